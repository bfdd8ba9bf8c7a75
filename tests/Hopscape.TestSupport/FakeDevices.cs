using System.Numerics;
using Hopscape.Engine.Input;

namespace Hopscape.TestSupport;

/// <summary>A keyboard, mouse and gamepad that a test drives: the keys and pad buttons it holds and the mouse where it is put, polled into the input snapshot at the start of every frame.</summary>
public sealed class FakeDevices : IInputSource
{
    private readonly HashSet<Key> _held = new();

    public Vector2 Mouse;
    public bool MouseDown;
    public PadButton Pad;

    public void Press(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);
    public void ReleaseAll() => _held.Clear();

    /// <summary>Text to arrive as typed in the next frame, as the window's text events bring it.</summary>
    public string Typing = "";

    public bool ReadsDevices => true;

    public void Poll(InputState state, long frame)
    {
        state.MousePosition = Mouse;
        state.Set(MouseButton.Left, MouseDown);
        state.Pad |= Pad;
        foreach (var key in _held) state.Set(key, true);
        foreach (char c in Typing) state.AddTyped(c);
        Typing = "";
    }
}
