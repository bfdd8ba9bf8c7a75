namespace Hopscape.Engine.Tiled;

/// <summary>One problem found in a level file, printed as <c>file:line: message</c> on one line.</summary>
/// <param name="File">The file as it was named to the loader or found by the checker.</param>
/// <param name="Line">1-based line, or null when the problem is the whole file's (printed as line 1, where editors open it).</param>
/// <param name="Message">What is wrong, naming the layer, object or property concerned.</param>
public sealed record LevelProblem(string File, int? Line, string Message)
{
    /// <summary>Longest message printed: a value quoted from a damaged file must not print the rest of it.</summary>
    public const int MaxMessageLength = 240;

    /// <summary>Formats a place and message the way compilers do, so editors can jump to it: always a line, always one line.</summary>
    public static string Format(string file, int? line, string message) => $"{OneLine(file)}:{line ?? 1}: {OneLine(message)}";

    /// <summary>Line breaks and other control characters written visibly, and the text cut short.</summary>
    private static string OneLine(string text)
    {
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, MaxMessageLength + 3));
        foreach (char c in text)
        {
            if (sb.Length >= MaxMessageLength)
            {
                sb.Append("...");
                break;
            }
            if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (char.IsControl(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    public override string ToString() => Format(File, Line, Message);
}
