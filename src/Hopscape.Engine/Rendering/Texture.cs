using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Hopscape.Engine.Rendering;

/// <summary>
/// A picture the backend uploads to the GPU: RGBA8 pixels (rows top to bottom; straight alpha unless
/// <see cref="Premultiplied"/>) or a size only when the backend makes it itself. Identified by <see cref="Id"/>, which the backend maps to its texture.
/// </summary>
public sealed class Texture
{
    private static int s_nextId;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': {pixels.Length} bytes for {width}x{height} pixels.");
        Id = Interlocked.Increment(ref s_nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8 pixel data; may be dropped by the backend after upload.</summary>
    public byte[]? Pixels { get; set; }
    /// <summary>
    /// The backend lets the pixels go once the GPU has them (a window keeps one copy, not two); an upload after
    /// that reads them again from <see cref="PixelSource"/>. Off for textures that outlive a backend (the white square).
    /// </summary>
    public bool ReleaseAfterUpload { get; init; }
    /// <summary>Told when the pixels are let go, so an owner holding the same array (an atlas page) lets go too.</summary>
    public Action? PixelsReleased { get; init; }

    /// <summary>Drops the pixels in memory (see <see cref="ReleaseAfterUpload"/>).</summary>
    public void ReleasePixels()
    {
        Pixels = null;
        PixelsReleased?.Invoke();
    }
    /// <summary>The pixels' colour is already multiplied by their alpha (the atlas pages are).</summary>
    public bool Premultiplied { get; init; }
    /// <summary>Sampling repeats outside the texture (scrolling water, tiled backgrounds).</summary>
    public bool Wrap { get; init; }

    /// <summary>Where the pixels come from while <see cref="Pixels"/> is null: an atlas page read on demand.</summary>
    public Func<byte[]>? PixelSource { get; init; }

    /// <summary>
    /// Opens the pixels as a stream of rows while <see cref="Pixels"/> is null, so a backend uploads a large page a
    /// strip at a time; null from it (or no opener) means read them whole with <see cref="ReadPixels"/>.
    /// </summary>
    public Func<Stream?>? OpenRows { get; init; }

    /// <summary>The pixels to upload: <see cref="Pixels"/>, or what <see cref="PixelSource"/> gives.</summary>
    public byte[]? ReadPixels() => Pixels ?? PixelSource?.Invoke();

    private static readonly ConcurrentQueue<Texture> s_released = new();

    /// <summary>
    /// Says that nothing draws this texture for now: the backend frees its GPU copy. Drawing it again uploads it anew
    /// from <see cref="ReadPixels"/>.
    /// </summary>
    public void Release() => s_released.Enqueue(this);

    /// <summary>The next texture released since the backend last asked (any thread may release).</summary>
    public static bool TryTakeReleased([NotNullWhen(true)] out Texture? texture) => s_released.TryDequeue(out texture);

    private static readonly ConcurrentQueue<Texture> s_wanted = new();
    private int _wanted;

    /// <summary>
    /// Says that this texture is drawn soon (a theme's pages while its level loads): a window uploads it ahead, a
    /// little each frame, so that no frame waits for the whole of it. Asking twice before it is taken queues it once.
    /// </summary>
    public void Want()
    {
        if (Interlocked.Exchange(ref _wanted, 1) == 0) s_wanted.Enqueue(this);
    }

    /// <summary>The next texture wanted since the backend last asked (any thread may want one).</summary>
    public static bool TryTakeWanted([NotNullWhen(true)] out Texture? texture)
    {
        if (!s_wanted.TryDequeue(out texture)) return false;
        Volatile.Write(ref texture._wanted, 0);
        return true;
    }

    /// <summary>A 1 × 1 white texture for flat shapes and tinted rectangles.</summary>
    public static readonly Texture White = new("white", 1, 1, [255, 255, 255, 255]);
}
