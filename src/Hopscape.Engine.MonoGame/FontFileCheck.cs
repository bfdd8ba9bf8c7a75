using System.Buffers.Binary;
using System.Text;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Checks that a font file's table directory is whole before the rasteriser sees it: the rasteriser reads the file
/// through raw pointers, so a damaged or cut-short file can stop the process outright instead of throwing.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderBytes = 12;
    private const int TableRecordBytes = 16;
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint AppleTrueTypeTag = 0x74727565; // "true"

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What makes <paramref name="data"/> unfit for the rasteriser, or null when its tables are all there and inside the file.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.Length < HeaderBytes) return "too short for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (TrueTypeVersion or OpenTypeCffTag or AppleTrueTypeTag)) return "not a TrueType or OpenType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tableCount == 0 || HeaderBytes + (long)tableCount * TableRecordBytes > data.Length) return "its table directory is cut short";

        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.AsSpan(HeaderBytes + i * TableRecordBytes, TableRecordBytes);
            string tag = Encoding.ASCII.GetString(record[..4]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return $"table '{tag}' runs past the end of the file";
            tags.Add(tag);
        }
        if (RequiredTables.FirstOrDefault(t => !tags.Contains(t)) is { } missing) return $"no '{missing}' table";
        bool truetypeOutlines = tags.Contains("glyf") && tags.Contains("loca");
        return truetypeOutlines || tags.Contains("CFF ") ? null : "no glyph outlines (glyf and loca, or CFF)";
    }
}
