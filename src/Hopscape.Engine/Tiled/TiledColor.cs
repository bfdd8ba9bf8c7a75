using System.Globalization;

namespace Hopscape.Engine.Tiled;

/// <summary>A colour as Tiled writes it: "#AARRGGBB", or "#RRGGBB" for an opaque one.</summary>
public readonly record struct TiledColor(byte A, byte R, byte G, byte B)
{
    /// <summary>Parses "#AARRGGBB" or "#RRGGBB" (the '#' may be left out, as some older files do).</summary>
    public static bool TryParse(string? text, out TiledColor color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var hex = text.StartsWith('#') ? text.AsSpan(1) : text.AsSpan();
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            value |= 0xFF000000;
        }

        color = FromArgb(value);
        return true;
    }

    public static TiledColor FromArgb(uint argb) =>
        new((byte)(argb >> 24), (byte)(argb >> 16), (byte)(argb >> 8), (byte)argb);

    public uint ToArgb() => ((uint)A << 24) | ((uint)R << 16) | ((uint)G << 8) | B;

    public override string ToString() => $"#{ToArgb():x8}";
}
