/*
 * Holds a colour as four floats that nothing here clamps; hex text and bytes both reach that form
 * by dividing each 8-bit channel by 255.
 */
using System.Globalization;

namespace Hopscape.Engine.Core;

/// <summary>A linear RGBA colour with components in 0..1, used for tints and clear colours.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Magenta = new(1, 0, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Alpha is multiplied too, so White leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Values of t outside 0..1 extrapolate past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; returns false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Callers that ignore a false result get White.
        color = White;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so opaque is appended: "#FF8000" gives 0xFF8000, then
        // 0xFF8000FF, matching the eight-digit layout unpacked below.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
