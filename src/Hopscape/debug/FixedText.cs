using System.Globalization;
using System.Text;

namespace Hopscape.Debug;

/// <summary>
/// Figures written into a reused builder without allocating. An interpolated append boxes each value while its
/// code is still unoptimised, and text rewritten once a second stays so for a long time: 24 bytes per figure.
/// </summary>
internal static class FixedText
{
    private const int MaxChars = 32;

    /// <summary>Appends <paramref name="value"/> in invariant digits with <paramref name="decimals"/> decimals ("F1", "F2").</summary>
    public static StringBuilder AppendFixed(this StringBuilder text, float value, string decimals)
    {
        Span<char> digits = stackalloc char[MaxChars];
        return value.TryFormat(digits, out int n, decimals, CultureInfo.InvariantCulture) ? text.Append(digits[..n]) : text.Append('?');
    }

    /// <summary>Appends <paramref name="value"/> in invariant digits.</summary>
    public static StringBuilder AppendWhole(this StringBuilder text, long value)
    {
        Span<char> digits = stackalloc char[MaxChars];
        return value.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture) ? text.Append(digits[..n]) : text.Append('?');
    }
}
