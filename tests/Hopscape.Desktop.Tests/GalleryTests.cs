/*
 * Boots the art gallery without a window and inspects the scene objects and the draw data it
 * produces. The constructor loads the art and texts, boots the opening page and steps ten frames,
 * and the tests of that page share this runtime. Tests that need another window size or a theme
 * page build a second runtime but reuse the texts and the data folder. The last test turns pages
 * with scripted keys.
 */
using Hopscape.Desktop.Gallery;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.Desktop.Tests;

/// <summary>The gallery built headless from the shipped art and texts.</summary>
public sealed class GalleryTests : IDisposable
{
    private readonly TempDir _data = new();
    private readonly Runtime _runtime = new();
    private readonly GameArt _art;
    private readonly TermTable _texts;

    public GalleryTests()
    {
        string content = ContentPaths.Root;
        _art = GameArt.Load(_runtime, Path.Combine(content, "art"), _data.Path);
        _texts = TermTable.Load(Path.Combine(content, "i18n", "terms.tsv"));
        ArtGallery.Boot(_runtime, _art, _texts);
        // The steps let animations advance, which the check for a track time above zero depends
        // on.
        _runtime.Step(10);
    }

    /// <summary>
    /// The runtime goes before the folder that its art was loaded with.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        _data.Dispose();
    }

    private List<T> All<T>() where T : Component =>
        _runtime.Scenes.ActiveScene.RootObjects.SelectMany(g => g.GetComponentsInChildren<T>()).ToList();

    [Fact]
    public void Every_rig_plays_each_of_its_animations_once_with_its_name_beneath()
    {
        // The expected pairs of rig and animation come from the loaded rigs, so new art is covered
        // without a change here. Both sides are sorted lists, not sets, so an animation shown
        // twice fails as surely as one left out.
        var expected = _art.RigNames
            .Select(n => _runtime.Resources.Load<RigDefinition>(GameArt.RigKey(n))!)
            .SelectMany(r => r.Animations.Keys.Select(a => (r.Name, a)))
            .Order().ToList();
        // With no rigs loaded both lists would be empty and the comparison below would pass.
        Assert.NotEmpty(expected);

        var animators = All<RigAnimator>();
        Assert.Equal(expected, animators.Select(a => (a.Rig!.Name, a.CurrentAnimation!)).Order().ToList());
        Assert.All(animators, a => Assert.True(a.Loop && a.TrackTime > 0, $"{a.Rig!.Name}:{a.CurrentAnimation} is not playing"));
        var labels = All<TextLabel>().Select(l => l.Text).ToHashSet();
        Assert.All(expected, e => Assert.Contains(e.a, labels));
    }

    [Fact]
    public void Each_language_shows_its_line_in_its_own_font()
    {
        var labels = All<TextLabel>();

        foreach (var language in Languages.All)
        {
            string line = _texts.Get(ArtGallery.SampleTerm, language)!;
            // The font key is matched with the text, so the right line in another language's font
            // does not count; Single also refuses a second copy.
            var label = Assert.Single(labels, l => l.Text == line && l.FontKey == LanguageFonts.PathFor(language, FontWeight.Bold));
            Assert.True(label.FontSize > 0);
        }
    }

    [Fact]
    public void Every_tile_and_ui_piece_is_on_the_sheet_and_the_sheet_fits_the_camera()
    {
        var sprites = All<SpriteRenderer>().Select(r => r.Sprite!.Name).ToHashSet();
        var pieces = _art.Atlas.Names.Where(n => n.StartsWith("tiles/ground/", StringComparison.Ordinal) || n.StartsWith("ui/", StringComparison.Ordinal));
        // Joining the missing names and comparing with an empty string makes a failure list every
        // absent piece, not just report false.
        Assert.Equal("", string.Join(", ", pieces.Where(p => !sprites.Contains(p))));

        var frame = new FrameDrawData();
        _runtime.Rendering.BuildFrame(frame);
        var pass = Assert.Single(frame.Passes);
        var view = pass.WorldBounds;
        // Everything but the background lies on the sheet the camera shows.
        foreach (var item in pass.Items.Where(i => i.Kind == DrawKind.Text))
            Assert.True(view.Contains(item.Position), $"'{item.Text}' at {item.Position} is off the sheet");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void The_whole_sheet_stays_in_view_in_any_window_shape(int width, int height)
    {
        // The screen size is set when a runtime is created, so each shape needs its own instead of
        // the one from the constructor.
        using var runtime = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        var art = GameArt.Load(runtime, Path.Combine(ContentPaths.Root, "art"), _data.Path);
        ArtGallery.Boot(runtime, art, _texts);
        runtime.Step(2);

        var frame = new FrameDrawData();
        runtime.Rendering.BuildFrame(frame);
        var view = Assert.Single(frame.Passes).WorldBounds;
        // The sheet is centred on the origin, so its lower corner is minus half its size. The view
        // may fall short of an edge by up to half a unit.
        var sheet = new Rect(-GalleryCanvas.Width / 2, -GalleryCanvas.Height / 2, GalleryCanvas.Width, GalleryCanvas.Height);
        Assert.True(view.X <= sheet.X + 0.5f && view.XMax >= sheet.XMax - 0.5f && view.Y <= sheet.Y + 0.5f && view.YMax >= sheet.YMax - 0.5f,
            $"the {width}x{height} window shows {view} of the sheet {sheet}");
    }

    /// <summary>
    /// The first page is the general sheet; the others are named after themes, which the test below
    /// uses to find their tiles and background type.
    /// </summary>
    public static TheoryData<string> ThemePages() => new(ArtGallery.Pages.Skip(1));

    [Theory]
    [MemberData(nameof(ThemePages))]
    public void A_theme_page_shows_every_tile_of_the_theme_its_castle_and_the_hero_over_its_background(string page)
    {
        using var runtime = new Runtime();
        var art = GameArt.Load(runtime, Path.Combine(ContentPaths.Root, "art"), _data.Path);
        ArtGallery.Boot(runtime, art, _texts, page);
        runtime.Step(2);

        var drawn = runtime.Scenes.ActiveScene.RootObjects.SelectMany(g => g.GetComponentsInChildren<SpriteRenderer>())
            .Select(r => r.Sprite!.Name).ToHashSet();
        // Page names match the enum's names apart from case. Single throws if none or several
        // match, so a page without a theme fails here.
        var type = Enum.GetValues<BGType>().Single(t => t.ToString().Equals(page, StringComparison.OrdinalIgnoreCase));
        BGTypes.TryGet(type, out string background, out _);
        var look = BGTypes.LookOf(type);
        // Gathers the sprites a theme must draw: its tiles, the layers of its background and of
        // its overlay, and one castle, with Snow having its own. An empty background or overlay
        // name means there is none and is dropped before loading.
        var expected = art.Atlas.Names.Where(n => n.StartsWith($"tiles/{page}/", StringComparison.Ordinal))
            .Concat(new[] { background, look.Overlay }.Where(b => b.Length > 0)
                .SelectMany(b => runtime.Resources.Load<BackgroundArt>(GameArt.BackgroundKey(b))!.Layers.Select(l => l.Sprite.Name)))
            .Append(type == BGType.Snow ? "castle/castle_snow" : "castle/castle_normal");
        Assert.Equal("", string.Join(", ", expected.Where(n => !drawn.Contains(n))));
        Assert.Contains(runtime.Scenes.ActiveScene.RootObjects.SelectMany(g => g.GetComponentsInChildren<RigAnimator>()), a => a.Rig!.Name == "hero_small");
        // Only this theme's pages are asked for on the GPU, and none is read into memory: a window streams them
        // from disk, as it does the shared art (the ground theme's too).
        var pages = art.Atlas.Pages;
        // The queue of wanted textures is static, so it can also hold requests from the
        // constructor's gallery. Those are not in this art's library, give an index of -1 and are
        // ignored. For the rest, a texture's index is also the index of its atlas page, which
        // names the group.
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        while (Texture.TryTakeWanted(out var texture))
            if (art.Library.Textures.ToList().IndexOf(texture) is var i and >= 0) wanted.Add(pages[i].Group);
        // A theme whose tiles lie in the shared group has no group of its own to ask for.
        if (AtlasGroups.Tiles(page) != AtlasGroups.Shared) Assert.Contains(AtlasGroups.Tiles(page), wanted);
        Assert.DoesNotContain(wanted, g => g.StartsWith("tiles/", StringComparison.Ordinal) && g != AtlasGroups.Tiles(page));
        Assert.DoesNotContain(pages, p => p.IsLoaded);
    }

    [Fact]
    public void Right_turns_to_the_next_page_and_Left_from_the_first_to_the_last()
    {
        // Right leads to the second page, the first Left back to the first, and the second Left
        // round to the last. Left is released in frame 5 so that frame 6 counts as a new press.
        var script = InputScript.Parse("1 down Right\n2 up Right\n4 down Left\n5 up Left\n6 down Left\n7 up Left\n", "pages.txt");
        // The constructor has already stepped ten frames; resetting the count makes the script's
        // frame numbers run from here.
        _runtime.Input.ResetFrameCount();
        _runtime.Input.AddSource(new ScriptedInput(script));
        var seen = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            _runtime.Step();
            // A name is added only when it changes, so the list holds the order of pages, however
            // many frames each one stayed.
            if (seen.Count == 0 || seen[^1] != _runtime.Scenes.ActiveScene.Name) seen.Add(_runtime.Scenes.ActiveScene.Name);
        }

        Assert.Equal([ArtGallery.SceneName, ArtGallery.SceneOf(ArtGallery.Pages[1]), ArtGallery.SceneName, ArtGallery.SceneOf(ArtGallery.Pages[^1])], seen);
    }
}
