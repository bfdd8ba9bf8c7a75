/*
 * Checks AtlasPacker by giving it lists of image sizes and examining the placements and page sizes
 * it returns, so no pixels are involved. A placement holds a page index and the corner of the
 * image itself; the tests widen it by the padding on each side to get the cell the image takes up.
 * The random test covers the hard rules, that cells stay on their page and do not overlap. The
 * others bound the wasted area and the page count, and check that a size which cannot be placed
 * throws.
 */
namespace Hopscape.Engine.Tests.Art;

public class AtlasPackerTests
{
    [Theory]
    [InlineData(1, 300, 4096, 2, 1, 200)]
    [InlineData(2, 500, 512, 2, 1, 120)]
    [InlineData(3, 200, 256, 2, 1, 250)]   // images nearly as large as a page: one or two per page
    [InlineData(4, 1000, 1024, 0, 1, 40)]  // no padding
    [InlineData(5, 50, 64, 3, 1, 10)]
    public void Random_rectangles_never_overlap_and_stay_on_their_pages(int seed, int count, int maxPage, int padding, int minSize, int maxSize)
    {
        var random = new Random(seed);
        var packer = new AtlasPacker(maxPage, padding);
        // Pack refuses an image that does not fit a page with its padding, so the upper bound is
        // clamped to keep every random size placeable.
        maxSize = Math.Min(maxSize, packer.MaxImageSize);
        // ToList fixes the sizes once. A lazy query would draw new random numbers on each pass,
        // and the checks below would then compare against other sizes than were packed.
        var sizes = Enumerable.Range(0, count)
            .Select(_ => (random.Next(minSize, maxSize + 1), random.Next(minSize, maxSize + 1)))
            .ToList();

        var result = packer.Pack(sizes);

        Assert.Equal(count, result.Placements.Count);
        var cellsByPage = new Dictionary<int, List<(int X0, int Y0, int X1, int Y1)>>();
        for (int i = 0; i < count; i++)
        {
            var at = result.Placements[i];
            var (w, h) = sizes[i];
            var page = result.PageSizes[at.Page];
            Assert.InRange(page.Width, 1, maxPage);
            Assert.InRange(page.Height, 1, maxPage);
            // The padding ring must be on the page too, or the extrusion would write off its edge.
            var cell = (at.X - padding, at.Y - padding, at.X + w + padding, at.Y + h + padding);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= page.Width && cell.Item4 <= page.Height,
                $"image {i} at {at} ({w}×{h}) leaves page {page}");
            if (!cellsByPage.TryGetValue(at.Page, out var cells))
                cellsByPage[at.Page] = cells = new();
            foreach (var other in cells)
            {
                // Cells are half-open, so neighbours may share an edge: 0 to 10 and 10 to 20 do
                // not overlap, as 10 < 10 is false.
                bool overlap = cell.Item1 < other.X1 && other.X0 < cell.Item3 && cell.Item2 < other.Y1 && other.Y0 < cell.Item4;
                Assert.False(overlap, $"image {i} at {at} ({w}×{h}) overlaps another on page {at.Page}");
            }
            cells.Add(cell);
        }
    }

    [Fact]
    public void Everything_that_fits_one_page_goes_on_one_page_sized_to_its_content()
    {
        var sizes = Enumerable.Repeat((128, 128), 20).ToList();

        var result = new AtlasPacker().Pack(sizes);

        Assert.Single(result.PageSizes);
        var page = result.PageSizes[0];
        // Each image takes 128 + 2 + 2 = 132 px a side, so 20 of them use 348,480 px and the page
        // must stay under 696,960.
        long used = 20L * 132 * 132;
        Assert.True((long)page.Width * page.Height < used * 2, $"page {page} is far larger than its {used} px of content");
    }

    [Theory]
    [InlineData(3, 1536, 768)]   // a background's three layers, which two by two leave a quarter of the page empty
    [InlineData(5, 700, 300)]
    [InlineData(2, 3000, 900)]
    public void A_last_page_of_a_few_large_images_wastes_little(int count, int width, int height)
    {
        var result = new AtlasPacker().Pack(Enumerable.Repeat((width, height), count).ToList());

        var page = Assert.Single(result.PageSizes);
        // For the first row this is 3 × 1540 × 772 = 3,566,640 px. A two by two grid of 3080 ×
        // 1544 is 4,755,520 px, past the ten per cent allowed.
        long used = (long)count * (width + 4) * (height + 4);
        Assert.True((long)page.Width * page.Height <= used * 1.1, $"page {page} for {used} px of content");
    }

    [Fact]
    public void Content_larger_than_one_page_spills_onto_few_pages()
    {
        // 40 images of 250×250 (254 padded) on 1024 pages: 16 fit a page, so three pages at best.
        var sizes = Enumerable.Repeat((250, 250), 40).ToList();

        var result = new AtlasPacker(1024).Pack(sizes);

        Assert.Equal(3, result.PageSizes.Count);
    }

    /// <summary>
    /// 4093 + 2 + 2 = 4097 is one pixel wider than the page, and a height of 0 leaves nothing to
    /// draw.
    /// </summary>
    [Theory]
    [InlineData(4093, 10)]
    [InlineData(10, 0)]
    public void An_image_that_cannot_be_placed_is_refused(int width, int height)
    {
        var packer = new AtlasPacker(4096, 2);

        Assert.Throws<ArgumentException>(() => packer.Pack([(width, height)]));
    }
}
