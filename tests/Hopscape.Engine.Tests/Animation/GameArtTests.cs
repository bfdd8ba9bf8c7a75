/*
 * Loads a fixture art folder with GameArt.Load and checks what lands in the runtime's resource
 * store (sprites, rigs, backgrounds and flattened background textures) and what is logged for
 * faulty files. Loading comes first in a test, because the lookups by key read that store. The
 * constructor gathers log messages in _log, where the tests of faulty input look for the file and
 * the place. The data folder holds the atlas cache and is new for each test case, so no case
 * starts from the cache of another.
 */
using Hopscape.Engine.Tests.Fixtures;

namespace Hopscape.Engine.Tests.Animation;

public sealed class GameArtTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly Runtime _runtime = new();
    private readonly List<(LogLevel Level, string Text)> _log = new();

    public GameArtTests()
    {
        // Problems must reach the log even with the game's log switch off.
        _runtime.Log.MessageReceived += (level, text) =>
        {
            // List is not safe for concurrent writes, so the lock keeps the messages whole should
            // they arrive from several threads.
            lock (_log) _log.Add((level, text));
        };
    }

    public void Dispose()
    {
        // The runtime goes first, while the folder with its atlas cache still exists.
        _runtime.Dispose();
        _data.Dispose();
    }

    private GameArt Load() => GameArt.Load(_runtime, FixturePaths.GameArt, _data.Path);

    [Theory]
    [InlineData("Sprites/parts/a")]
    [InlineData("Sprites/parts/b")]
    [InlineData("Sprites/bg/hills/back")]
    [InlineData("Sprites/bg/plain/only")]
    [InlineData(RigAnimator.MissingSpriteKey)]
    public void Every_svg_is_a_sprite_under_its_art_name(string key)
    {
        Load();

        var sprite = _runtime.Resources.Load<Sprite>(key);

        Assert.NotNull(sprite);
        // Being registered is not enough: the pixels behind the sprite must be readable too.
        Assert.NotNull(sprite.Texture.ReadPixels());
    }

    [Fact]
    public void A_sprite_keeps_its_authored_world_size()
    {
        Load();

        var body = _runtime.Resources.Load<Sprite>("Sprites/parts/a")!;

        Assert.Equal(0.4f, body.WorldSize.X, 1e-3f);
        Assert.Equal(0.6f, body.WorldSize.Y, 1e-3f);
    }

    [Fact]
    public void Good_rigs_are_registered_by_name_and_broken_ones_are_reported_with_their_file()
    {
        var art = Load();

        // "ghost" stays registered although one of its sprites has no art, while the rig that
        // fails to parse is left out.
        Assert.Equal(["ghost", "pair"], art.RigNames);
        var pair = _runtime.Resources.Load<RigDefinition>("Rigs/pair");
        Assert.NotNull(pair);
        Assert.Equal(["root", "body", "head"], pair.Parts.Select(p => p.Name));
        Assert.False(_runtime.Resources.Contains("Rigs/broken"));
        Assert.Equal(1, art.Report.BrokenRigs);
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("broken.rig.json") && l.Text.Contains("duration"));
    }

    [Fact]
    public void A_rig_sprite_without_art_is_reported_with_the_rig_file()
    {
        Load();

        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("ghost.rig.json") && l.Text.Contains("parts/nowhere"));
    }

    [Fact]
    public void A_registered_rig_plays_with_its_sprites_from_the_store()
    {
        Load();
        // Gives the frame its one pass, which Single() below demands.
        new GameObject("camera").AddComponent<Camera>();
        var animator = new GameObject("hero").AddComponent<RigAnimator>();

        Assert.True(animator.SetRig("pair"));
        animator.SetAnimation("idle", loop: true);
        var frame = new FrameDrawData();
        _runtime.Rendering.BuildFrame(frame);

        var textures = frame.Passes.Single().Items.Select(i => i.Source).ToList();
        // Three parts give two items, since a part without a sprite draws nothing. The items come
        // in drawing order, so "a" is drawn before "b".
        Assert.Equal(2, textures.Count);
        Assert.Equal(_runtime.Resources.Load<Sprite>("Sprites/parts/a")!.Source, textures[0]);
        Assert.Equal(_runtime.Resources.Load<Sprite>("Sprites/parts/b")!.Source, textures[1]);
        // An unknown name is answered with false, not with an exception.
        Assert.False(animator.SetRig("nobody"));
    }

    [Fact]
    public void A_background_lists_its_layers_back_to_front_as_its_file_says()
    {
        var art = Load();

        Assert.Equal(["hills", "plain"], art.BackgroundNames);
        var hills = _runtime.Resources.Load<BackgroundArt>("Backgrounds/hills")!;
        Assert.Equal([("back", 0f), ("front", 0.5f)], hills.Layers.Select(l => (l.Name, l.Parallax)));
        // The layer shares the store's sprite object instead of holding a second one; the key is
        // built from the background's name and the layer's.
        Assert.Same(_runtime.Resources.Load<Sprite>("Sprites/bg/hills/front"), hills.Layers[1].Sprite);

        var plain = _runtime.Resources.Load<BackgroundArt>("Backgrounds/plain")!;
        Assert.Equal([("only", 0f)], plain.Layers.Select(l => (l.Name, l.Parallax)));
    }

    [Fact]
    public void A_background_texture_flattens_its_layers_at_the_whole_sprite_density()
    {
        Load();

        var texture = _runtime.Resources.Load<Texture>("Textures/BG/hills")!;

        // 4 × 2 units at 100 texels per unit, as Sprite.Whole expects.
        Assert.Equal((400, 200), (texture.Width, texture.Height));
        Assert.True(texture.Premultiplied);
        Assert.True(texture.Wrap);
        // Four bytes per pixel in RGBA order, rows from the top: pixel (10, 10) starts at (10 *
        // 400 + 10) * 4 = 16040.
        byte[] Pixel(int x, int y) => texture.Pixels![((y * texture.Width + x) * 4)..((y * texture.Width + x) * 4 + 4)];
        Assert.Equal([0, 0, 255, 255], Pixel(10, 10));     // the back layer's blue
        Assert.Equal([0, 0, 255, 255], Pixel(300, 120));   // the front layer's empty top half lets it through
        Assert.Equal([0, 255, 0, 255], Pixel(50, 190));    // the front layer's ground band
        Assert.Equal([0, 255, 0, 255], Pixel(350, 190));   // repeated across the wider back layer
        // 400 and 200 texels at 100 per unit give back the 4 × 2 units.
        Assert.Equal(new System.Numerics.Vector2(4, 2), Sprite.Whole(texture).WorldSize);
    }

    [Theory]
    [InlineData("Sprites/parts/a", SvgRasterizer.DefaultPixelsPerUnit)]
    [InlineData("Sprites/bg/hills/front", BackgroundReader.DefaultDensity)]
    [InlineData("Sprites/bg/hills/back", 8f)]
    public void Backgrounds_are_drawn_coarser_than_the_characters_and_a_layer_may_say_how_coarse(string key, float texelsPerUnit)
    {
        Load();

        var sprite = _runtime.Resources.Load<Sprite>(key)!;

        // The density sets the texel count, not the size in the world: at 8 texels per unit, a
        // layer 4 units wide needs 32 texels across.
        Assert.Equal(texelsPerUnit, sprite.PixelsPerUnit);
    }

    [Fact]
    public void A_backgrounds_pages_stay_on_disk_when_a_level_asks_for_them_and_go_when_another_one_does()
    {
        var art = Load();
        var atlas = art.Atlas;
        // The library's textures run parallel to the atlas pages, so a page's index finds its
        // texture. The first page of the group is taken; an unknown group gives index -1 and the
        // lookup throws.
        Texture PageOf(string group) => art.Library.Textures[atlas.Pages.ToList().FindIndex(p => p.Group == group)];
        // Every page starts on disk, the shared art too: a window streams that to the GPU before its first frame.
        Assert.DoesNotContain(atlas.Pages, p => p.IsLoaded);
        Assert.Equal(atlas.Pages.Count(p => p.Group == AtlasGroups.Shared), art.SharedTextures.Count);
        // Reading Pixels is what loads a page; the value is thrown away. The memory measured next
        // is the baseline that asking for a background must not raise.
        _ = atlas.Pages.First(p => p.Group == AtlasGroups.Shared).Pixels;
        long sharedOnly = atlas.MemoryBytes;

        // Asked for on the GPU, streamed there from disk: never read whole into memory. Asking twice queues once.
        art.UseGroups([AtlasGroups.Background("hills")]);
        art.UseGroups([AtlasGroups.Background("hills")]);
        Assert.Equal(sharedOnly, atlas.MemoryBytes);
        // Taking empties the queue, so the next call returns just what was asked for after this
        // point.
        var wanted = TakeWanted();
        // Single fails on a second match, which proves that the repeated request did not queue the
        // page twice.
        Assert.Single(wanted, t => t == PageOf("bg/hills"));
        Assert.DoesNotContain(PageOf("bg/plain"), wanted);

        // The list replaces the earlier one: naming "plain" alone lets "hills" go, while the
        // shared page stays loaded without being named.
        art.UseGroups([AtlasGroups.Background("plain")]);
        Assert.Contains(PageOf("bg/plain"), TakeWanted());
        Assert.Contains(PageOf("bg/hills"), TakeReleased());
        Assert.True(atlas.Pages.First(p => p.Group == AtlasGroups.Shared).IsLoaded);
        // A page let go still draws: its pixels are read again.
        Assert.Equal(255, _runtime.Resources.Load<Sprite>("Sprites/bg/hills/back")!.Texture.ReadPixels()!.Max());
    }

    // The queues are the process's: other tests' textures may be in them too.
    private static List<Texture> TakeWanted()
    {
        // Drains the queue until nothing is left. Callers look for their own page in the result
        // and never compare the whole list.
        var taken = new List<Texture>();
        while (Texture.TryTakeWanted(out var t)) taken.Add(t);
        return taken;
    }

    /// <summary>
    /// Drains the textures let go since the last call, in the same way as TakeWanted.
    /// </summary>
    private static List<Texture> TakeReleased()
    {
        var taken = new List<Texture>();
        while (Texture.TryTakeReleased(out var t)) taken.Add(t);
        return taken;
    }

    /// <summary>
    /// The second value must appear in the logged error. Indexes count from 0, so layers[1] is the
    /// second layer. The last row is cut off in the middle of the JSON, where no field can be
    /// named, so the message gives a line instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "sprite": "back" }, { "sprite": "nothere" } ] }""", "layers[1].sprite")]
    [InlineData("""{ "layers": [ { "sprite": "back", "density": 0 } ] }""", "layers[0].density")]
    [InlineData("""{ "layers": [ { "sprite": "back", "parallax": 2 } ] }""", "layers[0].parallax")]
    [InlineData("""{ "layers": [ { "sprite": "back", "speed": 1 } ] }""", "layers[0].speed")]
    [InlineData("""{ "layers": [ ] }""", "layers")]
    [InlineData("""{ "layers": [ { "sprite": "back" """, "line")]
    public void A_broken_background_file_is_reported_with_its_place_and_left_out(string json, string place)
    {
        using var art = new TempFolder();
        // The file is overwritten in a copy, so the fixture that the other tests load stays as it
        // is.
        string root = art.CopyFrom(FixturePaths.GameArt, "art");
        File.WriteAllText(Path.Combine(root, "bg", "hills", "background.json"), json);

        var loaded = GameArt.Load(_runtime, root, null);

        // One bad layer drops the whole background, even where the layer "back" beside it is good;
        // the other background still loads.
        Assert.Equal(["plain"], loaded.BackgroundNames);
        Assert.False(_runtime.Resources.Contains("Textures/BG/hills"));
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("background.json") && l.Text.Contains(place));
    }

    [Fact]
    public void The_second_start_takes_the_atlas_from_the_cache_under_the_data_folder()
    {
        // The data folder starts empty, so this load cannot find a cache and has to write one.
        Assert.False(Load().Report.AtlasFromCache);
        Assert.True(Directory.EnumerateFiles(Path.Combine(_data.Path, "cache", "atlas"), "*", SearchOption.AllDirectories).Any());

        // A second runtime has a store of its own, so the sprite found below must come from the
        // load that used the cache.
        using var second = new Runtime();
        var again = GameArt.Load(second, FixturePaths.GameArt, _data.Path);

        Assert.True(again.Report.AtlasFromCache);
        Assert.NotNull(second.Resources.Load<Sprite>("Sprites/parts/b"));
    }

    [Fact]
    public void An_art_folder_that_is_not_there_starts_with_no_art_and_says_so()
    {
        // The path lies inside the test's own temporary folder, so it is certain not to exist.
        // Load still returns an object with empty lists.
        var art = GameArt.Load(_runtime, Path.Combine(_data.Path, "nowhere"), null);

        Assert.Empty(art.RigNames);
        Assert.Empty(art.BackgroundNames);
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("nowhere"));
    }
}
