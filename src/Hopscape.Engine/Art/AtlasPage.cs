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
    public byte[] Pixels { get; }
}
