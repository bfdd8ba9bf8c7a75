using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Hopscape.Engine.Rendering.Texture;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw. The copy is premultiplied because the backend blends with
/// <see cref="BlendState.AlphaBlend"/>; straight-alpha pixels are multiplied on upload, atlas pages already are.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Texture2D> _textures = new();

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>The GPU texture, or null for a texture that carries no pixels.</summary>
    public Texture2D? Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var gpu)) return gpu;
        if (texture.ReadPixels() is not { } pixels) return null;
        gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        gpu.SetData(PixelsForUpload(texture, pixels));
        _textures[texture.Id] = gpu;
        if (texture.ReleaseAfterUpload) texture.ReleasePixels();
        return gpu;
    }

    /// <summary>Frees the GPU copies of textures released since the last call (a theme no level shows any more).</summary>
    public void FreeReleased()
    {
        while (EngineTexture.TryTakeReleased(out var texture))
        {
            if (_textures.Remove(texture.Id, out var gpu)) gpu.Dispose();
        }
    }

    /// <summary>The pixels as the GPU copy holds them: premultiplied, taken as they are when they already are.</summary>
    public static byte[] PixelsForUpload(EngineTexture texture, byte[] pixels) => texture.Premultiplied ? pixels : Premultiply(pixels);

    /// <summary>Multiplies colour by alpha, rounding to nearest, in a new array.</summary>
    public static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    /// <summary>Uploads the textures now (before the first frame), so no frame of play waits for a page to reach the GPU.</summary>
    public void Preload(IEnumerable<EngineTexture> textures)
    {
        foreach (var t in textures) Get(t);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t.Dispose();
        _textures.Clear();
    }
}
