using System.Numerics;

namespace Hopscape.Tests;

/// <summary>A keyboard, mouse and gamepad that a test drives: the keys and pad buttons it holds and the mouse where it is put, polled into the input snapshot at the start of every frame.</summary>
internal sealed class FakeDevices : IInputSource
{
    private readonly HashSet<Key> _held = new();

    public Vector2 Mouse;
    public bool MouseDown;
    public PadButton Pad;

    public void Press(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);
    public void ReleaseAll() => _held.Clear();

    public bool ReadsDevices => true;

    public void Poll(InputState state, long frame)
    {
        state.MousePosition = Mouse;
        state.Set(MouseButton.Left, MouseDown);
        state.Pad |= Pad;
        foreach (var key in _held) state.Set(key, true);
    }
}
