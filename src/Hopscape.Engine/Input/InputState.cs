using System.Numerics;

namespace Hopscape.Engine;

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

/// <summary>A device or a script that fills the input snapshot at the start of each frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the state for the frame about to run; <paramref name="frame"/> counts from 1.</summary>
    void Poll(InputState state, long frame);

    /// <summary>True for the real keyboard, mouse and pads: they are not read while the window is in the background.</summary>
    bool ReadsDevices => false;
}

/// <summary>Keeps this frame's and last frame's snapshot so that presses and releases can be told apart.</summary>
public sealed class InputManager
{
    private readonly InputState _previous = new();
    private readonly List<IInputSource> _sources = new();
    private long _frame;
    private long _polledFrames;
    private long _polledAtFirstReset;

    public InputState Current { get; } = new();
    public InputState Previous => _previous;

    /// <summary>Sources are polled in order; later sources add to what earlier ones set.</summary>
    public void AddSource(IInputSource source) => _sources.Add(source);
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>
    /// False while the game's window is in the background (the host says so before each tick). Device sources are
    /// not read then: the desktop reports the mouse button wherever it is clicked, so a click in another window
    /// would reach the game's buttons, and a press held when the window lost focus would stay held. Scripts play on.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Frames polled since this manager's sources were last reset.</summary>
    public long Frame => _frame;

    internal void BeginFrame()
    {
        _previous.CopyFrom(Current);
        _frame++;
        _polledFrames++;
        if (_sources.Count == 0) return;
        Current.Clear();
        foreach (var s in _sources)
            if (HasFocus || !s.ReadsDevices) s.Poll(Current, _frame);
    }

    /// <summary>Typed text belongs to the frame it arrived in, also when no source refills the snapshot.</summary>
    internal void EndFrame() => Current.ClearTyped();

    /// <summary>Restarts the frame count that sources see (a script's frame 0 is the next frame).</summary>
    public void ResetFrameCount()
    {
        _frame = 0;
        if (FrameCountResets == 0) _polledAtFirstReset = _polledFrames;
        FrameCountResets++;
    }

    /// <summary>How often the frame count was restarted (a level start restarts it).</summary>
    public int FrameCountResets { get; private set; }

    /// <summary>Frames polled since the first reset (the first level's start); later resets do not restart it.</summary>
    public long FramesSinceFirstReset => FrameCountResets == 0 ? 0 : _polledFrames - _polledAtFirstReset;

    /// <summary>
    /// True while an on-screen text field holds the keyboard: the key queries below then see no keys, so typing a
    /// value does not also start a level or open a panel. The snapshots themselves still hold them.
    /// </summary>
    public bool KeyboardCaptured { get; internal set; }

    public bool GetKey(Key k) => !KeyboardCaptured && Current.IsDown(k);
    public bool GetKeyDown(Key k) => !KeyboardCaptured && Current.IsDown(k) && !_previous.IsDown(k);
    public bool GetKeyUp(Key k) => !KeyboardCaptured && !Current.IsDown(k) && _previous.IsDown(k);
    public bool GetMouseButton(MouseButton b) => Current.IsDown(b);
    public bool GetMouseButtonDown(MouseButton b) => Current.IsDown(b) && !_previous.IsDown(b);
    public bool GetMouseButtonUp(MouseButton b) => !Current.IsDown(b) && _previous.IsDown(b);
    public bool GetPad(PadButton b) => (Current.Pad & b) != 0;
    public bool GetPadDown(PadButton b) => (Current.Pad & b) != 0 && (_previous.Pad & b) == 0;
}

/// <summary>The current runtime's input, for game code.</summary>
public static class Input
{
    private static InputManager M => Runtime.Current.Input;
    public static bool GetKey(Key k) => M.GetKey(k);
    public static bool GetKeyDown(Key k) => M.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => M.GetKeyUp(k);
    public static bool GetMouseButton(MouseButton b) => M.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => M.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => M.GetMouseButtonUp(b);
    public static Vector2 MousePosition => M.Current.MousePosition;
    public static bool GetPad(PadButton b) => M.GetPad(b);
    public static bool GetPadDown(PadButton b) => M.GetPadDown(b);
    public static Vector2 LeftStick => M.Current.LeftStick;
    public static float RightTrigger => M.Current.RightTrigger;
}
