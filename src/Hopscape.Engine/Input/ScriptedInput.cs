namespace Hopscape.Engine.Input;

/// <summary>
/// Replays an <see cref="InputScript"/> as a keyboard: keys pressed by the script stay down until the script
/// releases them. Script frame 0 is the first frame after the input manager's frame count was (re)set, so a
/// reset at the start of a level replays the script from its beginning.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly IReadOnlyList<InputScriptEvent> _events;
    private readonly InputState _held = new();
    private int _next;
    private long _lastFrame;

    public ScriptedInput(InputScript script) => _events = script.Events;

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => _next >= _events.Count;

    public void Poll(InputState state, long frame)
    {
        if (frame <= _lastFrame) Restart();
        _lastFrame = frame;
        long scriptFrame = frame - 1;
        while (_next < _events.Count && _events[_next].Frame <= scriptFrame)
        {
            var e = _events[_next++];
            _held.Set(e.Key, e.Down);
        }
        for (int k = 0; k < 256; k++)
            if (_held.IsDown((Key)k)) state.Set((Key)k, true);
    }

    private void Restart()
    {
        _held.Clear();
        _next = 0;
    }
}
