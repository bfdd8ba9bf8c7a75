namespace Hopscape.Engine.Art;

/// <summary>An RGBA8 pixel buffer, rows top to bottom, with the sprite's size in world units.</summary>
/// <remarks>
/// The drawing starts at the top-left texel at <see cref="PixelsPerUnit"/> texels per unit in both directions;
/// the pixel size is rounded up, so the last column and row may be only partly covered by the drawing.
/// </remarks>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels, float worldWidth, float worldHeight, float pixelsPerUnit)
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
        PixelsPerUnit = pixelsPerUnit;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, 4 per pixel, row-major from the top-left.</summary>
    public byte[] Pixels { get; }

    public float WorldWidth { get; }
    public float WorldHeight { get; }

    /// <summary>Texels per world unit the drawing was made at (lower than asked for an image shrunk to fit a page).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Alpha of the pixel at (x, y), x right and y down.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}
