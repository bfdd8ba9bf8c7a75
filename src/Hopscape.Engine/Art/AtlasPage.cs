namespace Hopscape.Engine.Art;

/// <summary>One atlas texture's pixels, RGBA8 rows top to bottom, ready for a backend to upload.</summary>
public sealed class AtlasPage
{
    public AtlasPage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer size does not match width × height × 4.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8 pixels; empty once <see cref="ReleasePixels"/> gave them up.</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>True once the pixels were let go (a window uploaded them and keeps the GPU copy only).</summary>
    public bool PixelsReleased { get; private set; }

    public void ReleasePixels()
    {
        Pixels = [];
        PixelsReleased = true;
    }
}
