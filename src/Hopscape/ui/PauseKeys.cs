using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.UI;

/// <summary>Opens the pause panel from the HUD's pause button, from Esc, P or Start, and when the window goes to the background while a level is played.</summary>
public sealed class PauseKeys : Component
{
    protected override void Start()
    {
        if (UIManager.instance is { } ui) ui.PauseRequested += Open;
    }

    protected override void OnDestroy()
    {
        if (UIManager.instance is { } ui) ui.PauseRequested -= Open;
    }

    private static void Open() => PausePanel.instance?.ShowPanel();

    protected override void Update()
    {
        if (PausePanel.instance is { IsShown: true }) return;
        if (UIManager.instance is not { canClickPause: true }) return;
        // A panel over the level (the shop) has the keys, also in the frame its Escape closed it.
        if (ShopPanel.instance != null || PanelFocus.BackUsedFrame == Time.FrameCount) return;
        // A level does not play on behind another window: it waits on the pause panel (opens only while playing).
        if (!Runtime.Current.Input.HasFocus || Pressed) Open();
    }

    /// <summary>A pause key (Esc or P unless rebound) or the gamepad's Start went down this frame: they open and close the pause panel.</summary>
    internal static bool Pressed => KeyBindings.Current.Pressed(GameAction.Pause) || Input.GetPadDown(PadButton.Start);
}
