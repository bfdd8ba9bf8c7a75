using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.UI;

/// <summary>One HUD star slot: the empty star with a lit star ("light") over it, shown once that star is collected.</summary>
public sealed class ItemStar : Component
{
    /// <summary>The lit star's little spin when it lights during play.</summary>
    public const float SpinDegrees = 360f;
    public const float SpinTime = 0.5f;

    public GameObject? lightImg;

    protected override void Awake() => lightImg ??= GameObject.FindChild("light");

    public void InitData()
    {
        Transform.LocalRotation = 0f;
        lightImg?.SetActive(false);
    }

    public void GetStar(bool needAnim)
    {
        Transform.LocalRotation = 0f;
        lightImg?.SetActive(true);
        if (needAnim) Transform.TweenLocalRotate(SpinDegrees, SpinTime, RotateMode.FastBeyond360).SetTarget(this);
    }
}
