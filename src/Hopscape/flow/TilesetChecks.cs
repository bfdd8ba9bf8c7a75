using Hopscape.Engine.Levels;
using Hopscape.Engine.Tiled;

namespace Hopscape.Flow;

/// <summary>
/// What the tiles of a level's tilesets must carry: a "sprite" that names art which exists (else the tile is solid
/// but drawn as the missing-art checker) and a "shape" the collision knows. Problems name the tileset file and line.
/// </summary>
public static class TilesetChecks
{
    /// <summary>The tileset tile property naming the art a tile is drawn with ("tiles/ground/top").</summary>
    public const string SpriteProperty = "sprite";

    /// <summary>Tiles whose sprite names no art, by <paramref name="artExists"/>.</summary>
    public static List<LevelProblem> SpriteProblems(TiledMap map, Func<string, bool> artExists)
    {
        var problems = new List<LevelProblem>();
        foreach (var (tileset, tile, property) in TileProperties(map, SpriteProperty))
        {
            if (property.Value is string name && (name.Length == 0 || artExists(name))) continue;
            problems.Add(new LevelProblem(property.File, property.Line,
                $"tileset '{tileset.Name}' tile {tile.Id}: sprite '{property.Value}' has no art; it draws as the missing-art checker"));
        }
        return problems;
    }

    /// <summary>Tiles whose shape the collision does not know (they collide as full tiles).</summary>
    public static List<LevelProblem> ShapeProblems(TiledMap map)
    {
        var problems = new List<LevelProblem>();
        foreach (var (tileset, tile, property) in TileProperties(map, TiledMapBuilder.ShapeProperty))
        {
            if (property.Value is string name && TiledMapBuilder.IsKnownShape(name)) continue;
            problems.Add(new LevelProblem(property.File, property.Line,
                $"tileset '{tileset.Name}' tile {tile.Id}: unknown shape '{property.Value}'; it collides as a full tile"));
        }
        return problems;
    }

    private static IEnumerable<(Tileset Tileset, TilesetTile Tile, TiledProperty Property)> TileProperties(TiledMap map, string name)
    {
        foreach (var tileset in map.Tilesets)
            foreach (var tile in tileset.Tiles.Values.OrderBy(t => t.Id))
                if (tile.Properties.Find(name) is { } property)
                    yield return (tileset, tile, property);
    }
}
