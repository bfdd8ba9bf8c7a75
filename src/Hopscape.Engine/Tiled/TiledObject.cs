using System.Numerics;

namespace Hopscape.Engine.Tiled;

/// <summary>A placed object, in Tiled's pixels with y down. A rectangle or ellipse is anchored at its top-left,
/// a tile object at its bottom-left (see <see cref="TiledMap.GetWorldBounds"/> for world units).</summary>
public sealed class TiledObject
{
    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>What the object is: Tiled's "type" (or "class", as 1.9 wrote it); a tile object without one takes
    /// its tile's.</summary>
    public string Type { get; internal set; } = "";

    public float X { get; internal set; }

    public float Y { get; internal set; }

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>Degrees clockwise (y down) about the anchor.</summary>
    public float Rotation { get; internal set; }

    public bool Visible { get; internal set; } = true;

    /// <summary>The tile of a tile object with the flip flags masked off; 0 for other objects.</summary>
    public uint Gid { get; internal set; }

    public TileFlip Flip { get; internal set; }

    public TiledObjectShape Shape { get; internal set; }

    /// <summary>Polygon or polyline points relative to (X, Y), in pixels; empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; internal set; } = [];

    /// <summary>The text of a text object; empty otherwise.</summary>
    public string Text { get; internal set; } = "";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The file that holds the object (a tileset for collision shapes) and its 1-based line there.</summary>
    public string File { get; internal set; } = "";

    public int Line { get; internal set; }

    /// <summary>The object layer that holds it.</summary>
    public ObjectLayer? Layer { get; internal set; }

    public bool IsTileObject => Gid != 0;

    public override string ToString() => Describe(Id, Name);

    internal static string Describe(int id, string name) => name.Length > 0 ? $"object {id} '{name}'" : $"object {id}";
}
