/*
 * Turns a parsed map object into a TiledMap, refusing one that is infinite, not orthogonal or too
 * large. Read checks the header first, then builds the tilesets and last the layers, because the
 * layer reader looks tiles up by gid and needs the finished tileset list. Paths of external
 * tilesets are resolved here, but loading them is left to the delegate the caller passes in.
 * Problems found here are thrown as errors that point at the offending JSON node.
 */
namespace Hopscape.Engine.Tiled;

/// <summary>Reads a map's JSON: its header, tilesets (embedded or external), then its layers.</summary>
internal static class TiledMapReader
{
    /// <summary>Loads an external tileset: (map file, line of the reference, tileset path, first gid, source as written).</summary>
    public delegate Tileset ExternalTilesetLoader(string mapFile, int line, string path, uint firstGid, string source);

    public static TiledMap Read(JsonFields map, string directory, ExternalTilesetLoader loadExternal)
    {
        // A missing type counts as a map. The variable is bound only when the value differs, so
        // "tileset" gives "this is a tileset, not a map".
        if (map.String("type", "map") is not "map" and var type)
        {
            throw map.Error($"this is a {type}, not a map", map.Get("type"));
        }

        if (map.Bool("infinite", false))
        {
            throw map.Error("infinite maps are not supported: untick 'Infinite' in the map's properties in Tiled", map.Get("infinite"));
        }

        var orientation = map.String("orientation", "orthogonal");
        if (orientation != "orthogonal")
        {
            throw map.Error($"orientation '{orientation}' is not supported, only 'orthogonal'", map.Get("orientation"));
        }

        var width = Positive(map, "width");
        var height = Positive(map, "height");
        var tileWidth = Positive(map, "tilewidth");
        var tileHeight = Positive(map, "tileheight");
        // The product is taken as long because 65536 × 65536 wraps to 0 as an int and would pass.
        // A map of 4096 × 4096 is exactly the limit and is accepted.
        if ((long)width * height > MaxCells)
        {
            throw map.Error($"{width} × {height} tiles is more than the {MaxCells} a map may hold", map.Get("width"));
        }

        var tilesets = ReadTilesets(map, directory, loadExternal);
        // The real map cannot exist before its layers do, so this temporary one, holding just the
        // tilesets, answers the layer reader's gid lookups.
        var lookup = new TiledMap { Tilesets = tilesets };
        var layers = new TiledLayerReader(width, height, directory, lookup.GetTile, gid => lookup.FindTileset(gid) is not null)
            .ReadAll(map);

        return new TiledMap
        {
            File = map.File,
            Width = width,
            Height = height,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            Orientation = orientation,
            RenderOrder = map.String("renderorder", "right-down"),
            Class = map.String("class", ""),
            BackgroundColor = map.Color("backgroundcolor"),
            TiledVersion = map.String("tiledversion", ""),
            Properties = TiledPropertyReader.Read(map, "map"),
            Layers = layers,
            Tilesets = tilesets,
        };
    }

    /// <summary>A bound well above any level (85 levels of a few hundred columns), so a corrupt size cannot
    /// ask for gigabytes.</summary>
    private const int MaxCells = 16 * 1024 * 1024;

    /// <summary>
    /// Keeps the tilesets in file order and their gid ranges apart, so that a gid belongs to at
    /// most one of them.
    /// </summary>
    private static List<Tileset> ReadTilesets(JsonFields map, string directory, ExternalTilesetLoader loadExternal)
    {
        var tilesets = new List<Tileset>();
        foreach (var node in map.Array("tilesets"))
        {
            var reference = map.With(node, "tileset");
            var firstGid = reference.UInt("firstgid", 0);
            // A missing firstgid reads as 0 and is refused, as gid 0 means no tile. The upper
            // bound keeps the number clear of the flip flag bits.
            if (firstGid == 0 || firstGid > ~TileGid.FlagMask)
            {
                throw reference.Error($"'firstgid' must be from 1 to {~TileGid.FlagMask}", reference.Get("firstgid") ?? node);
            }

            var source = reference.String("source", "");
            var tileset = source.Length > 0
                ? loadExternal(map.File, reference.Get("source")!.Line, Resolve(directory, source), firstGid, source)
                : TilesetReader.Read(reference, directory, firstGid, null);
            // Each range is half-open: a tileset with first gid 1 and 10 gids covers 1 to 10. A
            // next one starting at 11 passes (11 < 11 is false), while one starting at 10 is
            // refused.
            foreach (var other in tilesets)
            {
                if (firstGid < other.FirstGid + (uint)other.GidCount && other.FirstGid < firstGid + (uint)tileset.GidCount)
                {
                    throw reference.Error($"gids of tileset '{tileset.Name}' overlap those of tileset '{other.Name}'", reference.Get("firstgid"));
                }
            }

            tilesets.Add(tileset);
        }

        return tilesets;
    }

    /// <summary>
    /// Zero is refused as well as negative numbers.
    /// </summary>
    private static int Positive(JsonFields fields, string key)
    {
        var value = fields.Int(key);
        return value > 0 ? value : throw fields.Error($"'{key}' must be positive, not {value}", fields.Get(key));
    }

    /// <summary>
    /// <paramref name="source"/> against <paramref name="directory"/> with its ".." steps taken, so that maps in
    /// different folders naming one tileset name it by one path (and its problems are told once).
    /// </summary>
    private static string Resolve(string directory, string source)
    {
        // Combine drops the directory when the source is itself rooted.
        string combined = Path.Combine(directory, source);
        string full = Path.GetFullPath(combined);
        // A relative input stays relative to the working directory: "maps/a" with "../tiles.tsj"
        // becomes "maps/tiles.tsj".
        return Path.IsPathRooted(combined) ? full : Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
    }
}
