namespace Hopscape.Engine.Art;

/// <summary>Settings of an atlas build; all of them are part of the cache key.</summary>
public sealed record SpriteAtlasOptions
{
    public int PixelsPerUnit { get; init; } = SvgRasterizer.DefaultPixelsPerUnit;
    public PixelAlpha Alpha { get; init; } = PixelAlpha.Premultiplied;
    public int MaxPageSize { get; init; } = AtlasPacker.DefaultMaxPageSize;
    public int Padding { get; init; } = AtlasPacker.DefaultPadding;

    /// <summary>Folder for the disk cache (for example &lt;data-dir&gt;/cache/atlas); null builds without one.</summary>
    public string? CacheDirectory { get; init; }
}
