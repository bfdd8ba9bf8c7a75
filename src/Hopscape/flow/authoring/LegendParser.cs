/*
 * Splits a legend line at spaces and builds a LegendEntry word by word, checking the type and its
 * properties against the level schema before a map is composed. Parse returns an entry and a null
 * error, or null and the first problem it meets. Property values stay text: ValueFits only proves
 * that the composer can convert them when it writes the map.
 */
using System.Globalization;
using Hopscape.Engine.Tiled;

namespace Hopscape.Flow.Authoring;

/// <summary>
/// Reads one legend line: a character, then either "tile:KIND" or an object type followed by its properties
/// ("name=value", typed as the type declares them) and placement words: "@size=WxH", "@center", "@name=TEXT",
/// "@path=DX,DY/DX,DY..." (a polyline from the object's spot through those offsets in tiles, y up), "@tile=KIND"
/// (the cell holds that tile too, e.g. the water a hazard zone lies over).
/// </summary>
public static class LegendParser
{
    public const string TilePrefix = "tile:";

    public static LegendEntry? Parse(string text, LevelSchema schema, out string? error)
    {
        error = null;
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[0].Length != 1)
        {
            error = $"'{text}': a legend line is a character and what it stands for";
            return null;
        }
        char symbol = words[0][0];
        // The blank is also what short rows are padded with, so giving it a meaning would fill
        // every padded cell.
        if (symbol is DefaultLegend.Blank or ' ')
        {
            error = $"'{symbol}' is the blank cell and stands for nothing";
            return null;
        }
        if (words[1].StartsWith(TilePrefix, StringComparison.Ordinal))
        {
            string kind = words[1][TilePrefix.Length..];
            if (Enum.TryParse<CellTile>(kind, ignoreCase: true, out var tile) && tile != CellTile.None && words.Length == 2)
                return LegendEntry.ForTile(symbol, tile);
            error = $"'{text}': unknown tile kind; one of {string.Join(", ", Enum.GetNames<CellTile>().Skip(1))}";
            return null;
        }

        string type = words[1];
        if (schema.Find(type) is not { } typeSchema)
        {
            error = $"'{type}' is not a level object type (docs/level-objects.md lists them)";
            return null;
        }
        var properties = new List<KeyValuePair<string, string>>();
        // The entry holds this list itself, and the copies made by "with" share it, so properties
        // added later in the loop still reach the returned entry.
        var entry = new LegendEntry(symbol, CellTile.None, type, properties);
        foreach (string word in words.Skip(2))
        {
            int eq = word.IndexOf('=', StringComparison.Ordinal);
            string name = eq < 0 ? word : word[..eq], value = eq < 0 ? "" : word[(eq + 1)..];
            switch (name)
            {
                // Placement words go on to the next word, past the schema checks; one given twice
                // keeps its last value.
                case "@center": entry = entry with { Centered = true }; continue;
                case "@name": entry = entry with { Name = value }; continue;
                case "@size":
                    if (ParseSize(value) is { } size) { entry = entry with { Size = size }; continue; }
                    error = $"'{word}': a size is WIDTHxHEIGHT in tiles, e.g. @size=3x1";
                    return null;
                case "@tile":
                    if (Enum.TryParse<CellTile>(value, ignoreCase: true, out var under) && under != CellTile.None) { entry = entry with { Tile = under }; continue; }
                    error = $"'{word}': unknown tile kind; one of {string.Join(", ", Enum.GetNames<CellTile>().Skip(1))}";
                    return null;
                case "@path":
                    if (ParsePath(value) is { } path) { entry = entry with { Path = path }; continue; }
                    error = $"'{word}': a path is offsets in tiles from the object, DX,DY/DX,DY..., e.g. @path=6,0 or @path=0,3/4,3";
                    return null;
            }
            // Catches both a word without "=" (-1) and one without a name, such as "=5" (0).
            if (eq <= 0)
            {
                error = $"'{word}': a property is written name=value";
                return null;
            }
            if (typeSchema.Find(name) is not { } property)
            {
                error = $"{type} has no property '{name}'";
                return null;
            }
            if (!ValueFits(property.Type, value))
            {
                error = $"{type}.{name}: '{value}' is not a {property.Type.ToString().ToLowerInvariant()}";
                return null;
            }
            properties.Add(new(name, value));
        }
        return entry;
    }

    /// <summary>
    /// "3x1" gives (3, 1); zero, negative or missing sides and a capital X give null.
    /// </summary>
    private static (float, float)? ParseSize(string value)
    {
        var parts = value.Split('x');
        return parts.Length == 2 && Finite(parts[0], out float w) && w > 0 && Finite(parts[1], out float h) && h > 0
            ? (w, h) : null;
    }

    /// <summary>A float a map can hold: "1e39" parses to infinity, which no map file can write.</summary>
    private static bool Finite(string text, out float value)
    {
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>
    /// Each offset counts from the object's spot, not from the point before: "0,3/4,3" goes up
    /// three tiles, then four right at the same height. One bad point refuses the whole path, and
    /// so does an empty value, so a returned list has at least one point.
    /// </summary>
    private static List<(float X, float Y)>? ParsePath(string value)
    {
        var points = new List<(float X, float Y)>();
        foreach (string point in value.Split('/'))
        {
            var parts = point.Split(',');
            if (parts.Length != 2 || !Finite(parts[0], out float x) || !Finite(parts[1], out float y))
                return null;
            points.Add((x, y));
        }
        return points;
    }

    /// <summary>
    /// Must accept no more than the composer's WriteProperty can convert. Booleans are lower case
    /// only, because the composer compares with "true"; a property type not listed here is refused.
    /// </summary>
    private static bool ValueFits(TiledPropertyType type, string value) => type switch
    {
        TiledPropertyType.Int or TiledPropertyType.Object => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        TiledPropertyType.Float => Finite(value, out _),
        TiledPropertyType.Bool => value is "true" or "false",
        TiledPropertyType.String or TiledPropertyType.File => value.Length > 0,
        _ => false,
    };
}
