using Hopscape.Engine.Animation;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The double-jump hint, shown once: the hero doing a double jump on a loop with the tip, play paused behind it.
/// Opened by a <see cref="Objects.DoubleJumpGuideTrigger"/> in a level; the exit button resumes play.
/// </summary>
public sealed class DoubleJumpPanel : SingletonComponent<DoubleJumpPanel>
{
    public const string TipTerm = "DoubleJump_Tip";
    public const string TitleTerm = "DoubleJump_Title";
    public const string HintRig = "hero_small", HintAnimation = "jump2";
    public const string OkTerm = "Common_OK";
    private const float HintScale = 220f;

    public GameObject window = null!;
    public UIButton exitBtn = null!;
    public RigAnimator sg = null!;
    public GameObject? triggerObj;

    public bool IsShown => window.ActiveSelf;

    public static DoubleJumpPanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, nameof(DoubleJumpPanel), new System.Numerics.Vector2(1000, 720), GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<DoubleJumpPanel>();
        panel.window = modal.Group.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        panel.sg = GameUIBuilder.Rig(w, "hint", UIPlace.At(UIAnchor.Center, 0, -60, 0, 0), HintRig, HintAnimation, HintScale);
        GameUIBuilder.Text(w, "tip", UIPlace.At(UIAnchor.Center, 0, -130, 900, 60), TipTerm, 38f, Engine.Localization.FontWeight.Regular, GameUIBuilder.Ink, outlined: false);
        (var ok, _) = GameUIBuilder.PanelButton(w, "exit", new System.Numerics.Vector2(0, -250), OkTerm);
        panel.exitBtn = ok;
        ok.Click += panel.ClosePanel;
        PanelFocus.Attach(panel.window, panel.ClosePanel).Add(ok);
        panel.window.SetActive(false);
        return panel;
    }

    /// <summary>Shows the hint (for <paramref name="obj"/>, the trigger that hides once it is read), marks it seen and pauses play.</summary>
    public void ShowPanel(GameObject? obj)
    {
        triggerObj = obj;
        Unility.OpenPanel(window, GameUIBuilder.PanelOpenTime);
        if (sg.SetRig(HintRig)) sg.SetAnimation(HintAnimation, loop: true);
        DataManager.instance.DoubleJumpGuide = 1;
        GameManager.instance?.SetState(GameState.Paused);
    }

    public void ClosePanel()
    {
        if (!IsShown) return;
        triggerObj?.SetActive(false);
        triggerObj = null;
        Unility.ClosePanel();
        window.SetActive(false);
        GameManager.instance?.SetState(GameState.Playing);
    }
}
