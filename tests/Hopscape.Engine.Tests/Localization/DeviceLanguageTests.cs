/*
 * Checks how the player's first language is chosen from locale names. FromTag maps one tag to a
 * Language, FromEnvironment picks the tag out of locale variables, and FromCultureAndEnvironment
 * prefers a culture name and turns to the variables when it has none. Variables come in through a
 * delegate, so the cases do not depend on the machine's own locale.
 */
namespace Hopscape.Engine.Tests.Localization;

public class DeviceLanguageTests
{
    /// <summary>
    /// For Chinese a script part beats the region: zh-Hans-HK is simplified and zh-Hant-CN
    /// traditional. Without one, CN and SG mean simplified, and a bare zh means traditional.
    /// Encoding, modifier and letter case play no part. The language decides, not the country:
    /// ru_UA is Russian and uk_UA falls to English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", Language.ChineseSimplified)]
    [InlineData("zh_CN.UTF-8", Language.ChineseSimplified)]
    [InlineData("zh-SG", Language.ChineseSimplified)]
    [InlineData("zh-Hans", Language.ChineseSimplified)]
    [InlineData("zh-Hans-HK", Language.ChineseSimplified)]
    [InlineData("ZH_cn", Language.ChineseSimplified)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("zh_TW.Big5", Language.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", Language.ChineseTraditional)]
    [InlineData("zh-MO", Language.ChineseTraditional)]
    [InlineData("zh-Hant", Language.ChineseTraditional)]
    [InlineData("zh-Hant-CN", Language.ChineseTraditional)]
    [InlineData("zh", Language.ChineseTraditional)]
    [InlineData("zh.UTF-8", Language.ChineseTraditional)]
    [InlineData("ru", Language.Russian)]
    [InlineData("ru_RU.UTF-8", Language.Russian)]
    [InlineData("ru_UA@euro", Language.Russian)]
    [InlineData("en_US.UTF-8", Language.English)]
    [InlineData("de_DE", Language.English)]
    [InlineData("uk_UA.UTF-8", Language.English)]
    [InlineData("ja_JP", Language.English)]
    [InlineData("C", Language.English)]
    [InlineData("C.UTF-8", Language.English)]
    [InlineData("POSIX", Language.English)]
    [InlineData("", Language.English)]
    [InlineData(null, Language.English)]
    public void Tag_MapsToOneOfTheFourLanguages(string? tag, Language expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromTag(tag));
    }

    /// <summary>
    /// LANGUAGE may hold a list, of which ru is the first entry. Set but empty, it is passed over
    /// and LANG is used.
    /// </summary>
    [Theory]
    [InlineData("LANGUAGE=ru:en", "LANG=zh_CN.UTF-8", Language.Russian)]
    [InlineData("LANGUAGE=", "LANG=zh_CN.UTF-8", Language.ChineseSimplified)]
    [InlineData("LC_ALL=zh_TW.UTF-8", "LANG=ru_RU.UTF-8", Language.ChineseTraditional)]
    [InlineData("LC_MESSAGES=ru_RU.UTF-8", "LANG=en_US.UTF-8", Language.Russian)]
    [InlineData("LANG=zh_CN.UTF-8", "", Language.ChineseSimplified)]
    [InlineData("", "", Language.English)]
    public void Environment_IsReadInLocalePrecedence(string first, string second, Language expected)
    {
        // Splitting at the first = keeps "LANGUAGE=" as a variable with an empty value, while one
        // that is not listed reads as null. An empty argument only fills the row and is dropped.
        var variables = new[] { first, second }
            .Where(v => v.Length > 0)
            .Select(v => v.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);

        Assert.Equal(expected, DeviceLanguage.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    /// <summary>
    /// An empty culture name counts as not set, just like null, and the answer then comes from
    /// LANG.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", Language.Russian)]
    [InlineData("", Language.ChineseSimplified)]
    [InlineData(null, Language.ChineseSimplified)]
    public void CultureName_WinsOverTheEnvironment_WhenSet(string? culture, Language expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromCultureAndEnvironment(culture, name => name == "LANG" ? "zh_CN.UTF-8" : null));
    }
}
