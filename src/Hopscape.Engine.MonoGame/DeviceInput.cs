using Hopscape.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Hopscape.Engine.MonoGame;

/// <summary>Reads the keyboard, the mouse (window pixels, y down) and the first gamepad into the engine's input snapshot.</summary>
public sealed class DeviceInput : IInputSource
{
    /// <summary>Wheel units MonoGame reports for one notch.</summary>
    private const float WheelNotch = 120f;

    private static readonly (Buttons Device, PadButton Engine)[] PadButtons =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
    ];

    private readonly GameWindow _window;
    private readonly KeyboardReader _keyboard = new();
    private int _lastWheel;
    private bool _wheelKnown;

    public DeviceInput(GameWindow window) => _window = window;

    public bool ReadsDevices => true;

    public void Poll(InputState state, long frame)
    {
        _keyboard.Read(Keyboard.GetState(), state);

        var mouse = Mouse.GetState(_window);
        state.MousePosition = new NVector2(mouse.X, mouse.Y);
        var bounds = _window.ClientBounds;
        state.MouseInside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
        if (mouse.LeftButton == ButtonState.Pressed) state.Set(MouseButton.Left, true);
        if (mouse.RightButton == ButtonState.Pressed) state.Set(MouseButton.Right, true);
        if (mouse.MiddleButton == ButtonState.Pressed) state.Set(MouseButton.Middle, true);
        if (_wheelKnown) state.ScrollDelta += (mouse.ScrollWheelValue - _lastWheel) / WheelNotch;
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        var pad = GamePad.GetState(PlayerIndex.One);
        state.PadConnected = pad.IsConnected;
        if (!pad.IsConnected) return;
        foreach (var (device, engine) in PadButtons)
            if (pad.IsButtonDown(device)) state.Pad |= engine;
        // MonoGame's stick y already points up, as the engine's does.
        var stick = pad.ThumbSticks.Left;
        state.LeftStick = new NVector2(stick.X, stick.Y);
        state.RightTrigger = pad.Triggers.Right;
        state.LeftTrigger = pad.Triggers.Left;
    }
}
