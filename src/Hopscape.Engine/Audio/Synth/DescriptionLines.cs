namespace Hopscape.Engine.Audio.Synth;

/// <summary>
/// Splits a description into meaningful lines, dropping blank lines and comments. A comment starts at a '#'
/// at the start of a line or after a space, so the sharp of a note name such as "F#5" is not one.
/// </summary>
internal static class DescriptionLines
{
    public static IEnumerable<(int Number, string Text)> Read(string text)
    {
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = StripComment(raw).Trim();
            if (line.Length > 0)
                yield return (number, line);
        }
    }

    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    /// <summary>Reads "key = value"; false when the line has no '=' or an empty side.</summary>
    public static bool TrySplitAssignment(string line, out string key, out string value)
    {
        var eq = line.IndexOf('=');
        key = eq > 0 ? line[..eq].Trim().ToLowerInvariant() : "";
        value = eq > 0 ? line[(eq + 1)..].Trim() : "";
        return key.Length > 0 && value.Length > 0;
    }
}
