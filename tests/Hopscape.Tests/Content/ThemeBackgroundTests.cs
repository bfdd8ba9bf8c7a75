/*
 * Loads the real art into one runtime and checks backgrounds both as data and as drawn. The class
 * fixture builds the runtime and atlas once, the tests read them through its properties, and xUnit
 * disposes it after the last test. One test walks the theme table through the loaded resources;
 * the other shows a background on a camera and compares its renderers with the layers of the
 * source art.
 */
namespace Hopscape.Tests.Content;

/// <summary>The shipped art loaded once: every background the theme table names, and the waterways' look of the meadow's.</summary>
public sealed class ThemeBackgroundTests : IClassFixture<ThemeBackgroundTests.ShippedArt>
{
    /// <summary>The game's art with its atlas cache in a folder of its own.</summary>
    public sealed class ShippedArt : IDisposable
    {
        /// <summary>
        /// The random part gives each fixture a cache of its own, so runs side by side do not share
        /// files.
        /// </summary>
        private readonly string _data = Path.Combine(Path.GetTempPath(), "hopscape-themes-" + Guid.NewGuid().ToString("N"));
        public Runtime Runtime { get; } = new();
        public GameArt Art { get; }

        public ShippedArt()
        {
            Runtime.MakeCurrent();
            Art = GameArt.Load(Runtime, ContentPaths.Combine(GameArt.ContentFolder), _data);
        }

        public void Dispose()
        {
            // The runtime goes first, so nothing it holds is still in use when the folder is
            // deleted. Delete throws on a missing folder, hence the check.
            Runtime.Dispose();
            if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        }
    }

    private readonly ShippedArt _art;

    public ThemeBackgroundTests(ShippedArt art)
    {
        _art = art;
        // xUnit makes a new instance of this class per test while the runtime is shared, so it is
        // made current again each time.
        _art.Runtime.MakeCurrent();
    }

    public static TheoryData<BGType> Themes() => new(Enum.GetValues<BGType>());

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_background_of_the_theme_table_loads_with_its_layers_drawn(BGType type)
    {
        // The rows come from the enum, so a new BGType without an entry in the table fails here.
        Assert.True(BGTypes.TryGet(type, out string name, out _));
        var look = BGTypes.LookOf(type);

        // An empty overlay means the theme has one background to check, otherwise two. The overlay
        // is exempt from the three-layer minimum below.
        foreach (string background in look.Overlay.Length > 0 ? [name, look.Overlay] : new[] { name })
        {
            var art = _art.Runtime.Resources.LoadIfPresent<BackgroundArt>(GameArt.BackgroundKey(background));
            Assert.True(art is not null, $"no background '{background}'");
            Assert.All(art.Layers, l => Assert.False(_art.Art.Atlas.Get(l.Sprite.Name).IsMissing, l.Sprite.Name));
            if (background != look.Overlay)
                Assert.True(art.Layers.Count >= 3, $"'{background}' has {art.Layers.Count} layers; a parallax background needs several");
        }
    }

    [Fact]
    public void The_waterways_show_the_meadow_dimmed_under_their_own_vault()
    {
        var meadow = _art.Runtime.Resources.Load<BackgroundArt>(GameArt.BackgroundKey("caodi"))!;
        var vault = _art.Runtime.Resources.Load<BackgroundArt>(GameArt.BackgroundKey(BGTypes.WaterwaysOverlay))!;
        var camera = new GameObject("GameCamera").AddComponent<Camera>();
        var background = camera.GameObject.CreateChild("bg").AddComponent<LevelBackground>();

        background.Show("caodi", BGTypes.LookOf(BGType.Xiashuidao));

        // Renderers with the same sprite name count as one layer, represented by the first found.
        // Sorting by draw order makes the comparison prove that the vault's layers lie above the
        // meadow's.
        var layers = background.GameObject.GetComponentsInChildren<SpriteRenderer>()
            .GroupBy(r => r.Sprite!.Name).Select(g => (g.Key, g.First().Color, g.First().SortingOrder))
            .OrderBy(l => l.SortingOrder).ToList();
        var expected = meadow.Layers.Select(l => (l.Sprite.Name, BGTypes.WaterwaysTint))
            .Concat(vault.Layers.Select(l => (l.Sprite.Name, Color.White)));
        Assert.Equal(expected, layers.Select(l => (l.Key, l.Color)));

        // Showing again on the same component must replace the layers, not add to them, and must
        // drop the tint.
        background.Show("caodi", BackgroundLook.Plain);
        Assert.Equal(meadow.Layers.Count, background.LayerCount);
        Assert.All(background.GameObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(Color.White, r.Color));
    }
}
