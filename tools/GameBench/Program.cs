using Hopscape.Tools.GameBench;

// Measures the built game as a player gets it, each figure from its own child process:
//   per level, a headless replay (simulation mean and p99, bytes per frame, build time, peak memory), and the
//   same level in a window (frame time, worst frame, ratio to the render baseline drawing as much);
//   level 1 made 4 and 16 times longer at the same density (cost should stay flat);
//   cold start (empty data folder) and warm start to the first title frame, and title -> Play -> level in a window.
// Rounds are interleaved so a ratio compares runs taken side by side on a busy machine.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/GameBench -- [options]
var o = BenchOptions.Parse(args);
if (o is null) return 2;
var results = o.From is { } saved ? BenchResults.FromJson(File.ReadAllText(saved)) : new Bench(o).RunAll();
BenchReport.Write(o, results);
return 0;
