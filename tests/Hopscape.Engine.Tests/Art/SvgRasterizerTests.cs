/*
 * Checks how SvgRasterizer turns SVG text or a file into an RGBA image: the size in pixels and in
 * world units, the coverage and alpha of the pixels, and the errors for input it cannot draw. One
 * world unit is 100 SVG units, and pixels per unit sets how many texels cover it. Both entry
 * points return null on failure and put the reason in the error text, which starts with the source
 * name; TryRasterize takes that name from its caller, while TryRasterizeFile uses the path.
 */
using Hopscape.Engine.Tests.Fixtures;

namespace Hopscape.Engine.Tests.Art;

public class SvgRasterizerTests
{
    private static string Fixture(string name) => Path.Combine(FixturePaths.Art, name);

    [Theory]
    [InlineData("tiles/block.svg", 128, 128, 128, 1f, 1f)]
    [InlineData("tiles/block.svg", 64, 64, 64, 1f, 1f)]
    // 0.5 × 0.8 units at 128 px: 64 × 102.4, rounded up so the drawing is never cropped.
    [InlineData("hero/head.svg", 128, 64, 103, 0.5f, 0.8f)]
    [InlineData("hero/head.svg", 10, 5, 8, 0.5f, 0.8f)]
    public void Size_follows_viewbox_and_pixels_per_unit(string file, int ppu, int width, int height, float worldW, float worldH)
    {
        var image = new SvgRasterizer(ppu).TryRasterizeFile(Fixture(file), out string error);

        Assert.NotNull(image);
        // On success the error is an empty string and not null.
        Assert.Equal("", error);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(worldW, image.WorldWidth, 4);
        Assert.Equal(worldH, image.WorldHeight, 4);
    }

    [Fact]
    public void Without_a_viewbox_an_absolute_width_and_height_give_the_size()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='50'><rect width='200' height='50'/></svg>";

        var image = new SvgRasterizer(64).TryRasterize(svg, "sized.svg", out _)!;

        // A width of 200 is 2 units, so 2 × 64 = 128 px, and a height of 50 is 0.5 units, so 32
        // px. The opaque last pixel below shows that the drawing fills the image.
        Assert.Equal((128, 32, 2f, 0.5f), (image.Width, image.Height, image.WorldWidth, image.WorldHeight));
        Assert.Equal(255, image.AlphaAt(127, 31));
    }

    [Fact]
    public void Pixels_are_opaque_where_the_shape_is_and_clear_elsewhere()
    {
        var image = new SvgRasterizer(128).TryRasterizeFile(Fixture("tiles/block.svg"), out _)!;

        // The red rectangle covers the left half of the tile.
        Assert.Equal(255, image.AlphaAt(10, 64));
        // Red is the first of a pixel's four bytes and alpha the last.
        Assert.Equal(255, image.Pixels[(64 * image.Width + 10) * 4]);
        Assert.Equal(0, image.AlphaAt(100, 64));
    }

    /// <summary>
    /// Half of 255 is about 128, so premultiplied red is halved along with the alpha, while
    /// straight red stays at 255. The ranges leave room for one step of rounding.
    /// </summary>
    [Theory]
    [InlineData(PixelAlpha.Premultiplied, 128)]
    [InlineData(PixelAlpha.Straight, 255)]
    public void Half_transparent_red_follows_the_alpha_mode(PixelAlpha alpha, int expectedRed)
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'>"
            + "<rect width='100' height='100' fill='#ff0000' fill-opacity='0.5'/></svg>";

        var image = new SvgRasterizer(16, alpha).TryRasterize(svg, "half.svg", out _)!;

        // The middle of a 16 × 16 image, away from edges where smoothing could change the alpha.
        int i = (8 * image.Width + 8) * 4;
        Assert.InRange(image.Pixels[i + 3], 127, 128);
        Assert.InRange(image.Pixels[i], expectedRed - 1, expectedRed);
    }

    [Fact]
    public void The_drawing_keeps_one_texel_density_and_ends_part_way_through_the_last_texel()
    {
        // 1.05 units at 10 px per unit: 10.5 texels of drawing in an 11-texel image.
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 105 105'><rect width='105' height='105' fill='#fff'/></svg>";

        var image = new SvgRasterizer(10).TryRasterize(svg, "square.svg", out _)!;

        Assert.Equal((11, 11, 10f), (image.Width, image.Height, image.PixelsPerUnit));
        Assert.Equal(255, image.AlphaAt(9, 5));
        // The shape covers half of the last column and of the last row, so alpha is near 127. The
        // wide range allows for different smoothing, but not for a drawing stretched to fill the
        // image or cut at texel 10.
        Assert.InRange(image.AlphaAt(10, 5), 100, 155);
        Assert.InRange(image.AlphaAt(5, 10), 100, 155);
    }

    [Fact]
    public void An_image_too_large_for_a_page_is_drawn_smaller_but_keeps_its_world_size()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1000 500'><rect width='1000' height='500'/></svg>";

        var image = new SvgRasterizer(128).TryRasterize(svg, "wide.svg", out _, maxPixels: 256)!;

        // The 10 units would need 1280 px at 128 per unit. Fitting them into 256 lowers the
        // density to 256 / 10 = 25.6, and the height follows as 5 × 25.6 = 128.
        Assert.Equal((256, 128, 25.6f), (image.Width, image.Height, image.PixelsPerUnit));
        Assert.Equal((10f, 5f), (image.WorldWidth, image.WorldHeight));
    }

    /// <summary>
    /// The cases go from text that does not parse, through drawings without a usable size, to sizes
    /// out of range. In the last one 200 × 128 = 25,600 px a side needs 25,600 × 25,600 × 4 =
    /// 2,621,440,000 bytes, above the int limit of 2,147,483,647, so the size has to be checked
    /// before anything is allocated.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'", "cannot parse")]
    [InlineData("not svg at all", "cannot parse")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 0'></svg>", "no size")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect width='10' height='10'/></svg>", "no size")]
    // A viewBox past float range once made an infinite sprite that stopped the game as the atlas cache was written.
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1e39 1e39'><rect width='1e39' height='1e39'/></svg>", "tiles")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100000 100000'><rect width='100000' height='100000'/></svg>", "1000 x 1000 tiles")]
    // 200 tiles at 128 texels each: more bytes than an array holds, which once wrapped to a short buffer.
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 20000 20000'><rect width='20000' height='20000'/></svg>", "too large to draw")]
    public void Broken_svg_text_gives_an_error_naming_the_source(string svg, string problem)
    {
        var image = new SvgRasterizer().TryRasterize(svg, "art/bad.svg", out string error);

        Assert.Null(image);
        // The name passed in leads the message, so a log line tells which file to repair.
        Assert.StartsWith("art/bad.svg: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void A_missing_file_gives_an_error_naming_it()
    {
        string path = Fixture("no/such/file.svg");

        var image = new SvgRasterizer().TryRasterizeFile(path, out string error);

        Assert.Null(image);
        // A file that cannot be read is reported like a bad drawing, through null and the error
        // text, and no exception reaches the caller.
        Assert.StartsWith(path, error);
    }
}
