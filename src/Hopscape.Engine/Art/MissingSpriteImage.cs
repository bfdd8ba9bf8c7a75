namespace Hopscape.Engine.Art;

/// <summary>The magenta and black checker drawn in place of art that is absent or broken, so it shows at a glance.</summary>
internal static class MissingSpriteImage
{
    public const int SizePixels = 32;
    public const int CellPixels = 8;
    public const float WorldSize = 1f;

    public static RasterImage Create()
    {
        var pixels = new byte[SizePixels * SizePixels * 4];
        for (int y = 0; y < SizePixels; y++)
        {
            for (int x = 0; x < SizePixels; x++)
            {
                bool magenta = ((x / CellPixels) + (y / CellPixels)) % 2 == 0;
                int i = (y * SizePixels + x) * 4;
                pixels[i] = magenta ? (byte)255 : (byte)0;
                pixels[i + 1] = 0;
                pixels[i + 2] = magenta ? (byte)255 : (byte)0;
                pixels[i + 3] = 255;
            }
        }
        return new RasterImage(SizePixels, SizePixels, pixels, WorldSize, WorldSize, SizePixels / WorldSize);
    }
}
