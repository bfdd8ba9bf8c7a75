using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Hopscape.Engine.Tiled;

/// <summary>An orthogonal, finite Tiled map. Everything in it stays in Tiled's pixels with y down; the To-World
/// helpers convert to world units: one tile = one unit, y up, origin at the map's bottom-left corner.</summary>
public sealed class TiledMap
{
    private IReadOnlyList<Tileset> _tilesets = [];
    private Dictionary<int, TiledObject>? _objectsById;

    /// <summary>The map file as it was named to the loader.</summary>
    public string File { get; internal set; } = "";

    /// <summary>Width in tiles.</summary>
    public int Width { get; internal set; }

    /// <summary>Height in tiles.</summary>
    public int Height { get; internal set; }

    public int TileWidth { get; internal set; }

    public int TileHeight { get; internal set; }

    /// <summary>Always "orthogonal": the loader rejects the others.</summary>
    public string Orientation { get; internal set; } = "orthogonal";

    public string RenderOrder { get; internal set; } = "right-down";

    public string Class { get; internal set; } = "";

    public TiledColor? BackgroundColor { get; internal set; }

    /// <summary>The Tiled version that wrote the file, or empty.</summary>
    public string TiledVersion { get; internal set; } = "";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>Top-level layers, bottom first, as drawn.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = [];

    /// <summary>Tilesets in ascending order of first gid.</summary>
    public IReadOnlyList<Tileset> Tilesets
    {
        get => _tilesets;
        internal set => _tilesets = [.. value.OrderBy(t => t.FirstGid)];
    }

    /// <summary>Every layer, groups and their children included, depth first in drawing order.</summary>
    public IEnumerable<TiledLayer> AllLayers() => Flatten(Layers);

    /// <summary>The first layer (at any depth) with this name, or null.</summary>
    public TiledLayer? FindLayer(string name) => AllLayers().FirstOrDefault(l => l.Name == name);

    /// <summary>Every object of every object layer, at any depth.</summary>
    public IEnumerable<TiledObject> AllObjects() => AllLayers().OfType<ObjectLayer>().SelectMany(l => l.Objects);

    /// <summary>The object with this id (the target of an object property), or null.</summary>
    public TiledObject? FindObject(int id)
    {
        _objectsById ??= AllObjects().GroupBy(o => o.Id).ToDictionary(g => g.Key, g => g.First());
        return _objectsById.GetValueOrDefault(id);
    }

    /// <summary>The tileset that holds a gid (flag bits are ignored), or null when none does.</summary>
    public Tileset? FindTileset(uint gid)
    {
        gid &= ~TileGid.FlagMask;
        var low = 0;
        var high = _tilesets.Count - 1;
        Tileset? found = null;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (_tilesets[mid].FirstGid <= gid)
            {
                found = _tilesets[mid];
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return found is not null && found.ContainsGid(gid) ? found : null;
    }

    /// <summary>Splits a gid into its tileset and local tile id; false for 0 and for ids no tileset covers.</summary>
    public bool TryResolveGid(uint gid, [MaybeNullWhen(false)] out Tileset tileset, out int localId)
    {
        gid &= ~TileGid.FlagMask;
        if (gid != 0 && FindTileset(gid) is { } found)
        {
            tileset = found;
            localId = (int)(gid - found.FirstGid);
            return true;
        }

        tileset = null;
        localId = -1;
        return false;
    }

    /// <summary>The per-tile data of a gid, or null when the tile has none.</summary>
    public TilesetTile? GetTile(uint gid) => TryResolveGid(gid, out var tileset, out var localId) ? tileset.GetTile(localId) : null;

    /// <summary>A point in map pixels (y down) in world units (y up from the map's bottom edge).</summary>
    public Vector2 ToWorld(float pixelX, float pixelY) => new(pixelX / TileWidth, Height - pixelY / TileHeight);

    /// <summary>A size in pixels in world units.</summary>
    public Vector2 ToWorldSize(float pixelWidth, float pixelHeight) => new(pixelWidth / TileWidth, pixelHeight / TileHeight);

    /// <summary>The world position of a tile cell's bottom-left corner (row 0 is the top row).</summary>
    public Vector2 TileToWorld(int column, int row) => new(column, Height - row - 1);

    /// <summary>A layer's total offset (its groups' included) as a world-unit displacement.</summary>
    public Vector2 ToWorldOffset(TiledLayer layer) => new(layer.TotalOffsetX / TileWidth, -layer.TotalOffsetY / TileHeight);

    /// <summary>Tiled turns clockwise with y down; the world turns counter-clockwise with y up.</summary>
    public static float ToWorldRotation(float tiledDegrees) => -tiledDegrees;

    /// <summary>An object's unrotated bounds in world units, with its layer's offset; a tile object is anchored
    /// as its tileset says (bottom-left by default), anything else at its top-left. A point has no size.</summary>
    public TiledWorldRect GetWorldBounds(TiledObject obj)
    {
        var (anchorX, anchorFromTop) = obj.IsTileObject ? TileObjectAnchor(obj) : (0f, 0f);
        var left = obj.X - anchorX * obj.Width;
        var top = obj.Y - anchorFromTop * obj.Height;
        var offset = obj.Layer is { } layer ? ToWorldOffset(layer) : Vector2.Zero;
        var bottomLeft = ToWorld(left, top + obj.Height) + offset;
        var size = ToWorldSize(obj.Width, obj.Height);
        return new TiledWorldRect(bottomLeft.X, bottomLeft.Y, size.X, size.Y);
    }

    /// <summary>A polygon's or polyline's points in world units, with the object's position and layer offset
    /// (rotation not applied).</summary>
    public Vector2[] GetWorldPoints(TiledObject obj)
    {
        var offset = obj.Layer is { } layer ? ToWorldOffset(layer) : Vector2.Zero;
        var points = new Vector2[obj.Points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = ToWorld(obj.X + obj.Points[i].X, obj.Y + obj.Points[i].Y) + offset;
        }

        return points;
    }

    private (float X, float FromTop) TileObjectAnchor(TiledObject obj) =>
        FindTileset(obj.Gid)?.ObjectAlignment switch
        {
            "topleft" => (0f, 0f),
            "top" => (0.5f, 0f),
            "topright" => (1f, 0f),
            "left" => (0f, 0.5f),
            "center" => (0.5f, 0.5f),
            "right" => (1f, 0.5f),
            "bottom" => (0.5f, 1f),
            "bottomright" => (1f, 1f),
            _ => (0f, 1f),
        };

    private static IEnumerable<TiledLayer> Flatten(IReadOnlyList<TiledLayer> layers)
    {
        foreach (var layer in layers)
        {
            yield return layer;
            if (layer is GroupLayer group)
            {
                foreach (var child in Flatten(group.Layers))
                {
                    yield return child;
                }
            }
        }
    }
}
