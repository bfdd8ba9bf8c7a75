using System.Text.RegularExpressions;

namespace Hopscape.Tests.Content;

/// <summary>
/// One set of punctuation rules across the shipped texts: Chinese writes full-width marks with no space before
/// them, English and Russian write ASCII marks with no space before them, and a label with a colon has one in
/// every language. A text written in Chinese whatever the language (the debug panel's own labels) keeps the
/// Chinese marks in every column.
/// </summary>
public class TermPunctuationTests
{
    private static readonly Regex ChineseText = new(@"\p{IsCJKUnifiedIdeographs}");
    private static readonly Lazy<TermTable> Table = new(() => TermTable.Load(ContentPaths.Combine(GameText.TableFile)));

    public static TheoryData<string, Language, string> Rules => new()
    {
        { "an ASCII mark in Chinese text", Language.ChineseSimplified, "[!?:;,]" },
        { "an ASCII mark in Chinese text", Language.ChineseTraditional, "[!?:;,]" },
        { "a space before a full-width mark", Language.ChineseSimplified, @"\s[！？：；，。]" },
        { "a space before a full-width mark", Language.ChineseTraditional, @"\s[！？：；，。]" },
        { "a full-width mark in English text", Language.English, "[！？：；，。]" },
        { "a full-width mark in Russian text", Language.Russian, "[！？：；，。]" },
        { "a space before a mark", Language.English, @"\s[!?:;,]" },
        { "a space before a mark", Language.Russian, @"\s[!?:;,]" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_text_breaks_the_punctuation_of_its_language(string rule, Language language, string pattern)
    {
        var regex = new Regex(pattern);
        bool chineseColumn = language is Language.ChineseSimplified or Language.ChineseTraditional;
        var broken = Table.Value.Terms
            .Select(term => (term, text: Table.Value.Get(term, language) ?? ""))
            .Where(row => chineseColumn || !ChineseText.IsMatch(row.text))
            .Where(row => regex.IsMatch(row.text))
            .Select(row => $"{row.term}: \"{row.text}\"")
            .ToList();
        Assert.True(broken.Count == 0, $"{rule} ({Languages.CodeOf(language)}): {string.Join("; ", broken)}");
    }

    [Fact]
    public void A_label_with_a_colon_has_one_in_every_language()
    {
        var missing = new List<string>();
        foreach (var term in Table.Value.Terms)
        {
            if (Table.Value.Get(term, Language.English) is not { } english || !english.Contains(':')) continue;
            foreach (var language in Languages.All)
                if (Table.Value.Get(term, language) is { } text && !text.Contains(':') && !text.Contains('：'))
                    missing.Add($"{term} ({Languages.CodeOf(language)}): \"{text}\"");
        }
        Assert.Empty(missing);
    }
}
