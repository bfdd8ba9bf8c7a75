namespace Hopscape.Engine.Art;

/// <summary>Copies an image into a page and repeats its border pixels into the padding around it.</summary>
/// <remarks>Without the repeated border, bilinear filtering at a sprite's edge mixes in transparent or neighbouring texels.</remarks>
internal static class AtlasBlitter
{
    public static void BlitExtruded(RasterImage image, AtlasPage page, int x, int y, int padding)
    {
        int stride = page.Width * 4;
        var src = image.Pixels.AsSpan();
        var dst = page.Pixels.AsSpan();
        int rowBytes = image.Width * 4;

        for (int row = 0; row < image.Height; row++)
        {
            int rowStart = (y + row) * stride + x * 4;
            src.Slice(row * rowBytes, rowBytes).CopyTo(dst.Slice(rowStart, rowBytes));
            var first = src.Slice(row * rowBytes, 4);
            var last = src.Slice(row * rowBytes + rowBytes - 4, 4);
            for (int p = 1; p <= padding; p++)
            {
                first.CopyTo(dst.Slice(rowStart - p * 4, 4));
                last.CopyTo(dst.Slice(rowStart + rowBytes + (p - 1) * 4, 4));
            }
        }

        int paddedStart = (x - padding) * 4;
        int paddedBytes = (image.Width + 2 * padding) * 4;
        var top = dst.Slice(y * stride + paddedStart, paddedBytes);
        var bottom = dst.Slice((y + image.Height - 1) * stride + paddedStart, paddedBytes);
        for (int p = 1; p <= padding; p++)
        {
            top.CopyTo(dst.Slice((y - p) * stride + paddedStart, paddedBytes));
            bottom.CopyTo(dst.Slice((y + image.Height - 1 + p) * stride + paddedStart, paddedBytes));
        }
    }
}
