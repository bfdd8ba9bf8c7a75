/*
 * Checks what TiledLoader makes of valid maps: cells, layers, objects, tilesets and the paths and
 * lookups built on them. Tests of the sample level share one loaded Map and only read from it, so
 * they can run in any order. Cases the sample does not cover are written as inline JSON and go
 * through ParseMap, with a path that names the map's folder where image paths matter. Much of the
 * file turns on gids, the map-wide tile numbers: a tileset owns a range from its first gid, the
 * local id is the distance from there, and the top bits hold flips.
 */
namespace Hopscape.Engine.Tests.Tiled;

public class TiledMapLoadingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a static field is what keeps
    /// this to one load. If the load fails, the tests that use it fail with a type initialisation
    /// error that wraps the real one.
    /// </summary>
    private static readonly TiledMap Map = TiledLoader.LoadMap(TiledFixture.PathOf("map.tmj"));

    /// <summary>
    /// Holds map.tmj as well, which is loaded a second time and compared with Map; the other three
    /// must give the same cells from encoded data.
    /// </summary>
    public static TheoryData<string> Encodings => new() { "map.tmj", "map_base64.tmj", "map_zlib.tmj", "map_gzip.tmj" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void EveryEncodingYieldsTheSameCells(string file)
    {
        var map = TiledLoader.LoadMap(TiledFixture.PathOf(file));

        var expected = Map.AllLayers().OfType<TileLayer>().ToList();
        var actual = map.AllLayers().OfType<TileLayer>().ToList();
        // Comparing names first also proves that both lists have the same length and order, which
        // the index loop below relies on.
        Assert.Equal(expected.Select(l => l.Name), actual.Select(l => l.Name));
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Gids, actual[i].Gids);
            Assert.Equal(expected[i].Flips, actual[i].Flips);
        }
    }

    /// <summary>
    /// Three of the files say base64, so only the compression tells them apart.
    /// </summary>
    [Theory]
    [InlineData("map.tmj", "csv", "")]
    [InlineData("map_base64.tmj", "base64", "")]
    [InlineData("map_zlib.tmj", "base64", "zlib")]
    [InlineData("map_gzip.tmj", "base64", "gzip")]
    public void EncodingIsReportedAsWritten(string file, string encoding, string compression)
    {
        // The ground layer sits inside the group "terrain", so FindLayer has to search within
        // groups and not just the top level.
        var ground = (TileLayer)TiledLoader.LoadMap(TiledFixture.PathOf(file)).FindLayer("ground")!;

        Assert.Equal(encoding, ground.Encoding);
        Assert.Equal(compression, ground.Compression);
    }

    /// <summary>
    /// Columns and rows count from 0, so (19, 7) is the last cell of the 20 × 8 map. It also
    /// carries two flips at once, which shows that flags combine. GetGid returns the number without
    /// its flip bits: (1, 6) and (0, 6) both give 1 and differ only in GetFlip.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 1u, TileFlip.None)]
    [InlineData(0, 6, 1u, TileFlip.Horizontal)]
    [InlineData(19, 7, 1u, TileFlip.Vertical | TileFlip.Diagonal)]
    [InlineData(3, 5, 3u, TileFlip.None)]
    [InlineData(4, 5, 3u, TileFlip.Horizontal)]
    [InlineData(10, 7, 0u, TileFlip.None)]
    [InlineData(0, 0, 0u, TileFlip.None)]
    public void GroundCellsCarryTheirGidAndFlips(int column, int row, uint gid, TileFlip flip)
    {
        var ground = (TileLayer)Map.FindLayer("ground")!;

        Assert.Equal(gid, ground.GetGid(column, row));
        Assert.Equal(flip, ground.GetFlip(column, row));
    }

    /// <summary>
    /// The top hex digit holds the flags: 8 is horizontal, 4 vertical and 2 diagonal, so E is all
    /// three. The bit worth 1 is removed from the gid but reported as no flip. The lower 28 bits
    /// are the gid and must come through whole, as the 0x0FFF_FFFF case shows.
    /// </summary>
    [Theory]
    [InlineData(0x8000_0005u, 5u, TileFlip.Horizontal)]
    [InlineData(0x4000_0005u, 5u, TileFlip.Vertical)]
    [InlineData(0x2000_0005u, 5u, TileFlip.Diagonal)]
    [InlineData(0xE000_0005u, 5u, TileFlip.Horizontal | TileFlip.Vertical | TileFlip.Diagonal)]
    [InlineData(0x1000_0005u, 5u, TileFlip.None)]
    [InlineData(0x0FFF_FFFFu, 0x0FFF_FFFFu, TileFlip.None)]
    public void GidDecodingSeparatesEveryFlagBit(uint raw, uint gid, TileFlip flip)
    {
        Assert.Equal(gid, TileGid.Decode(raw, out var actual));
        Assert.Equal(flip, actual);
    }

    [Fact]
    public void LayersKeepTheirOrderAndNesting()
    {
        // Layers holds only the top level; nested layers are reached through their group.
        Assert.Equal(["terrain", "objects"], Map.Layers.Select(l => l.Name));
        var terrain = Assert.IsType<GroupLayer>(Map.Layers[0]);
        Assert.Equal(["ground", "oneway", "deco"], terrain.Layers.Select(l => l.Name));
        var deco = Assert.IsType<GroupLayer>(terrain.Layers[2]);
        var hidden = Assert.IsType<TileLayer>(Assert.Single(deco.Layers));

        // Parent must be the very same object that holds the layer, since totals such as
        // TotalOffsetX depend on the whole chain of groups.
        Assert.Same(deco, hidden.Parent);
        Assert.Same(terrain, deco.Parent);
        Assert.Null(terrain.Parent);
        // AllLayers goes depth first and gives a group before its children, so "hidden" follows
        // "deco" and comes before "objects".
        Assert.Equal(["terrain", "ground", "oneway", "deco", "hidden", "objects"], Map.AllLayers().Select(l => l.Name));
    }

    [Fact]
    public void NestedLayerAddsUpItsGroupsOffsetsAndOpacity()
    {
        var hidden = Map.FindLayer("hidden")!;

        // The layer's own offset is (8, 0) and the total is (16, -8), so the groups around it add
        // (8, -8).
        Assert.Equal((8f, 0f), (hidden.OffsetX, hidden.OffsetY));
        Assert.Equal((16f, -8f), (hidden.TotalOffsetX, hidden.TotalOffsetY));
        Assert.Equal(0.5f, hidden.TotalOpacity);
        // "hidden" is only the layer's name; the layer and its groups are visible.
        Assert.True(hidden.IsVisibleInHierarchy);
        Assert.True(hidden.Properties.GetBool("secret"));
    }

    [Fact]
    public void MapHeaderIsRead()
    {
        Assert.Equal((20, 8, 16, 16), (Map.Width, Map.Height, Map.TileWidth, Map.TileHeight));
        // TiledColor takes alpha first, so this is an opaque colour with red 0x64, green 0x95 and
        // blue 0xED.
        Assert.Equal(new TiledColor(0xFF, 0x64, 0x95, 0xED), Map.BackgroundColor);
        Assert.Equal(300, Map.Properties.GetInt("timeLimit"));
        Assert.Equal("1.8.2", Map.TiledVersion);
    }

    /// <summary>
    /// Only the polyline and the polygon have points; the other shapes are given by position and
    /// size. A tile object such as the coin counts as a rectangle.
    /// </summary>
    [Theory]
    [InlineData("spawn", TiledObjectShape.Point, 0)]
    [InlineData("pipe", TiledObjectShape.Rectangle, 0)]
    [InlineData("cloud", TiledObjectShape.Ellipse, 0)]
    [InlineData("lift", TiledObjectShape.Polyline, 3)]
    [InlineData("pit", TiledObjectShape.Polygon, 4)]
    [InlineData("coin", TiledObjectShape.Rectangle, 0)]
    public void ObjectsHaveTheirShapes(string name, TiledObjectShape shape, int points)
    {
        // Single fails on a missing name and on a repeated one, so the names used here must stay
        // unique in the sample map.
        var obj = Map.AllObjects().Single(o => o.Name == name);

        Assert.Equal(shape, obj.Shape);
        Assert.Equal(points, obj.Points.Count);
    }

    [Fact]
    public void ObjectsKeepTiledPixelGeometry()
    {
        var lift = Map.AllObjects().Single(o => o.Name == "lift");
        var bg = Map.AllObjects().Single(o => o.Name == "bg");

        Assert.Equal((7, "MovingPlatform", 48f, 32f), (lift.Id, lift.Type, lift.X, lift.Y));
        // Points are relative to the object's own position, as the Tiled format has them: with the
        // lift at (48, 32), the point (64, -16) lies at (112, 16) on the map.
        Assert.Equal(new System.Numerics.Vector2(64, -16), lift.Points[2]);
        Assert.Equal(90f, bg.Rotation);
        Assert.Equal("objects", lift.Layer!.Name);
    }

    [Fact]
    public void TileObjectInheritsItsTilesTypeAndProperties()
    {
        var coin = Map.AllObjects().Single(o => o.Name == "coin");
        var flipped = Map.AllObjects().Single(o => o.Name == "coinFlipped");

        Assert.True(coin.IsTileObject);
        Assert.Equal("Coin", coin.Type);
        // The coin sets its own value of 20, which wins over the tile's 10. The flipped coin sets
        // none and so gets the 10.
        Assert.Equal(20, coin.Properties.GetInt("value"));
        Assert.Equal(10, flipped.Properties.GetInt("value"));
        // The flip is taken out of the object's gid and kept in Flip, so the gid can be compared
        // directly.
        Assert.Equal(4u, flipped.Gid);
        Assert.Equal(TileFlip.Horizontal, flipped.Flip);
        // An object's own value replaces the inherited one, so the name appears once and not
        // twice.
        Assert.Equal(["value"], coin.Properties.Select(p => p.Name));
    }

    /// <summary>
    /// The tileset starts at gid 1, so the local id is the gid less 1. In the last case the
    /// horizontal flip bit is still set, and the lookup has to ignore it.
    /// </summary>
    [Theory]
    [InlineData(1u, "Ground", 0)]
    [InlineData(2u, "OneWay", 1)]
    [InlineData(4u, "Coin", 3)]
    [InlineData(0x8000_0004u, "Coin", 3)]
    public void GidResolvesToItsTilesetAndLocalId(uint gid, string type, int localId)
    {
        Assert.True(Map.TryResolveGid(gid, out var tileset, out var actualId));
        Assert.Equal("tiles", tileset.Name);
        Assert.Equal(localId, actualId);
        Assert.Equal(type, Map.GetTile(gid)!.Type);
    }

    /// <summary>
    /// The only tileset holds gids 1 to 4, so 0 lies just below its range and 5 just above.
    /// </summary>
    [Theory]
    [InlineData(0u)]
    [InlineData(5u)]
    [InlineData(1000u)]
    public void GidOutsideEveryTilesetResolvesToNothing(uint gid)
    {
        Assert.False(Map.TryResolveGid(gid, out _, out _));
        Assert.Null(Map.FindTileset(gid));
    }

    [Fact]
    public void LookupPicksTheTilesetWhoseRangeHoldsTheGid()
    {
        // The tilesets are listed out of order on purpose, with first gids 1, 30 and 11. The
        // loader must sort them, and the ranges become a 1 to 10, b 11 to 14 and c 30 to 34.
        var map = TiledLoader.ParseMap(InlineMaps.Map(tilesets: """
            {"firstgid":1,"name":"a","tilewidth":16,"tileheight":16,"tilecount":10,"columns":5,"image":"a.png"},
            {"firstgid":30,"name":"c","tilewidth":16,"tileheight":16,"tilecount":5,"columns":5,"image":"c.png"},
            {"firstgid":11,"name":"b","tilewidth":16,"tileheight":16,"tilecount":4,"columns":4,"image":"b.png"}
            """), "inline.tmj");

        Assert.Equal(["a", "b", "c"], map.Tilesets.Select(t => t.Name));
        Assert.Equal(("a", 9), Resolve(map, 10));
        Assert.Equal(("b", 0), Resolve(map, 11));
        Assert.Equal(("b", 3), Resolve(map, 14));
        // Gid 15 lies in the gap between b and c. A lookup that took the last tileset starting at
        // or below the gid, without checking its end, would wrongly answer b.
        Assert.Null(map.FindTileset(15));
        Assert.Equal(("c", 4), Resolve(map, 34));
        Assert.Null(map.FindTileset(35));
    }

    [Fact]
    public void ExternalTilesetIsReadWithItsTileData()
    {
        var tileset = Assert.Single(Map.Tilesets);

        Assert.Equal("tiles.tsj", tileset.Source);
        Assert.Equal((1u, 4, 4, 1, 2), (tileset.FirstGid, tileset.TileCount, tileset.Columns, tileset.Margin, tileset.Spacing));
        Assert.Equal(Path.Combine(TiledFixture.Source, "tiles.png"), tileset.ImagePath);
        Assert.Equal("grass", tileset.Properties.GetString("theme"));
        Assert.Equal(0.8f, tileset.GetTile(0)!.Properties.GetFloat("friction"));
        Assert.True(tileset.GetTile(1)!.Properties.GetBool("oneWay"));
        // A frame is a local tile id and a duration, kept in the order of the file. The animated
        // tile may appear among its own frames, as tile 3 does here.
        Assert.Equal([new(3, 150), new TiledAnimationFrame(2, 100)], tileset.GetTile(3)!.Animation);
    }

    /// <summary>
    /// The polygon reports no width or height, because its extent lies in its points, which start
    /// from (0, 16).
    /// </summary>
    [Theory]
    [InlineData(0, TiledObjectShape.Rectangle, 0f, 0f, 16f, 16f)]
    [InlineData(1, TiledObjectShape.Rectangle, 0f, 0f, 16f, 4f)]
    [InlineData(2, TiledObjectShape.Polygon, 0f, 16f, 0f, 0f)]
    [InlineData(3, TiledObjectShape.Ellipse, 2f, 2f, 12f, 12f)]
    public void TilesCarryTheirCollisionShapes(int tileId, TiledObjectShape shape, float x, float y, float width, float height)
    {
        var collision = Assert.Single(Map.Tilesets[0].GetTile(tileId)!.CollisionShapes);

        Assert.Equal(shape, collision.Shape);
        Assert.Equal((x, y, width, height), (collision.X, collision.Y, collision.Width, collision.Height));
        // A collision shape remembers the tileset file it was read from, not the map that led
        // there.
        Assert.Equal(TiledFixture.PathOf("tiles.tsj"), collision.File);
    }

    /// <summary>
    /// The left edge is the margin plus the local id times tile width and spacing: for tile 3, 1 +
    /// 3 × (16 + 2) = 55. The four tiles form one row, so y is just the margin.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 19, 1)]
    [InlineData(3, 55, 1)]
    public void SourceRectSkipsMarginAndSpacing(int localId, int x, int y)
    {
        Assert.Equal((x, y, 16, 16), Map.Tilesets[0].GetSourceRect(localId));
    }

    [Fact]
    public void TileImageOfTheSheetMatchesItsDeclaredSize()
    {
        // The declared sheet size must agree with what margin, spacing and columns imply, or every source
        // rectangle after the first would be off.
        var tileset = Map.Tilesets[0];
        var png = File.ReadAllBytes(tileset.ImagePath!);
        // A PNG starts with an 8-byte signature, then the length and name of its header chunk at 4
        // bytes each, so the width is at byte 16 and the height at byte 20, both big-endian.
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));

        Assert.Equal((tileset.ImageWidth, tileset.ImageHeight), (width, height));
        var last = tileset.GetSourceRect(tileset.TileCount - 1);
        // The last tile ends the row, so its right edge plus the margin must reach the sheet's
        // edge: 55 + 16 + 1 = 72. This holds only while the sheet is a single row.
        Assert.Equal(width, last.X + last.Width + tileset.Margin);
    }

    [Fact]
    public void NewerTiledClassFieldIsReadAsTheType()
    {
        var map = TiledLoader.ParseMap(InlineMaps.Map(
            objects: """{"id":1,"class":"Coin","x":0,"y":0}, {"id":2,"type":"Enemy","class":"Ignored","x":0,"y":0}""",
            tilesets: """{"firstgid":1,"name":"t","tilewidth":16,"tileheight":16,"tilecount":4,"columns":4,"image":"t.png","tiles":[{"id":0,"class":"Brick"}]}"""),
            "inline.tmj");

        // 'class' is read when there is no 'type'; with both present 'type' wins, so "Ignored"
        // must not show up.
        Assert.Equal(["Coin", "Enemy"], map.AllObjects().Select(o => o.Type));
        Assert.Equal("Brick", map.GetTile(1)!.Type);
    }

    [Fact]
    public void ImageLayerAndImageCollectionResolveAgainstTheMapFolder()
    {
        // ParseMap does not read this path; its folder "levels" is only the base for the image
        // paths. With 0 columns the tileset is a collection in which each tile has its own image.
        var map = TiledLoader.ParseMap(InlineMaps.Map(
            extraLayers: """{"id":9,"name":"sky","type":"imagelayer","image":"bg/sky.png","repeatx":true}""",
            tilesets: """{"firstgid":1,"name":"props","tilewidth":32,"tileheight":32,"tilecount":2,"columns":0,"tiles":[{"id":0,"image":"a.png","imagewidth":32,"imageheight":32},{"id":5,"image":"b.png"}]}"""),
            Path.Combine("levels", "inline.tmj"));

        var sky = Assert.IsType<ImageLayer>(map.FindLayer("sky"));
        Assert.Equal(Path.Combine("levels", "bg", "sky.png"), sky.ImagePath);
        Assert.True(sky.RepeatX);
        // Gid 6 is local id 5, although the collection has only 2 tiles. Ids in a collection may
        // have gaps, so its range has to follow the highest id and not the tile count.
        Assert.Equal(Path.Combine("levels", "b.png"), map.GetTile(6)!.ImagePath);
        Assert.Null(map.Tilesets[0].ImagePath);
    }

    [Fact]
    public void TextObjectKeepsItsText()
    {
        var map = TiledLoader.ParseMap(InlineMaps.Map(objects: """{"id":1,"type":"Sign","x":0,"y":0,"text":{"text":"Hello","wrap":true}}"""),
            "inline.tmj");

        var sign = Assert.Single(map.AllObjects());
        Assert.Equal((TiledObjectShape.Text, "Hello"), (sign.Shape, sign.Text));
    }

    private static (string, int) Resolve(TiledMap map, uint gid)
    {
        // Asserting here makes a failed lookup show up as such, before the out values are used.
        Assert.True(map.TryResolveGid(gid, out var tileset, out var localId));
        return (tileset.Name, localId);
    }
}
