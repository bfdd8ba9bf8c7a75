namespace Hopscape.Engine.Input;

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
    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown => !KeyboardCaptured && Current.AnyKeyDownSince(_previous);
    public bool GetMouseButton(MouseButton b) => Current.IsDown(b);
    public bool GetMouseButtonDown(MouseButton b) => Current.IsDown(b) && !_previous.IsDown(b);
    public bool GetMouseButtonUp(MouseButton b) => !Current.IsDown(b) && _previous.IsDown(b);
    public bool GetPad(PadButton b) => (Current.Pad & b) != 0;
    public bool GetPadDown(PadButton b) => (Current.Pad & b) != 0 && (_previous.Pad & b) == 0;
}
