namespace Hopscape.Engine.Art;

/// <summary>One atlas texture's pixels, RGBA8 rows top to bottom, ready for a backend to upload.</summary>
/// <remarks>
/// A page of a theme's group may be kept on disk only: its pixels are read on first use and can be dropped again
/// with <see cref="Release"/> when no level of that theme is being played.
/// </remarks>
public sealed class AtlasPage
{
    private readonly Func<byte[]>? _load;
    private readonly Func<Stream>? _open;
    private readonly Lock _gate = new();
    private byte[]? _pixels;

    public AtlasPage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer size does not match width × height × 4.", nameof(pixels));
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>A page read already whose pixels <paramref name="load"/> reads again after <see cref="Release"/>.</summary>
    internal AtlasPage(int width, int height, byte[] pixels, Func<byte[]> load) : this(width, height, pixels) => _load = load;

    /// <summary>A page whose pixels <paramref name="load"/> reads when they are first wanted.</summary>
    /// <param name="open">Opens the same pixels as a stream of rows, for a reader that wants them a strip at a time.</param>
    internal AtlasPage(int width, int height, Func<byte[]> load, Func<Stream>? open = null)
    {
        Width = width;
        Height = height;
        _load = load;
        _open = open;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The group of the sprites on this page (<see cref="AtlasGroups"/>).</summary>
    public string Group { get; internal set; } = AtlasGroups.Shared;

    /// <summary>The pixels, read from where the page is kept if they are not in memory.</summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _pixels) is { } pixels) return pixels;
            lock (_gate)
                return _pixels ??= _load!();
        }
    }

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool IsLoaded => Volatile.Read(ref _pixels) is not null;

    /// <summary>
    /// The pixels as a stream of RGBA rows, top to bottom, when they are on disk only: a backend uploads them a strip
    /// at a time and the whole page is never in memory. Null when they are in memory now or cannot be streamed
    /// (read <see cref="Pixels"/> then). The stream throws <see cref="IOException"/> or
    /// <see cref="InvalidDataException"/> when the file is gone or damaged.
    /// </summary>
    public Stream? OpenRows() => _open is not null && !IsLoaded ? _open() : null;

    /// <summary>Drops the pixels of a page that can read them again; false for a page that lives in memory only.</summary>
    public bool Release()
    {
        if (_load is null) return false;
        lock (_gate)
            _pixels = null;
        return true;
    }
}
