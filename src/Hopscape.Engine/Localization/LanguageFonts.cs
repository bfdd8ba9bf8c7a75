namespace Hopscape.Engine.Localization;

/// <summary>
/// Which shipped font draws a language. The Chinese fonts differ in glyph shapes: the same code point is drawn
/// the mainland way in the SC face and the Taiwan way in the TC face, so Traditional Chinese gets its own font.
/// </summary>
public static class LanguageFonts
{
    /// <summary>Folder of the fonts below the content root.</summary>
    public const string Folder = "fonts";

    private const string SimplifiedRegular = "NotoSansCJKsc-Regular-Subset.otf";
    private const string SimplifiedBold = "NotoSansCJKsc-Bold-Subset.otf";
    private const string TraditionalRegular = "NotoSansCJKtc-Regular-Subset.otf";
    private const string TraditionalBold = "NotoSansCJKtc-Bold-Subset.otf";

    /// <summary>Every font file name the game ships.</summary>
    public static IReadOnlyList<string> AllFiles { get; } =
        [SimplifiedRegular, SimplifiedBold, TraditionalRegular, TraditionalBold];

    /// <summary>The font file name (no folder) for drawing <paramref name="language"/> in <paramref name="weight"/>.</summary>
    public static string FileFor(Language language, FontWeight weight = FontWeight.Regular)
    {
        var traditional = language switch
        {
            Language.ChineseTraditional => true,
            Language.English or Language.ChineseSimplified or Language.Russian => false,
            _ => throw new ArgumentOutOfRangeException(nameof(language), language, "Not one of the game's languages."),
        };

        return (traditional, weight) switch
        {
            (true, FontWeight.Bold) => TraditionalBold,
            (true, _) => TraditionalRegular,
            (false, FontWeight.Bold) => SimplifiedBold,
            _ => SimplifiedRegular,
        };
    }

    /// <summary>The font's path relative to the content root, e.g. "fonts/NotoSansCJKtc-Bold-Subset.otf".</summary>
    public static string PathFor(Language language, FontWeight weight = FontWeight.Regular) =>
        Folder + "/" + FileFor(language, weight);
}
