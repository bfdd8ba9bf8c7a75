using System.Diagnostics;
using Hopscape.Engine.Animation;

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

    /// <summary>Folder of the atlas cache under the data folder.</summary>
    public static readonly string CacheSubfolder = Path.Combine("cache", "atlas");

    private const string BackgroundFolder = "bg";
    private const string RigFolder = "rigs";
    private const string RigFilePattern = "*.rig.json";
    private const string RigFileSuffix = ".rig.json";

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

    /// <summary>The atlas page textures every sprite points into, for the backend to upload.</summary>
    public IReadOnlyList<Texture> Textures => Library.Textures;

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
        var options = new SpriteAtlasOptions
        {
            CacheDirectory = dataDirectory is null ? null : Path.Combine(dataDirectory, CacheSubfolder),
        };
        // Everything the builder reports is a content problem, which passes the log's switch as an error.
        var builder = new SpriteAtlasBuilder(options, log.Error);
        var atlas = builder.Build(artRoot);
        var library = new AtlasSpriteLibrary(atlas);
        double atlasMs = total.Elapsed.TotalMilliseconds;

        var resources = runtime.Resources;
        foreach (string name in atlas.Names)
            resources.Register(SpriteKey(name), library.Get(name));
        resources.Register(RigAnimator.MissingSpriteKey, library.Missing);

        var backgrounds = RegisterBackgrounds(runtime, artRoot, atlas, library);

        var rigClock = Stopwatch.StartNew();
        var rigs = LoadRigs(log, Path.Combine(artRoot, RigFolder), atlas, out int brokenRigs);
        foreach (var rig in rigs)
            resources.Register(RigKey(rig.Name), rig);
        double rigsMs = rigClock.Elapsed.TotalMilliseconds;

        var report = new GameArtLoadReport(
            atlas.Count, atlas.Names.Count(n => atlas.Get(n).IsMissing), rigs.Count, brokenRigs, backgrounds.Count,
            builder.LastBuildFromCache, atlasMs, rigsMs, total.Elapsed.TotalMilliseconds);
        log.Info(report.ToString());
        var art = new GameArt(atlas, library, rigs.Select(r => r.Name).ToList(), backgrounds, report);
        runtime.Singletons.Set(art);
        return art;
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

    private static List<RigDefinition> LoadRigs(Logger log, string folder, SpriteAtlasSet atlas, out int broken)
    {
        broken = 0;
        var rigs = new List<RigDefinition>();
        if (!Directory.Exists(folder)) return rigs;

        var files = Directory.GetFiles(folder, RigFilePattern).Order(StringComparer.Ordinal).ToArray();
        var loaded = new RigDefinition?[files.Length];
        var errors = new string[files.Length];
        Parallel.For(0, files.Length, i => RigDefinition.TryLoad(files[i], out loaded[i], out errors[i]));

        for (int i = 0; i < files.Length; i++)
        {
            if (loaded[i] is not { } rig)
            {
                broken++;
                log.Error($"{errors[i]}; rig skipped.");
                continue;
            }
            if (rigs.Any(r => r.Name == rig.Name))
            {
                broken++;
                log.Error($"{files[i]}: a second rig named '{rig.Name}'; skipped.");
                continue;
            }
            foreach (string sprite in SpriteNames(rig).Where(s => !atlas.Contains(s)))
                log.Error($"{files[i]}: sprite '{sprite}' has no art under the art folder; it draws as the checker.");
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
