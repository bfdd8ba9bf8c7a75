namespace Hopscape.Engine.Tiled;

/// <summary>A layer of placed objects: the level's things, or a tile's collision shapes.</summary>
public sealed class ObjectLayer : TiledLayer
{
    public IReadOnlyList<TiledObject> Objects { get; internal set; } = [];

    /// <summary>"topdown" (sorted by y) or "index" (in the order written).</summary>
    public string DrawOrder { get; internal set; } = "topdown";

    public TiledColor? Color { get; internal set; }
}
