/*
 * Assembles a tiny font in memory and checks which code points the reader extracts from it. The
 * builders nest: Format4 and Format12 make subtables, Cmap puts encoding records in front of them,
 * and Font wraps the result in a one-table font. They compute the offsets that the reader later
 * follows, so a layout change in a builder must keep its offsets in step. Fields the reader
 * ignores, such as checksums and search hints, are written as zero.
 */
using System.Buffers.Binary;

namespace Hopscape.Engine.Tests.Localization;

/// <summary>The cmap reader against a hand-built font, so the font coverage check cannot pass by misreading.</summary>
public class OpenTypeCmapTests
{
    /// <summary>
    /// With Glyphs null the segment maps by Delta alone; otherwise Glyphs needs one entry per code
    /// from Start to End, because the reader indexes it by distance from Start.
    /// </summary>
    private readonly record struct Segment(int Start, int End, int Delta, int[]? Glyphs = null);

    [Fact]
    public void ReadsDeltaAndRangeOffsetSegmentsAndGroups_SkippingGlyphZeroAndNonUnicodeTables()
    {
        var format4 = Format4(
            new Segment(0x30, 0x30, -0x30),           // maps to glyph 0: not covered
            new Segment(0x41, 0x43, 1 - 0x41),         // A..C by delta
            new Segment(0x4E00, 0x4E02, 0, [5, 0, 7]), // through the glyph array, middle one unmapped
            new Segment(0xFFFF, 0xFFFF, 1));
        // The first group maps to glyphs 10 and 11; the second starts at glyph 0, so 0x20000 must
        // be missing from the result.
        var format12 = Format12((0x1F600, 0x1F601, 10), (0x20000, 0x20000, 0));
        // 'Z' appears only in this platform 1 subtable, so finding 0x5A in the result would show
        // that a non-Unicode record was read.
        var macRoman = Format4(new Segment('Z', 'Z', 1 - 'Z'), new Segment(0xFFFF, 0xFFFF, 1));
        var font = Font(Cmap((3, 1, format4), (3, 10, format12), (1, 0, macRoman)));

        var points = OpenTypeCmap.MappedCodePoints(font);

        // The set has no guaranteed order, hence the sort before comparing.
        Assert.Equal([0x41, 0x42, 0x43, 0x4E00, 0x4E02, 0x1F600, 0x1F601], points.Order());
    }

    [Fact]
    public void FontWithoutCmap_IsRejected()
    {
        // Twelve zero bytes are just a header with a table count of 0, so the search loop never
        // runs and FindTable reaches its throw.
        var font = new byte[12];
        Assert.Throws<InvalidDataException>(() => OpenTypeCmap.MappedCodePoints(font));
    }

    private static byte[] Font(byte[] cmap)
    {
        var bytes = new List<byte>();
        U32(bytes, 0x4F54544F); // "OTTO"
        U16(bytes, 1);
        U16(bytes, 16);
        U16(bytes, 0);
        U16(bytes, 0);
        U32(bytes, 0x636D6170);
        U32(bytes, 0);
        // The table starts at byte 28: a 12-byte header plus one 16-byte record.
        U32(bytes, 28);
        U32(bytes, (uint)cmap.Length);
        bytes.AddRange(cmap);
        return [.. bytes];
    }

    private static byte[] Cmap(params (int Platform, int Encoding, byte[] Table)[] subtables)
    {
        var bytes = new List<byte>();
        U16(bytes, 0);
        U16(bytes, subtables.Length);
        // Subtable data begins after the 4-byte header and the 8-byte records, at byte 28 for
        // three subtables. The second loop must append the tables in the same order as this one
        // assigns offsets.
        var offset = 4 + subtables.Length * 8;
        foreach (var (platform, encoding, table) in subtables)
        {
            U16(bytes, platform);
            U16(bytes, encoding);
            U32(bytes, (uint)offset);
            offset += table.Length;
        }

        foreach (var subtable in subtables)
        {
            bytes.AddRange(subtable.Table);
        }

        return [.. bytes];
    }

    private static byte[] Format4(params Segment[] segments)
    {
        var n = segments.Length;
        var arrays = new List<byte>();
        var glyphArray = new List<int>();
        foreach (var s in segments)
        {
            U16(arrays, s.End);
        }

        // Padding word between end codes and start codes, which the reader skips.
        U16(arrays, 0);
        foreach (var s in segments)
        {
            U16(arrays, s.Start);
        }

        foreach (var s in segments)
        {
            U16(arrays, s.Delta & 0xFFFF);
        }

        for (var i = 0; i < n; i++)
        {
            // For segment 2 of 4 with an empty glyph array this writes (4 - 2) * 2 = 4: two bytes
            // for its own entry and two for the last segment's, which ends exactly at the first
            // glyph.
            if (segments[i].Glyphs is { } glyphs)
            {
                // Bytes from this idRangeOffset entry to the segment's first glyph array entry.
                U16(arrays, (n - i) * 2 + glyphArray.Count * 2);
                glyphArray.AddRange(glyphs);
            }
            else
            {
                U16(arrays, 0);
            }
        }

        foreach (var glyph in glyphArray)
        {
            U16(arrays, glyph);
        }

        var bytes = new List<byte>();
        U16(bytes, 4);
        // The arrays are built first because this length field, 14 header bytes plus the arrays,
        // precedes them.
        U16(bytes, 14 + arrays.Count);
        U16(bytes, 0);
        U16(bytes, n * 2);
        U16(bytes, 0);
        U16(bytes, 0);
        U16(bytes, 0);
        bytes.AddRange(arrays);
        return [.. bytes];
    }

    private static byte[] Format12(params (int Start, int End, int Glyph)[] groups)
    {
        var bytes = new List<byte>();
        U16(bytes, 12);
        U16(bytes, 0);
        U32(bytes, (uint)(16 + groups.Length * 12));
        U32(bytes, 0);
        U32(bytes, (uint)groups.Length);
        foreach (var (start, end, glyph) in groups)
        {
            U32(bytes, (uint)start);
            U32(bytes, (uint)end);
            U32(bytes, (uint)glyph);
        }

        return [.. bytes];
    }

    private static void U16(List<byte> bytes, int value)
    {
        Span<byte> b = stackalloc byte[2];
        // The cast keeps the low 16 bits.
        BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)value);
        bytes.AddRange(b);
    }

    private static void U32(List<byte> bytes, uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, value);
        bytes.AddRange(b);
    }
}
