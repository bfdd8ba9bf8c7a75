/*
 * Prints how long the game's art takes to load and how much atlas memory it holds, in two passes
 * over one data directory. The first pass fills the cache that the second reads, so the order of
 * the runs matters and the directory must start out empty. Within a pass, one stopwatch is
 * restarted before each group switch and each background load.
 */
using System.Diagnostics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Flow;

namespace Hopscape.Tools.ArtBench;

/// <summary>Times <see cref="GameArt.Load"/> as the game runs it at start: with an empty cache, then with a warm one.</summary>
internal static class GameArtStart
{
    /// <summary>
    /// Invariant culture keeps the decimal point on any machine: 1572864 bytes print as 1.5.
    /// </summary>
    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    public static void Measure(string art, string dataDirectory)
    {
        foreach (string run in new[] { "cold", "warm" })
        {
            // A new runtime for each run, disposed at the end of it, so that the warm run gains
            // from the data directory and not from art already loaded.
            using var runtime = new Runtime();
            var clock = Stopwatch.StartNew();
            var loaded = GameArt.Load(runtime, art, dataDirectory);
            double loadMs = clock.Elapsed.TotalMilliseconds;
            Console.WriteLine($"game art {run}: {loadMs:F0} ms ({loaded.Report})");
            var atlas = loaded.Atlas;
            // Four bytes a pixel. The cast comes first so that the product is computed as a long
            // and cannot overflow an int.
            long all = atlas.Pages.Sum(p => (long)p.Width * p.Height * 4);
            Console.WriteLine($"  atlas: {atlas.Pages.Count} pages, {Mib(all)} MiB in all; in memory at start (shared art): {Mib(atlas.MemoryBytes)} MiB");
            foreach (var type in Enum.GetValues<BGType>())
            {
                BGTypes.TryGet(type, out string background, out _);
                var look = BGTypes.LookOf(type);
                var groups = new List<string> { AtlasGroups.Tiles(type.ToString().ToLowerInvariant()), AtlasGroups.Background(background) };
                // An empty overlay name means the look has none, so no group is requested for it.
                if (look.Overlay.Length > 0) groups.Add(AtlasGroups.Background(look.Overlay));
                clock.Restart();
                loaded.UseGroups(groups);
                Console.WriteLine($"  a {type} level keeps {Mib(atlas.MemoryBytes)} MiB ({string.Join(", ", groups)}; read in {clock.Elapsed.TotalMilliseconds:F0} ms)");
            }
            foreach (string background in loaded.BackgroundNames)
            {
                clock.Restart();
                var texture = runtime.Resources.Load<Texture>(GameArt.BackgroundTextureKey(background));
                // A null texture does not stop the run; its size prints as a bare "x".
                Console.WriteLine($"  background '{background}' flattened on first load: {clock.Elapsed.TotalMilliseconds:F0} ms ({texture?.Width}x{texture?.Height})");
            }
        }
    }
}
