namespace Hopscape.Engine.Tiled;

/// <summary>A folder of layers; its offset, opacity and visibility apply to everything inside.</summary>
public sealed class GroupLayer : TiledLayer
{
    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = [];
}
