/*
 * Pins down how tab-separated term tables are read, in a strict and a lenient mode. Strict Parse
 * and Load throw a TermTableException that collects the problems with file and line, while
 * ParseLenient and LoadLenient return what could be read and hand the problems out separately.
 * Most tests feed inline text under the name test.tsv; the ShippedTable tests load the real
 * terms.tsv, so editing that file can break them.
 */
namespace Hopscape.Engine.Tests.Localization;

public class TermTableTests
{
    private const string Header = "term\ten\tzh-CN\tzh-TW\tru\n";

    private static TermTable ParseRows(string rows) => TermTable.Parse(Header + rows, "test.tsv");

    /// <summary>
    /// Goes through strict Parse and returns the exception, so that callers can examine its error
    /// list.
    /// </summary>
    private static TermTableException ParseFails(string text) =>
        Assert.Throws<TermTableException>(() => TermTable.Parse(text, "test.tsv"));

    public static TheoryData<string, int, string> MalformedTables() => new()
    {
        { Header + "Hello\tHello\t你好\t你好\n", 2, "expected 5 tab-separated columns, found 4" },
        { Header + "Hello\tHello\t你好\t你好\tПривет\textra\n", 2, "expected 5 tab-separated columns, found 6" },
        { Header + "Hello\tHi\t你好\t你好\tПривет\n# note\nHello\tHey\t嘿\t嘿\tЭй\n", 4, "duplicate term 'Hello' (first on line 2)" },
        { Header + "Day\tDay {0}\t第{0}天\t第{0}天\tДень\n", 2, "term 'Day': ru lacks {0} that en has" },
        { Header + "Day\tDay {0}\t第天\t第{0}天\tДень {0}\n", 2, "term 'Day': zh-CN lacks {0} that en has" },
        { Header + "Day\tDay\t第天\t第{0}天\tДень\n", 2, "term 'Day': zh-TW has {0} that en lacks" },
        { Header + "Tip\tOne\\qTwo\t一\t一\tОдин\n", 2, "unknown escape '\\q'" },
        { Header + "\tOrphan\t孤\t孤\tСирота\n", 2, "the term '' is empty" },
        { Header + " Hello \tHi\t你好\t你好\tПривет\n", 2, "has spaces around it" },
        { "# only a comment\nkey\ten\tzh-CN\tzh-TW\tru\n", 2, "the header must start with 'term'" },
        { "term\ten\tzh-CN\tzh-TW\tde\n", 1, "unknown language column 'de'" },
        { "term\ten\tzh-CN\tzh-TW\n", 1, "lacks the language column(s) ru" },
        { "term\ten\ten\tzh-CN\tzh-TW\tru\n", 1, "language column 'en' appears twice" },
        { "# nothing but comments\n", 2, "no header row" },
    };

    [Theory]
    [MemberData(nameof(MalformedTables))]
    public void MalformedRow_IsReportedWithFileAndLine(string text, int line, string message)
    {
        // Single also requires that one mistake yields one error, with no follow-up errors from
        // the same row.
        var error = Assert.Single(ParseFails(text).Errors);

        Assert.Equal("test.tsv", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
        Assert.StartsWith($"test.tsv:{line}: ", error.ToString());
    }

    [Fact]
    public void EveryProblem_IsListed_NotOnlyTheFirst()
    {
        var failure = ParseFails(Header + "A\ta\n" + "B\tb\tb\tb\tb\n" + "B\tb\tb\tb\tb\n" + "C\t{0}\t\t\tc\n");

        Assert.Equal([2, 4, 5], failure.Errors.Select(e => e.Line));
        Assert.Contains("test.tsv:4:", failure.Message);
    }

    private const string GoodRow = "Play\tPlay\t开始\t開始\tИграть\n";

    // One bad row once cost the game every text: the hall showed term names throughout.
    [Theory]
    [InlineData(Header + GoodRow + "Play\tAgain\t再\t再\tСнова\n", Language.Russian, "Играть")]
    [InlineData(Header + "Broken\trow\n" + GoodRow, Language.ChineseSimplified, "开始")]
    [InlineData(Header + "Play\tPlay\t开始\t開始\tИг\\qрать\n", Language.Russian, null)]
    [InlineData(Header + "Play\tPlay {0}\t开始\t開始 {0}\tИграть {0}\n", Language.ChineseSimplified, null)]
    [InlineData(Header + "Play\tPlay {0}\t开始\t開始 {0}\tИграть {0}\n", Language.ChineseTraditional, "開始 {0}")]
    [InlineData("term\ten\tzh-CN\tzh-TW\nPlay\tPlay\t开始\t開始\n", Language.ChineseTraditional, "開始")]
    [InlineData("term\ten\tzh-CN\tzh-TW\nPlay\tPlay\t开始\t開始\n", Language.Russian, null)]
    public void LenientParse_KeepsWhatReads_AndListsTheRest(string text, Language language, string? expected)
    {
        // The cases fix how much is lost per problem. A duplicate leaves the first row in force, a
        // row with too few columns is dropped alone, and a bad escape or missing placeholder
        // blanks only that language's cell. A missing language column makes that language null and
        // leaves the others readable.
        var table = TermTable.ParseLenient(text, "test.tsv", out var problems);

        Assert.NotEmpty(problems);
        Assert.All(problems, p => Assert.StartsWith("test.tsv:", p.ToString()));
        // The term stays known even where the requested text is null, so Contains and Get answer
        // different questions.
        Assert.True(table.Contains("Play"));
        Assert.Equal(expected, table.Get("Play", language));
        // The same text must still fail in strict mode; leniency may not loosen Parse.
        Assert.Throws<TermTableException>(() => TermTable.Parse(text, "test.tsv"));
    }

    [Fact]
    public void LenientLoad_OfAMissingFile_IsAnEmptyTableAndItsPath()
    {
        // The test relies on no file of this name existing in the temp folder.
        var path = Path.Combine(Path.GetTempPath(), "hopscape-no-such-table.tsv");

        var table = TermTable.LoadLenient(path, out var problems);

        Assert.Equal(0, table.Count);
        Assert.Equal(path, Assert.Single(problems).File);
    }

    [Fact]
    public void CommentsBlankLinesCarriageReturnsAndByteOrderMark_AreTolerated()
    {
        // Russian is the last column here, so a carriage return left on a line would show up in
        // the header name or at the end of the text compared below.
        var table = TermTable.Parse(
            "\uFEFF# texts\r\n\r\nterm\ten\tzh-CN\tzh-TW\tru\r\n   \r\n# group\r\nGo\tGo!\t出发！\t出發！\tВперёд!\r\n",
            "test.tsv");

        Assert.Equal(["Go"], table.Terms);
        Assert.Equal("Вперёд!", table.Get("Go", Language.Russian));
    }

    [Fact]
    public void ColumnsAreMatchedByHeader_NotByPosition()
    {
        // The two Chinese texts differ in one character (发 and 發), so swapped columns would be
        // noticed.
        var table = TermTable.Parse("term\tru\ten\tzh-TW\tzh-CN\nGo\tВперёд!\tGo!\t出發！\t出发！\n", "test.tsv");

        Assert.Equal("Go!", table.Get("Go", Language.English));
        Assert.Equal("出发！", table.Get("Go", Language.ChineseSimplified));
        Assert.Equal("出發！", table.Get("Go", Language.ChineseTraditional));
    }

    [Fact]
    public void Escapes_AreDecoded_AndOtherCellsKeptVerbatim()
    {
        // The doubled backslashes are C# escapes: the parser sees a backslash followed by n, t or
        // another backslash. The padded Russian cell keeps its spaces, whereas spaces around a
        // term are an error.
        var table = ParseRows("Text\tOne\\nTwo\\tTab\\\\end\t一\t一\t  padded  \n");

        Assert.Equal("One\nTwo\tTab\\end", table.Get("Text", Language.English));
        Assert.Equal("  padded  ", table.Get("Text", Language.Russian));
    }

    [Fact]
    public void EmptyCell_ReadsAsMissing_AndUnknownTermAsAbsent()
    {
        // Empty cells pass strict parsing. Get returns null both for them and for an unknown term;
        // Contains tells the two apart.
        var table = ParseRows("Half\tHalf\t\t半\t\n");

        Assert.Null(table.Get("Half", Language.ChineseSimplified));
        Assert.Null(table.Get("Half", Language.Russian));
        Assert.False(table.Contains("Whole"));
        Assert.Null(table.Get("Whole", Language.English));
    }

    [Fact]
    public void MissingFile_IsReportedWithItsPath()
    {
        var path = Path.Combine(Path.GetTempPath(), "hopscape-no-such-table.tsv");

        var failure = Assert.Throws<TermTableException>(() => TermTable.Load(path));

        Assert.Equal(path, Assert.Single(failure.Errors).File);
        Assert.Contains(path, failure.Message);
    }

    public static TheoryData<string> NamedTerms() => new()
    {
        "LevelNum", "Title_Reward", "Level", "MoneyTip", "AD", "Notify_Mushroom", "BuySuccess",
        "Fall", "Day", "Receive", "FreeReceive", "Ready", "Go", "Loading", "Game_Title", "Game_Subtitle",
        "Shop_Bombs", "Shop_Mushrooms",
    };

    [Theory]
    [MemberData(nameof(NamedTerms))]
    public void ShippedTable_TranslatesTheNamedTerms_InEveryLanguage(string term)
    {
        var table = TermTable.Load(ContentPaths.Combine("i18n", "terms.tsv"));

        foreach (var language in Languages.All)
        {
            // Whitespace has to be tested as well as null, because cells are kept verbatim and one
            // holding only spaces would come back as text.
            Assert.False(string.IsNullOrWhiteSpace(table.Get(term, language)), $"{term} has no {Languages.CodeOf(language)} text");
        }
    }

    [Theory]
    [InlineData("LevelNum")]
    [InlineData("Fall")]
    [InlineData("Day")]
    [InlineData("Shop_Bombs")]
    [InlineData("Shop_Mushrooms")]
    public void ShippedTable_NumberLabels_CarryThePlaceholder(string term)
    {
        var table = TermTable.Load(ContentPaths.Combine("i18n", "terms.tsv"));

        // Checking English is enough: strict Load rejects a filled cell that lacks a placeholder
        // English has, and the test above rules out empty cells for these terms.
        Assert.Contains("{0}", table.Get(term, Language.English));
    }

    [Theory]
    [InlineData(Language.English, "Bonus Level")]
    [InlineData(Language.ChineseSimplified, "奖励关卡")]
    [InlineData(Language.ChineseTraditional, "獎勵關卡")]
    [InlineData(Language.Russian, "Бонус-уровень")]
    public void ShippedTable_BonusLevelLabel_ReadsWellWhenJoined(Language language, string expected)
    {
        var table = TermTable.Load(ContentPaths.Combine("i18n", "terms.tsv"));

        // The two texts are joined with no separator, so the space in English and the hyphen in
        // Russian must come from the cells themselves.
        Assert.Equal(expected, table.Get("Title_Reward", language) + table.Get("Level", language));
    }
}
