namespace Hopscape.Flow;

/// <summary>
/// The attempt's star string: one field per star in order, "1" once collected ("0,1,0"). Setting a star hands out
/// one of the few strings of zeros and ones made once, so a pick-up in play makes no new text.
/// </summary>
public static class StarString
{
    private const char Separator = ',';

    /// <summary>Index = the lit stars as bits (star k is bit k - 1).</summary>
    private static readonly string[] s_flags = BuildFlags();

    /// <summary><paramref name="stars"/> with star <paramref name="number"/> (1-based) set to "1"; a string without one field per star starts from none.</summary>
    public static string WithStar(string stars, int number)
    {
        if ((uint)(number - 1) >= LevelManager.StarTotal) throw new ArgumentOutOfRangeException(nameof(number), number, "There is no such star.");
        if (TryReadFlags(stars, out int lit)) return s_flags[lit | 1 << (number - 1)];

        // Fields other than 0 and 1 (an old save's) are kept as they are.
        var parts = stars.Split(Separator);
        if (parts.Length != LevelManager.StarTotal) parts = DataManager.NoStars.Split(Separator);
        parts[number - 1] = "1";
        return string.Join(Separator, parts);
    }

    /// <summary>Reads a string of single 0 or 1 fields as bits; false for anything else.</summary>
    private static bool TryReadFlags(string stars, out int lit)
    {
        lit = 0;
        if (stars.Length != LevelManager.StarTotal * 2 - 1) return false;
        for (int k = 0; k < LevelManager.StarTotal; k++)
        {
            char digit = stars[k * 2];
            if (digit is not ('0' or '1') || (k > 0 && stars[k * 2 - 1] != Separator)) return false;
            if (digit == '1') lit |= 1 << k;
        }
        return true;
    }

    private static string[] BuildFlags()
    {
        var flags = new string[1 << LevelManager.StarTotal];
        var digits = new string[LevelManager.StarTotal];
        for (int lit = 0; lit < flags.Length; lit++)
        {
            for (int k = 0; k < digits.Length; k++) digits[k] = (lit & 1 << k) != 0 ? "1" : "0";
            flags[lit] = string.Join(Separator, digits);
        }
        return flags;
    }
}
