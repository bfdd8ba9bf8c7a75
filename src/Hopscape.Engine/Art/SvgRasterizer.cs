using System.Runtime.InteropServices;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace Hopscape.Engine.Art;

/// <summary>Draws SVG files into RGBA8 pixel buffers at a pixels-per-world-unit setting.</summary>
/// <remarks>
/// Art is authored at <see cref="SvgUnitsPerWorldUnit"/> SVG units per world unit, so a sprite's world size is
/// its viewBox size divided by that. Safe to call from several threads at once.
/// </remarks>
public sealed class SvgRasterizer
{
    /// <summary>SVG user units in one world unit (one tile).</summary>
    public const float SvgUnitsPerWorldUnit = 100f;

    /// <summary>
    /// Largest world size of a sprite on either side, in tiles: ten times a background layer. Anything larger is a
    /// unit mistake in the file, and would be drawn with a texel or two per tile.
    /// </summary>
    public const float MaxWorldSize = 256f;

    /// <summary>Texels per world unit unless the caller asks otherwise.</summary>
    public const int DefaultPixelsPerUnit = 128;

    private int _rasterizeCount;

    public SvgRasterizer(int pixelsPerUnit = DefaultPixelsPerUnit, PixelAlpha alpha = PixelAlpha.Premultiplied)
    {
        if (pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        PixelsPerUnit = pixelsPerUnit;
        Alpha = alpha;
    }

    public int PixelsPerUnit { get; }
    public PixelAlpha Alpha { get; }

    /// <summary>How many SVG documents this instance has drawn; lets tests prove a warm start drew none.</summary>
    internal int RasterizeCount => Volatile.Read(ref _rasterizeCount);

    /// <summary>Draws the SVG file at <paramref name="path"/>; an image no larger than <paramref name="maxPixels"/> on a side.</summary>
    /// <returns>The image, or null with <paramref name="error"/> naming the file and what is wrong.</returns>
    public RasterImage? TryRasterizeFile(string path, out string error, int maxPixels = int.MaxValue)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot read: {e.Message}";
            return null;
        }
        return TryRasterize(text, path, out error, maxPixels);
    }

    /// <summary>Draws SVG source text; <paramref name="sourceName"/> names it in error messages.</summary>
    /// <param name="pixelsPerUnit">Texels per world unit for this drawing; <see cref="PixelsPerUnit"/> when null.</param>
    public RasterImage? TryRasterize(string svgText, string sourceName, out string error, int maxPixels = int.MaxValue, float? pixelsPerUnit = null)
    {
        Interlocked.Increment(ref _rasterizeCount);
        try
        {
            using var svg = SKSvg.CreateFromSvg(svgText);
            var picture = svg.Picture;
            if (picture is null)
            {
                error = $"{sourceName}: not a drawable SVG document";
                return null;
            }

            var cull = picture.CullRect;
            var document = svg.SourceDocument;
            var viewBox = document?.ViewBox ?? default;
            bool hasViewBox = viewBox.Width > 0 && viewBox.Height > 0;
            bool hasAbsoluteSize = document is not null
                && document.Width.Type != SvgUnitType.Percentage && document.Width.Value > 0
                && document.Height.Type != SvgUnitType.Percentage && document.Height.Value > 0;
            if (!(hasViewBox || hasAbsoluteSize) || cull.Width <= 0 || cull.Height <= 0)
            {
                error = $"{sourceName}: the drawing has no size (give the svg element a viewBox)";
                return null;
            }
            float worldWidth = (hasViewBox ? viewBox.Width : cull.Width) / SvgUnitsPerWorldUnit;
            float worldHeight = (hasViewBox ? viewBox.Height : cull.Height) / SvgUnitsPerWorldUnit;
            if (!(worldWidth <= MaxWorldSize && worldHeight <= MaxWorldSize))
            {
                error = FormattableString.Invariant(
                    $"{sourceName}: the drawing is {worldWidth:0.#} x {worldHeight:0.#} tiles; a sprite may be at most {MaxWorldSize} tiles on a side ({SvgUnitsPerWorldUnit} SVG units are one tile)");
                return null;
            }

            // Too large for an atlas page: keep the world size but draw with fewer texels.
            float density = Math.Min(pixelsPerUnit ?? PixelsPerUnit, maxPixels / Math.Max(worldWidth, worldHeight));
            int width = ToPixels(worldWidth, density);
            int height = ToPixels(worldHeight, density);

            // Unchecked, the product would wrap and hand the renderer a buffer smaller than the image it fills.
            if ((long)width * height * 4 > Array.MaxLength)
            {
                error = $"{sourceName}: {width} x {height} texels is too large to draw; give a smaller pixels-per-unit or page size";
                return null;
            }
            var pixels = new byte[width * height * 4];
            Draw(picture, cull, width, height, worldWidth * density / cull.Width, worldHeight * density / cull.Height, pixels);
            error = "";
            return new RasterImage(width, height, pixels, worldWidth, worldHeight, density);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Svg.Skia reports bad markup through a range of exception types; each one means a broken file.
            error = $"{sourceName}: cannot parse SVG: {e.Message}";
            return null;
        }
    }

    // Rounded up so that the drawing is never cropped; a hair over a whole number does not add a texel.
    private static int ToPixels(float worldSize, float density) =>
        Math.Max(1, (int)Math.Ceiling(worldSize * density - 1e-3f));

    private void Draw(SKPicture picture, SKRect cull, int width, int height, float scaleX, float scaleY, byte[] pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scaleX, scaleY);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }
        if (Alpha == PixelAlpha.Straight)
            Unpremultiply(pixels);
    }

    private static void Unpremultiply(byte[] pixels)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a is 0 or 255)
                continue;
            for (int c = 0; c < 3; c++)
                pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + a / 2) / a);
        }
    }
}
