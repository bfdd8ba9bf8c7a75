/*
 * Pins the fixed facts about each language: its number, its full name, its code and its font file.
 * Languages converts between the value and its names in both directions, and LanguageFonts turns a
 * language and a weight into a file name or a content path. The last case looks for the font files
 * on disk.
 */
namespace Hopscape.Engine.Tests.Localization;

public class LanguagesTests
{
    /// <summary>
    /// The numbers are spelled out so that reordering the enum fails here.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 0, "English (United States)", "en")]
    [InlineData(Language.ChineseSimplified, 1, "Chinese (Simplified)", "zh-CN")]
    [InlineData(Language.ChineseTraditional, 2, "Chinese (Taiwan)", "zh-TW")]
    [InlineData(Language.Russian, 3, "Russian", "ru")]
    public void NamesCodesAndStoredValues_Match(Language language, int stored, string name, string code)
    {
        Assert.Equal(stored, (int)language);
        Assert.Equal(name, Languages.NameOf(language));
        Assert.Equal(code, Languages.CodeOf(language));
        Assert.True(Languages.TryParse(name, out var byName));
        Assert.True(Languages.TryParse(code, out var byCode));
        // Parsing ignores letter case and spaces around the name.
        Assert.True(Languages.TryParse(" " + name.ToUpperInvariant() + " ", out var byLoudName));
        Assert.Equal([language, language, language], new[] { byName, byCode, byLoudName });
    }

    /// <summary>
    /// Only a full name or an exact code will do. The underscore form zh_CN is refused here,
    /// although DeviceLanguage.FromTag takes it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Chinese")]
    [InlineData("zh_CN")]
    [InlineData("English (UK)")]
    public void TryParse_RejectsOtherNames(string? name)
    {
        Assert.False(Languages.TryParse(name, out _));
    }

    /// <summary>
    /// English, Russian and simplified Chinese share the "sc" files; only traditional Chinese has
    /// its own.
    /// </summary>
    [Theory]
    [InlineData(Language.English, FontWeight.Regular, "NotoSansCJKsc-Regular-Subset.otf")]
    [InlineData(Language.ChineseSimplified, FontWeight.Bold, "NotoSansCJKsc-Bold-Subset.otf")]
    [InlineData(Language.Russian, FontWeight.Regular, "NotoSansCJKsc-Regular-Subset.otf")]
    [InlineData(Language.ChineseTraditional, FontWeight.Regular, "NotoSansCJKtc-Regular-Subset.otf")]
    [InlineData(Language.ChineseTraditional, FontWeight.Bold, "NotoSansCJKtc-Bold-Subset.otf")]
    public void FontFor_PicksTheTraditionalFaceOnlyForTraditionalChinese(Language language, FontWeight weight, string file)
    {
        Assert.Equal(file, LanguageFonts.FileFor(language, weight));
        // The path is joined with a forward slash whatever the platform.
        Assert.Equal("fonts/" + file, LanguageFonts.PathFor(language, weight));
        Assert.Contains(file, LanguageFonts.AllFiles);
    }

    [Fact]
    public void EveryFontFile_Ships()
    {
        // Collects the names instead of stopping at the first, so a failure lists all the files
        // that are missing.
        var missing = LanguageFonts.AllFiles.Where(f => !File.Exists(ContentPaths.Combine(LanguageFonts.Folder, f)));
        Assert.Empty(missing);
    }
}
