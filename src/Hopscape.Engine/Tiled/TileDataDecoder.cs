/*
 * Converts the cells of one tile layer into two parallel arrays, tile ids and flip flags, in the
 * order the file lists them. Decode picks a path by encoding: a JSON array is read number by
 * number, while a string goes through base64, an optional decompression and little-endian reads.
 * Both paths check the cell count against the expected one before filling their result, and only
 * afterwards are the flag bits split off. Unusable data is reported as an exception built by the
 * layer's JsonFields.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace Hopscape.Engine.Tiled;

/// <summary>Turns a tile layer's "data" (a JSON array, or base64 of little-endian uint32s, optionally zlib or
/// gzip compressed) into gids and flip flags.</summary>
internal static class TileDataDecoder
{
    public static (uint[] Gids, TileFlip[] Flips) Decode(JsonFields layer, string encoding, string compression, int expectedCells)
    {
        var data = layer.Get("data") ?? throw layer.Error("'data' is missing");
        var raw = encoding switch
        {
            "csv" => FromArray(layer, data, compression, expectedCells),
            "base64" => FromBase64(layer, data, compression, expectedCells),
            _ => throw layer.Error($"unknown encoding '{encoding}' (expected \"csv\" or \"base64\")", layer.Get("encoding")),
        };

        // Flag bits stay in the raw values until here, so both encodings share one split: raw
        // 0x80000005 becomes gid 5 with TileFlip.Horizontal.
        var gids = new uint[raw.Length];
        var flips = new TileFlip[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            gids[i] = TileGid.Decode(raw[i], out flips[i]);
        }

        return (gids, flips);
    }

    private static uint[] FromArray(JsonFields layer, JsonNode data, string compression, int expectedCells)
    {
        if (data.Kind != JsonValueKind.Array)
        {
            throw layer.Error($"'data' must be an array of gids for csv encoding, not {JsonNode.Describe(data.Kind)}", data);
        }

        if (compression.Length > 0)
        {
            throw layer.Error($"compression '{compression}' needs base64 encoding", layer.Get("compression"));
        }

        // The count must match before the loop, which indexes the items up to expectedCells; a
        // shorter array would otherwise be read past its end.
        CheckCount(layer, data, data.Items.Count, expectedCells);
        var gids = new uint[expectedCells];
        for (var i = 0; i < gids.Length; i++)
        {
            var cell = data.Items[i];
            // Flag bits are part of the number, so tile 5 flipped horizontally arrives as
            // 2147483653, above int.MaxValue but still within uint.
            if (cell.Integer is not { } whole || whole < 0 || whole > uint.MaxValue)
            {
                throw layer.Error($"data cell {i} must be a gid (an integer from 0 to {uint.MaxValue}), not {JsonFields.Show(cell)}", cell);
            }

            gids[i] = (uint)whole;
        }

        return gids;
    }

    private static uint[] FromBase64(JsonFields layer, JsonNode data, string compression, int expectedCells)
    {
        if (data.Kind != JsonValueKind.String)
        {
            throw layer.Error($"'data' must be a base64 string for base64 encoding, not {JsonNode.Describe(data.Kind)}", data);
        }

        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(data.String!);
        }
        catch (FormatException)
        {
            throw layer.Error("'data' is not valid base64", data);
        }

        var bytes = compression switch
        {
            "" => packed,
            "zlib" => Inflate(layer, data, new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress), compression, expectedCells),
            "gzip" => Inflate(layer, data, new GZipStream(new MemoryStream(packed), CompressionMode.Decompress), compression, expectedCells),
            _ => throw layer.Error($"unsupported compression '{compression}' (expected none, \"zlib\" or \"gzip\")", layer.Get("compression")),
        };

        // Checked before dividing, because 10 / 4 would give 2 and quietly drop the last two
        // bytes.
        if (bytes.Length % 4 != 0)
        {
            throw layer.Error($"data holds {bytes.Length} bytes, not a whole number of 4-byte gids", data);
        }

        CheckCount(layer, data, bytes.Length / 4, expectedCells);
        var gids = new uint[expectedCells];
        for (var i = 0; i < gids.Length; i++)
        {
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        }

        return gids;
    }

    /// <summary>Decompresses at most a little more than the layer needs, so a corrupt or hostile stream cannot
    /// inflate without bound; anything beyond that is reported as too many cells.</summary>
    private static byte[] Inflate(JsonFields layer, JsonNode data, Stream stream, string compression, int expectedCells)
    {
        // One gid more than needed is let through: for 100 cells the limit is 404 bytes, so 404
        // bytes reach CheckCount and are reported as 101 cells, while 405 are stopped in the loop.
        // The cast to long keeps the product from overflowing int.
        var limit = (long)expectedCells * 4 + 4;
        using var output = new MemoryStream();
        var buffer = new byte[16 * 1024];
        try
        {
            using (stream)
            {
                int read;
                while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
                {
                    output.Write(buffer, 0, read);
                    // Tested after each write, so the output can pass the limit by at most one 16
                    // KiB buffer before reading stops.
                    if (output.Length > limit)
                    {
                        throw layer.Error($"data has more than {expectedCells} cells, expected {expectedCells}", data);
                    }
                }
            }
        }
        catch (InvalidDataException e)
        {
            throw layer.Error($"data is not valid {compression}: {e.Message}", data);
        }

        return output.ToArray();
    }

    private static void CheckCount(JsonFields layer, JsonNode data, int cells, int expectedCells)
    {
        if (cells != expectedCells)
        {
            throw layer.Error($"data has {cells} cells, expected {expectedCells}", data);
        }
    }
}
