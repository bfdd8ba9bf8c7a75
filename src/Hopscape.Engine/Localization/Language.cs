namespace Hopscape.Engine.Localization;

/// <summary>A language the game ships texts for; the values match the stored language numbers (EN 0, CN 1, TW 2, Ru 3).</summary>
public enum Language
{
    /// <summary>English (United States), column "en".</summary>
    English = 0,

    /// <summary>Chinese (Simplified), column "zh-CN".</summary>
    ChineseSimplified = 1,

    /// <summary>Chinese (Taiwan), column "zh-TW".</summary>
    ChineseTraditional = 2,

    /// <summary>Russian, column "ru".</summary>
    Russian = 3,
}
