using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>
/// Whether the eye button shows: from level 3 on, in normal levels that are not boss levels, until the eye has been
/// opened in this attempt. A hidden button is scaled to nothing and takes no presses.
/// </summary>
public sealed class EyeActive : Component
{
    /// <summary>The first level with the eye.</summary>
    public const int FirstEyeLevel = 3;

    protected override void OnEnable() => SelfControl();

    /// <summary>Shows or hides the button for the level being played.</summary>
    public void SelfControl()
    {
        var lm = LevelManager.instance;
        var gm = GameManager.instance;
        int level = gm?.curLvNum ?? 1;
        bool show = (lm is null || !lm.eyeOpening)
            && level >= FirstEyeLevel
            && GameManager.CurrentLvType != LvType.Reward
            && gm?.IsBoss(level) != true;
        Show(GameObject, show);
    }

    /// <summary>Scales <paramref name="button"/> to full size or to nothing; a button scaled away takes no presses.</summary>
    public static void Show(GameObject button, bool show)
    {
        button.Transform.LocalScale = show ? Vector2.One : Vector2.Zero;
        if (button.GetComponent<UISelectable>() is { } widget) widget.Interactable = show;
    }

    /// <summary>The button is at full size and takes presses.</summary>
    public static bool IsShown(GameObject button) =>
        button.ActiveInHierarchy && button.Transform.LocalScale != Vector2.Zero
        && button.GetComponent<UISelectable>() is not { IsInteractable: false };
}
