using System.Reflection;

namespace Hopscape.Tests.Content;

/// <summary>
/// Every term the game's code names (a string constant or a table of terms whose name ends in "Term" or "Terms")
/// is in the shipped table with a text in each of the four languages, so no screen shows a bare term or falls
/// back to English.
/// </summary>
public class TermCoverageTests
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    /// <summary>Read once for all the rows of the theory.</summary>
    private static readonly Lazy<TermTable> Table = new(() => TermTable.Load(ContentPaths.Combine(GameText.TableFile)));

    public static TheoryData<string, string> NamedTerms()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(Everything))
            {
                if (field.Name.EndsWith("Term", StringComparison.Ordinal) && field.IsLiteral && field.GetRawConstantValue() is string term)
                    data.Add(type.Name + "." + field.Name, term);
                else if (field.Name.EndsWith("Terms", StringComparison.Ordinal) && field.GetValue(null) is string[] terms)
                    foreach (string t in terms) data.Add(type.Name + "." + field.Name, t);
            }
        }
        return data;
    }

    [Fact]
    public void The_code_names_the_terms_of_every_screen()
    {
        var names = NamedTerms().Select(row => (string)row[0]).ToHashSet();

        // The scan itself would pass on nothing: it must find the terms of the screens that exist.
        Assert.Contains("HallScreen.PlayTerm", names);
        Assert.Contains("HallScreen.LanguageNameTerms", names);
        Assert.Contains("PausePanel.TitleTerm", names);
        Assert.Contains("ExitPrompt.TitleTerm", names);
    }

    [Theory]
    [MemberData(nameof(NamedTerms))]
    public void Each_named_term_is_translated_into_every_language(string field, string term)
    {
        var missing = Languages.All.Where(l => string.IsNullOrWhiteSpace(Table.Value.Get(term, l))).Select(Languages.CodeOf).ToList();
        Assert.True(missing.Count == 0, $"{field} = \"{term}\" has no text in {string.Join(", ", missing)}");
    }
}
