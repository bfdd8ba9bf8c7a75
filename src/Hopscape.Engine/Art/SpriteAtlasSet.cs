using System.Collections.Concurrent;

namespace Hopscape.Engine.Art;

/// <summary>Every sprite of the art folder packed into atlas pages, looked up by name.</summary>
/// <remarks>Independent of any GPU API: a backend uploads <see cref="Pages"/> as textures, indexed as in <see cref="AtlasSprite.Page"/>.</remarks>
public sealed class SpriteAtlasSet
{
    /// <summary>The name of the checker sprite itself; not a valid art path, so it cannot clash with one.</summary>
    public const string MissingSpriteName = "<missing>";

    private readonly Dictionary<string, AtlasSprite> _sprites;
    private readonly ConcurrentDictionary<string, bool> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly Action<string>? _log;

    internal SpriteAtlasSet(IReadOnlyList<AtlasPage> pages, Dictionary<string, AtlasSprite> sprites,
        AtlasSprite missing, int pixelsPerUnit, PixelAlpha alpha, Action<string>? log)
    {
        Pages = pages;
        _sprites = sprites;
        Missing = missing;
        PixelsPerUnit = pixelsPerUnit;
        Alpha = alpha;
        _log = log;
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>The checker sprite returned for names that have no art.</summary>
    public AtlasSprite Missing { get; }

    public int PixelsPerUnit { get; }
    public PixelAlpha Alpha { get; }

    /// <summary>Every sprite name found under the art folder, broken ones included.</summary>
    public IEnumerable<string> Names => _sprites.Keys;

    public int Count => _sprites.Count;

    /// <summary>Bytes held by the page pixel buffers in memory now (a theme's pages may be on disk only).</summary>
    public long MemoryBytes => Pages.Where(p => p.IsLoaded).Sum(p => (long)p.Width * p.Height * 4);

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>The sprite of that name, or <see cref="Missing"/> (and one log line per unknown name).</summary>
    public AtlasSprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
            return sprite;
        if (_reportedUnknown.TryAdd(name, true))
            _log?.Invoke($"Unknown sprite '{name}': drawing the missing-art checker.");
        return Missing;
    }

    public bool TryGet(string name, out AtlasSprite sprite)
    {
        if (_sprites.TryGetValue(name, out var found))
        {
            sprite = found;
            return true;
        }
        sprite = Missing;
        return false;
    }
}
