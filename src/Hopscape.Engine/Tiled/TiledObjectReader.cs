/*
 * Builds a TiledObject from one JSON node. Read fetches the id and name first, so that later
 * errors can name the object, then decodes the gid and falls back on the tile's data for what the
 * object leaves out. ReadShape picks the geometry, with ReadPoints supplying the vertices. The
 * object's Layer is not set here and stays null until other code assigns it.
 */
using System.Numerics;

namespace Hopscape.Engine.Tiled;

/// <summary>Reads the objects of an object layer (a map's, or a tile's collision group).</summary>
internal static class TiledObjectReader
{
    /// <summary>Reads one object; <paramref name="tileOf"/> finds the tile data of a tile object, whose type and
    /// properties the object inherits (null inside tilesets, where tile objects do not occur).</summary>
    public static TiledObject Read(JsonFields layer, JsonNode node, Func<uint, TilesetTile?>? tileOf)
    {
        // The name is not known yet, so errors in the id or name carry this general context; the
        // second one below adds, say, "object 3 'coin'".
        var head = layer.With(node, $"{layer.Context}: object");
        var id = head.Int("id", 0);
        var name = head.String("name", "");
        var owner = TiledObject.Describe(id, name);
        var fields = layer.With(node, $"{layer.Context}: {owner}");
        if (fields.Get("template") is { } template)
        {
            throw fields.Error("object templates are not supported; detach the template in Tiled", template);
        }

        var rawGid = fields.UInt("gid", 0);
        // The raw number mixes the tile with its flip flags, so the tile lookup must use the
        // decoded gid.
        var gid = TileGid.Decode(rawGid, out var flip);
        // Null for an object without a gid, when no lookup was given, or when the lookup finds
        // nothing; the object then inherits nothing.
        var tile = gid != 0 ? tileOf?.Invoke(gid) : null;
        var type = fields.String("type", "");
        // An empty type counts as missing. The order is the object's "type", its "class", then the
        // tile's type, so a value on the object wins.
        if (type.Length == 0)
        {
            type = fields.String("class", "");
        }

        if (type.Length == 0 && tile is not null)
        {
            type = tile.Type;
        }

        var (shape, points) = ReadShape(fields);
        return new TiledObject
        {
            Id = id,
            Name = name,
            Type = type,
            X = fields.Float("x", 0f),
            Y = fields.Float("y", 0f),
            Width = fields.Float("width", 0f),
            Height = fields.Float("height", 0f),
            Rotation = fields.Float("rotation", 0f),
            Visible = fields.Bool("visible", true),
            Gid = gid,
            Flip = flip,
            Shape = gid != 0 ? TiledObjectShape.Rectangle : shape,
            Points = points,
            Text = shape == TiledObjectShape.Text ? fields.With(fields.Get("text")!, $"{fields.Context}: text").String("text", "") : "",
            Properties = TiledPropertyReader.Read(fields, owner, tile?.Properties),
            File = fields.File,
            Line = fields.Line,
        };
    }

    /// <summary>
    /// The first matching key decides, and an object with none of them is a rectangle. A "point" or
    /// "ellipse" written as false is the same as a missing one.
    /// </summary>
    private static (TiledObjectShape Shape, IReadOnlyList<Vector2> Points) ReadShape(JsonFields fields)
    {
        if (fields.Bool("point", false))
        {
            return (TiledObjectShape.Point, []);
        }

        if (fields.Bool("ellipse", false))
        {
            return (TiledObjectShape.Ellipse, []);
        }

        if (fields.Get("polygon") is not null)
        {
            return (TiledObjectShape.Polygon, ReadPoints(fields, "polygon"));
        }

        if (fields.Get("polyline") is not null)
        {
            return (TiledObjectShape.Polyline, ReadPoints(fields, "polyline"));
        }

        // Text is returned only when the "text" node exists, which Read relies on when it fetches
        // that node without a null check.
        return fields.Get("text") is not null ? (TiledObjectShape.Text, []) : (TiledObjectShape.Rectangle, []);
    }

    private static Vector2[] ReadPoints(JsonFields fields, string key)
    {
        var items = fields.Array(key);
        if (items.Count < 2)
        {
            throw fields.Error($"'{key}' needs at least 2 points, has {items.Count}", fields.Get(key));
        }

        var points = new Vector2[items.Count];
        for (var i = 0; i < points.Length; i++)
        {
            // The index in the message counts from 0, so the second vertex is reported as point 1.
            var point = fields.With(items[i], $"{fields.Context}: {key} point {i}");
            points[i] = new Vector2(point.Float("x"), point.Float("y"));
        }

        return points;
    }
}
