namespace Hopscape.Engine.Tiled;

/// <summary>Data Tiled keeps for one tile of a tileset: only tiles given something are listed.</summary>
public sealed class TilesetTile
{
    /// <summary>The local id within the tileset.</summary>
    public int Id { get; internal set; }

    /// <summary>The tile's type ("type", or "class" as 1.9 wrote it).</summary>
    public string Type { get; internal set; } = "";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>Collision shapes drawn in Tiled's collision editor, in pixels relative to the tile's top-left.</summary>
    public IReadOnlyList<TiledObject> CollisionShapes { get; internal set; } = [];

    public IReadOnlyList<TiledAnimationFrame> Animation { get; internal set; } = [];

    /// <summary>The tile's own image in an image-collection tileset, as written; empty otherwise.</summary>
    public string Image { get; internal set; } = "";

    /// <summary>The tile's own image resolved against the tileset file's directory, or null.</summary>
    public string? ImagePath { get; internal set; }

    public int ImageWidth { get; internal set; }

    public int ImageHeight { get; internal set; }

    public int Line { get; internal set; }
}
