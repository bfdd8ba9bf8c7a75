using Hopscape.Engine;
using Hopscape.Engine.UI;

namespace Hopscape.Tests.Level;

/// <summary>The pause panel in a real level 1, opened and closed with the keyboard and its buttons.</summary>
public sealed class PausePanelTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly HeldKeys _keys = new();

    public PausePanelTests()
    {
        _rt.Input.AddSource(_keys);
        GameBootstrap.Boot(_rt, new GameOptions { Level = 1, Headless = true });
        for (int i = 0; i < 60 * 20; i++)
        {
            _rt.Step();
            if (LevelManager.instance?.curCharacter != null && GameManager.instance!.curGameState == GameState.Playing) break;
        }
    }

    public void Dispose() => _rt.Dispose();

    private PausePanel Panel => PausePanel.instance!;
    private GameState State => GameManager.instance!.curGameState;

    private void Tap(Key key)
    {
        _keys.Down = key;
        _rt.Step();
        _keys.Down = Key.None;
        _rt.Step();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_opens_and_closes_the_panel_again_and_again(Key key)
    {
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
        _rt.Step(30); // let the pop-in finish so the button sits where it is drawn
        var hall = GameObject.Find("Canvas_height")!.Transform.Find("PausePanel/window/btnHall")!.GameObject.GetComponent<UIRect>()!;
        _keys.Mouse = hall.ScreenPoint(new System.Numerics.Vector2(0.5f, 0.5f));
        _keys.MouseDown = true;
        _rt.Step();
        _keys.MouseDown = false;
        _rt.Step();
        Assert.Equal(7, DataManager.instance.GoldNum);
        Assert.Equal(GameState.Hall, State);
    }

    private sealed class HeldKeys : IInputSource
    {
        public Key Down;
        public System.Numerics.Vector2 Mouse;
        public bool MouseDown;

        public void Poll(InputState state, long frame)
        {
            if (Down != Key.None) state.Set(Down, true);
            state.MousePosition = Mouse;
            state.Set(MouseButton.Left, MouseDown);
        }
    }
}
