namespace Hopscape.Engine.Art;

/// <summary>An RGBA8 pixel buffer, rows top to bottom, with the sprite's size in world units.</summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels, float worldWidth, float worldHeight)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs at least one pixel.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer size does not match width × height × 4.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        WorldWidth = worldWidth;
        WorldHeight = worldHeight;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, 4 per pixel, row-major from the top-left.</summary>
    public byte[] Pixels { get; }

    public float WorldWidth { get; }
    public float WorldHeight { get; }

    /// <summary>Alpha of the pixel at (x, y), x right and y down.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}
