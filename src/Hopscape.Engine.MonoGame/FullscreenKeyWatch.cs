using Hopscape.Engine.Input;
namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Sees F11 go down in the input of every source before it (the keyboard, where Alt+Enter reads as F11, and a
/// script), so the window's fullscreen switch takes the same presses the game does, a tap shorter than a frame included.
/// </summary>
public sealed class FullscreenKeyWatch : IInputSource
{
    private bool _wasDown;
    private bool _requested;

    public void Poll(InputState state, long frame)
    {
        bool down = state.IsDown(Key.F11);
        if (down && !_wasDown) _requested = true;
        _wasDown = down;
    }

    /// <summary>True once per press of the switch since the last call.</summary>
    public bool TakeRequest()
    {
        bool requested = _requested;
        _requested = false;
        return requested;
    }
}
