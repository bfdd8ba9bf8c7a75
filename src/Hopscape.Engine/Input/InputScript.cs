using System.Globalization;
using Hopscape.Engine.Files;

namespace Hopscape.Engine.Input;

/// <summary>
/// A parsed input script: lines of <c>&lt;frame&gt; &lt;down|up&gt; &lt;key&gt;</c>, keys named as the <see cref="Key"/>
/// enum names them, <c>#</c> starting a comment. Events are kept in frame order (file order within a frame).
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Far above any recorded run; a bigger file (or a device that never ends) is refused, not read.</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    /// <summary>Longest line read; an event line is a few dozen characters, so a longer one is damage, not input.</summary>
    public const int MaxLineLength = 1024;

    /// <summary>Reads a script file as a stream, line by line; throws <see cref="InputScriptException"/> naming the file and line of the first problem.</summary>
    public static InputScript Load(string path)
    {
        StreamReader reader;
        try { reader = new StreamReader(InputFile.OpenRead(path, MaxFileBytes), System.Text.Encoding.UTF8); }
        catch (InputFileException e)
        {
            throw new InputScriptException(path, 0, $"cannot read the script: it {e.Reason}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the script: {e.Message}", e);
        }
        using (reader)
        {
            try { return Parse(reader, path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InputScriptException(path, 0, $"cannot read the script: {e.Message}", e);
            }
        }
    }

    /// <summary>Parses script text; <paramref name="fileName"/> only names the source in error messages.</summary>
    public static InputScript Parse(string text, string fileName) => Parse(new StringReader(text), fileName);

    private static InputScript Parse(TextReader reader, string fileName)
    {
        var events = new List<InputScriptEvent>();
        bool sorted = true;
        var buffer = new System.Text.StringBuilder();
        for (int lineNumber = 1; ReadLine(reader, buffer, fileName, lineNumber) is { } line; lineNumber++)
        {
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts.Length != 3)
                throw new InputScriptException(fileName, lineNumber, $"expected '<frame> <down|up> <key>', found '{Visible(Shortened(line.Trim()))}'");
            // Digits only: int.TryParse would also take trailing NUL characters.
            if (!parts[0].All(char.IsAsciiDigit) || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new InputScriptException(fileName, lineNumber, $"frame '{Visible(Shortened(parts[0]))}' is not a whole number of 0 or more");
            bool down = parts[1] switch
            {
                "down" => true,
                "up" => false,
                _ => throw new InputScriptException(fileName, lineNumber, $"action '{Visible(Shortened(parts[1]))}' is neither 'down' nor 'up'"),
            };
            if (!TryParseKey(parts[2], out var key))
                throw new InputScriptException(fileName, lineNumber, $"unknown key '{Visible(Shortened(parts[2]))}'");
            sorted &= events.Count == 0 || events[^1].Frame <= frame;
            events.Add(new InputScriptEvent(frame, key, down));
        }
        // Recorded scripts come in frame order and are kept as read; OrderBy, a stable sort, keeps the file order
        // within a frame of the others, so "down" then "up" on one frame stays a tap.
        return new InputScript(sorted ? events : events.OrderBy(e => e.Frame).ToArray());
    }

    /// <summary>The next line without its '\n', or null at the end; a line longer than <see cref="MaxLineLength"/> is refused.</summary>
    private static string? ReadLine(TextReader reader, System.Text.StringBuilder buffer, string fileName, int lineNumber)
    {
        buffer.Clear();
        int c;
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n') return buffer.ToString();
            if (buffer.Length == MaxLineLength)
                throw new InputScriptException(fileName, lineNumber, $"the line is longer than {MaxLineLength} characters");
            buffer.Append((char)c);
        }
        return buffer.Length > 0 ? buffer.ToString() : null;
    }

    /// <summary>Longest piece of a bad line a message repeats: enough to find it, not a screen of binary.</summary>
    public const int MaxQuotedLength = 60;

    private static string Shortened(string text) => text.Length <= MaxQuotedLength ? text : text[..MaxQuotedLength] + "...";

    /// <summary>A word as a message can show it: control characters (a NUL, say) written as escapes.</summary>
    private static string Visible(string word) =>
        word.Any(char.IsControl) ? string.Concat(word.Select(ch => char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch.ToString())) : word;

    /// <summary>Parses a key by its enum name (case-insensitive); numbers and flag lists ("37", "A,B") are refused.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
