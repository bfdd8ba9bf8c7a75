/*
 * Drives the pause panel by key, gamepad, direct calls and a mouse click, checking the panel and
 * the game state together. xUnit builds a new instance for each test case, so each gets its own
 * PlayingLevel, already in play. Input is set on the fake devices and takes effect only when the
 * runtime steps, whereas the direct panel calls are checked without a step.
 */
namespace Hopscape.Tests.Level;

/// <summary>The pause panel in a real level 1, opened and closed with the keyboard and its buttons.</summary>
public sealed class PausePanelTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private FakeDevices Devices => _level.Devices;

    public void Dispose() => _level.Dispose();

    private PausePanel Panel => PausePanel.instance!;
    private GameState State => GameManager.instance!.curGameState;

    private void Tap(Key key)
    {
        // Press already covers the frame with the key held; the step after it runs one with the
        // key up, so a second tap of the same key counts as a new press.
        _level.Press(key);
        Rt.Step();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_opens_and_closes_the_panel_again_and_again(Key key)
    {
        // The second round starts from the state the first one left, which catches a toggle that
        // works only once.
        for (int round = 0; round < 2; round++)
        {
            Tap(key);
            Assert.True(Panel.IsShown);
            Assert.Equal(GameState.Paused, State);
            Tap(key);
            Assert.False(Panel.IsShown);
            Assert.Equal(GameState.Playing, State);
        }
    }

    [Fact]
    public void The_gamepad_start_button_opens_and_closes_the_panel()
    {
        for (int round = 0; round < 2; round++)
        {
            TapPad(PadButton.Start);
            Assert.True(Panel.IsShown);
            Assert.Equal(GameState.Paused, State);
            TapPad(PadButton.Start);
            Assert.False(Panel.IsShown);
            Assert.Equal(GameState.Playing, State);
        }
    }

    private void TapPad(PadButton button)
    {
        // Pad keeps its value until it is set again, so the button needs a frame down and a frame
        // at None to make one tap.
        Devices.Pad = button;
        Rt.Step();
        Devices.Pad = PadButton.None;
        Rt.Step();
    }

    [Fact]
    public void The_hud_pause_button_pauses_and_the_music_switch_is_stored()
    {
        UIManager.instance!.OnClickPause();
        Assert.True(Panel.IsShown);
        Assert.Equal(GameState.Paused, State);
        SoundController.instance.musicOn = false;
        Assert.Equal(0, DataManager.instance.MusicVolume);
        Panel.ClosePanel();
        Assert.Equal(GameState.Playing, State);
    }

    [Fact]
    public void Leaving_for_the_hall_pays_out_the_run_coins()
    {
        DataManager.instance.GoldNum = 3;
        UIManager.instance!.tempGold = 4;
        Panel.ShowPanel();
        Rt.Step(30); // let the pop-in finish so the button sits where it is drawn
        var hall = GameObject.Find("Canvas_height")!.Transform.Find("PausePanel/window/btnHall")!.GameObject.GetComponent<UIRect>()!;
        Devices.Mouse = hall.ScreenPoint(new System.Numerics.Vector2(0.5f, 0.5f));
        // Button down and button up each get their own frame, with the pointer resting on the
        // middle of the button.
        Devices.MouseDown = true;
        Rt.Step();
        Devices.MouseDown = false;
        Rt.Step();
        // 3 coins owned plus 4 collected in the run.
        Assert.Equal(7, DataManager.instance.GoldNum);
        Assert.Equal(GameState.Hall, State);
    }
}
