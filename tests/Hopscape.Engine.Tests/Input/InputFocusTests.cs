using System.Numerics;

namespace Hopscape.Engine.Tests.Input;

/// <summary>The window in the background: what the devices hold stops counting, scripts play on.</summary>
public class InputFocusTests
{
    [Fact]
    public void Devices_go_quiet_while_the_window_is_in_the_background_and_come_back_with_it()
    {
        using var rt = new Runtime();
        rt.Input.AddSource(new HeldDevices());
        rt.Step();
        Assert.True(rt.Input.GetKey(Key.Right));

        rt.Input.HasFocus = false;
        rt.Step();
        var state = rt.Input.Current;
        Assert.True(rt.Input.GetKeyUp(Key.Right));            // what was held reads as let go, not stuck
        Assert.True(rt.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(PadButton.None, state.Pad);
        Assert.Equal(Vector2.Zero, state.LeftStick);
        Assert.Equal(0f, state.RightTrigger);

        rt.Input.HasFocus = true;
        rt.Step();
        Assert.True(rt.Input.GetKeyDown(Key.Right));
        Assert.True(rt.Input.GetMouseButton(MouseButton.Left));
        Assert.Equal(PadButton.A, rt.Input.Current.Pad);
    }

    [Fact]
    public void A_script_keeps_playing_while_the_window_is_in_the_background()
    {
        using var rt = new Runtime();
        rt.Input.AddSource(new ScriptedInput(InputScript.Parse("0 down Space\n", "s")));
        rt.Input.HasFocus = false;
        rt.Step();
        Assert.True(rt.Input.GetKey(Key.Space));
    }

    /// <summary>A keyboard, mouse and pad that hold Right, the left button, A, the stick and the trigger.</summary>
    private sealed class HeldDevices : IInputSource
    {
        public bool ReadsDevices => true;

        public void Poll(InputState state, long frame)
        {
            state.Set(Key.Right, true);
            state.Set(MouseButton.Left, true);
            state.Pad |= PadButton.A;
            state.LeftStick = new Vector2(1f, 0f);
            state.RightTrigger = 1f;
        }
    }
}
