namespace Hopscape.Engine.Input;

/// <summary>
/// Replays an <see cref="InputScript"/> as a keyboard: keys pressed by the script stay down until the script
/// releases them. Script frame 0 is the first frame after the input manager's frame count was (re)set, so a
/// reset at the start of a level replays the script from its beginning. A key going down also types its
/// character (as a US keyboard would), so a script can fill a text field.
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
            if (e.Down && !_held.IsDown(e.Key) && CharOf(e.Key, Shifted) is var c and not '\0') state.AddTyped(c);
            _held.Set(e.Key, e.Down);
        }
        for (int k = 0; k < 256; k++)
            if (_held.IsDown((Key)k)) state.Set((Key)k, true);
    }

    private bool Shifted => _held.IsDown(Key.LeftShift) || _held.IsDown(Key.RightShift);

    /// <summary>The character a key types on a US layout, or '\0' for keys that type nothing.</summary>
    private static char CharOf(Key key, bool shift) => key switch
    {
        >= Key.A and <= Key.Z => (char)((shift ? 'A' : 'a') + (key - Key.A)),
        >= Key.D0 and <= Key.D9 when !shift => (char)('0' + (key - Key.D0)),
        >= Key.NumPad0 and <= Key.NumPad9 => (char)('0' + (key - Key.NumPad0)),
        Key.Space => ' ',
        Key.OemPeriod or Key.Decimal => '.',
        Key.OemComma => ',',
        Key.OemMinus or Key.Subtract => '-',
        Key.OemPlus => shift ? '+' : '=',
        Key.Add => '+',
        _ => '\0',
    };

    private void Restart()
    {
        _held.Clear();
        _next = 0;
    }
}
