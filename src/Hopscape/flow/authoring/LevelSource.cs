using Hopscape.Engine.Tiled;

namespace Hopscape.Flow.Authoring;

/// <summary>
/// A level as a designer writes it: a few header lines (title, theme, legend overrides) and then, after "map:",
/// the level drawn as rows of characters, one a tile, the top row first. <see cref="Parse"/> reads the text and
/// reports every problem as file:line: message; docs in content/levels/README.md.
/// </summary>
public sealed class LevelSource
{
    public const string MapMarker = "map:";
    /// <summary>Widest row taken: twenty times the widest level drawn; a longer row is damage and would cost every row its width.</summary>
    public const int MaxColumns = 4096;
    /// <summary>Largest source file read: a level is a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public required string File { get; init; }
    public string Title { get; private set; } = "";
    public LevelTheme Theme { get; private set; } = LevelTheme.All[0];
    /// <summary>The map's bool property "boss": an arena without stars or enemies of its own.</summary>
    public bool Boss { get; private set; }
    public IReadOnlyDictionary<char, LegendEntry> Legend => _legend;
    /// <summary>The rows as drawn, top first, padded with blanks to the longest.</summary>
    public IReadOnlyList<string> Rows => _rows;
    /// <summary>The file line of the first row.</summary>
    public int FirstRowLine { get; private set; }

    public int Width => _rows.Count == 0 ? 0 : _rows[0].Length;
    public int Height => _rows.Count;

    private readonly Dictionary<char, LegendEntry> _legend = new(DefaultLegend.Entries);
    private readonly List<string> _rows = [];

    /// <summary>Reads a source; the problems found are added to <paramref name="problems"/> (the source is still returned, as far as it reads).</summary>
    public static LevelSource Parse(string text, string file, LevelSchema schema, List<LevelProblem> problems)
    {
        var source = new LevelSource { File = file };
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        bool inMap = false;
        bool themeSeen = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int number = i + 1;
            if (inMap)
            {
                if (source._rows.Count == 0) source.FirstRowLine = number;
                string row = line.TrimEnd();
                if (row.Length > MaxColumns)
                {
                    problems.Add(new LevelProblem(file, number, $"the row is {row.Length} columns wide; at most {MaxColumns}"));
                    row = "";
                }
                source._rows.Add(row);
                continue;
            }
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            if (trimmed == MapMarker) { inMap = true; continue; }
            int colon = trimmed.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                problems.Add(new LevelProblem(file, number, $"'{trimmed}': a header line is 'key: value' (title, theme, boss, legend) or '{MapMarker}'"));
                continue;
            }
            string key = trimmed[..colon].Trim(), value = trimmed[(colon + 1)..].Trim();
            switch (key)
            {
                case "title": source.Title = value; break;
                case "theme":
                    if (LevelTheme.Find(value) is { } theme) (source.Theme, themeSeen) = (theme, true);
                    else problems.Add(new LevelProblem(file, number, $"unknown theme '{value}'; one of {string.Join(", ", LevelTheme.All.Select(t => t.Name))}"));
                    break;
                case "boss": source.Boss = value == "true"; break;
                case "legend":
                    if (LegendParser.Parse(value, schema, out string? error) is { } entry) source._legend[entry.Symbol] = entry;
                    else problems.Add(new LevelProblem(file, number, error!));
                    break;
                default:
                    problems.Add(new LevelProblem(file, number, $"unknown header key '{key}' (title, theme, boss, legend)"));
                    break;
            }
        }
        while (source._rows.Count > 0 && source._rows[^1].Length == 0) source._rows.RemoveAt(source._rows.Count - 1);
        if (!themeSeen) problems.Add(new LevelProblem(file, null, "no 'theme:' line"));
        if (source._rows.Count == 0) problems.Add(new LevelProblem(file, null, $"no rows: the level is drawn after a '{MapMarker}' line"));
        int width = source._rows.Count == 0 ? 0 : source._rows.Max(r => r.Length);
        for (int r = 0; r < source._rows.Count; r++) source._rows[r] = source._rows[r].PadRight(width, DefaultLegend.Blank);
        source.CheckSymbols(problems);
        return source;
    }

    private void CheckSymbols(List<LevelProblem> problems)
    {
        for (int r = 0; r < _rows.Count; r++)
        {
            string row = _rows[r];
            // The first unknown symbol of a row: a row of damage is one problem, not one per column.
            for (int c = 0; c < row.Length; c++)
                if (row[c] != DefaultLegend.Blank && row[c] != ' ' && !_legend.ContainsKey(row[c]))
                {
                    problems.Add(new LevelProblem(File, FirstRowLine + r, $"column {c}: '{Visible(row[c])}' is not in the legend"));
                    break;
                }
        }
    }

    private static string Visible(char symbol) => char.IsControl(symbol) ? $"\\u{(int)symbol:x4}" : symbol.ToString();

    /// <summary>What the cell at <paramref name="column"/>, <paramref name="rowFromBottom"/> holds (null for blank or outside).</summary>
    public LegendEntry? At(int column, int rowFromBottom)
    {
        if (column < 0 || column >= Width || rowFromBottom < 0 || rowFromBottom >= Height) return null;
        char symbol = _rows[Height - 1 - rowFromBottom][column];
        return _legend.GetValueOrDefault(symbol);
    }
}
