using System.Numerics;

namespace Hopscape.Engine.Input;

/// <summary>One snapshot of every input device, filled by an <see cref="IInputSource"/> once per frame.</summary>
public sealed class InputState
{
    /// <summary>Characters typed in one frame that are kept; a longer burst (a paste) is cut here.</summary>
    public const int TypedCapacity = 64;

    private readonly ulong[] _keys = new ulong[4];
    private readonly char[] _typed = new char[TypedCapacity];

    public Vector2 MousePosition;          // pixels, y down from the window's top-left
    public bool MouseInside = true;
    public int MouseButtons;               // bit per MouseButton
    public float ScrollDelta;
    public PadButton Pad;
    public Vector2 LeftStick;              // -1..1, y up
    public float RightTrigger;
    public float LeftTrigger;
    public bool PadConnected;

    public bool IsDown(Key k) => ((uint)k < 256) && (_keys[(int)k >> 6] & (1UL << ((int)k & 63))) != 0;

    public void Set(Key k, bool down)
    {
        if ((uint)k >= 256) return;
        ref ulong word = ref _keys[(int)k >> 6];
        ulong bit = 1UL << ((int)k & 63);
        word = down ? word | bit : word & ~bit;
    }

    /// <summary>Some key is down here that is up in <paramref name="other"/>.</summary>
    public bool AnyKeyDownSince(InputState other)
    {
        for (int i = 0; i < _keys.Length; i++)
            if ((_keys[i] & ~other._keys[i]) != 0) return true;
        return false;
    }

    public bool IsDown(MouseButton b) => (MouseButtons & (1 << (int)b)) != 0;

    /// <summary>Text typed this frame, as the keyboard layout made it (what a text field inserts).</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, TypedCount);
    public int TypedCount { get; private set; }

    /// <summary>Adds one typed character; control characters are left out, the keys themselves carry editing.</summary>
    public void AddTyped(char c)
    {
        if (char.IsControl(c) || TypedCount >= _typed.Length) return;
        _typed[TypedCount++] = c;
    }

    internal void ClearTyped() => TypedCount = 0;

    public void Set(MouseButton b, bool down) =>
        MouseButtons = down ? MouseButtons | (1 << (int)b) : MouseButtons & ~(1 << (int)b);

    public void Clear()
    {
        Array.Clear(_keys);
        MouseButtons = 0;
        ScrollDelta = 0;
        Pad = PadButton.None;
        LeftStick = Vector2.Zero;
        RightTrigger = LeftTrigger = 0;
        TypedCount = 0;
    }

    public void CopyFrom(InputState other)
    {
        other._keys.CopyTo(_keys, 0);
        other._typed.AsSpan(0, other.TypedCount).CopyTo(_typed);
        TypedCount = other.TypedCount;
        MousePosition = other.MousePosition;
        MouseInside = other.MouseInside;
        MouseButtons = other.MouseButtons;
        ScrollDelta = other.ScrollDelta;
        Pad = other.Pad;
        LeftStick = other.LeftStick;
        RightTrigger = other.RightTrigger;
        LeftTrigger = other.LeftTrigger;
        PadConnected = other.PadConnected;
    }
}
