/*
 * Compares the characters of the translation table with the code points that each font file maps.
 * One case checks the texts of a language against its own font in both weights, another checks the
 * language names against all font files. MappedCodePointsOf reads a font's character map, and the
 * table is loaded once for all cases.
 */
using System.Text;

namespace Hopscape.Engine.Tests.Localization;

/// <summary>The shipped fonts draw every character the shipped texts use.</summary>
public class FontCoverageTests
{
    /// <summary>
    /// Theory cases each get a new instance of the class, so the table is static, and Lazy puts off
    /// reading the file until a case needs it.
    /// </summary>
    private static readonly Lazy<TermTable> Table = new(() => TermTable.Load(ContentPaths.Combine("i18n", "terms.tsv")));

    public static TheoryData<Language, FontWeight> LanguagesAndWeights()
    {
        var data = new TheoryData<Language, FontWeight>();
        foreach (var language in Languages.All)
        {
            data.Add(language, FontWeight.Regular);
            data.Add(language, FontWeight.Bold);
        }

        return data;
    }

    public static TheoryData<string> FontFiles() => new(LanguageFonts.AllFiles);

    [Theory]
    [MemberData(nameof(LanguagesAndWeights))]
    public void EveryTranslationOfALanguage_IsInThatLanguagesFont(Language language, FontWeight weight)
    {
        var mapped = MappedCodePointsOf(LanguageFonts.FileFor(language, weight));
        var table = Table.Value;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var term in table.Terms)
        {
            // Follows the text that would be shown: the translation, else English, else the term
            // itself. An untranslated term therefore needs its English letters in this language's
            // font as well.
            var text = table.Get(term, language) ?? table.Get(term, Language.English) ?? term;
            // Runes, not chars: a character outside the basic plane is two chars but a single code
            // point in the font.
            foreach (var rune in text.EnumerateRunes())
            {
                // A line break is never drawn as a glyph, so the font need not map it.
                if (rune.Value != '\n' && !mapped.Contains(rune.Value))
                {
                    // The set drops repeats of a character within one term, and ordinal order
                    // keeps the message the same from run to run.
                    missing.Add($"{term}: U+{rune.Value:X4} '{rune}'");
                }
            }
        }

        Assert.True(missing.Count == 0,
            $"{LanguageFonts.FileFor(language, weight)} lacks:\n{string.Join("\n", missing)}\n"
            + "Regenerate the fonts: /usr/bin/python3 tools/fonts/subset_fonts.py");
    }

    // The language list shows all four names at once, drawn in the current language's font.
    [Theory]
    [MemberData(nameof(FontFiles))]
    public void EveryLanguageName_IsInEveryFont(string fontFile)
    {
        var mapped = MappedCodePointsOf(fontFile);
        var names = Table.Value.Terms.Where(t => t.StartsWith("LanguageName_", StringComparison.Ordinal)).ToList();
        // Without this count, renamed terms would leave an empty list, and the check below would
        // pass without testing anything.
        Assert.Equal(Languages.All.Count, names.Count);

        // Takes each name in each language's wording. A missing wording becomes an empty text and
        // adds no characters here.
        var missing = names
            .SelectMany(t => Languages.All.Select(l => Table.Value.Get(t, l) ?? ""))
            .SelectMany(text => text.EnumerateRunes())
            .Where(r => !mapped.Contains(r.Value))
            .Select(r => r.ToString())
            .Distinct();
        Assert.Empty(missing);
    }

    [Fact]
    public void TheFontLicence_ShipsBesideTheFonts()
    {
        var licence = File.ReadAllText(ContentPaths.Combine(LanguageFonts.Folder, "OFL.txt"), Encoding.UTF8);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
    }

    private static HashSet<int> MappedCodePointsOf(string fontFile) =>
        OpenTypeCmap.MappedCodePoints(File.ReadAllBytes(ContentPaths.Combine(LanguageFonts.Folder, fontFile)));
}
