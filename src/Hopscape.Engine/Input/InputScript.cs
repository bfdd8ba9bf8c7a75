using System.Globalization;

namespace Hopscape.Engine.Input;

/// <summary>
/// A parsed input script: lines of <c>&lt;frame&gt; &lt;down|up&gt; &lt;key&gt;</c>, keys named as the <see cref="Key"/>
/// enum names them, <c>#</c> starting a comment. Events are kept in frame order (file order within a frame).
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Reads a script file; throws <see cref="InputScriptException"/> naming the file and line of the first problem.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the script: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses script text; <paramref name="fileName"/> only names the source in error messages.</summary>
    public static InputScript Parse(string text, string fileName)
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts.Length != 3)
                throw new InputScriptException(fileName, lineNumber, $"expected '<frame> <down|up> <key>', found '{line.Trim()}'");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new InputScriptException(fileName, lineNumber, $"frame '{parts[0]}' is not a whole number of 0 or more");
            bool down = parts[1] switch
            {
                "down" => true,
                "up" => false,
                _ => throw new InputScriptException(fileName, lineNumber, $"action '{parts[1]}' is neither 'down' nor 'up'"),
            };
            if (!TryParseKey(parts[2], out var key))
                throw new InputScriptException(fileName, lineNumber, $"unknown key '{parts[2]}'");
            events.Add(new InputScriptEvent(frame, key, down));
        }
        // OrderBy is a stable sort: events of one frame keep their file order, so "down" then "up" on one frame stays a tap.
        return new InputScript(events.OrderBy(e => e.Frame).ToArray());
    }

    /// <summary>Parses a key by its enum name (case-insensitive); numbers and flag lists ("37", "A,B") are refused.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
