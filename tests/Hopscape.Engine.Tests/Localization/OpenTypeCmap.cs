/*
 * Parses raw big-endian font bytes into a set of code points without building any intermediate
 * model. MappedCodePoints locates the cmap table, walks its encoding records and hands the Unicode
 * subtables to the reader for their format. Both readers add to one shared HashSet, so a character
 * covered by several subtables counts once. The only state is that set and the spans passed down,
 * and offsets are relative to the span a method receives.
 */
using System.Buffers.Binary;

namespace Hopscape.Engine.Tests.Localization;

/// <summary>
/// Reads which code points an OpenType font maps to a glyph, from its Unicode cmap subtables of format 4
/// and 12. Independent of the font tools that made the fonts, so the coverage check does not trust them.
/// </summary>
internal static class OpenTypeCmap
{
    private const uint CmapTag = 0x636D6170; // "cmap"

    /// <summary>Every code point with a non-zero glyph in any Unicode subtable of format 4 or 12.</summary>
    public static HashSet<int> MappedCodePoints(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, CmapTag);
        var points = new HashSet<int>();
        var subtables = U16(cmap, 2);
        for (var i = 0; i < subtables; i++)
        {
            // Encoding records are 8 bytes long and start after the 4-byte cmap header, so record
            // 2 begins at byte 20.
            var record = 4 + i * 8;
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            // Platform 0 is Unicode in any encoding; on platform 3 only encoding 1 (BMP) and 10
            // (full range) are. Other records index glyphs by legacy character codes, which would
            // land in the set as false code points.
            var isUnicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!isUnicode)
            {
                continue;
            }

            // The stored offset counts from the start of the cmap table, which works because
            // FindTable returns a span beginning there. Subtables of another format fall through
            // the switch and add nothing.
            var subtable = cmap[(int)U32(cmap, record + 4)..];
            switch (U16(subtable, 0))
            {
                case 4: ReadFormat4(subtable, points); break;
                case 12: ReadFormat12(subtable, points); break;
            }
        }

        return points;
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, uint tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // Table records are 16 bytes after a 12-byte header: tag, checksum, offset, length.
            // The checksum at +4 is not verified.
            var record = 12 + i * 16;
            if (U32(font, record) == tag)
            {
                return font.Slice((int)U32(font, record + 8), (int)U32(font, record + 12));
            }
        }

        throw new InvalidDataException("the font has no cmap table");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, HashSet<int> points)
    {
        var segments = U16(table, 6) / 2;
        var ends = 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(table, starts + s * 2), end = U16(table, ends + s * 2);
            int delta = U16(table, deltas + s * 2), rangeOffset = U16(table, rangeOffsets + s * 2);
            // 0xFFFF is excluded because the format closes its segment list with that code, which
            // is no character. The int counter also lets the loop pass an end of 0xFFFF without
            // wrapping.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Deltas are read unsigned, and the mask makes negative ones work modulo
                    // 65536: 0x41 with delta 0xFFC0 gives 0x10001, masked to glyph 1.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the idRangeOffset entry itself, as the format defines.
                    glyph = U16(table, rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
                    // A zero in the glyph array means unmapped, so the delta must not be added to
                    // it, or it would turn into a real glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    points.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, HashSet<int> points)
    {
        var groups = U32(table, 12);
        for (var g = 0; g < groups; g++)
        {
            var group = 16 + g * 12;
            uint start = U32(table, group), end = U32(table, group + 4), firstGlyph = U32(table, group + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyphs rise in step with the code points, so in a group whose first glyph is 0
                // only the first character is left out.
                if (firstGlyph + (c - start) != 0)
                {
                    points.Add((int)c);
                }
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);

    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
}
