/*
 * Lays out a level and then serialises it. Compose walks the cells, filling one gid array per tile
 * layer and collecting objects in world units (tiles, y up); it then adds the markers and triggers
 * and passes everything to Write, which emits the JSON, turns y downwards and scales to pixels.
 * Layout problems go into the caller's list and the text is returned all the same, so the caller
 * must look at the list before using it. The order in which cells are walked and layers are
 * written decides the ids in the map.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hopscape.Engine.Tiled;
using Hopscape.Objects;

namespace Hopscape.Flow.Authoring;

/// <summary>
/// Turns a <see cref="LevelSource"/> into the Tiled map the game loads: the ground autotiled from its cells'
/// neighbours, slopes with their fills, ledges, liquids and decorations on layers of their own, and every object
/// where its cell says, plus what each level needs and nobody should have to place by hand (the theme and ground
/// markers, the victory point at the cannon, the end marker at the right edge, the enemies' layer).
/// The output depends on nothing but the source and the theme's tileset, so rebuilding gives the same bytes.
/// </summary>
public sealed class LevelComposer(LevelSchema schema)
{
    public const int TilePixels = LevelTemplates.TilePixels;
    /// <summary>The theme and ground markers sit in the top-left corner, out of the way.</summary>
    private const float MarkerY = 1f;

    /// <summary>The map's JSON text; <paramref name="tilesetFromMap"/> is the tileset's path as the map names it.</summary>
    public string Compose(LevelSource source, Tileset tileset, string tilesetFromMap, List<LevelProblem> problems)
    {
        var tiles = new ThemeTiles(tileset, source, problems);
        int w = source.Width, h = source.Height;
        // Each array holds the rows from the top down, and 0 means an empty cell. The keys must
        // cover every layer name that ThemeTiles.For returns, or the lookups below throw.
        var layers = new Dictionary<string, int[]>(StringComparer.Ordinal)
        {
            [GroundLayer] = new int[w * h],
            [HazardLayer] = new int[w * h],
            [DecorLayer] = new int[w * h],
            [OneWayLayer] = new int[w * h],
            [BombWallLayer] = new int[w * h],
        };
        var objects = new List<PlacedObject>();
        // Types whose names begin with "Enemy_" are collected here for the monster layer; others,
        // ZhadanrenHelper included, stay in objects.
        var monsters = new List<PlacedObject>();
        int checkpoints = 0;
        bool hasVictory = false, hasCastle = false;
        var cannons = new List<(float X, float Y)>();

        // Columns run left to right and cells bottom to top. This order numbers the checkpoints,
        // orders the objects and decides which cannon counts as the first.
        for (int x = 0; x < w; x++)
        {
            for (int y = h - 1; y >= 0; y--)
            {
                if (source.At(x, y) is not { } cell) continue;
                // y counts from the bottom but the array from the top: with w = 20 and h = 10, the
                // cell x = 3, y = 0 is at 9 * 20 + 3 = 183.
                int index = (h - 1 - y) * w + x;
                if (cell.Tile != CellTile.None)
                {
                    var (layer, gid) = tiles.For(cell.Tile, x, y);
                    if (gid > 0) layers[layer][index] = gid;
                }
                if (cell.ObjectType is null) continue;
                // Something resting in a pool (a fireball in lava) would leave a hole in it: the pool goes on behind it.
                if (cell.Tile == CellTile.None && source.At(x, y + 1) is { ObjectType: null, Tile: CellTile.Liquid })
                {
                    // Only a plain liquid cell directly above triggers this; a cell above that
                    // holds an object does not count, even if it has liquid too.
                    var (layer, gid) = tiles.For(CellTile.Liquid, x, y);
                    if (gid > 0) layers[layer][index] = gid;
                }
                string name = cell.Name;
                if (cell.ObjectType == ReviveTrigger.TypeName && name.Length == 0)
                    name = cell.Symbol == DefaultLegend.Start ? "start" : "checkpoint_" + NumberText(++checkpoints);
                var placed = Place(cell, x, y, h, name);
                if (cell.ObjectType == VictoryTrigger.TypeName) hasVictory = true;
                if (cell.ObjectType == Castle.TypeName)
                {
                    hasCastle = true;
                    // A cType written in the legend beats the theme's. The property list belongs
                    // to the legend entry and is shared by every cell with that symbol, so a new
                    // list is built instead of adding to it.
                    if (source.Theme.Castle != CastleType.Normal && !placed.Properties.Any(p => p.Key == "cType"))
                        placed = placed with { Properties = [.. placed.Properties, new("cType", ((int)source.Theme.Castle).ToString(CultureInfo.InvariantCulture))] };
                }
                if (cell.ObjectType == Pao.TypeName) cannons.Add((placed.X, placed.Y));
                (cell.ObjectType.StartsWith("Enemy_", StringComparison.Ordinal) ? monsters : objects).Add(placed);
            }
        }
        // A victory point drawn in the source suppresses this one. The first cannon is the
        // leftmost, and the lowest within its column.
        if (cannons.Count > 0 && !hasVictory) objects.Add(new PlacedObject(VictoryTrigger.TypeName, "", cannons[0].X, cannons[0].Y, 0, 0, []));
        // Boss arenas, reward stages and rooms may do without an ending; the castle check below
        // applies to them as well.
        if (!source.Boss && !hasVictory && cannons.Count == 0 && source.Theme.Background != BGType.Reward && IsLevel(source))
            problems.Add(new LevelProblem(source.File, null, $"no cannon ('{DefaultLegend.Cannon}') and no victory point: the level cannot end"));
        if (cannons.Count > 0 && !hasCastle) problems.Add(new LevelProblem(source.File, null, "a cannon but no castle: the flight ends nowhere"));

        var markers = new List<PlacedObject>
        {
            new(BGItem.TypeName, "", 1f, h - MarkerY, 0, 0, [new("bgType", ((int)source.Theme.Background).ToString(CultureInfo.InvariantCulture))]),
            new(Movement.LandItem.TypeName, "", 2f, h - MarkerY, 0, 0, [new("type", ((int)source.Theme.Land).ToString(CultureInfo.InvariantCulture))]),
        };
        // Put in front so that the two markers are written first and take object ids 1 and 2.
        objects.InsertRange(0, markers);
        // x = w is the map's right edge, one past the last column, whose ground height the marker
        // takes.
        if (IsLevel(source)) objects.Add(new PlacedObject(EndTrigger.TypeName, "", w, SurfaceAt(layers[GroundLayer], w, h, w - 1), 0, 0, []));
        return Write(source, tilesetFromMap, layers, objects, monsters);
    }

    /// <summary>Levels have an end marker; rooms (their file names are not "level_...") stop at their edges.</summary>
    private static bool IsLevel(LevelSource source) =>
        Path.GetFileName(source.File).StartsWith(LevelTemplates.FilePrefix, StringComparison.Ordinal);

    private static string NumberText(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The height of the topmost ground tile's upper edge in column x: with h = 10 and the first
    /// filled row 7, it is 3. A column without ground gives 0. Only the array passed in counts, so
    /// ledges are not seen.
    /// </summary>
    private static float SurfaceAt(int[] ground, int w, int h, int x)
    {
        for (int row = 0; row < h; row++)
            if (ground[row * w + x] != 0) return h - row;
        return 0f;
    }

    /// <summary>An object of a cell, in world units (y up from the map's bottom): blocks fill their cell, sized things stand on its floor.</summary>
    private static PlacedObject Place(LegendEntry cell, int x, int y, int h, string name)
    {
        // Compose has already skipped cells without an object type, so this is not null here.
        string type = cell.ObjectType!;
        if (cell.Size is { } size) return new PlacedObject(type, name, x + 0.5f, y + size.Height / 2f, size.Width, size.Height, cell.Properties);
        if (type is BlockObjectTypes.QuestionBlockType or BlockObjectTypes.BrickType)
            return new PlacedObject(type, name, x + 0.5f, y + 0.5f, 1f, 1f, cell.Properties);
        // A point: zero width and height make WriteObjects mark it as one, unless it has a path.
        return new PlacedObject(type, name, x + 0.5f, cell.Centered ? y + 0.5f : y, 0, 0, cell.Properties) { Path = cell.Path };
    }

    /// <summary>
    /// These serve both as keys of the layer dictionary and as the layer names written into the
    /// map.
    /// </summary>
    public const string GroundLayer = "ground", HazardLayer = "hazards", DecorLayer = "decor", OneWayLayer = "oneway";
    public const string BombWallLayer = "bombWall", ObjectLayerName = "objects", MarkerLayer = "markers";

    private string Write(LevelSource source, string tilesetFromMap, Dictionary<string, int[]> layers, List<PlacedObject> objects, List<PlacedObject> monsters)
    {
        int w = source.Width, h = source.Height;
        using var stream = new MemoryStream();
        // This inner block must close before stream.ToArray below: disposing the writer flushes
        // what it still buffers.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("type", "map");
            json.WriteString("version", "1.8");
            json.WriteString("tiledversion", "1.8.2");
            json.WriteString("orientation", "orthogonal");
            json.WriteString("renderorder", "right-down");
            json.WriteNumber("width", w);
            json.WriteNumber("height", h);
            json.WriteNumber("tilewidth", TilePixels);
            json.WriteNumber("tileheight", TilePixels);
            json.WriteBoolean("infinite", false);
            json.WriteStartArray("properties");
            WriteProperty(json, "title", TiledPropertyType.String, source.Title);
            if (source.Boss) WriteProperty(json, LevelChecks.BossProperty, TiledPropertyType.Bool, "true");
            json.WriteEndArray();
            json.WriteStartArray("tilesets");
            json.WriteStartObject();
            // The tileset's gids start at 1, which leaves 0 free for empty cells.
            json.WriteNumber("firstgid", 1);
            json.WriteString("source", tilesetFromMap);
            json.WriteEndObject();
            json.WriteEndArray();

            // Both are raised before use, so ids start at 1. A tile layer left out for being empty
            // still uses up its id: ground is 3 whether or not decor was written.
            int layerId = 0, objectId = 0;
            json.WriteStartArray("layers");
            // Behind the ground: decorations and liquids; in front of nothing: the ledges and the wall.
            WriteTiles(json, ++layerId, DecorLayer, layers[DecorLayer], w, h, collides: false, oneWay: false, always: false);
            WriteTiles(json, ++layerId, HazardLayer, layers[HazardLayer], w, h, collides: false, oneWay: false, always: false);
            // Written even when it has no tiles, unlike the other tile layers.
            WriteTiles(json, ++layerId, GroundLayer, layers[GroundLayer], w, h, collides: true, oneWay: false, always: true);
            WriteTiles(json, ++layerId, BombWallLayer, layers[BombWallLayer], w, h, collides: true, oneWay: false, always: false);
            WriteTiles(json, ++layerId, OneWayLayer, layers[OneWayLayer], w, h, collides: true, oneWay: true, always: false);
            WriteObjects(json, ++layerId, ObjectLayerName, objects, h, ref objectId);
            WriteObjects(json, ++layerId, MarkerLayer, [new PlacedObject(EnemyRootMarker.TypeName, "", 0, 0, 0, 0, [])], h, ref objectId);
            // The monster layer is written even when there are no monsters.
            WriteObjects(json, ++layerId, LevelManager.MonsterName, monsters, h, ref objectId);
            json.WriteEndArray();
            json.WriteNumber("nextlayerid", layerId + 1);
            json.WriteNumber("nextobjectid", objectId + 1);
            json.WriteEndObject();
        }
        // LevelSources compares this text with the map file exactly, newline included, so any
        // change in formatting makes existing maps count as out of step.
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteTiles(Utf8JsonWriter json, int id, string name, int[] data, int w, int h, bool collides, bool oneWay, bool always)
    {
        if (!always && Array.TrueForAll(data, g => g == 0)) return;
        json.WriteStartObject();
        json.WriteNumber("id", id);
        json.WriteString("name", name);
        json.WriteString("type", "tilelayer");
        json.WriteNumber("width", w);
        json.WriteNumber("height", h);
        WriteLayerCommon(json);
        if (!collides || oneWay)
        {
            json.WriteStartArray("properties");
            if (!collides) WriteProperty(json, "collides", TiledPropertyType.Bool, "false");
            if (oneWay) WriteProperty(json, "physicsLayer", TiledPropertyType.String, "OneWayPlatforms");
            json.WriteEndArray();
        }
        // One map row a line, so a diff of the map shows where it changed.
        var sb = new StringBuilder("[");
        // The writer does not indent raw values, so the line breaks and spaces are added by hand.
        for (int row = 0; row < h; row++)
        {
            sb.Append("\n    ");
            for (int x = 0; x < w; x++)
            {
                sb.Append(data[row * w + x].ToString(CultureInfo.InvariantCulture));
                // A comma follows every cell but the last of the last row, where JSON allows none.
                if (row < h - 1 || x < w - 1) sb.Append(',');
            }
        }
        sb.Append("\n  ]");
        json.WritePropertyName("data");
        json.WriteRawValue(sb.ToString(), skipInputValidation: false);
        json.WriteEndObject();
    }

    private static void WriteLayerCommon(Utf8JsonWriter json)
    {
        json.WriteNumber("x", 0);
        json.WriteNumber("y", 0);
        json.WriteNumber("opacity", 1);
        json.WriteBoolean("visible", true);
    }

    /// <summary>
    /// objectId is passed by reference so that numbering runs on through the object layers and no
    /// id repeats within the map.
    /// </summary>
    private void WriteObjects(Utf8JsonWriter json, int id, string name, List<PlacedObject> objects, int h, ref int objectId)
    {
        json.WriteStartObject();
        json.WriteNumber("id", id);
        json.WriteString("name", name);
        json.WriteString("type", "objectgroup");
        json.WriteString("draworder", "topdown");
        WriteLayerCommon(json);
        json.WriteStartArray("objects");
        foreach (var o in objects)
        {
            json.WriteStartObject();
            json.WriteNumber("id", ++objectId);
            json.WriteString("name", o.Name);
            json.WriteString("type", o.Type);
            json.WriteNumber("rotation", 0);
            json.WriteBoolean("visible", true);
            // Goes from the middle to the top left corner, with y down. A brick at (4.5, 2.5) in a
            // map 10 high lands 4 tiles from the left and 10 - 2.5 - 0.5 = 7 from the top. For a
            // point the halves are zero and its spot is kept.
            json.WriteNumber("x", (o.X - o.Width / 2f) * TilePixels);
            json.WriteNumber("y", (h - o.Y - o.Height / 2f) * TilePixels);
            json.WriteNumber("width", o.Width * TilePixels);
            json.WriteNumber("height", o.Height * TilePixels);
            if (o.Path.Count > 0) WritePolyline(json, o.Path);
            else if (o.Width == 0 && o.Height == 0) json.WriteBoolean("point", true);
            if (o.Properties.Count > 0)
            {
                json.WriteStartArray("properties");
                // The schema supplies the type for the property; a type or property it does not
                // know is written as a string.
                var typeSchema = schema.Find(o.Type);
                foreach (var (key, value) in o.Properties)
                    WriteProperty(json, key, typeSchema?.Find(key)?.Type ?? TiledPropertyType.String, value);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The object's spot is the polyline's first point; Tiled's points are pixels with y down.</summary>
    private static void WritePolyline(Utf8JsonWriter json, IReadOnlyList<(float X, float Y)> path)
    {
        json.WriteStartArray("polyline");
        WritePoint(json, 0f, 0f);
        foreach (var (dx, dy) in path) WritePoint(json, dx * TilePixels, -dy * TilePixels);
        json.WriteEndArray();

        static void WritePoint(Utf8JsonWriter json, float x, float y)
        {
            json.WriteStartObject();
            json.WriteNumber("x", x);
            json.WriteNumber("y", y);
            json.WriteEndObject();
        }
    }

    private static void WriteProperty(Utf8JsonWriter json, string name, TiledPropertyType type, string value)
    {
        json.WriteStartObject();
        json.WriteString("name", name);
        json.WriteString("type", type.ToString().ToLowerInvariant());
        json.WritePropertyName("value");
        switch (type)
        {
            // Legend values passed ValueFits, so these conversions succeed for them; a value added
            // by the composer itself must be convertible too, or Parse throws.
            case TiledPropertyType.Int or TiledPropertyType.Object: json.WriteNumberValue(int.Parse(value, CultureInfo.InvariantCulture)); break;
            case TiledPropertyType.Float: json.WriteNumberValue(float.Parse(value, CultureInfo.InvariantCulture)); break;
            case TiledPropertyType.Bool: json.WriteBooleanValue(value == "true"); break;
            default: json.WriteStringValue(value); break;
        }
        json.WriteEndObject();
    }

    /// <summary>An object as the composer places it: its middle (a rectangle's middle, a point's spot) in world units.</summary>
    private sealed record PlacedObject(string Type, string Name, float X, float Y, float Width, float Height, IReadOnlyList<KeyValuePair<string, string>> Properties)
    {
        /// <summary>
        /// Empty unless Place sets it, so other objects are written as points or rectangles.
        /// </summary>
        public IReadOnlyList<(float X, float Y)> Path { get; init; } = [];
    }
}
