using Hopscape.Engine.Physics;
using Hopscape.Engine.Tiled;

namespace Hopscape.Engine.Levels;

/// <summary>
/// Finds the collision shape of a map's tiles: a tile's string property "shape" names a <see cref="TileShape"/>;
/// without it, a tile with collision shapes drawn in Tiled is matched to the nearest slope by the heights of
/// their top edge at the tile's two sides; any other tile is <see cref="TileShape.Full"/>.
/// Results are kept per gid.
/// </summary>
internal sealed class TileShapeResolver
{
    /// <summary>How far (in tiles) drawn heights may be from a known slope's to count as it.</summary>
    private const float HeightTolerance = 0.1f;

    public const string ShapeProperty = "shape";

    private readonly TiledMap _map;
    private readonly Action<string> _report;
    private readonly Dictionary<uint, TileShape> _byGid = new();

    public TileShapeResolver(TiledMap map, Action<string> report)
    {
        _map = map;
        _report = report;
    }

    public TileShape Resolve(uint gid, TileFlip flip, TileLayer layer)
    {
        if (gid == 0) return TileShape.Empty;
        if (!_byGid.TryGetValue(gid, out var shape))
        {
            shape = Compute(gid);
            _byGid[gid] = shape;
        }
        if (shape is TileShape.Full or TileShape.Empty || flip == TileFlip.None) return shape;
        if (flip == TileFlip.Horizontal) return TileShapes.MirrorX(shape);
        _report($"{layer}: tile {gid} is a slope turned by flips ({flip}) that slopes cannot take; it collides as a full tile");
        return TileShape.Full;
    }

    private TileShape Compute(uint gid)
    {
        if (!_map.TryResolveGid(gid, out var tileset, out int localId)) return TileShape.Full;
        var tile = tileset.GetTile(localId);
        if (tile is null) return TileShape.Full;
        if (tile.Properties.Find(ShapeProperty) is { } named)
        {
            if (named.Value is string text && TryParseShape(text, out var parsed)) return parsed;
            _report($"tileset '{tileset.Name}' tile {localId}: unknown shape '{named.Value}'; it collides as a full tile");
            return TileShape.Full;
        }
        return tile.CollisionShapes.Count == 0 ? TileShape.Full : FromDrawnShapes(tile, tileset);
    }

    /// <summary>
    /// A shape name as the enum spells it ("Slope45Up") or as the art's tilesets do ("slope45_up"); "none" is empty
    /// and "oneway" full, since a tile is one-way by the layer it lies on.
    /// </summary>
    internal static bool TryParseShape(string text, out TileShape shape)
    {
        string name = text.Replace("_", "", StringComparison.Ordinal);
        if (name.Equals("none", StringComparison.OrdinalIgnoreCase)) { shape = TileShape.Empty; return true; }
        if (name.Equals("oneway", StringComparison.OrdinalIgnoreCase)) { shape = TileShape.Full; return true; }
        return Enum.TryParse(name, ignoreCase: true, out shape) && Enum.IsDefined(shape) && !int.TryParse(name, out _);
    }

    private static TileShape FromDrawnShapes(TilesetTile tile, Tileset tileset)
    {
        float left = 0, right = 0;
        float w = Math.Max(1, tileset.TileWidth), h = Math.Max(1, tileset.TileHeight);
        foreach (var shape in tile.CollisionShapes)
        {
            if (shape.Shape == TiledObjectShape.Polygon && shape.Points.Count > 0)
            {
                foreach (var p in shape.Points)
                {
                    float x = (shape.X + p.X) / w, y = 1 - (shape.Y + p.Y) / h;
                    if (x <= HeightTolerance) left = Math.Max(left, y);
                    if (x >= 1 - HeightTolerance) right = Math.Max(right, y);
                }
            }
            else if (shape.Shape == TiledObjectShape.Rectangle)
            {
                float top = 1 - shape.Y / h;
                if (shape.X / w <= HeightTolerance) left = Math.Max(left, top);
                if ((shape.X + shape.Width) / w >= 1 - HeightTolerance) right = Math.Max(right, top);
            }
        }
        var best = TileShape.Full;
        float bestError = float.MaxValue;
        for (var s = TileShape.Full; s <= TileShape.Slope26DownLow; s++)
        {
            TileShapes.Heights(s, out float l, out float r);
            float error = Math.Max(Math.Abs(l - left), Math.Abs(r - right));
            if (error < bestError) (best, bestError) = (s, error);
        }
        return bestError <= HeightTolerance ? best : TileShape.Full;
    }
}
