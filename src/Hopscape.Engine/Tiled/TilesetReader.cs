/*
 * Turns the JSON object of a tileset into a Tileset, checking values on the way. Read handles the
 * tileset-wide fields first, because the bound on tile ids depends on them, then passes each entry
 * of "tiles" to ReadTile, which gathers the tile's properties, collision shapes and animation. A
 * value that breaks a check throws through JsonFields.Error, so the caller gets a whole tileset or
 * none. No state is kept between calls; position and error context travel in the JsonFields passed
 * down.
 */
namespace Hopscape.Engine.Tiled;

/// <summary>Reads a tileset's JSON, embedded in a map or on its own in a .tsj file.</summary>
internal static class TilesetReader
{
    /// <param name="fields">The tileset object; its file is where its data lies.</param>
    /// <param name="directory">What image paths are relative to: the tileset file's directory.</param>
    public static Tileset Read(JsonFields fields, string directory, uint firstGid, string? source)
    {
        var name = fields.String("name", "");
        // The name has to be read before this, since the new context carries it into later errors
        // and into the labels ReadTile builds.
        fields = fields.With(fields.Node, $"tileset '{name}'");
        var tileWidth = Positive(fields, "tilewidth");
        var tileHeight = Positive(fields, "tileheight");
        var tileCount = fields.Int("tilecount", 0);
        var columns = fields.Int("columns", 0);
        var image = fields.String("image", "");
        var margin = fields.Int("margin", 0);
        var spacing = fields.Int("spacing", 0);
        if (tileCount < 0 || columns < 0 || margin < 0 || spacing < 0)
        {
            throw fields.Error("tilecount, columns, margin and spacing cannot be negative");
        }

        // Zero columns pass when there is no shared image, or when the tileset holds no tiles.
        if (image.Length > 0 && columns == 0 && tileCount > 0)
        {
            // When the key is absent there is no node to point at, so the error falls back to the
            // tileset object.
            throw fields.Error("a tileset with an image needs 'columns'", fields.Get("columns") ?? fields.Node);
        }

        var tiles = new Dictionary<int, TilesetTile>();
        foreach (var node in fields.Array("tiles"))
        {
            // With a shared image and a tilecount of 4, ids 0 to 3 are accepted. Without one, ids
            // may have gaps, so 0, 5 and 9 pass with a tilecount of 3.
            var tile = ReadTile(fields, node, directory, image.Length > 0 ? tileCount : int.MaxValue);
            if (!tiles.TryAdd(tile.Id, tile))
            {
                throw fields.Error($"tile {tile.Id} is listed twice", node);
            }
        }

        // A missing "tileoffset" leaves this null, and both offsets then become 0.
        var offset = fields.Get("tileoffset") is { } offsetNode ? fields.With(offsetNode, $"{fields.Context}: tileoffset") : (JsonFields?)null;
        // An empty image keeps a null path, because combining it would yield the bare directory. A
        // rooted image path replaces the directory.
        return new Tileset
        {
            FirstGid = firstGid,
            Name = name,
            Class = fields.String("class", ""),
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            TileCount = tileCount,
            Columns = columns,
            Image = image,
            ImagePath = image.Length > 0 ? Path.Combine(directory, image) : null,
            ImageWidth = NotNegative(fields, "imagewidth"),
            ImageHeight = NotNegative(fields, "imageheight"),
            Margin = margin,
            Spacing = spacing,
            TileOffsetX = offset?.Int("x", 0) ?? 0,
            TileOffsetY = offset?.Int("y", 0) ?? 0,
            ObjectAlignment = fields.String("objectalignment", "unspecified"),
            Properties = TiledPropertyReader.Read(fields, fields.Context),
            Tiles = tiles,
            Source = source,
            File = fields.File,
            Line = fields.Line,
        };
    }

    private static TilesetTile ReadTile(JsonFields tileset, JsonNode node, string directory, int tileCount)
    {
        // The id is read under a plain label first, as the fuller label below needs its value.
        var head = tileset.With(node, $"{tileset.Context}: tile");
        var id = head.Int("id");
        var fields = tileset.With(node, $"{tileset.Context}: tile {id}");
        if (id < 0 || id >= tileCount)
        {
            throw fields.Error($"tile id {id} is outside the tileset's {tileCount} tiles", fields.Get("id"));
        }

        var type = fields.String("type", "");
        // A non-empty "type" wins; "class" is only a fallback.
        if (type.Length == 0)
        {
            type = fields.String("class", "");
        }

        var shapes = fields.Get("objectgroup") is { } group
            ? ReadCollision(fields.With(group, $"{fields.Context}: collision"))
            : [];
        var frames = new List<TiledAnimationFrame>();
        foreach (var frameNode in fields.Array("animation"))
        {
            // The count is the zero-based index of this frame, since a frame is added only after
            // its checks pass.
            var frame = fields.With(frameNode, $"{fields.Context}: animation frame {frames.Count}");
            int tileId = frame.Int("tileid");
            if (tileId < 0 || tileId >= tileCount)
            {
                throw frame.Error($"tile {tileId} is outside the tileset's {tileCount} tiles", frame.Get("tileid"));
            }

            int duration = frame.Int("duration");
            // A duration of zero is accepted.
            if (duration < 0)
            {
                throw frame.Error($"'duration' cannot be negative, not {JsonFields.Show(frame.Get("duration")!)}", frame.Get("duration"));
            }

            frames.Add(new TiledAnimationFrame(tileId, duration));
        }

        var image = fields.String("image", "");
        return new TilesetTile
        {
            Id = id,
            Type = type,
            Properties = TiledPropertyReader.Read(fields, fields.Context),
            CollisionShapes = shapes,
            Animation = frames,
            Image = image,
            ImagePath = image.Length > 0 ? Path.Combine(directory, image) : null,
            ImageWidth = NotNegative(fields, "imagewidth"),
            ImageHeight = NotNegative(fields, "imageheight"),
            Line = fields.Line,
        };
    }

    /// <summary>
    /// Collision shapes go through the ordinary object layer reader, and only the objects of the
    /// resulting layer are kept.
    /// </summary>
    private static IReadOnlyList<TiledObject> ReadCollision(JsonFields group) =>
        TiledLayerReader.ReadObjectLayer(group, new TiledLayerCommon(group, "collision"), null, null).Objects;

    private static int Positive(JsonFields fields, string key)
    {
        var value = fields.Int(key);
        return value > 0 ? value : throw fields.Error($"'{key}' must be positive, not {JsonFields.Show(fields.Get(key)!)}", fields.Get(key));
    }

    private static int NotNegative(JsonFields fields, string key)
    {
        var value = fields.Int(key, 0);
        // An absent key gives 0 and passes, so a negative value means the key exists and Get finds
        // its node.
        return value >= 0 ? value : throw fields.Error($"'{key}' cannot be negative, not {JsonFields.Show(fields.Get(key)!)}", fields.Get(key));
    }
}
