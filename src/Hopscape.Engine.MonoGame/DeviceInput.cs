using Hopscape.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Reads the keyboard, the mouse (window pixels, y down) and the first gamepad into the engine's input snapshot.
/// Key and button presses also come from the window's events, so a press and release between two frames counts
/// as one press instead of being lost.
/// </summary>
public sealed class DeviceInput : IInputSource, IDisposable
{
    private static readonly (Buttons Device, PadButton Engine)[] PadButtons =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.RightStick, PadButton.RightStick), (Buttons.LeftTrigger, PadButton.LeftTrigger),
    ];

    private readonly GameWindow _window;
    private readonly KeyboardReader _keyboard = new();
    private readonly MouseReader _mouse = new();
    private readonly SdlMouseButtonWatch? _buttonWatch;
    /// <summary>Characters the window reported since the last poll; a frame takes at most what its snapshot holds.</summary>
    private readonly Queue<char> _typed = new(InputState.TypedCapacity);

    /// <param name="log">Told when mouse presses cannot be heard as events (then only held buttons count).</param>
    public DeviceInput(GameWindow window, Action<string> log)
    {
        _window = window;
        _window.KeyDown += OnKeyDown;
        // Text comes from the window's text events, not the keys: they know the keyboard layout and repeat held keys.
        _window.TextInput += (_, e) =>
        {
            if (_typed.Count < InputState.TypedCapacity) _typed.Enqueue(e.Character);
        };
        _buttonWatch = SdlMouseButtonWatch.TryStart(_mouse.ButtonPressed, log);
    }

    public bool ReadsDevices => true;

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => _keyboard.KeyPressed(e.Key);

    public void Poll(InputState state, long frame)
    {
        _keyboard.Read(Keyboard.GetState(), state);
        while (_typed.TryDequeue(out char c)) state.AddTyped(c);
        var bounds = _window.ClientBounds;
        _mouse.Read(Mouse.GetState(_window), bounds.Width, bounds.Height, state);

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

    public void Dispose()
    {
        _window.KeyDown -= OnKeyDown;
        _buttonWatch?.Dispose();
    }
}
