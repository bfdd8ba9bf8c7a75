using Hopscape.Engine.Input;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Copies the mouse into the engine's snapshot (window pixels, y down): the buttons held now, and every button
/// that went down since the last read even if it is already up again, so a touchpad tap or a click shorter than a
/// frame still reaches the game as one press.
/// </summary>
public sealed class MouseReader
{
    /// <summary>Wheel units MonoGame reports for one notch.</summary>
    private const float WheelNotch = 120f;

    /// <summary>Buttons that went down since the last read, a bit per <see cref="MouseButton"/>.</summary>
    private int _pressed;
    private int _lastWheel;
    private bool _wheelKnown;

    /// <summary>A button went down (the window's button event): it reads as down at the next read, however short the press.</summary>
    public void ButtonPressed(MouseButton button) => Interlocked.Or(ref _pressed, 1 << (int)button);

    /// <summary>Sets the pointer, the buttons and the wheel's turn since the last read in <paramref name="state"/>.</summary>
    public void Read(MouseState mouse, int windowWidth, int windowHeight, InputState state)
    {
        state.MousePosition = new NVector2(mouse.X, mouse.Y);
        state.MouseInside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowWidth && mouse.Y < windowHeight;
        int pressed = Interlocked.Exchange(ref _pressed, 0);
        state.MouseButtons |= pressed;
        if (mouse.LeftButton == ButtonState.Pressed) state.Set(MouseButton.Left, true);
        if (mouse.RightButton == ButtonState.Pressed) state.Set(MouseButton.Right, true);
        if (mouse.MiddleButton == ButtonState.Pressed) state.Set(MouseButton.Middle, true);
        if (_wheelKnown) state.ScrollDelta += (mouse.ScrollWheelValue - _lastWheel) / WheelNotch;
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }
}
