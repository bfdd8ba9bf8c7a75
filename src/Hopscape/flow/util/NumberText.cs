using System.Globalization;

namespace Hopscape.Flow.Util;

/// <summary>
/// Whole numbers as the game writes them, in invariant digits: the HUD's counters (score, coins, countdown, score
/// pop-ups) without a new string per change, and the numbers in names and resource paths. Every number the HUD
/// shows in play is made once, when this class is first used; numbers outside the cached range are formatted on demand.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers 0 to this minus one come from the cache (scores and coins of a level stay below it).</summary>
    public const int CachedCount = 10_000;
    /// <summary>Picked-up coins of one run shown as "+n" come from the cache up to this minus one.</summary>
    public const int CachedPlusCount = 1_000;

    private static readonly string[] s_plain = Fill(CachedCount, "");
    private static readonly string[] s_plus = Fill(CachedPlusCount, "+");

    /// <summary><paramref name="n"/> in invariant digits: "0", "250", "-3".</summary>
    public static string Of(int n) =>
        (uint)n < CachedCount ? s_plain[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="n"/> after a plus sign, as a gain is shown: "+0", "+25".</summary>
    public static string Plus(int n) =>
        (uint)n < CachedPlusCount ? s_plus[n] : "+" + n.ToString(CultureInfo.InvariantCulture);

    private static string[] Fill(int count, string prefix)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
