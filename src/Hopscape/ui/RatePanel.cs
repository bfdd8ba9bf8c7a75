/*
 * Builds a two-button prompt once, hidden under the canvas, and reuses it for each showing.
 * ShowPanel stores the caller's action and reveals the prompt; both buttons then end in
 * ClosePanel, which runs that action and hides it. The rate button additionally calls RateUs
 * afterwards, so the caller's flow continues whichever button is pressed.
 */
using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The rating prompt a boss win shows before its settlement: rate (the store's rating page) or later. Either way
/// the action it was opened with runs once.
/// </summary>
public sealed class RatePanel : SingletonComponent<RatePanel>
{
    public const string TitleTerm = "Rate_Title";
    public const string TextTerm = "Rate_Text";
    public const string RateTerm = "Rate_Button";
    public const string LaterTerm = "Rate_Later";
    private static readonly Vector2 WindowSize = new(900, 620);

    /// <summary>
    /// window is the whole modal group, which also carries this component and is switched on and
    /// off; uiObj is just the framed box inside it, which gets the pop-in.
    /// </summary>
    public GameObject window = null!, uiObj = null!;
    public UIButton btnRate = null!, btnExit = null!;
    public Action? nextAction;

    public bool IsShown => window.ActiveSelf;

    public static RatePanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, "RatePanel", WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<RatePanel>();
        panel.window = modal.Group.GameObject;
        panel.uiObj = modal.Window.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        // Centres five stars 110 apart: i = 0 gives x = -220, i = 2 gives 0, i = 4 gives 220. At
        // 96 wide, neighbours keep a gap of 14.
        for (int i = 0; i < 5; i++)
            UIBuilder.Image(w, "star" + NumberText.Of(i), UIPlace.At(UIAnchor.Center, (i - 2) * 110, 110, 96, 96), "ui/star_lit").RaycastTarget = false;
        GameUIBuilder.Text(w, "text", UIPlace.At(UIAnchor.Center, 0, -10, 800, 120), TextTerm, 40f,
            Engine.Localization.FontWeight.Regular, GameUIBuilder.Ink, outlined: false);
        (panel.btnRate, _) = GameUIBuilder.PanelButton(w, "btnRate", new Vector2(0, -150), RateTerm);
        (panel.btnExit, _) = GameUIBuilder.PanelButton(w, "exit", new Vector2(0, -260), LaterTerm);
        panel.btnRate.Click += panel.OnClickRate;
        panel.btnExit.Click += panel.ClosePanel;
        PanelFocus.Attach(panel.window, panel.ClosePanel).Add(panel.btnRate, panel.btnExit);
        panel.window.SetActive(false);
        return panel;
    }

    /// <summary>Shows the prompt; <paramref name="a"/> runs when it closes.</summary>
    public void ShowPanel(Action a)
    {
        // Replaces any action still stored, which then never runs.
        nextAction = a;
        window.SetActive(true);
        Unility.PopIn(uiObj, GameUIBuilder.PanelOpenTime);
    }

    /// <summary>Hides the prompt and runs the stored action once.</summary>
    public void ClosePanel()
    {
        if (!IsShown) return;
        SoundManager.instance?.playButtonSound();
        var action = nextAction;
        // Cleared before the call because the window is still active while the action runs: a
        // nested ClosePanel would pass the IsShown check but find nothing to run again.
        nextAction = null;
        action?.Invoke();
        window.SetActive(false);
    }

    public void OnClickRate()
    {
        // ClosePanel's own check would not stop RateUs below, so a click on a hidden prompt has to
        // end here.
        if (!IsShown) return;
        ClosePanel();
        OskelloGame.instance.RateUs();
    }
}
