using System.Diagnostics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Tools.ArtBench;

// Measures the art pipeline: a cold start (empty cache, everything rasterised) and a warm start (served from the
// cache), with the memory the atlas pages take.
//   dotnet run --project tools/ArtBench -c Release -- [--art DIR] [--synthetic N] [--ppu N] [--dump DIR]
// --dump writes each atlas page as a PNG, to look at what the game will upload. The game's whole art start-up
// (atlas, sprite and rig registration) is timed the same way, cold and warm.
string? art = null, dump = null;
int synthetic = 0, ppu = SvgRasterizer.DefaultPixelsPerUnit;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--art": art = args[++i]; break;
        case "--synthetic": synthetic = int.Parse(args[++i]); break;
        case "--ppu": ppu = int.Parse(args[++i]); break;
        case "--dump": dump = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

string work = Path.Combine(Path.GetTempPath(), "hopscape-artbench-" + Environment.ProcessId);
try
{
    if (synthetic > 0)
    {
        art = Path.Combine(work, "art");
        SyntheticArt.Write(art, synthetic, seed: 1);
    }
    art ??= ContentPaths.Combine("art");
    string cache = Path.Combine(work, "cache");
    int svgCount = Directory.Exists(art) ? Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories).Length : 0;
    Console.WriteLine($"art: {art} ({svgCount} svg), {ppu} px per unit, {Environment.ProcessorCount} cores");

    var log = new List<string>();
    // No cache here: every page stays in memory, so the figures below are the whole atlas's.
    var options = new SpriteAtlasOptions { PixelsPerUnit = ppu };
    var densities = GameArt.BackgroundDensities(art);

    var clock = Stopwatch.StartNew();
    var cold = new SpriteAtlasBuilder(options with { CacheDirectory = cache }, log.Add).Build(art, densities);
    double coldMs = clock.Elapsed.TotalMilliseconds;
    cold = new SpriteAtlasBuilder(options, log.Add).Build(art, densities);

    clock.Restart();
    var warmBuilder = new SpriteAtlasBuilder(options with { CacheDirectory = cache }, log.Add);
    var warm = warmBuilder.Build(art, densities);
    double warmMs = clock.Elapsed.TotalMilliseconds;

    Console.WriteLine($"sprites: {cold.Count} ({cold.Names.Count(n => cold.Get(n).IsMissing)} missing)");
    Console.WriteLine($"pages: {cold.Pages.Count} [{string.Join(", ", cold.Pages.Select(p => $"{p.Width}x{p.Height}"))}]");
    long spritePixels = cold.Names.Select(cold.Get).Where(s => !s.IsMissing).Sum(s => (long)s.Width * s.Height);
    long pagePixels = cold.Pages.Sum(p => (long)p.Width * p.Height);
    Console.WriteLine($"packing: {100.0 * spritePixels / Math.Max(1, pagePixels):F1}% of page area is sprite pixels");
    Console.WriteLine($"atlas memory: {cold.MemoryBytes} bytes ({cold.MemoryBytes / 1048576.0:F1} MiB)");
    Console.WriteLine($"cache on disk: {Directory.GetFiles(cache, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length)} bytes");
    Console.WriteLine($"cold start: {coldMs:F0} ms");
    Console.WriteLine($"warm start: {warmMs:F0} ms (from cache: {warmBuilder.LastBuildFromCache}, same pixels: {SamePixels(cold, warm)})");
    GameArtStart.Measure(art, Path.Combine(work, "data"));
    if (dump is not null)
        PageDump.Write(cold, dump);
    foreach (string line in log.Take(5))
        Console.WriteLine($"log: {line}");
    return 0;
}
finally
{
    if (Directory.Exists(work))
        Directory.Delete(work, recursive: true);
}

static bool SamePixels(SpriteAtlasSet a, SpriteAtlasSet b) =>
    a.Pages.Count == b.Pages.Count && a.Pages.Zip(b.Pages).All(p => p.First.Pixels.AsSpan().SequenceEqual(p.Second.Pixels));
