/*
 * Turns the "layers" array of a map or group into a tree of typed layers, in file order. ReadAll
 * passes each node to Read, which gathers the shared members and then picks a method by the
 * layer's type; ReadGroup calls ReadAll again for its children. Tile layers must match the map's
 * size, and gids are checked through the lookups given to the constructor. Links from objects to
 * their layer and from children to their group are set once the owner has been built.
 */
namespace Hopscape.Engine.Tiled;

/// <summary>Reads a map's layers of every kind, groups recursively.</summary>
internal sealed class TiledLayerReader
{
    private readonly int _mapWidth;
    private readonly int _mapHeight;
    private readonly string _directory;
    private readonly Func<uint, TilesetTile?> _tileOf;
    private readonly Func<uint, bool> _gidExists;

    public TiledLayerReader(int mapWidth, int mapHeight, string directory, Func<uint, TilesetTile?> tileOf, Func<uint, bool> gidExists)
    {
        _mapWidth = mapWidth;
        _mapHeight = mapHeight;
        _directory = directory;
        _tileOf = tileOf;
        _gidExists = gidExists;
    }

    public List<TiledLayer> ReadAll(JsonFields owner)
    {
        var layers = new List<TiledLayer>();
        foreach (var node in owner.Array("layers"))
        {
            layers.Add(Read(owner.With(node, "layer")));
        }

        return layers;
    }

    private TiledLayer Read(JsonFields head)
    {
        // The name is read under the caller's plain context, then the same node is wrapped again
        // so that later errors can say which layer they concern.
        var name = head.String("name", "");
        var fields = head.With(head.Node, $"layer '{name}'");
        // Shared members are read before the type is examined, so a fault in them is reported
        // ahead of an unknown type.
        var common = new TiledLayerCommon(fields, name);
        var type = fields.String("type");
        return type switch
        {
            "tilelayer" => ReadTileLayer(fields, common),
            "objectgroup" => ReadObjectLayer(fields, common, _tileOf, _gidExists),
            "imagelayer" => ReadImageLayer(fields, common),
            "group" => ReadGroup(fields, common),
            _ => throw fields.Error($"unknown layer type '{type}'", fields.Get("type")),
        };
    }

    /// <summary>Reads an object group; tiles' collision groups use it too, with no tiles to look up.</summary>
    public static ObjectLayer ReadObjectLayer(JsonFields fields, TiledLayerCommon common, Func<uint, TilesetTile?>? tileOf, Func<uint, bool>? gidExists)
    {
        var objects = new List<TiledObject>();
        foreach (var node in fields.Array("objects"))
        {
            var obj = TiledObjectReader.Read(fields, node, tileOf);
            // Gid 0 means no tile and is not looked up; a null gidExists skips the check
            // altogether.
            if (obj.Gid != 0 && gidExists is not null && !gidExists(obj.Gid))
            {
                throw fields.With(node, $"{fields.Context}: {obj}").Error($"gid {obj.Gid} belongs to no tileset", node["gid"]);
            }

            objects.Add(obj);
        }

        var layer = common.Apply(new ObjectLayer
        {
            Objects = objects,
            DrawOrder = fields.String("draworder", "topdown"),
            Color = fields.Color("color"),
        });
        // The layer takes the finished object list, so the links back are set last. TiledMap adds
        // the layer's offset to world positions through them and uses a zero offset where the link
        // is null.
        foreach (var obj in objects)
        {
            obj.Layer = layer;
        }

        return layer;
    }

    private TileLayer ReadTileLayer(JsonFields fields, TiledLayerCommon common)
    {
        if (fields.Get("chunks") is { } chunks)
        {
            throw fields.Error("chunked (infinite) tile data is not supported", chunks);
        }

        var width = fields.Int("width");
        var height = fields.Int("height");
        if (width != _mapWidth || height != _mapHeight)
        {
            throw fields.Error($"size {width} × {height} differs from the map's {_mapWidth} × {_mapHeight}",
                fields.Get(width != _mapWidth ? "width" : "height"));
        }

        var encoding = fields.String("encoding", "csv");
        var compression = fields.String("compression", "");
        var (gids, flips) = TileDataDecoder.Decode(fields, encoding, compression, width * height);
        var data = fields.Get("data")!;
        for (var i = 0; i < gids.Length; i++)
        {
            // Cells run row by row, so with a width of 10, index 23 is reported as cell (3, 2).
            // Gid 0 is an empty cell and needs no tileset.
            if (gids[i] != 0 && !_gidExists(gids[i]))
            {
                // Array data can point at the very cell; base64 data only at the string.
                var at = data.Items.Count == gids.Length ? data.Items[i] : data;
                throw fields.Error($"cell ({i % width}, {i / width}) has gid {gids[i]}, which belongs to no tileset", at);
            }
        }

        return common.Apply(new TileLayer
        {
            Width = width,
            Height = height,
            Gids = gids,
            Flips = flips,
            Encoding = encoding,
            Compression = compression,
        });
    }

    private ImageLayer ReadImageLayer(JsonFields fields, TiledLayerCommon common)
    {
        var image = fields.String("image", "");
        // An empty image name gives a null path, since combining it would yield just the
        // directory.
        return common.Apply(new ImageLayer
        {
            Image = image,
            ImagePath = image.Length > 0 ? Path.Combine(_directory, image) : null,
            RepeatX = fields.Bool("repeatx", false),
            RepeatY = fields.Bool("repeaty", false),
        });
    }

    private GroupLayer ReadGroup(JsonFields fields, TiledLayerCommon common)
    {
        // Children are read first and linked once the group exists. Total offset, total opacity
        // and visibility in the hierarchy all follow Parent, so an unlinked child would ignore its
        // group's values.
        var children = ReadAll(fields);
        var group = common.Apply(new GroupLayer { Layers = children });
        foreach (var child in children)
        {
            child.Parent = group;
        }

        return group;
    }
}
