using System.Text;
using System.Text.RegularExpressions;

namespace Hopscape.Engine.Localization;

/// <summary>
/// The game's texts: one row per term, one column per language, read from a tab-separated file.
/// The file format is described in content/i18n/README.md.
/// </summary>
public sealed partial class TermTable
{
    private const string TermColumn = "term";
    private const char CommentMark = '#';

    private readonly Dictionary<string, string?[]> _rows;
    private readonly List<string> _terms;

    private TermTable(Dictionary<string, string?[]> rows, List<string> terms)
    {
        _rows = rows;
        _terms = terms;
    }

    /// <summary>Number of terms.</summary>
    public int Count => _terms.Count;

    /// <summary>The terms in file order.</summary>
    public IReadOnlyList<string> Terms => _terms;

    /// <summary>True when the table has a row for <paramref name="term"/>.</summary>
    public bool Contains(string term) => _rows.ContainsKey(term);

    /// <summary>The text of a term in a language, or null when the term is absent or its cell is empty.</summary>
    public string? Get(string term, Language language) =>
        _rows.TryGetValue(term, out var cells) ? cells[(int)language] : null;

    /// <summary>Reads and checks a table file; throws <see cref="TermTableException"/> naming the file and line of every problem.</summary>
    public static TermTable Load(string path)
    {
        var table = LoadLenient(path, out var problems);
        return problems.Count > 0 ? throw new TermTableException(problems) : table;
    }

    /// <summary>
    /// Reads what it can of a table file: every well-formed row (the first of a duplicated term), with the problems
    /// of the rest in <paramref name="problems"/>. An unreadable file or header gives an empty table. Never throws.
    /// </summary>
    public static TermTable LoadLenient(string path, out IReadOnlyList<TermTableError> problems)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems = [new TermTableError(path, 0, $"cannot read the term table: {e.Message}")];
            return new TermTable(new(StringComparer.Ordinal), []);
        }

        return ParseLenient(text, path, out problems);
    }

    /// <summary>Parses table text; <paramref name="fileName"/> only names the source in error messages.</summary>
    public static TermTable Parse(string text, string fileName)
    {
        var table = ParseLenient(text, fileName, out var problems);
        return problems.Count > 0 ? throw new TermTableException(problems) : table;
    }

    /// <summary>Parses table text as <see cref="LoadLenient"/> reads a file: good rows kept, the others' problems listed.</summary>
    public static TermTable ParseLenient(string text, string fileName, out IReadOnlyList<TermTableError> problems)
    {
        var errors = new List<TermTableError>();
        var rows = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        var terms = new List<string>();
        Language[]? columns = null;

        var lines = text.TrimStart('\uFEFF').Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i].TrimEnd('\r');
            if (string.IsNullOrWhiteSpace(line) || line[0] == CommentMark)
            {
                continue;
            }

            var cells = line.Split('\t');
            void Fail(string message) => errors.Add(new TermTableError(fileName, lineNumber, message));

            if (columns is null)
            {
                columns = ParseHeader(cells, Fail);
                if (columns is null)
                {
                    break;
                }

                continue;
            }

            if (cells.Length != columns.Length + 1)
            {
                Fail($"expected {columns.Length + 1} tab-separated columns, found {cells.Length}");
                continue;
            }

            var term = cells[0];
            if (term.Length == 0 || term.Trim() != term)
            {
                Fail($"the term '{term}' is empty or has spaces around it");
                continue;
            }

            if (firstLine.TryGetValue(term, out var earlier))
            {
                Fail($"duplicate term '{term}' (first on line {earlier})");
                continue;
            }

            // A bad cell is left empty, so that language shows the English text rather than a broken one.
            var texts = new string?[Languages.All.Count];
            for (var c = 0; c < columns.Length; c++)
            {
                var cell = Unescape(cells[c + 1], out var badEscape);
                if (badEscape is not null)
                {
                    Fail($"term '{term}', column {Languages.CodeOf(columns[c])}: unknown escape '{badEscape}' (use \\n, \\t or \\\\)");
                    cell = "";
                }

                texts[(int)columns[c]] = cell.Length == 0 ? null : cell;
            }

            DropMismatchedPlaceholders(term, texts, Fail);
            firstLine[term] = lineNumber;
            rows[term] = texts;
            terms.Add(term);
        }

        if (columns is null && errors.Count == 0)
        {
            errors.Add(new TermTableError(fileName, lines.Length, "no header row (term, en, zh-CN, zh-TW, ru)"));
        }

        problems = errors;
        return new TermTable(rows, terms);
    }

    private static Language[]? ParseHeader(string[] cells, Action<string> fail)
    {
        if (cells[0] != TermColumn)
        {
            fail($"the header must start with '{TermColumn}', found '{cells[0]}'");
            return null;
        }

        var columns = new Language[cells.Length - 1];
        var seen = new HashSet<Language>();
        for (var c = 1; c < cells.Length; c++)
        {
            if (!Languages.TryParseCode(cells[c], out var language))
            {
                fail($"unknown language column '{cells[c]}' (expected en, zh-CN, zh-TW, ru)");
                return null;
            }

            if (!seen.Add(language))
            {
                fail($"language column '{cells[c]}' appears twice");
                return null;
            }

            columns[c - 1] = language;
        }

        // The rows can still be read: a missing language shows the English texts.
        if (seen.Count != Languages.All.Count)
        {
            var missing = Languages.All.Where(l => !seen.Contains(l)).Select(Languages.CodeOf);
            fail($"the header lacks the language column(s) {string.Join(", ", missing)}");
        }

        return columns;
    }

    // A translation that drops or invents a placeholder would show a raw "{0}" or lose the number.
    private static void DropMismatchedPlaceholders(string term, string?[] texts, Action<string> fail)
    {
        var english = texts[(int)Language.English];
        if (english is null)
        {
            return;
        }

        var expected = PlaceholdersOf(english);
        foreach (var language in Languages.All)
        {
            var text = texts[(int)language];
            if (language == Language.English || text is null)
            {
                continue;
            }

            var found = PlaceholdersOf(text);
            var valid = true;
            foreach (var missing in expected.Except(found))
            {
                fail($"term '{term}': {Languages.CodeOf(language)} lacks {missing} that en has");
                valid = false;
            }

            foreach (var extra in found.Except(expected))
            {
                fail($"term '{term}': {Languages.CodeOf(language)} has {extra} that en lacks");
                valid = false;
            }

            if (!valid)
            {
                texts[(int)language] = null;
            }
        }
    }

    private static SortedSet<string> PlaceholdersOf(string text) =>
        new(Placeholder().Matches(text).Select(m => m.Value), StringComparer.Ordinal);

    private static string Unescape(string cell, out string? badEscape)
    {
        badEscape = null;
        if (!cell.Contains('\\'))
        {
            return cell;
        }

        var builder = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var ch = cell[i];
            if (ch != '\\')
            {
                builder.Append(ch);
                continue;
            }

            var next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            switch (next)
            {
                case 'n': builder.Append('\n'); break;
                case 't': builder.Append('\t'); break;
                case '\\': builder.Append('\\'); break;
                default:
                    badEscape ??= next == '\0' ? "\\" : "\\" + next;
                    builder.Append(ch);
                    continue;
            }

            i++;
        }

        return builder.ToString();
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
