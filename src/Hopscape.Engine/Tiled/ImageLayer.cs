namespace Hopscape.Engine.Tiled;

/// <summary>A single image placed at the layer's offset.</summary>
public sealed class ImageLayer : TiledLayer
{
    /// <summary>The image path as written, relative to the map file; empty when none is set.</summary>
    public string Image { get; internal set; } = "";

    /// <summary>The image path resolved against the map's directory, or null when none is set.</summary>
    public string? ImagePath { get; internal set; }

    public bool RepeatX { get; internal set; }

    public bool RepeatY { get; internal set; }
}
