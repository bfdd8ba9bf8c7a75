/*
 * Holds a tint as four floats, multiplied and blended per component, and reads it from hex text
 * through one packed red-to-alpha integer.
 */
using System.Globalization;

namespace Hopscape.Engine.Animation;

/// <summary>A straight-alpha RGBA colour with components in [0, 1], used for part and skeleton tints.</summary>
public readonly record struct RigColor(float R, float G, float B, float A)
{
    public static readonly RigColor White = new(1f, 1f, 1f, 1f);

    public static RigColor operator *(RigColor a, RigColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// The weight is not clamped, so one above 1 extrapolates past b.
    /// </summary>
    public static RigColor Lerp(RigColor a, RigColor b, float w) =>
        new(a.R + (b.R - a.R) * w, a.G + (b.G - a.G) * w, a.B + (b.B - a.B) * w, a.A + (b.A - a.A) * w);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(string text, out RigColor color)
    {
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        // AllowHexSpecifier alone rejects signs, spaces and a 0x prefix; eight digits just fill
        // the uint.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Appends opaque alpha, so "#ff8000" becomes 0xff8000ff and the shifts below serve both
        // lengths.
        if (text.Length == 7)
            value = (value << 8) | 0xff;
        color = new RigColor(((value >> 24) & 0xff) / 255f, ((value >> 16) & 0xff) / 255f,
            ((value >> 8) & 0xff) / 255f, (value & 0xff) / 255f);
        return true;
    }
}
