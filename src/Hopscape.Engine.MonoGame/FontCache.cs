using FontStashSharp;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// One FontStashSharp font system per font key, made on first use from the <see cref="IFontProvider"/>'s bytes.
/// Sizes are whole pixels so that each label size rasterises its glyphs once.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Below this a glyph is a smudge; smaller text is not drawn.</summary>
    public const int MinPixelSize = 4;
    /// <summary>
    /// The glyph atlas page side. A full page gets a second one beside it, so a small page limits nothing; each
    /// costs its area in GPU memory from the first glyph on (2048 took 16 MiB per font for a few labels).
    /// </summary>
    private const int AtlasSize = 1024;

    /// <summary>Largest glyph size drawn: half the glyph atlas side, so such a glyph still fits on a page.</summary>
    public const int MaxPixelSize = AtlasSize / 2;

    private readonly IFontProvider _provider;
    private readonly Dictionary<string, FontSystem?> _systems = new(StringComparer.Ordinal);

    public FontCache(IFontProvider provider) => _provider = provider;

    /// <summary>The font for a key (null: the default body font) at a pixel size, or null when no font can be had.</summary>
    public SpriteFontBase? Get(string? key, float pixelSize)
    {
        int size = (int)MathF.Round(pixelSize);
        if (size < MinPixelSize) return null;
        // Glyphs larger than this no longer fit the glyph atlas; such text is a layout mistake, not worth a crash.
        if (size > MaxPixelSize) size = MaxPixelSize;
        key ??= _provider.DefaultKey;
        if (!_systems.TryGetValue(key, out var system))
        {
            system = Create(key);
            _systems[key] = system;
        }
        return system?.GetFont(size);
    }

    private FontSystem? Create(string key)
    {
        var bytes = _provider.Load(key);
        if (bytes is null) return null;
        var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize });
        system.AddFont(bytes);
        return system;
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values) s?.Dispose();
        _systems.Clear();
    }
}
