/*
 * Checks how pixel positions in a tile map, where y runs down, become world units of one tile,
 * where y runs up. Most cases read one fixture map loaded once; the layer offset and tileset
 * alignment cases build a small map from inline JSON instead, so that one attribute can be varied.
 * Expected values are compared exactly, since sixteenths have exact floats.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Tiled;

/// <summary>The fixture map is 20 × 8 tiles of 16 px: world y runs up from its bottom edge.</summary>
public class TiledWorldCoordinatesTests
{
    /// <summary>
    /// Static, so the file is parsed once although xUnit creates a new instance per test case.
    /// Tests must only read it.
    /// </summary>
    private static readonly TiledMap Map = TiledLoader.LoadMap(TiledFixture.PathOf("map.tmj"));

    /// <summary>
    /// Single throws if the name is missing or occurs twice, so object names used here must be
    /// unique in the fixture.
    /// </summary>
    private static TiledObject Object(string name) => Map.AllObjects().Single(o => o.Name == name);

    [Theory]
    [InlineData(0f, 0f, 0f, 8f)]
    [InlineData(320f, 128f, 20f, 0f)]
    [InlineData(24f, 88f, 1.5f, 2.5f)]
    public void PixelsBecomeTilesWithYUp(float x, float y, float worldX, float worldY)
    {
        // World y is 8 - y / 16: pixel (24, 88) gives x = 1.5 and y = 8 - 5.5 = 2.5.
        Assert.Equal(new Vector2(worldX, worldY), Map.ToWorld(x, y));
    }

    [Theory]
    [InlineData(0, 7, 0f, 0f)]
    [InlineData(0, 0, 0f, 7f)]
    [InlineData(3, 5, 3f, 2f)]
    public void TileCellIsPlacedByItsBottomLeftCorner(int column, int row, float x, float y)
    {
        // The bottom edge of a row lies one tile lower than its top, so y = 8 - 1 - row: row 5
        // gives 2.
        Assert.Equal(new Vector2(x, y), Map.TileToWorld(column, row));
    }

    [Theory]
    [InlineData("spawn", 1.5f, 2.5f, 0f, 0f)]
    [InlineData("pipe", 10f, 2f, 2f, 2f)]
    [InlineData("cloud", 12.5f, 6f, 3f, 1.5f)]
    [InlineData("coin", 6f, 5f, 1f, 1f)]
    public void ObjectBoundsAreInWorldUnits(string name, float x, float y, float width, float height)
    {
        Assert.Equal(new TiledWorldRect(x, y, width, height), Map.GetWorldBounds(Object(name)));
    }

    [Fact]
    public void PolygonPointsAreOffsetByTheObjectPosition()
    {
        Assert.Equal([new(10, 0), new(12, 0), new(12, 0.5f), new Vector2(10, 0.5f)], Map.GetWorldPoints(Object("pit")));
    }

    [Fact]
    public void LayerOffsetOfNestedGroupsBecomesAWorldDisplacement()
    {
        // An offset is only scaled and flipped, without the map height that a position needs.
        Assert.Equal(new Vector2(1f, 0.5f), Map.ToWorldOffset(Map.FindLayer("hidden")!));
    }

    [Fact]
    public void ObjectLayerOffsetMovesItsObjects()
    {
        var map = TiledLoader.ParseMap(InlineMaps.Map(extraLayers: """
            {"id":3,"name":"shifted","type":"objectgroup","offsetx":16,"offsety":8,"objects":[{"id":1,"type":"Coin","x":0,"y":16,"width":16,"height":16}]}
            """), "inline.tmj");
        var coin = Assert.Single(map.AllObjects());

        // The offset adds to the object: its bottom is at 16 + 8 + 16 = 40 px, half a tile below
        // the 32 px high map, hence -0.5.
        Assert.Equal(new TiledWorldRect(1f, -0.5f, 1f, 1f), map.GetWorldBounds(coin));
    }

    [Theory]
    [InlineData("unspecified", 2f, 0f)]
    [InlineData("bottomleft", 2f, 0f)]
    [InlineData("topleft", 2f, -1f)]
    [InlineData("center", 1.5f, -0.5f)]
    [InlineData("bottomright", 1f, 0f)]
    public void TileObjectIsAnchoredAsItsTilesetSays(string alignment, float x, float y)
    {
        var map = TiledLoader.ParseMap(InlineMaps.Map(
            objects: """{"id":1,"gid":1,"x":32,"y":32,"width":16,"height":16}""",
            tilesets: $$"""{"firstgid":1,"name":"t","tilewidth":16,"tileheight":16,"tilecount":4,"columns":4,"image":"t.png","objectalignment":"{{alignment}}"}"""),
            "inline.tmj");

        // Pixel (32, 32) is world (2, 0). The alignment names the point of the tile lying there,
        // so "center" moves the bottom-left corner by half a tile to (1.5, -0.5).
        Assert.Equal(new TiledWorldRect(x, y, 1f, 1f), map.GetWorldBounds(Assert.Single(map.AllObjects())));
    }

    [Fact]
    public void RotationTurnsTheOtherWayInTheWorld()
    {
        // Tiled counts degrees clockwise with y down; with y up the sign flips.
        Assert.Equal(-90f, TiledMap.ToWorldRotation(Object("bg").Rotation));
    }
}
