/*
 * Checks how TiledLoader fails on broken map and tileset files: with a TiledLoadException that
 * carries the file, the line and a detail text. Tests that need real files edit a fixture copy and
 * load it with LoadMap, while the others hand inline JSON to ParseMap with a made-up file name
 * that serves only for the report. Expected line numbers are mostly worked out from the edited
 * text, so the fixtures can grow without breaking them. A final sweep damages the fixture files at
 * random to check that no other kind of exception escapes, and Base64Gids builds the encoded cell
 * data for the length tests.
 */
using System.IO.Compression;
using System.Text;

namespace Hopscape.Engine.Tests.Tiled;

public class TiledLoadErrorTests
{
    /// <summary>An edit to one fixture file, the text whose line the error must point at (after the edit), and
    /// what the message must say.</summary>
    [Theory]
    [InlineData("map.tmj", " \"width\":20\n}", " \"width\":\"20\"\n}", "\"width\":\"20\"", "map: 'width' must be an integer, not \"20\"")]
    [InlineData("map.tmj", "\"infinite\":false", "\"infinite\":true", "\"infinite\"", "map: infinite maps are not supported")]
    [InlineData("map.tmj", "\"orientation\":\"orthogonal\"", "\"orientation\":\"isometric\"", "\"orientation\"", "map: orientation 'isometric' is not supported")]
    [InlineData("map.tmj", "\"height\":8,\n                 \"id\":2,", "\"height\":9,\n                 \"id\":2,", "\"height\":9", "layer 'ground': size 20 × 9 differs from the map's 20 × 8")]
    [InlineData("map.tmj", "\"type\":\"objectgroup\"", "\"type\":\"blob\"", "\"type\":\"blob\"", "layer 'objects': unknown layer type 'blob'")]
    [InlineData("map.tmj", "\"gid\":4,", "\"gid\":99,", "\"gid\":99", "layer 'objects': object 4 'coin': gid 99 belongs to no tileset")]
    [InlineData("map.tmj", "\"x\":288", "\"x\":true", "\"x\":true", "layer 'objects': object 3 'exit': 'x' must be a number, not a boolean")]
    [InlineData("map.tmj", "\"value\":300", "\"value\":\"300\"", "\"value\":\"300\"", "map: property 'timeLimit': 'value' must be an integer, not \"300\"")]
    [InlineData("map.tmj", "\"name\":\"timeLimit\",\n         \"type\":\"int\"", "\"name\":\"timeLimit\",\n         \"type\":\"list\"", "\"type\":\"list\"", "property 'timeLimit': unknown property type 'list'")]
    [InlineData("map.tmj", "\"firstgid\":1", "\"firstgid\":0", "\"firstgid\"", "tileset: 'firstgid' must be from 1 to")]
    [InlineData("map.tmj", "\"source\":\"tiles.tsj\"", "\"source\":\"missing.tsj\"", "\"source\"", "tileset file not found: ")]
    [InlineData("map.tmj", "\"infinite\":false,", "\"infinite\":false", "\"layers\"", "invalid JSON: ")]
    [InlineData("map.tmj", "\"renderorder\":\"right-down\",", "\"renderorder\":\"right-down\",,", "\"renderorder\"", "invalid JSON: ")]
    [InlineData("tiles.tsj", "\"tilewidth\":16", "\"tilewidth\":0", "\"tilewidth\"", "tileset 'tiles': 'tilewidth' must be positive, not 0")]
    [InlineData("tiles.tsj", "\"tilewidth\":16", "\"tilewidth\":16.50", "\"tilewidth\"", "tileset 'tiles': 'tilewidth' must be an integer, not 16.50")]
    [InlineData("tiles.tsj", "\"tilewidth\":16", "\"tilewidth\":1e400", "\"tilewidth\"", "tileset 'tiles': 'tilewidth' must be an integer, not 1e400")]
    [InlineData("tiles.tsj", "\"imagewidth\":72", "\"imagewidth\":-72", "\"imagewidth\"", "tileset 'tiles': 'imagewidth' cannot be negative, not -72")]
    [InlineData("tiles.tsj", "\"tileid\":3", "\"tileid\":4", "\"tileid\":4", "tile 3: animation frame 0: tile 4 is outside the tileset's 4 tiles")]
    [InlineData("tiles.tsj", "\"id\":3,", "\"id\":7,", "\"id\":7", "tileset 'tiles': tile 7: tile id 7 is outside the tileset's 4 tiles")]
    [InlineData("tiles.tsj", "\"duration\":150", "\"duration\":1.5", "\"duration\":1.5", "tile 3: animation frame 0: 'duration' must be an integer, not 1.5")]
    [InlineData("tiles.tsj", "\"ellipse\":true", "\"ellipse\":\"yes\"", "\"ellipse\"", "tile 3: collision: object 1: 'ellipse' must be true or false, not \"yes\"")]
    [InlineData("map_zlib.tmj", "\"compression\":\"zlib\",\n                 \"data\":\"eJxjYBgFgxU", "\"compression\":\"zstd\",\n                 \"data\":\"eJxjYBgFgxU", "\"compression\":\"zstd\"", "layer 'ground': unsupported compression 'zstd'")]
    [InlineData("map_zlib.tmj", "\"data\":\"eJxjYBgFgxU", "\"data\":\"!!xjYBgFgxU", "\"data\":\"!!xj", "layer 'ground': 'data' is not valid base64")]
    [InlineData("map_zlib.tmj", "\"data\":\"eJxjYBgFgxUwQ3ADJWYwAvUzQmi8GEk9VTCR5iUAANDEAYs=\"", "\"data\":\"AAAAAA==\"", "\"data\":\"AAAA", "layer 'ground': data is not valid zlib")]
    public void BrokenFileNamesItselfAndTheLine(string file, string from, string to, string lineOf, string message)
    {
        // The edit goes into a copy that is disposed with the test, so the shared fixture files
        // stay intact for the other tests.
        using var fixture = TiledFixture.Copy();
        // The line is later looked up in this edited text, not the original, because an edit may
        // alter the very text being searched for. Where the comma after "infinite" is dropped, the
        // expected line is that of "layers", since a parser can only notice the gap when it meets
        // the next token.
        var text = TiledFixture.ReplaceOnce(TiledFixture.Text(file), from, to);
        var path = fixture.Write(file, text);
        // A tileset is loaded only through a map that refers to it, so for tiles.tsj the untouched
        // map.tmj of the copy is opened. Any other file is itself a map and is opened directly.
        var mapPath = file == "tiles.tsj" ? Path.Combine(fixture.Directory, "map.tmj") : path;

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.LoadMap(mapPath));

        // When the tileset is at fault the error must name it, although the path given to LoadMap
        // was the map's.
        Assert.Equal(file == "tiles.tsj" ? path : mapPath, error.File);
        Assert.Equal(TiledFixture.LineOf(text, lineOf), error.Line);
        Assert.Contains(message, error.Detail);
        // Fixes the "file:line: detail" layout of the message, which other tests here compare as a
        // whole string.
        Assert.Equal($"{error.File}:{error.Line}: {error.Detail}", error.Message);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(0.999)]
    public void TruncatedFileIsInvalidJsonAtItsEnd(double keep)
    {
        using var fixture = TiledFixture.Copy();
        var whole = TiledFixture.Text("map.tmj");
        // The cast rounds down, so even the 0.999 case loses at least one character.
        var text = whole[..(int)(whole.Length * keep)];
        var path = fixture.Write("map.tmj", text);

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.LoadMap(path));

        Assert.StartsWith($"{path}:", error.Message);
        Assert.Contains("invalid JSON", error.Detail);
        // The parser runs out of input at the end of the text, so the line is one more than the
        // newlines that were kept, not a line of the whole file.
        Assert.Equal(text.Count(c => c == '\n') + 1, error.Line);
    }

    [Theory]
    [InlineData("", 1, "invalid JSON")]
    [InlineData("   \n\n", 3, "invalid JSON")]
    [InlineData("[1, 2]", 1, "map must be an object, not an array")]
    [InlineData("{\"type\":\"tileset\"}", 1, "map: this is a tileset, not a map")]
    [InlineData("{}\n{}", 2, "invalid JSON")]
    [InlineData("{\n\"width\": 4 }", 1, "map: 'height' is missing (expected an integer)")]
    public void NonMapFilesAreRejected(string json, int line, string message)
    {
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(json, "odd.tmj"));

        Assert.Equal(("odd.tmj", line), (error.File, error.Line));
        Assert.Contains(message, error.Detail);
    }

    /// <summary>
    /// The inline map has 8 cells, and cell numbers in the messages count from 0, so the fourth
    /// entry is "data cell 3". A quoted "4" is refused rather than converted. The last case gives a
    /// string with no encoding named, which is then treated as csv and so must be an array.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]", "layer 'ground': data has 3 cells, expected 8")]
    [InlineData("[1,2,3,4,5,6,7,8,9]", "layer 'ground': data has 9 cells, expected 8")]
    [InlineData("[1,2,3,\"4\",0,0,0,0]", "layer 'ground': data cell 3 must be a gid")]
    [InlineData("[1,2,3,-1,0,0,0,0]", "layer 'ground': data cell 3 must be a gid")]
    [InlineData("\"AAAA\"", "'data' must be an array of gids for csv encoding, not a string")]
    public void BadCsvDataIsReported(string data, string message)
    {
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(InlineMaps.Map(data: data), "inline.tmj"));

        Assert.Equal(5, error.Line);
        Assert.Contains(message, error.Detail);
    }

    [Fact]
    public void UnknownGidInCsvPointsAtItsCell()
    {
        var error = Assert.Throws<TiledLoadException>(() =>
            TiledLoader.ParseMap(InlineMaps.Map(data: "[1,2,3,4,\n0,0,\n9,0]"), "inline.tmj"));

        Assert.Equal("inline.tmj:7: layer 'ground': cell (2, 1) has gid 9, which belongs to no tileset", error.Message);
    }

    /// <summary>
    /// The expected size is 8 cells, or 32 bytes. Too little data is reported with its exact count,
    /// but the gzip case, with 120 cells, only says "more than 8", so the message does not depend
    /// on how far the data runs on.
    /// </summary>
    [Theory]
    [InlineData("zlib", 3, "data has 3 cells, expected 8")]
    [InlineData("gzip", 120, "data has more than 8 cells, expected 8")]
    [InlineData("", 7, "data has 7 cells, expected 8")]
    public void CompressedDataOfTheWrongLengthIsReported(string compression, int cells, string message)
    {
        // A gid of 0 is an empty cell, so the amount of data is the only thing wrong with it.
        var data = Base64Gids(new uint[cells], compression);
        // The data argument goes into the JSON as raw text, so it can close its own value and
        // carry on with the encoding and compression members.
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(InlineMaps.Map(
            data: $"\"{data}\", \"encoding\": \"base64\", \"compression\": \"{compression}\""), "inline.tmj"));

        Assert.Contains(message, error.Detail);
    }

    [Fact]
    public void Base64DataNotAWholeNumberOfGidsIsReported()
    {
        // Eight base64 characters with one padding sign decode to 5 bytes, which is one gid and
        // one byte over.
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(InlineMaps.Map(
            data: "\"AAAAAAA=\", \"encoding\": \"base64\""), "inline.tmj"));

        Assert.Contains("data holds 5 bytes, not a whole number of 4-byte gids", error.Detail);
    }

    [Fact]
    public void MissingMapFileIsReportedAtItsFirstLine()
    {
        var path = Path.Combine(TiledFixture.Source, "no_such_level.tmj");

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.LoadMap(path));

        Assert.Equal($"{path}:1: file not found", error.Message);
    }

    [Fact]
    public void XmlTilesetIsRejectedWithAHint()
    {
        using var fixture = TiledFixture.Copy();
        // The .tsx file is really written, so the loader cannot stop at "file not found" and has
        // to refuse the format.
        fixture.Write("tiles.tsx", "<?xml version=\"1.0\"?>\n<tileset name=\"tiles\"/>\n");
        var map = fixture.Write("map.tmj", TiledFixture.ReplaceOnce(TiledFixture.Text("map.tmj"), "tiles.tsj", "tiles.tsx"));

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.LoadMap(map));

        Assert.Equal(Path.Combine(fixture.Directory, "tiles.tsx"), error.File);
        Assert.Contains("export it as JSON (.tsj)", error.Detail);
    }

    [Fact]
    public void OverlappingTilesetsAreRejected()
    {
        // Tileset a has 10 tiles from gid 1 and so owns 1 to 10, while b starts at 5. Gids 5 to 8
        // would belong to both, and a cell holding one of them would have no single meaning.
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(InlineMaps.Map(tilesets: """
            {"firstgid":1,"name":"a","tilewidth":16,"tileheight":16,"tilecount":10,"columns":5,"image":"a.png"},
            {"firstgid":5,"name":"b","tilewidth":16,"tileheight":16,"tilecount":4,"columns":4,"image":"b.png"}
            """), "inline.tmj"));

        Assert.Contains("gids of tileset 'b' overlap those of tileset 'a'", error.Detail);
    }

    [Fact]
    public void ObjectTemplatesAreRejectedWithAHint()
    {
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(
            InlineMaps.Map(objects: """{"id":1,"template":"coin.tj","x":0,"y":0}"""), "inline.tmj"));

        Assert.Contains("object 1: object templates are not supported", error.Detail);
    }

    [Fact]
    public void DeeplyNestedJsonIsRejectedNotOverflowed()
    {
        // The brackets balance, so depth is the only reason to refuse this text. The test matters
        // because .NET cannot catch a stack overflow: a parser that recursed without a limit would
        // end the whole test run instead of failing one test.
        var json = new string('[', 5000) + new string(']', 5000);

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(json, "deep.tmj"));

        Assert.Contains("invalid JSON", error.Detail);
    }

    [Fact]
    public void InvalidUtf8IsRejected()
    {
        var bytes = Encoding.UTF8.GetBytes(InlineMaps.Map()).ToList();
        var at = bytes.IndexOf((byte)'g'); // inside the layer name "ground"
        // The byte 0xFF cannot occur anywhere in valid UTF-8. Raw bytes are passed to ParseMap
        // because a C# string could not carry the broken sequence.
        bytes[at] = 0xFF;

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.ParseMap(bytes.ToArray(), "bytes.tmj"));

        Assert.Equal("bytes.tmj", error.File);
    }

    /// <summary>Whatever is cut off or overwritten, the loader either loads or throws its own exception.</summary>
    [Theory]
    [InlineData("map.tmj")]
    [InlineData("map_zlib.tmj")]
    [InlineData("map_gzip.tmj")]
    [InlineData("tiles.tsj")]
    public void DamagedFilesOnlyEverGiveLoadErrors(string file)
    {
        using var fixture = TiledFixture.Copy();
        var original = File.ReadAllBytes(TiledFixture.PathOf(file));
        var path = Path.Combine(fixture.Directory, file);
        var mapPath = Path.Combine(fixture.Directory, file == "tiles.tsj" ? "map.tmj" : file);
        // The fixed seed makes the damage repeatable, so the round number in a failure message is
        // enough to find the same input again.
        var random = new Random(1234);
        // These are mostly characters that mean something in JSON, numbers, literals or base64, so
        // many damaged files get past the first syntax check and reach deeper parts of the loader.
        var noise = "{}[],:\"0123456789.-etrufalsn \n\\=+/AZaz"u8.ToArray();
        for (var round = 0; round < 300; round++)
        {
            // Each round starts again from the original bytes, so damage does not pile up from one
            // round to the next.
            var damaged = (byte[])original.Clone();
            if (round % 3 == 0)
            {
                // Next leaves out its upper bound, so the kept length runs from 0 to one less than
                // the whole: at least one byte goes, and the file may end up empty.
                damaged = damaged[..random.Next(damaged.Length)];
            }
            else
            {
                // The upper bound 4 is left out too, so 1 to 3 bytes are overwritten. A hit may
                // write the byte already there, or change something harmless.
                for (var hits = random.Next(1, 4); hits > 0; hits--)
                {
                    damaged[random.Next(damaged.Length)] = noise[random.Next(noise.Length)];
                }
            }

            File.WriteAllBytes(path, damaged);
            // Record.Exception returns null when nothing is thrown. That counts as a pass, since
            // some damage still leaves a file that loads.
            var exception = Record.Exception(() => TiledLoader.LoadMap(mapPath));
            Assert.True(exception is null or TiledLoadException, $"round {round}: {exception}");
        }
    }

    /// <summary>
    /// Packs gids as 4 bytes each, compresses them as asked and returns the base64 text that a
    /// layer's 'data' would hold.
    /// </summary>
    private static string Base64Gids(uint[] gids, string compression)
    {
        var raw = new byte[gids.Length * 4];
        // BlockCopy counts in bytes, not elements, hence raw.Length here and not gids.Length.
        Buffer.BlockCopy(gids, 0, raw, 0, raw.Length);
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, because it writes its last block
        // only then; reading earlier would give cut-off data. That is why it has a using block of
        // its own, and why leaveOpen keeps it from closing packed.
        using (Stream writer = compression switch
        {
            "zlib" => new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true),
            "gzip" => new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true),
            _ => new MemoryStream(),
        })
        {
            writer.Write(raw);
            if (compression.Length == 0)
            {
                // Uncompressed data skips packed altogether and encodes the raw bytes; the stream
                // written to in this case only fills the switch's last arm.
                return Convert.ToBase64String(raw);
            }
        }

        return Convert.ToBase64String(packed.ToArray());
    }
}
