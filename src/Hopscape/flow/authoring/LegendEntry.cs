namespace Hopscape.Flow.Authoring;

/// <summary>
/// What one character of a level source's rows stands for: a tile kind, or an object type with its properties
/// (as they are written, "name=value") and how it sits in its cell.
/// </summary>
public sealed record LegendEntry(char Symbol, CellTile Tile, string? ObjectType, IReadOnlyList<KeyValuePair<string, string>> Properties)
{
    /// <summary>The object's name in the map ("" for none; stars and checkpoints get theirs from the composer).</summary>
    public string Name { get; init; } = "";
    /// <summary>A rectangle this many tiles wide and high (its bottom on the cell's bottom, centred on it); null for the type's own anchor.</summary>
    public (float Width, float Height)? Size { get; init; }
    /// <summary>A point in the middle of the cell instead of on its floor.</summary>
    public bool Centered { get; init; }
    /// <summary>A polyline's further points, in tiles right of and above the object's spot (x, y up); empty for none.</summary>
    public IReadOnlyList<(float X, float Y)> Path { get; init; } = [];

    public static LegendEntry ForTile(char symbol, CellTile tile) => new(symbol, tile, null, []);
}
