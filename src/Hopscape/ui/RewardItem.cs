using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>One cell of the victory roulette: a coin amount and the weight the roll gives it.</summary>
public sealed class RewardItem : Component
{
    /// <summary>An account item value; every cell of the victory roulette pays coins.</summary>
    public int rewardType;
    public int rewardAmount;
    /// <summary>The roll's threshold for this cell; a negative weight keeps the cell out of the roll.</summary>
    public float weight;
    public TextLabel? rewardText;

    protected override void OnEnable() => RefreshReward(rewardAmount);

    /// <summary>Moves <paramref name="obj"/> (the highlight frame) onto this cell and shows it.</summary>
    public void DoAnim(GameObject obj)
    {
        obj.SetActive(true);
        obj.Transform.SetParent(Transform, false);
        obj.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        obj.Transform.LocalScale = System.Numerics.Vector2.One;
        if (obj.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    public void RefreshReward(int value)
    {
        if (rewardText != null) rewardText.Text = NumberText.Of(value);
    }
}
