/*
 * Runs SpriteAtlasBuilder over a folder of SVG fixtures and checks the resulting SpriteAtlasSet,
 * the on-disk cache behind it and the AtlasSpriteLibrary that hands its pages out as textures. A
 * start of the program is played by a new builder, so two builders given one cache folder stand
 * for a cold and a warm start. Log lines gather in a list that the tests clear when only later
 * messages matter. Tests that write to disk work in a temporary folder, and those that edit art do
 * so on a copy.
 */
using Hopscape.Engine.Tests.Fixtures;

namespace Hopscape.Engine.Tests.Art;

public class SpriteAtlasBuilderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// List is not safe for concurrent adds, so the lock keeps it whole if lines arrive from
    /// several threads.
    /// </summary>
    private void Log(string line)
    {
        lock (_log)
            _log.Add(line);
    }

    /// <summary>
    /// Each call gives a fresh builder, so LastBuildFromCache and the rasterise count describe that
    /// one start. Only the cache folder carries anything from one builder to the next.
    /// </summary>
    private SpriteAtlasBuilder Builder(string? cache = null, int ppu = 64) =>
        new(new SpriteAtlasOptions { PixelsPerUnit = ppu, CacheDirectory = cache }, Log);

    /// <summary>
    /// Reads the four RGBA bytes at a position relative to the sprite's corner. Coordinates below 0
    /// or past the sprite's size are allowed and land in the padding around it, which is how the
    /// extrusion is checked.
    /// </summary>
    private static byte[] PagePixel(SpriteAtlasSet set, AtlasSprite sprite, int x, int y)
    {
        var page = set.Pages[sprite.Page];
        int i = ((sprite.Y + y) * page.Width + sprite.X + x) * 4;
        return page.Pixels[i..(i + 4)];
    }

    [Fact]
    public void Every_svg_becomes_a_sprite_named_by_its_path_with_its_pixels_in_the_atlas()
    {
        var set = Builder().Build(FixturePaths.Art);

        Assert.Equal(["broken", "hero/head", "tiles/block"], set.Names.Order().ToArray());
        var block = set.Get("tiles/block");
        Assert.False(block.IsMissing);
        Assert.Equal((64, 64, 1f, 1f), (block.Width, block.Height, block.WorldWidth, block.WorldHeight));
        Assert.Equal((0.5f, 0.5f), (block.PivotX, block.PivotY));

        // The same file is drawn alone at the same density, and a grid of its pixels is compared
        // with the atlas. A wrong offset, page or row stride would show up as a mismatch.
        var expected = new SvgRasterizer(64).TryRasterizeFile(Path.Combine(FixturePaths.Art, "tiles/block.svg"), out _)!;
        for (int y = 0; y < expected.Height; y += 7)
        {
            for (int x = 0; x < expected.Width; x += 5)
            {
                int i = (y * expected.Width + x) * 4;
                Assert.Equal(expected.Pixels[i..(i + 4)], PagePixel(set, block, x, y));
            }
        }
    }

    [Fact]
    public void The_padding_repeats_each_sprites_edge_pixels()
    {
        var set = Builder().Build(FixturePaths.Art);
        var block = set.Get("tiles/block");

        // Covers every ring of the padding, since filtering at a sprite's border may sample texels
        // beyond it.
        for (int p = 1; p <= AtlasPacker.DefaultPadding; p++)
        {
            // Left edge is red, right edge is clear; rows above and below copy the first and last rows.
            Assert.Equal(PagePixel(set, block, 0, 10), PagePixel(set, block, -p, 10));
            Assert.Equal(PagePixel(set, block, block.Width - 1, 10), PagePixel(set, block, block.Width - 1 + p, 10));
            Assert.Equal(PagePixel(set, block, 3, 0), PagePixel(set, block, 3, -p));
            Assert.Equal(PagePixel(set, block, 3, block.Height - 1), PagePixel(set, block, 3, block.Height - 1 + p));
            // Corners lie outside both the copied rows and the copied columns, so they need a
            // check of their own.
            Assert.Equal(PagePixel(set, block, 0, 0), PagePixel(set, block, -p, -p));
        }
        // The comparisons above would also hold between two clear pixels; this proves that the
        // left padding really received opaque colour.
        Assert.Equal(255, PagePixel(set, block, -1, 10)[3]);
    }

    [Fact]
    public void A_broken_svg_is_logged_and_drawn_as_the_magenta_checker_under_its_name()
    {
        var set = Builder().Build(FixturePaths.Art);

        var broken = set.Get("broken");
        Assert.True(broken.IsMissing);
        Assert.Equal("broken", broken.Name);
        // The checker starts with a magenta cell, and one cell width to the right the first black
        // one begins.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, PagePixel(set, broken, 0, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, PagePixel(set, broken, MissingSpriteImage.CellPixels, 0));
        string line = Assert.Single(_log);
        Assert.Contains(Path.Combine(FixturePaths.Art, "broken.svg"), line);
    }

    [Fact]
    public void An_unknown_name_gives_the_missing_sprite_and_is_logged_once()
    {
        var set = Builder().Build(FixturePaths.Art);
        // The build has already logged the broken fixture, which would upset the count of one
        // below.
        _log.Clear();

        var first = set.Get("hero/no_such_part");
        var second = set.Get("hero/no_such_part");

        Assert.Same(set.Missing, first);
        Assert.Same(first, second);
        Assert.True(first.IsMissing);
        Assert.Contains("hero/no_such_part", Assert.Single(_log));
        Assert.False(set.TryGet("hero/no_such_part", out _));
    }

    [Fact]
    public void A_missing_art_folder_is_logged_and_still_gives_a_usable_set()
    {
        using var temp = new TempFolder();
        string art = Path.Combine(temp.Path, "art");

        var set = Builder().Build(art);

        Assert.Equal(0, set.Count);
        Assert.True(set.Get("tiles/ground/top").IsMissing);
        // Get has logged the unknown sprite as well, so the test looks for a line that starts with
        // the folder instead of expecting a single line.
        Assert.Contains(_log, line => line.StartsWith(art));
    }

    [Fact]
    public void A_warm_start_rasterises_nothing_and_gives_the_same_atlas()
    {
        using var temp = new TempFolder();
        string cache = Path.Combine(temp.Path, "cache");
        // The cache folder does not exist yet, so this first build has to draw everything and
        // leave the files for the second.
        var coldBuilder = Builder(cache);
        var cold = coldBuilder.Build(FixturePaths.Art);
        Assert.False(coldBuilder.LastBuildFromCache);
        Assert.True(coldBuilder.Rasterizer.RasterizeCount > 0);

        var warmBuilder = Builder(cache);
        var warm = warmBuilder.Build(FixturePaths.Art);

        Assert.True(warmBuilder.LastBuildFromCache);
        Assert.Equal(0, warmBuilder.Rasterizer.RasterizeCount);
        Assert.Equal(cold.Pages.Count, warm.Pages.Count);
        for (int i = 0; i < cold.Pages.Count; i++)
            Assert.Equal(cold.Pages[i].Pixels, warm.Pages[i].Pixels);
        foreach (string name in cold.Names)
        {
            var a = cold.Get(name);
            var b = warm.Get(name);
            // The broken sprite is among these names, so its IsMissing flag has to survive the
            // trip through the cache too.
            Assert.Equal((a.Page, a.X, a.Y, a.Width, a.Height, a.WorldWidth, a.WorldHeight, a.PixelsPerUnit, a.IsMissing),
                (b.Page, b.X, b.Y, b.Width, b.Height, b.WorldWidth, b.WorldHeight, b.PixelsPerUnit, b.IsMissing));
        }
        // The broken file is still reported on every start, not only the one that drew it.
        Assert.Equal(2, _log.Count(l => l.Contains("broken.svg")));
    }

    [Fact]
    public void Changed_art_or_pixels_per_unit_misses_the_cache()
    {
        using var temp = new TempFolder();
        // The test edits a file, so it works on a copy and leaves the shared fixtures as they are
        // for other tests.
        string art = temp.CopyFrom(FixturePaths.Art, "art");
        string cache = Path.Combine(temp.Path, "cache");
        Builder(cache).Build(art);

        // The art is unchanged here, so only the scale can cause the miss.
        var otherScale = Builder(cache, ppu: 32);
        otherScale.Build(art);
        Assert.False(otherScale.LastBuildFromCache);

        // An XML comment leaves the picture as it was, so a miss shows that the cache follows the
        // file and not what it draws. The scale stays at 32 to keep the edit as the only
        // difference.
        File.AppendAllText(Path.Combine(art, "hero", "head.svg"), "\n<!-- touched -->\n");
        var changed = Builder(cache, ppu: 32);
        changed.Build(art);
        Assert.False(changed.LastBuildFromCache);
        Assert.True(changed.Rasterizer.RasterizeCount > 0);

        var again = Builder(cache, ppu: 32);
        again.Build(art);
        Assert.True(again.LastBuildFromCache);
        // Three builds with different inputs have stored their result by now, yet one folder
        // remains, so outdated caches do not pile up.
        Assert.Single(Directory.GetDirectories(cache));
    }

    [Theory]
    [InlineData("truncated page")]
    // An index that claims an impossible page or sprite once crashed every start, as the cache was never replaced.
    [InlineData("negative page width")]
    [InlineData("page wider than a page may be")]
    [InlineData("sprite outside its page")]
    public void A_damaged_cache_is_logged_and_rebuilt(string damage)
    {
        using var temp = new TempFolder();
        string cache = Path.Combine(temp.Path, "cache");
        Builder(cache).Build(FixturePaths.Art);
        // The name of the folder inside the cache is not assumed: the page file is searched for,
        // and the index is expected beside it.
        string page = Directory.GetFiles(cache, "page0*", SearchOption.AllDirectories).Single();
        string index = Path.Combine(Path.GetDirectoryName(page)!, "index.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(index))!;
        // One case ruins the pixel file and leaves the index valid. The others keep valid JSON and
        // pixels but change one number, so parsing succeeds and only a check of the values can
        // catch them.
        switch (damage)
        {
            case "truncated page": File.WriteAllBytes(page, [1, 2, 3]); break;
            case "negative page width": json["Pages"]![0]!["Width"] = -5; break;
            case "page wider than a page may be": json["Pages"]![0]!["Width"] = 1_000_000; break;
            case "sprite outside its page": json["Sprites"]![0]!["X"] = 1_000_000; break;
        }
        if (damage != "truncated page") File.WriteAllText(index, json.ToJsonString());
        // Dropping the lines of the first build means the message found below comes from the
        // damaged start.
        _log.Clear();

        var builder = Builder(cache);
        var set = builder.Build(FixturePaths.Art);

        Assert.False(builder.LastBuildFromCache);
        // Being rebuilt is not enough: the set must hold the real sprite and not the checker.
        Assert.False(set.Get("tiles/block").IsMissing);
        Assert.Contains(_log, l => l.Contains("atlas cache unreadable"));
    }

    [Fact]
    public void The_engine_sprites_keep_each_sprites_world_size_and_page()
    {
        var set = Builder(ppu: 64).Build(FixturePaths.Art);

        var library = new AtlasSpriteLibrary(set);

        // 0.8 units at 64 px is 51.2 texels: the source rectangle ends part-way through the last row.
        var head = library.Get("hero/head");
        Assert.Equal(51.2f, head.Source.Height, 3);
        Assert.Equal(0.5f, head.WorldSize.X, 5);
        Assert.Equal(0.8f, head.WorldSize.Y, 5);
        // Textures have the same order as the set's pages, so a sprite's page number also finds
        // its texture.
        Assert.Same(library.Textures[set.Get("hero/head").Page], head.Texture);
        // The texture shares the page's array. A copy would hold the same pixels in memory twice.
        Assert.Same(set.Pages[0].Pixels, library.Textures[0].Pixels);
        Assert.Same(library.Missing, library.Get("no/such/sprite"));
        Assert.Contains(_log, l => l.Contains("no/such/sprite"));
    }

    // A window that uploaded a page kept its pixels twice, once in managed memory and once on the GPU.
    [Fact]
    public void A_page_from_the_cache_lets_its_pixels_go_after_upload_and_reads_them_again()
    {
        using var temp = new TempFolder();
        string cache = Path.Combine(temp.Path, "cache");
        Builder(cache).Build(FixturePaths.Art);
        // The first build filled the cache, so this second one takes its pages from disk and can
        // read them again later.
        var set = Builder(cache).Build(FixturePaths.Art);
        var library = new AtlasSpriteLibrary(set);
        var texture = library.Textures[0];
        // ToArray takes a copy, so the comparison after the release does not depend on the
        // texture's own array.
        var uploaded = texture.ReadPixels()!.ToArray();
        Assert.True(texture.ReleaseAfterUpload);

        texture.ReleasePixels();

        Assert.Null(texture.Pixels);
        // Releasing through the texture must unload the set's page as well, or that reference
        // would keep the array alive.
        Assert.False(set.Pages[0].IsLoaded);
        Assert.Equal(uploaded, texture.ReadPixels());
        Assert.False(Texture.White.ReleaseAfterUpload);
    }

    // A window uploads a page kept on disk a strip at a time: the whole page once sat in managed memory beside its GPU copy.
    [Fact]
    public void A_page_kept_on_disk_streams_the_rows_it_would_read_whole_and_only_while_on_disk()
    {
        using var temp = new TempFolder();
        string cache = Path.Combine(temp.Path, "cache");
        var cold = Builder(cache).Build(FixturePaths.Art);
        var texture = new AtlasSpriteLibrary(cold).Textures[0];
        // Even the build that drew the page leaves it on disk once a cache exists, so streaming
        // also works on a first start.
        Assert.False(cold.Pages[0].IsLoaded);
        Assert.Null(texture.Pixels);

        var streamed = new byte[texture.Width * texture.Height * 4];
        using (var rows = texture.OpenRows!()!)
        {
            // ReadExactly throws if the stream ends early, and the -1 below shows that it holds
            // nothing beyond width × height × 4 bytes.
            rows.ReadExactly(streamed);
            Assert.Equal(-1, rows.ReadByte());
        }

        // The order matters from here. Streaming must have left the page unloaded, then reading
        // Pixels loads it, and only after that does OpenRows return null because the rows are
        // already in memory.
        Assert.False(cold.Pages[0].IsLoaded);
        Assert.Equal(cold.Pages[0].Pixels, streamed);
        Assert.Null(texture.OpenRows!());
    }

    [Fact]
    public void A_page_file_damaged_after_start_fails_its_stream_and_reads_whole_as_blank()
    {
        using var temp = new TempFolder();
        string cache = Path.Combine(temp.Path, "cache");
        var set = Builder(cache).Build(FixturePaths.Art);
        // The damage comes after the build has finished, so it can only be noticed when the page
        // is read.
        File.WriteAllBytes(Directory.GetFiles(cache, "page0*", SearchOption.AllDirectories).Single(), [1, 2, 3]);
        var texture = new AtlasSpriteLibrary(set).Textures[0];

        // Opening and reading both sit inside the delegate, so the test does not care which of
        // them meets the bad data first.
        Assert.ThrowsAny<InvalidDataException>(() =>
        {
            using var rows = texture.OpenRows!()!;
            rows.ReadExactly(new byte[texture.Width * 4]);
        });
        // A whole read does not throw: it gives zeroed, fully clear pixels and logs the problem,
        // so drawing can go on.
        Assert.All(texture.ReadPixels()!, b => Assert.Equal(0, b));
        Assert.Contains(_log, l => l.Contains("atlas page unreadable"));
    }

    /// <summary>
    /// A group of its own needs a folder below tiles or bg with the sprite inside it, which is why
    /// "tiles/loose" and "bg" are shared. Some folders, such as tiles/ground and bg/caodi, are
    /// shared all the same.
    /// </summary>
    [Theory]
    [InlineData("hero/small/torso", AtlasGroups.Shared)]
    [InlineData("tiles/ground/coin_0", AtlasGroups.Shared)]
    [InlineData("tiles/snow/top", "tiles/snow")]
    [InlineData("bg/snow/sky", "bg/snow")]
    [InlineData("bg/caodi/sky", AtlasGroups.Shared)]
    [InlineData("tiles/loose", AtlasGroups.Shared)]
    [InlineData("bg", AtlasGroups.Shared)]
    public void Each_theme_and_background_has_its_own_group_and_the_rest_is_shared(string sprite, string group)
    {
        Assert.Equal(group, AtlasGroups.Of(sprite));
    }

    [Fact]
    public void A_group_is_packed_on_pages_of_its_own_and_changing_it_redraws_only_that_group()
    {
        using var temp = new TempFolder();
        string art = temp.CopyFrom(FixturePaths.Art, "art");
        Directory.CreateDirectory(Path.Combine(art, "bg", "snow"));
        // A copy of an existing tile is enough, because the group comes from the path and not from
        // the picture.
        File.Copy(Path.Combine(art, "tiles", "block.svg"), Path.Combine(art, "bg", "snow", "hills.svg"));
        string cache = Path.Combine(temp.Path, "cache");
        var set = Builder(cache).Build(art);
        var snow = set.Get("bg/snow/hills");
        Assert.Equal("bg/snow", set.Pages[snow.Page].Group);
        Assert.NotEqual(snow.Page, set.Get("hero/head").Page);
        Assert.Equal(AtlasGroups.Shared, set.Pages[set.Get("hero/head").Page].Group);

        File.AppendAllText(Path.Combine(art, "bg", "snow", "hills.svg"), "\n");
        var again = Builder(cache);
        again.Build(art);

        Assert.False(again.LastBuildFromCache);
        // Only hills.svg was edited, so one drawing means the shared group came from the cache.
        // LastBuildFromCache is still false, as it takes more than a part of the atlas to count as
        // a cached build.
        Assert.Equal(1, again.Rasterizer.RasterizeCount);
    }

    /// <summary>
    /// Only the last extension is dropped, so "ground.top.svg" keeps its inner dot, and a slash at
    /// the end of the root makes no difference.
    /// </summary>
    [Theory]
    [InlineData("/art", "/art/hero/small/torso.svg", "hero/small/torso")]
    [InlineData("/art", "/art/ui/button_normal.svg", "ui/button_normal")]
    [InlineData("/art/", "/art/tiles/ground.top.svg", "tiles/ground.top")]
    public void Sprite_names_are_slash_separated_paths_without_extension(string root, string path, string name)
    {
        Assert.Equal(name, SpriteAtlasBuilder.SpriteName(root, path));
    }
}
