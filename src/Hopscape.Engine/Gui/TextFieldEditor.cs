using Hopscape.Engine.Input;
namespace Hopscape.Engine.Gui;

/// <summary>
/// Keyboard editing of one line of text around a caret: typed characters go in at the caret; Backspace, Delete,
/// Left, Right, Home and End edit and move it, and the first four repeat while held, as a desktop text box does.
/// </summary>
public sealed class TextFieldEditor
{
    /// <summary>How long a held editing key waits before it starts repeating, and how often it repeats then (seconds).</summary>
    public const double RepeatDelay = 0.45;
    public const double RepeatInterval = 0.04;

    private static readonly Key[] RepeatingKeys = [Key.Back, Key.Delete, Key.Left, Key.Right];

    private Key _repeatKey;
    private double _nextRepeat;

    /// <summary>Characters before the caret.</summary>
    public int Caret { get; set; }

    /// <summary>Longest text the field takes; typing beyond it is dropped.</summary>
    public int MaxLength { get; init; } = 64;

    /// <summary>
    /// Applies one frame of keyboard input (<paramref name="now"/> against <paramref name="before"/>) at unscaled time
    /// <paramref name="time"/>; returns the edited text (the same instance when nothing changed).
    /// </summary>
    public string Apply(string text, InputState now, InputState before, double time)
    {
        Caret = Math.Clamp(Caret, 0, text.Length);
        if (now.IsDown(Key.Home) && !before.IsDown(Key.Home)) Caret = 0;
        if (now.IsDown(Key.End) && !before.IsDown(Key.End)) Caret = text.Length;
        foreach (var key in RepeatingKeys)
            if (Fires(key, now, before, time)) text = Edit(text, key);
        var typed = now.Typed;
        int room = MaxLength - text.Length;
        if (typed.Length > 0 && room > 0)
        {
            var insert = typed[..Math.Min(typed.Length, room)];
            text = string.Concat(text.AsSpan(0, Caret), insert, text.AsSpan(Caret));
            Caret += insert.Length;
        }
        return text;
    }

    /// <summary>Forgets a held key, so focus coming back does not resume its repeat.</summary>
    public void Reset() => _repeatKey = Key.None;

    private bool Fires(Key key, InputState now, InputState before, double time)
    {
        if (!now.IsDown(key))
        {
            if (_repeatKey == key) _repeatKey = Key.None;
            return false;
        }
        if (!before.IsDown(key))
        {
            _repeatKey = key;
            _nextRepeat = time + RepeatDelay;
            return true;
        }
        if (_repeatKey != key || time + 1e-9 < _nextRepeat) return false;
        _nextRepeat += RepeatInterval;
        return true;
    }

    private string Edit(string text, Key key)
    {
        switch (key)
        {
            case Key.Back when Caret > 0:
                Caret--;
                return text.Remove(Caret, 1);
            case Key.Delete when Caret < text.Length:
                return text.Remove(Caret, 1);
            case Key.Left:
                Caret = Math.Max(0, Caret - 1);
                return text;
            case Key.Right:
                Caret = Math.Min(text.Length, Caret + 1);
                return text;
            default:
                return text;
        }
    }
}
