using System.Diagnostics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;

namespace Hopscape.Tools.ArtBench;

/// <summary>Times <see cref="GameArt.Load"/> as the game runs it at start: with an empty cache, then with a warm one.</summary>
internal static class GameArtStart
{
    public static void Measure(string art, string dataDirectory)
    {
        foreach (string run in new[] { "cold", "warm" })
        {
            using var runtime = new Runtime();
            var clock = Stopwatch.StartNew();
            var loaded = GameArt.Load(runtime, art, dataDirectory);
            double loadMs = clock.Elapsed.TotalMilliseconds;
            Console.WriteLine($"game art {run}: {loadMs:F0} ms ({loaded.Report})");
            foreach (string background in loaded.BackgroundNames)
            {
                clock.Restart();
                var texture = runtime.Resources.Load<Texture>(GameArt.BackgroundTextureKey(background));
                Console.WriteLine($"  background '{background}' flattened on first load: {clock.Elapsed.TotalMilliseconds:F0} ms ({texture?.Width}x{texture?.Height})");
            }
        }
    }
}
