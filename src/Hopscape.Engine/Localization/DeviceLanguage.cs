using System.Globalization;

namespace Hopscape.Engine.Localization;

/// <summary>
/// Chooses the game's language from the operating system's language: Simplified Chinese gives
/// <see cref="Language.ChineseSimplified"/>; Traditional Chinese, or Chinese with no region or script, gives
/// <see cref="Language.ChineseTraditional"/>; Russian gives <see cref="Language.Russian"/>; anything else English.
/// </summary>
/// <remarks>
/// The build runs with invariant globalization, so culture data is not available: tags are read by hand.
/// </remarks>
public static class DeviceLanguage
{
    // POSIX precedence for message texts; LANGUAGE (a GNU priority list) goes first, as gettext reads it.
    private static readonly string[] EnvironmentVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly string[] SimplifiedRegions = ["CN", "SG", "MY"];
    private static readonly string[] TraditionalRegions = ["TW", "HK", "MO"];

    /// <summary>The language for the running system: the UI culture when it names one, else the locale variables.</summary>
    public static Language FromSystem() =>
        FromCultureAndEnvironment(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable);

    /// <summary>The language from a culture name when it is set, else from the locale variables read by <paramref name="getVariable"/>.</summary>
    public static Language FromCultureAndEnvironment(string? cultureName, Func<string, string?> getVariable) =>
        string.IsNullOrWhiteSpace(cultureName) ? FromEnvironment(getVariable) : FromTag(cultureName);

    /// <summary>The language from the first set locale variable (LANGUAGE, LC_ALL, LC_MESSAGES, LANG).</summary>
    public static Language FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in EnvironmentVariables)
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // LANGUAGE holds a list such as "zh_TW:zh:en"; its first entry is the user's choice.
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (first.Length > 0)
            {
                return FromTag(first[0]);
            }
        }

        return Language.English;
    }

    /// <summary>
    /// The language for one tag in BCP 47 ("zh-Hant-HK") or POSIX form ("zh_CN.UTF-8", "ru_RU@euro");
    /// "C" and "POSIX" read as English.
    /// </summary>
    public static Language FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            return Language.English;
        }

        var core = tag.Trim();
        var cut = core.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            core = core[..cut];
        }

        var parts = core.Split(['-', '_'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return Language.English;
        }

        var primary = parts[0];
        if (primary.Equals("ru", StringComparison.OrdinalIgnoreCase))
        {
            return Language.Russian;
        }

        if (!primary.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return Language.English;
        }

        // A script subtag decides before a region: zh-Hant-CN is still Traditional.
        foreach (var part in parts.Skip(1))
        {
            if (part.Equals("Hans", StringComparison.OrdinalIgnoreCase))
            {
                return Language.ChineseSimplified;
            }

            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase))
            {
                return Language.ChineseTraditional;
            }
        }

        foreach (var part in parts.Skip(1))
        {
            if (SimplifiedRegions.Contains(part, StringComparer.OrdinalIgnoreCase))
            {
                return Language.ChineseSimplified;
            }

            if (TraditionalRegions.Contains(part, StringComparer.OrdinalIgnoreCase))
            {
                return Language.ChineseTraditional;
            }
        }

        return Language.ChineseTraditional;
    }
}
