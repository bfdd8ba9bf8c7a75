using System.Diagnostics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;

namespace Hopscape.Engine.Art;

/// <summary>
/// The game's art, made at start from <c>content/art/</c> and registered in the runtime's resources:
/// <list type="bullet">
/// <item>"Sprites/" + art name → <see cref="Sprite"/> for every .svg ("Sprites/hero/small/head"), and
/// <see cref="RigAnimator.MissingSpriteKey"/> → the missing-art checker;</item>
/// <item>"Backgrounds/" + name → <see cref="BackgroundArt"/> (the parallax layers) and "Textures/BG/" + name →
/// <see cref="Texture"/> (the layers flattened into one picture, made on first load) for each folder
/// <c>bg/&lt;name&gt;/</c>;</item>
/// <item>"Rigs/" + rig name → <see cref="RigDefinition"/> for every <c>rigs/*.rig.json</c>.</item>
/// </list>
/// The atlas comes from the disk cache when the art is unchanged. Broken files are logged with their path and
/// left out (a broken .svg draws as the checker); loading never throws for bad content.
/// </summary>
public sealed class GameArt
{
    public const string SpritePrefix = RigAnimator.SpriteResourcePrefix;
    public const string BackgroundPrefix = "Backgrounds/";
    public const string BackgroundTexturePrefix = "Textures/BG/";
    public const string RigPrefix = "Rigs/";

    /// <summary>Folder of the art below the content root: sprites are .svg files under it, named by their path.</summary>
    public const string ContentFolder = "art";

    /// <summary>Folder of the atlas cache under the data folder.</summary>
    public static readonly string CacheSubfolder = Path.Combine("cache", "atlas");

    private const string BackgroundFolder = "bg";
    private const string RigFolder = "rigs";
    private const string RigFilePattern = "*.rig.json";

    private GameArt(SpriteAtlasSet atlas, AtlasSpriteLibrary library, IReadOnlyList<string> rigNames,
        IReadOnlyList<string> backgroundNames, GameArtLoadReport report)
    {
        Atlas = atlas;
        Library = library;
        RigNames = rigNames;
        BackgroundNames = backgroundNames;
        Report = report;
    }

    public static string SpriteKey(string artName) => SpritePrefix + artName;
    public static string BackgroundKey(string name) => BackgroundPrefix + name;
    public static string BackgroundTextureKey(string name) => BackgroundTexturePrefix + name;
    public static string RigKey(string rigName) => RigPrefix + rigName;

    public SpriteAtlasSet Atlas { get; }
    public AtlasSpriteLibrary Library { get; }

    /// <summary>The textures of the art every screen may draw (<see cref="AtlasGroups.Shared"/>): a window uploads them before its first frame.</summary>
    public IReadOnlyList<Texture> SharedTextures => Library.Textures.Where((_, i) => Atlas.Pages[i].Group == AtlasGroups.Shared).ToList();

    /// <summary>Names of the rigs that loaded, in name order.</summary>
    public IReadOnlyList<string> RigNames { get; }

    /// <summary>Names of the backgrounds that loaded, in name order.</summary>
    public IReadOnlyList<string> BackgroundNames { get; }

    public GameArtLoadReport Report { get; }

    /// <summary>Builds the art under <paramref name="artRoot"/> and registers it in <paramref name="runtime"/>'s resources.</summary>
    /// <param name="dataDirectory">The data folder; the atlas cache lives in its <see cref="CacheSubfolder"/>. Null builds without a cache.</param>
    public static GameArt Load(Runtime runtime, string artRoot, string? dataDirectory)
    {
        var log = runtime.Log;
        var total = Stopwatch.StartNew();
        // Rig files do not depend on the atlas: read them while it builds.
        var rigFiles = Task.Run(() => ReadRigs(Path.Combine(artRoot, RigFolder)));

        var options = new SpriteAtlasOptions
        {
            CacheDirectory = dataDirectory is null ? null : Path.Combine(dataDirectory, CacheSubfolder),
        };
        // Everything the builder reports is a content problem, which passes the log's switch as an error.
        var builder = new SpriteAtlasBuilder(options, log.Error);
        var atlas = builder.Build(artRoot, BackgroundDensities(artRoot));
        var library = new AtlasSpriteLibrary(atlas);
        double atlasMs = total.Elapsed.TotalMilliseconds;

        var resources = runtime.Resources;
        foreach (string name in atlas.Names)
            resources.Register(SpriteKey(name), library.Get(name));
        resources.Register(RigAnimator.MissingSpriteKey, library.Missing);

        var backgrounds = RegisterBackgrounds(runtime, artRoot, atlas, library);

        var (read, rigsMs) = rigFiles.Result;
        var rigs = CheckRigs(log, read, atlas, out int brokenRigs);
        foreach (var rig in rigs)
            resources.Register(RigKey(rig.Name), rig);

        var report = new GameArtLoadReport(
            atlas.Count, atlas.Names.Count(n => atlas.Get(n).IsMissing), rigs.Count, brokenRigs, backgrounds.Count,
            builder.LastBuildFromCache, atlasMs, rigsMs, total.Elapsed.TotalMilliseconds);
        log.Info(report.ToString());
        var art = new GameArt(atlas, library, rigs.Select(r => r.Name).ToList(), backgrounds, report);
        runtime.Singletons.Set(art);
        return art;
    }

    /// <summary>
    /// Asks for the pages of <paramref name="groups"/> (<see cref="AtlasGroups"/>) on the GPU ahead of their first
    /// draw (<see cref="Texture.Want"/>: a window streams them there from disk over the next frames, so they never sit
    /// whole in memory) and lets every other theme's pages go from memory and from the GPU. The shared art always
    /// stays; a page let go is read again if something still draws it.
    /// </summary>
    public void UseGroups(IReadOnlyCollection<string> groups)
    {
        var pages = Atlas.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (page.Group == AtlasGroups.Shared) continue;
            if (groups.Contains(page.Group)) Library.Textures[i].Want();
            else if (page.Release()) Library.Textures[i].Release();
        }
    }

    /// <summary>Texels per world unit of every background layer under <paramref name="artRoot"/>, as the atlas is drawn with them.</summary>
    public static Dictionary<string, float> BackgroundDensities(string artRoot)
    {
        var densities = new Dictionary<string, float>(StringComparer.Ordinal);
        string root = Path.Combine(artRoot, BackgroundFolder);
        if (!Directory.Exists(root)) return densities;
        foreach (string folder in Directory.GetDirectories(root))
        {
            foreach (var (sprite, density) in BackgroundReader.Densities(folder, $"{BackgroundFolder}/{Path.GetFileName(folder)}/"))
                densities[sprite] = density;
        }
        return densities;
    }

    private static List<string> RegisterBackgrounds(Runtime runtime, string artRoot, SpriteAtlasSet atlas, AtlasSpriteLibrary library)
    {
        var names = new List<string>();
        string root = Path.Combine(artRoot, BackgroundFolder);
        if (!Directory.Exists(root)) return names;

        foreach (string folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(folder);
            string prefix = $"{BackgroundFolder}/{name}/";
            var sprites = atlas.Names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.IndexOf('/', prefix.Length) < 0).ToList();
            var background = BackgroundReader.Read(name, folder, prefix, library, sprites, out string error);
            if (background is null)
            {
                runtime.Log.Error($"{error}; background '{name}' is left out.");
                continue;
            }
            runtime.Resources.Register(BackgroundKey(name), background);
            runtime.Resources.RegisterFactory(BackgroundTextureKey(name), () => BackgroundFlattener.Flatten(background, atlas));
            names.Add(name);
        }
        return names;
    }

    private static (List<(string File, RigDefinition? Rig, string Error)> Rigs, double Milliseconds) ReadRigs(string folder)
    {
        var clock = Stopwatch.StartNew();
        if (!Directory.Exists(folder)) return (new(), 0);
        var files = Directory.GetFiles(folder, RigFilePattern).Order(StringComparer.Ordinal).ToArray();
        var read = new (string File, RigDefinition? Rig, string Error)[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            RigDefinition.TryLoad(files[i], out var rig, out string error);
            read[i] = (files[i], rig, error);
        });
        return (read.ToList(), clock.Elapsed.TotalMilliseconds);
    }

    private static List<RigDefinition> CheckRigs(Logger log, List<(string File, RigDefinition? Rig, string Error)> read, SpriteAtlasSet atlas, out int broken)
    {
        broken = 0;
        var rigs = new List<RigDefinition>();
        foreach (var (file, loaded, error) in read)
        {
            if (loaded is not { } rig)
            {
                broken++;
                log.Error($"{error}; rig skipped.");
                continue;
            }
            if (rigs.Any(r => r.Name == rig.Name))
            {
                broken++;
                log.Error($"{file}: a second rig named '{rig.Name}'; skipped.");
                continue;
            }
            foreach (string sprite in SpriteNames(rig).Where(s => !atlas.Contains(s)))
                log.Error($"{file}: sprite '{sprite}' has no art under the art folder; it draws as the checker.");
            rigs.Add(rig);
        }
        return rigs;
    }

    private static IEnumerable<string> SpriteNames(RigDefinition rig) =>
        rig.Parts.Select(p => p.Sprite)
            .Concat(rig.Animations.Values.SelectMany(a => a.Tracks).SelectMany(t => t.Sprite).Select(k => k.Value))
            .OfType<string>()
            .Distinct(StringComparer.Ordinal);
}
