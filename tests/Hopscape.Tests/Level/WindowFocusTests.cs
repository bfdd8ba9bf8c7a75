/*
 * Holds right by key or by the HUD pad, takes the focus from the window, and checks that the level
 * pauses and that the hero stands still after continuing. The input is let go while the focus is
 * away, so the level has to drop the held direction even though the release came during the pause.
 */
namespace Hopscape.Tests.Level;

/// <summary>The window going to the background in the middle of level 1, with the hero running.</summary>
public sealed class WindowFocusTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private FakeDevices Devices => _level.Devices;

    public void Dispose() => _level.Dispose();

    public enum RunWith { Key, HudPad }

    [Theory]
    [InlineData(RunWith.Key)]
    [InlineData(RunWith.HudPad)]
    public void Switching_away_pauses_the_level_and_nothing_held_runs_on_after_continue(RunWith how)
    {
        if (how == RunWith.Key) Devices.Press(Key.Right);
        else
        {
            var pad = UIManager.instance!.Hud.arrawObj!.Transform.Find("right")!.GameObject.GetComponent<UIRect>()!;
            // The pad is worked by pointer, so the mouse is put on its center before the button
            // goes down.
            Devices.Mouse = pad.ScreenPoint(UIAnchor.Center);
            Devices.MouseDown = true;
        }
        Rt.Step(20);
        Assert.Equal(1f, PlayerInputManager.instance.PrimaryMovement.X);

        Rt.Input.HasFocus = false;
        Rt.Step();
        Assert.True(PausePanel.instance!.IsShown);
        Assert.Equal(GameState.Paused, GameManager.instance!.curGameState);

        // Let go in the other window, come back, continue.
        Devices.ReleaseAll();
        Devices.MouseDown = false;
        Rt.Step(30);
        Rt.Input.HasFocus = true;
        Rt.Step();
        Assert.True(PausePanel.instance.IsShown);   // it waits for the player
        _level.Press(Key.Escape);
        Assert.Equal(GameState.Playing, GameManager.instance.curGameState);
        Rt.Step(30);
        // X was 1 before the switch; a direction left over from then would still read 1 here.
        Assert.Equal(0f, PlayerInputManager.instance.PrimaryMovement.X);
        Assert.Equal("Idle", LevelManager.instance!.curCharacter!.MovementStateName);
    }
}
