using Hopscape.Engine.Tiled;

namespace Hopscape.Flow.Authoring;

/// <summary>
/// Picks the theme tileset's tile for a cell of a level source: ground takes its edge, corner or fill from its
/// neighbours (the level goes on past its left and right edges, and down below the map), a slope's cell takes
/// its run's low or high half, and the cell under a slope its matching fill. Tiles are found by their "sprite".
/// </summary>
public sealed class ThemeTiles
{
    private readonly Dictionary<string, int> _gids = new(StringComparer.Ordinal);
    private readonly string[] _decorations;
    private readonly LevelSource _source;
    private readonly List<LevelProblem> _problems;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public ThemeTiles(Tileset tileset, LevelSource source, List<LevelProblem> problems)
    {
        (_source, _problems) = (source, problems);
        foreach (var tile in tileset.Tiles.Values)
        {
            string sprite = tile.Properties.GetString(TilesetChecks.SpriteProperty, "");
            if (sprite.Length > 0) _gids.TryAdd(Path.GetFileName(sprite), (int)tileset.FirstGid + tile.Id);
        }
        _decorations = [.. _gids.Keys.Where(k => k.StartsWith("deco_", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
    }

    /// <summary>The layer and gid of a tile cell at <paramref name="x"/>, <paramref name="y"/> (rows from the bottom); gid 0 when the theme lacks it.</summary>
    public (string Layer, int Gid) For(CellTile tile, int x, int y) => tile switch
    {
        CellTile.Ground => (LevelComposer.GroundLayer, Gid(GroundName(x, y))),
        CellTile.SlopeUp => (LevelComposer.GroundLayer, Gid("slope45_up")),
        CellTile.SlopeDown => (LevelComposer.GroundLayer, Gid("slope45_down")),
        CellTile.GentleUp => (LevelComposer.GroundLayer, Gid(RunIndex(x, y, tile) % 2 == 0 ? "slope26_up_low" : "slope26_up_high")),
        CellTile.GentleDown => (LevelComposer.GroundLayer, Gid(RunIndex(x, y, tile) % 2 == 0 ? "slope26_down_high" : "slope26_down_low")),
        CellTile.Ice => (LevelComposer.GroundLayer, Gid("ice")),
        CellTile.OneWay => (LevelComposer.OneWayLayer, Gid(RunPart("oneway", x, y, tile))),
        CellTile.Cloud => (LevelComposer.OneWayLayer, Gid(RunPart("cloud", x, y, tile))),
        CellTile.Liquid => (LevelComposer.HazardLayer, Gid(_source.Theme.Liquid is { } liquid ? Kind(x, y + 1) == CellTile.Liquid ? liquid : liquid + "_top" : "liquid")),
        CellTile.Decoration => (LevelComposer.DecorLayer, _decorations.Length == 0 ? Gid("deco") : Gid(_decorations[x % _decorations.Length])),
        CellTile.BombWall => (LevelComposer.BombWallLayer, Gid("brick")),
        _ => ("", 0),
    };

    private int Gid(string sprite)
    {
        if (_gids.TryGetValue(sprite, out int gid)) return gid;
        if (_missing.Add(sprite))
            _problems.Add(new LevelProblem(_source.File, null, $"the {_source.Theme.Name} tileset has no '{sprite}' tile"));
        return 0;
    }

    private CellTile Kind(int x, int y)
    {
        // Past the left and right edges the level goes on as its edge column; below the map it is solid.
        if (y < 0) return CellTile.Ground;
        x = Math.Clamp(x, 0, _source.Width - 1);
        return _source.At(x, y)?.Tile ?? CellTile.None;
    }

    private bool Solid(int x, int y) => Kind(x, y) is CellTile.Ground or CellTile.Ice or CellTile.SlopeUp or CellTile.SlopeDown
        or CellTile.GentleUp or CellTile.GentleDown or CellTile.BombWall;

    private string GroundName(int x, int y)
    {
        bool up = Solid(x, y + 1), down = Solid(x, y - 1), left = Solid(x - 1, y), right = Solid(x + 1, y);
        if (!up) return !left && right ? "top_left" : left && !right ? "top_right" : "top";
        switch (Kind(x, y + 1))
        {
            case CellTile.SlopeUp: return "slope45_up_fill";
            case CellTile.SlopeDown: return "slope45_down_fill";
            case CellTile.GentleUp: return RunIndex(x, y + 1, CellTile.GentleUp) % 2 == 0 ? "slope26_up_fill" : "fill";
            case CellTile.GentleDown: return RunIndex(x, y + 1, CellTile.GentleDown) % 2 == 0 ? "fill" : "slope26_down_fill";
        }
        if (!down) return !left ? "bottom_left" : !right ? "bottom_right" : "bottom";
        if (!left) return "left";
        if (!right) return "right";
        if (!Solid(x - 1, y + 1)) return "inner_left";
        if (!Solid(x + 1, y + 1)) return "inner_right";
        return "fill";
    }

    /// <summary>How many cells of the same kind stand left of this one in its row, without a gap.</summary>
    private int RunIndex(int x, int y, CellTile tile)
    {
        int n = 0;
        while (x - n - 1 >= 0 && _source.At(x - n - 1, y)?.Tile == tile) n++;
        return n;
    }

    private string RunPart(string prefix, int x, int y, CellTile tile)
    {
        bool left = x > 0 && _source.At(x - 1, y)?.Tile == tile, right = _source.At(x + 1, y)?.Tile == tile;
        return prefix + (left == right ? "_middle" : !left ? "_left" : "_right");
    }
}
