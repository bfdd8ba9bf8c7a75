using System.Runtime.CompilerServices;
using Hopscape.Engine.Rendering;

namespace Hopscape.Engine.Art;

/// <summary>
/// Paints a background's layers, back to front, into one texture of <see cref="PixelsPerUnit"/> texels per world
/// unit: the single picture that a caller wanting one image (no parallax) draws with <see cref="Sprite.Whole"/>.
/// </summary>
/// <remarks>
/// Layers are aligned by their bottom edges and repeat across, as they do on screen with the camera at the
/// start. The result is premultiplied and wraps horizontally.
/// </remarks>
internal static class BackgroundFlattener
{
    /// <summary>Texels per world unit of the flattened texture: the default of <see cref="Sprite.Whole"/>, so it keeps its world size there.</summary>
    public const int PixelsPerUnit = 100;

    public static Texture Flatten(BackgroundArt background, SpriteAtlasSet atlas)
    {
        var layers = background.Layers.Select(l => atlas.Get(l.Sprite.Name)).ToArray();
        int width = Math.Max(1, (int)MathF.Ceiling(layers.Max(l => l.WorldWidth) * PixelsPerUnit));
        int height = Math.Max(1, (int)MathF.Ceiling(layers.Max(l => l.WorldHeight) * PixelsPerUnit));
        var pixels = new byte[width * height * 4];
        bool premultiplied = atlas.Alpha == PixelAlpha.Premultiplied;

        foreach (var layer in layers)
            Paint(atlas.Pages[layer.Page], layer, pixels, width, height, premultiplied);
        return new Texture($"bg/{background.Name}", width, height, pixels) { Premultiplied = true, Wrap = true };
    }

    // Bilinear in 8-bit fixed point, clamped to the layer's own texels so neighbours on the page never bleed in;
    // the column taps are the same on every row, so they are worked out once.
    private static void Paint(AtlasPage page, AtlasSprite layer, byte[] pixels, int width, int height, bool premultiplied)
    {
        float texelsPerPixel = layer.PixelsPerUnit / PixelsPerUnit;
        int layerWidth = Math.Max(1, (int)MathF.Round(layer.WorldWidth * PixelsPerUnit));
        int layerHeight = (int)MathF.Round(layer.WorldHeight * PixelsPerUnit);
        int top = height - layerHeight;

        var columns = new (int X0, int X1, int W)[width];
        for (int x = 0; x < width; x++)
        {
            var (x0, x1, w) = Tap((x % layerWidth + 0.5f) * texelsPerPixel - 0.5f, layer.Width);
            columns[x] = (layer.X + x0, layer.X + x1, w);
        }

        Parallel.For(Math.Max(0, top), height, y => PaintRow(page, layer, pixels, width, columns, texelsPerPixel, top, y, premultiplied));
    }

    // Runs once, on a large picture: optimised from the first call instead of after tiering up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRow(AtlasPage page, AtlasSprite layer, byte[] pixels, int width, (int X0, int X1, int W)[] columns,
        float texelsPerPixel, int top, int y, bool premultiplied)
    {
        var (y0, y1, wy) = Tap((y - top + 0.5f) * texelsPerPixel - 0.5f, layer.Height);
        int row0 = (layer.Y + y0) * page.Width, row1 = (layer.Y + y1) * page.Width;
        var src = page.Pixels;
        for (int x = 0; x < width; x++)
        {
            var (x0, x1, wx) = columns[x];
            int w00 = (256 - wx) * (256 - wy), w10 = wx * (256 - wy), w01 = (256 - wx) * wy, w11 = wx * wy;
            int o00 = (row0 + x0) * 4, o10 = (row0 + x1) * 4, o01 = (row1 + x0) * 4, o11 = (row1 + x1) * 4;
            int a = (src[o00 + 3] * w00 + src[o10 + 3] * w10 + src[o01 + 3] * w01 + src[o11 + 3] * w11) >> 16;
            if (a == 0) continue;
            int o = (y * width + x) * 4;
            int keep = 255 - a;
            for (int c = 0; c < 3; c++)
            {
                int v = premultiplied
                    ? (src[o00 + c] * w00 + src[o10 + c] * w10 + src[o01 + c] * w01 + src[o11 + c] * w11) >> 16
                    : (src[o00 + c] * src[o00 + 3] / 255 * w00 + src[o10 + c] * src[o10 + 3] / 255 * w10
                       + src[o01 + c] * src[o01 + 3] / 255 * w01 + src[o11 + c] * src[o11 + 3] / 255 * w11) >> 16;
                pixels[o + c] = (byte)Math.Min(255, v + (pixels[o + c] * keep + 127) / 255);
            }
            pixels[o + 3] = (byte)Math.Min(255, a + (pixels[o + 3] * keep + 127) / 255);
        }
    }

    // The two texels around a sample position and the weight of the second, in 1/256ths.
    private static (int First, int Second, int Weight) Tap(float position, int size)
    {
        position = Math.Clamp(position, 0, size - 1);
        int first = (int)position;
        return (first, Math.Min(first + 1, size - 1), (int)((position - first) * 256));
    }
}
