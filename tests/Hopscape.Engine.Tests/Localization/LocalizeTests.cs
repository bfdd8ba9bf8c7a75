/*
 * Checks how Localize looks up terms, falls back, fills in numbers and switches language, using a
 * small table held in a string. The constructor parses it and passes _log.Add as the logger, so
 * cases can count the messages. A lookup tries the current language, then English, then shows the
 * term itself, and reports a gap only once.
 */
namespace Hopscape.Engine.Tests.Localization;

public class LocalizeTests
{
    /// <summary>
    /// Columns are separated by tabs. Partial has only English and Blank has no text at all; their
    /// trailing tabs keep the empty columns in place.
    /// </summary>
    private const string Table =
        "term\ten\tzh-CN\tzh-TW\tru\n"
        + "LevelNum\tLevel {0}\t第{0}关\t第{0}關\tУровень {0}\n"
        + "MoneyTip\tNot enough coins!\t金币不足！\t金幣不足！\tНедостаточно монет!\n"
        + "Partial\tEnglish only {0}\t\t\t\n"
        + "Blank\t\t\t\t\n";

    /// <summary>
    /// xUnit creates the class anew for each case, so neither the messages nor the record of what
    /// was already logged carries over.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly Localize _localize;

    public LocalizeTests()
    {
        _localize = new Localize(TermTable.Parse(Table, "test.tsv"), _log.Add);
    }

    [Theory]
    [InlineData(Language.English, "Not enough coins!")]
    [InlineData(Language.ChineseSimplified, "金币不足！")]
    [InlineData(Language.ChineseTraditional, "金幣不足！")]
    [InlineData(Language.Russian, "Недостаточно монет!")]
    public void Translate_UsesTheCurrentLanguage(Language language, string expected)
    {
        _localize.SetLanguage(language);

        Assert.Equal(expected, _localize.Translate("MoneyTip"));
        Assert.Empty(_log);
    }

    [Fact]
    public void MissingTranslation_ShowsEnglish_AndIsLoggedOnce()
    {
        _localize.SetLanguage(Language.Russian);

        // Translate leaves {0} in the text as it stands; only Format replaces it.
        Assert.Equal("English only {0}", _localize.Translate("Partial"));
        Assert.Equal("English only {0}", _localize.Translate("Partial"));

        var line = Assert.Single(_log);
        Assert.Contains("'Partial'", line);
        Assert.Contains("ru", line);
    }

    [Fact]
    public void MissingTranslation_InAnotherLanguage_IsLoggedAgainForThatLanguage()
    {
        _localize.SetLanguage(Language.Russian);
        _localize.Translate("Partial");
        _localize.SetLanguage(Language.ChineseSimplified);
        _localize.Translate("Partial");
        _localize.Translate("Partial");

        // Three lookups give two messages: one for Russian, one for simplified Chinese, and none
        // for the repeat.
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void TermWithNoTextAtAll_ShowsTheTerm()
    {
        _localize.SetLanguage(Language.ChineseTraditional);

        Assert.Equal("Blank", _localize.Translate("Blank"));
        // Falling through both the language and English still makes one message, not two.
        Assert.Single(_log);
    }

    /// <summary>
    /// A term that is not in the table is missing in all languages alike, so it is logged once in
    /// total, not once per language. Format shares that record with Translate.
    /// </summary>
    [Fact]
    public void UnknownTerm_ShowsTheTerm_AndIsLoggedOnceAcrossLanguages()
    {
        Assert.Equal("NoSuchTerm", _localize.Translate("NoSuchTerm"));
        _localize.SetLanguage(Language.Russian);
        Assert.Equal("NoSuchTerm", _localize.Translate("NoSuchTerm"));
        Assert.Equal("NoSuchTerm", _localize.Format("NoSuchTerm", 3));

        Assert.Contains("'NoSuchTerm'", Assert.Single(_log));
    }

    /// <summary>
    /// The number goes in last, after the text is chosen. Unknown{0} is not in the table, so the
    /// term itself becomes the text and then turns into "Unknown5". A text without a placeholder
    /// ignores the number.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "LevelNum", 12, "Level 12")]
    [InlineData(Language.ChineseSimplified, "LevelNum", 85, "第85关")]
    [InlineData(Language.Russian, "LevelNum", -1, "Уровень -1")]
    [InlineData(Language.Russian, "Partial", 7, "English only 7")]
    [InlineData(Language.English, "MoneyTip", 5, "Not enough coins!")]
    [InlineData(Language.English, "Unknown{0}", 5, "Unknown5")]
    public void Format_ReplacesThePlaceholder_AfterAnyFallback(Language language, string term, int number, string expected)
    {
        _localize.SetLanguage(language);

        Assert.Equal(expected, _localize.Format(term, number));
    }

    /// <summary>
    /// English is the starting language, so the first call changes nothing. "Chinese (Taiwan)" and
    /// "zh-TW" are the same language, so the third call is silent too: four calls, two events.
    /// </summary>
    [Fact]
    public void LanguageChanged_IsRaisedOnlyForARealChange()
    {
        var raised = new List<Language>();
        _localize.LanguageChanged += raised.Add;

        _localize.SetLanguage(Language.English);
        _localize.SetLanguage("Chinese (Taiwan)");
        _localize.SetLanguage("zh-TW");
        _localize.SetLanguage(Language.Russian);

        Assert.Equal([Language.ChineseTraditional, Language.Russian], raised);
    }

    public static TheoryData<Language> AllLanguages() => new(Languages.All);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void LanguageNames_RoundTrip(Language language)
    {
        // For English this sets the language that is already current. The result must still be
        // true, as it tells whether the name was known, not whether anything changed.
        Assert.True(_localize.SetLanguage(Languages.NameOf(language)));
        Assert.Equal(language, _localize.CurrentLanguage);
        Assert.Equal(Languages.NameOf(language), _localize.CurrentLanguageName);

        // Moves to a different language first, so that setting it by code has to make a real
        // change.
        _localize.SetLanguage(Language.English == language ? Language.Russian : Language.English);
        Assert.True(_localize.SetLanguage(Languages.CodeOf(language)));
        Assert.Equal(language, _localize.CurrentLanguage);
    }

    /// <summary>
    /// A bare "zh" is no name or code here, though DeviceLanguage.FromTag accepts it as a locale
    /// tag.
    /// </summary>
    [Theory]
    [InlineData("German")]
    [InlineData("zh")]
    [InlineData("")]
    public void UnknownLanguageName_LeavesTheLanguage_AndIsLogged(string name)
    {
        _localize.SetLanguage(Language.Russian);
        var raised = 0;
        // Subscribed after the switch to Russian, so the counter sees only the refused call.
        _localize.LanguageChanged += _ => raised++;

        Assert.False(_localize.SetLanguage(name));

        Assert.Equal(Language.Russian, _localize.CurrentLanguage);
        Assert.Equal(0, raised);
        Assert.Single(_log);
    }

    [Fact]
    public void UndefinedLanguageValue_IsRejected()
    {
        // The defined values end at 3. An undefined value throws, whereas an unknown name only
        // returns false and is logged.
        Assert.Throws<ArgumentOutOfRangeException>(() => _localize.SetLanguage((Language)4));
        Assert.Equal(Language.English, _localize.CurrentLanguage);
    }
}
