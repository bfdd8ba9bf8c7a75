/*
 * Saves the pages of an atlas set as page0.png, page1.png and so on, in page order. For each page,
 * Write pins the pixel array, wraps it in a Skia image and encodes that to a file.
 */
using System.Runtime.InteropServices;
using Hopscape.Engine.Art;
using SkiaSharp;

namespace Hopscape.Tools.ArtBench;

/// <summary>Writes atlas pages as PNG files for a visual check.</summary>
internal static class PageDump
{
    public static void Write(SpriteAtlasSet set, string folder)
    {
        Directory.CreateDirectory(folder);
        // Must match how the pixels are stored, or translucent areas come out in the wrong
        // colours.
        var alpha = set.Alpha == PixelAlpha.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul;
        for (int i = 0; i < set.Pages.Count; i++)
        {
            var page = set.Pages[i];
            var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, alpha);
            // Skia reads through a raw pointer, so the garbage collector must not move the array
            // meanwhile.
            var handle = GCHandle.Alloc(page.Pixels, GCHandleType.Pinned);
            try
            {
                using var image = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
                using var png = image.Encode(SKEncodedImageFormat.Png, 100);
                string path = Path.Combine(folder, $"page{i}.png");
                using var file = File.Create(path);
                png.SaveTo(file);
                Console.WriteLine($"wrote {path}");
            }
            finally
            {
                // The using declarations in the try block are disposed before this runs, so the
                // image is gone when its pixels are unpinned, even after a failed write.
                handle.Free();
            }
        }
    }
}
