namespace Hopscape.Engine.Localization;

/// <summary>The language names and table codes of the four languages, and lookups between them.</summary>
public static class Languages
{
    /// <summary>Every language, in the order of the table's columns.</summary>
    public static IReadOnlyList<Language> All { get; } =
        [Language.English, Language.ChineseSimplified, Language.ChineseTraditional, Language.Russian];

    private static readonly string[] Names =
        ["English (United States)", "Chinese (Simplified)", "Chinese (Taiwan)", "Russian"];

    private static readonly string[] Codes = ["en", "zh-CN", "zh-TW", "ru"];

    /// <summary>The language name the rest of the game selects a language by, e.g. "Chinese (Taiwan)".</summary>
    public static string NameOf(Language language) => Names[IndexOf(language)];

    /// <summary>The table column code of the language, e.g. "zh-TW".</summary>
    public static string CodeOf(Language language) => Codes[IndexOf(language)];

    /// <summary>Finds a language by its name or its code; both compare case-insensitively.</summary>
    public static bool TryParse(string? nameOrCode, out Language language)
    {
        language = Language.English;
        if (nameOrCode is null)
        {
            return false;
        }

        var text = nameOrCode.Trim();
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(text, Names[i], StringComparison.OrdinalIgnoreCase)
                || string.Equals(text, Codes[i], StringComparison.OrdinalIgnoreCase))
            {
                language = All[i];
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a language by its table column code only (exact case, as the table header writes it).</summary>
    internal static bool TryParseCode(string code, out Language language)
    {
        var index = Array.IndexOf(Codes, code);
        language = index >= 0 ? All[index] : Language.English;
        return index >= 0;
    }

    private static int IndexOf(Language language)
    {
        var index = (int)language;
        if (index < 0 || index >= Names.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "Not one of the game's languages.");
        }

        return index;
    }
}
