using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Hopscape.Engine.Rendering.Texture;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw. The copy is premultiplied because the backend blends with
/// <see cref="BlendState.AlphaBlend"/>; straight-alpha pixels are multiplied on upload, atlas pages already are.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Bytes of a strip a streamed texture is uploaded in: the one buffer it passes through.</summary>
    public const int StripBytes = 1 << 20;

    private readonly GraphicsDevice _device;
    private readonly Action<string>? _log;
    private readonly Dictionary<int, Texture2D> _textures = new();
    private byte[]? _strip;
    /// <summary>Textures wanted ahead (<see cref="EngineTexture.Want"/>), in the order asked, waiting their turn.</summary>
    private readonly Queue<EngineTexture> _ahead = new();
    /// <summary>The texture being uploaded ahead, a few strips a frame, with its open rows and the next row.</summary>
    private PartialUpload? _partial;

    private readonly record struct PartialUpload(EngineTexture Texture, Stream Rows, Texture2D Gpu, int NextRow);

    public TextureCache(GraphicsDevice device, Action<string>? log = null)
    {
        _device = device;
        _log = log;
    }

    /// <summary>The GPU texture, or null for a texture that carries no pixels.</summary>
    public Texture2D? Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var gpu)) return gpu;
        // Drawn before its upload ahead finished: the rest goes up now.
        while (_partial is { } p && p.Texture == texture) StepPartial(p);
        if (_textures.TryGetValue(texture.Id, out gpu)) return gpu;
        gpu = texture.Pixels is null && texture.OpenRows is { } open ? UploadStrips(texture, open) : null;
        if (gpu is null)
        {
            if (texture.ReadPixels() is not { } pixels) return null;
            gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
            gpu.SetData(PixelsForUpload(texture, pixels));
        }
        _textures[texture.Id] = gpu;
        if (texture.ReleaseAfterUpload) texture.ReleasePixels();
        return gpu;
    }

    /// <summary>
    /// Uploads the texture's rows a strip at a time through one small buffer, so a large page never sits whole in
    /// memory. Null when there is nothing to stream or the stream fails: the caller reads the pixels whole instead.
    /// </summary>
    private Texture2D? UploadStrips(EngineTexture texture, Func<Stream?> open)
    {
        int rowBytes = texture.Width * 4;
        int rowsPerStrip = Math.Max(1, StripBytes / rowBytes);
        var strip = _strip ??= new byte[Math.Max(StripBytes, rowBytes)];
        Texture2D? gpu = null;
        try
        {
            using var rows = open();
            if (rows is null) return null;
            gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
            for (int y = 0; y < texture.Height; y += rowsPerStrip)
            {
                int count = Math.Min(rowsPerStrip, texture.Height - y) * rowBytes;
                rows.ReadExactly(strip, 0, count);
                if (!texture.Premultiplied) PremultiplyInPlace(strip.AsSpan(0, count));
                gpu.SetData(0, new Rectangle(0, y, texture.Width, count / rowBytes), strip, 0, count);
            }
            return gpu;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log?.Invoke($"Texture '{texture.Name}': cannot stream its pixels ({e.Message}); reading them whole.");
            gpu?.Dispose();
            return null;
        }
    }

    /// <summary>Frees the GPU copies of textures released since the last call (a theme no level shows any more).</summary>
    public void FreeReleased()
    {
        while (EngineTexture.TryTakeReleased(out var texture))
        {
            if (_textures.Remove(texture.Id, out var gpu)) gpu.Dispose();
            if (_partial is { } p && p.Texture == texture) AbandonPartial();
        }
    }

    /// <summary>
    /// Uploads textures wanted ahead of their first draw, about <paramref name="bytes"/> of them per call (a strip
    /// at least), carrying a large page over to the next call; one that cannot be streamed goes up whole.
    /// </summary>
    public void UploadAhead(int bytes)
    {
        while (EngineTexture.TryTakeWanted(out var wanted)) _ahead.Enqueue(wanted);
        while (bytes > 0)
        {
            if (_partial is not { } p)
            {
                if (!_ahead.TryDequeue(out var next)) return;
                if (_textures.ContainsKey(next.Id)) continue;
                if (!StartPartial(next))
                {
                    Get(next);
                    bytes -= next.Width * next.Height * 4;
                }
                continue;
            }
            bytes -= StepPartial(p);
        }
    }

    /// <summary>Sends the partial upload's next strip; the bytes sent (none when its stream failed and it was dropped).</summary>
    private int StepPartial(PartialUpload p)
    {
        int rowBytes = p.Texture.Width * 4;
        int rows = Math.Min(Math.Max(1, StripBytes / rowBytes), p.Texture.Height - p.NextRow);
        var strip = _strip ??= new byte[Math.Max(StripBytes, rowBytes)];
        int count = rows * rowBytes;
        try
        {
            p.Rows.ReadExactly(strip, 0, count);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log?.Invoke($"Texture '{p.Texture.Name}': cannot stream its pixels ({e.Message}); they go up whole at its first draw.");
            AbandonPartial();
            return 0;
        }
        if (!p.Texture.Premultiplied) PremultiplyInPlace(strip.AsSpan(0, count));
        p.Gpu.SetData(0, new Rectangle(0, p.NextRow, p.Texture.Width, rows), strip, 0, count);
        if (p.NextRow + rows < p.Texture.Height)
        {
            _partial = p with { NextRow = p.NextRow + rows };
            return count;
        }
        p.Rows.Dispose();
        _partial = null;
        _textures[p.Texture.Id] = p.Gpu;
        if (p.Texture.ReleaseAfterUpload) p.Texture.ReleasePixels();
        return count;
    }

    private bool StartPartial(EngineTexture texture)
    {
        if (texture.Pixels is not null || texture.OpenRows is not { } open) return false;
        Stream? rows;
        try { rows = open(); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { rows = null; }
        if (rows is null) return false;
        _partial = new PartialUpload(texture, rows, new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name }, 0);
        return true;
    }

    private void AbandonPartial()
    {
        if (_partial is not { } p) return;
        p.Rows.Dispose();
        p.Gpu.Dispose();
        _partial = null;
    }

    /// <summary>The pixels as the GPU copy holds them: premultiplied, taken as they are when they already are.</summary>
    public static byte[] PixelsForUpload(EngineTexture texture, byte[] pixels) => texture.Premultiplied ? pixels : Premultiply(pixels);

    /// <summary>Multiplies colour by alpha, rounding to nearest, in a new array.</summary>
    public static byte[] Premultiply(byte[] rgba)
    {
        var result = (byte[])rgba.Clone();
        PremultiplyInPlace(result);
        return result;
    }

    /// <summary>Multiplies colour by alpha, rounding to nearest, where the pixels are.</summary>
    public static void PremultiplyInPlace(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>Uploads the textures now (before the first frame), so no frame of play waits for a page to reach the GPU.</summary>
    public void Preload(IEnumerable<EngineTexture> textures)
    {
        foreach (var t in textures) Get(t);
    }

    public void Dispose()
    {
        AbandonPartial();
        foreach (var t in _textures.Values) t.Dispose();
        _textures.Clear();
    }
}
