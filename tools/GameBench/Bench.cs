/*
 * Measures the game by launching it as a separate process, once per case and mode, and collecting
 * the figures from the JSON report each launch is told to write. RunAll builds the list of level
 * cases, warms the caches with one discarded run, then in each round plays the cases headless,
 * plays them in a window and times the starts if windows are wanted, and last divides the long
 * levels' costs by the short one's. Scripts, content folders, save data and reports live in one
 * temporary folder that is removed at the end. Figures missing from a report travel on as NaN
 * instead of stopping the bench.
 */
using System.Globalization;

namespace Hopscape.Tools.GameBench;

/// <summary>Runs every measurement <see cref="BenchOptions.Runs"/> times, interleaved, into one <see cref="BenchResults"/>.</summary>
public sealed class Bench
{
    /// <summary>
    /// Frames at which Enter is pressed in the start-to-level run, 1.5 s apart: Play on the title, then in the hall the
    /// daily reward panel's claim (a fresh data folder shows it first) and the hall's Play for level 1.
    /// </summary>
    private static readonly int[] PlayPressFrames = [60, 150, 240];
    /// <summary>Frames of the start-to-level run: title, hall, the loading screen's hold and the level's first seconds.</summary>
    private const int PlayRunFrames = 520;
    /// <summary>
    /// Shared by the game and the baseline program, since their frame times compare only when both
    /// fill the same number of pixels.
    /// </summary>
    private const string WindowSize = "1280x720";

    private readonly BenchOptions _o;
    /// <summary>
    /// Created with the object and deleted when RunAll ends, so nothing that must outlast the bench
    /// may be put here.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("hopscape-bench-").FullName;
    /// <summary>
    /// The data folder reused by all runs but the cold start and the title-to-level run, which need
    /// folders of their own.
    /// </summary>
    private readonly string _warmData;
    private readonly BenchResults _r = new();

    public Bench(BenchOptions options)
    {
        _o = options;
        _warmData = Path.Combine(_work, "data-warm");
    }

    /// <summary>
    /// Content is the folder the game is pointed at. Stretch is 1 both for shipped levels and for
    /// the 1x copy of level 1, so only Content tells those two apart.
    /// </summary>
    private sealed record LevelCase(string Name, int Level, string Content, string Script, int Stretch);

    public BenchResults RunAll()
    {
        // Read before the first launch, so it shows what else the machine was doing and not the
        // bench's own load.
        _r.Machine = $"{Environment.ProcessorCount} cores, load average {LoadAverage()} at the start";
        _r.Runs = _o.Runs;
        _r.Frames = _o.Frames;
        try
        {
            var cases = Cases();
            // One run first so the art cache and the disk cache are warm for everything that follows.
            Game(["--headless", "--frames", "1"], _warmData, null);
            // A whole round covers all the cases before the next begins, so a slow spell of the
            // machine is spread over the cases instead of falling on one of them.
            for (int round = 1; round <= _o.Runs; round++)
            {
                Console.Error.WriteLine($"round {round}/{_o.Runs}");
                foreach (var c in cases) Headless(c);
                if (_o.Window)
                {
                    foreach (var c in cases) Window(c);
                    Starts(round);
                }
                // Must come after the runs above, because it reads the latest sample of each case
                // and takes it as this round's.
                Ratios(cases, round);
            }
        }
        finally
        {
            // A folder that can't be removed is left behind, so that the clean-up neither loses
            // the results nor hides an exception already on its way out.
            try { Directory.Delete(_work, recursive: true); } catch (IOException) { }
        }
        return _r;
    }

    private List<LevelCase> Cases()
    {
        string content = Path.Combine(Repo.Root, "content");
        var cases = new List<LevelCase>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(content, "levels"), "level_*.tmj").Order(StringComparer.Ordinal))
        {
            // "level_001.tmj" gives 1. A name with anything but digits after the underscore is
            // skipped.
            if (!int.TryParse(Path.GetFileNameWithoutExtension(file)["level_".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            if (_o.Levels is { } only && !only.Contains(n)) continue;
            cases.Add(new LevelCase($"level {n}", n, content, ScriptFor(n), 1));
        }
        // Level 1 laid out again to the right: the same play over its first screens, in a longer level.
        string first = Path.Combine(content, "levels", "level_001.tmj");
        var json = File.ReadAllText(first);
        // The factor 1 is always put first, even with no stretch factors asked for, because Ratios
        // needs that case to divide by. With 4 and 16 the cases are x1, x4 and x16.
        foreach (int k in new[] { 1 }.Concat(_o.Stretch))
        {
            string folder = BenchContent.Make(Path.Combine(_work, $"content-x{k}"), content, 1, LevelStretcher.Stretch(json, k));
            cases.Add(new LevelCase($"level 1 x{k}", 1, folder, ScriptFor(1), k));
        }
        // The same again with every question block and brick laid out with the coins: cost per frame must not grow with them.
        if (_o.Stretch.Length > 0)
        {
            // Only the longest factor is tried with blocks. The name ends in "blocks", which keeps
            // the case out of the report's goals for names ending in "x4".
            int k = _o.Stretch.Max();
            string folder = BenchContent.Make(Path.Combine(_work, $"content-x{k}-blocks"), content, 1, LevelStretcher.Stretch(json, k, withBlocks: true));
            cases.Add(new LevelCase($"level 1 x{k} blocks", 1, folder, ScriptFor(1), k));
        }
        return cases;
    }

    /// <summary>
    /// Prefers the recorded replay of the level and otherwise writes a simple script into the work
    /// folder. Script lines read "frame down|up key".
    /// </summary>
    private string ScriptFor(int level)
    {
        string replay = Path.Combine(Repo.Root, "tests", "replays", $"level_{level:000}.script");
        if (File.Exists(replay)) return replay;
        // No replay yet: run right and jump every 45 frames, which plays most of a level.
        string path = Path.Combine(_work, $"level_{level:000}.script");
        var lines = new List<string> { "0 down Right" };
        // Space is held for 12 frames, so the first jump is pressed at frame 30 and let go at 42.
        // With 1200 frames the last press falls at 1155.
        for (int f = 30; f < _o.Frames; f += 45) { lines.Add($"{f} down Space"); lines.Add($"{f + 12} up Space"); }
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Plays the case without a window and files the simulation, allocation, level build and memory
    /// figures under the case's name.
    /// </summary>
    private void Headless(LevelCase c)
    {
        var f = Game(["--headless", .. LevelArgs(c)], _warmData, c.Content);
        _r.Add(c.Name, "simMeanUs", f.GetValueOrDefault("frameMeanUs", double.NaN));
        _r.Add(c.Name, "simP99Us", f.GetValueOrDefault("frameP99Us", double.NaN));
        _r.Add(c.Name, "allocBytesPerFrame", f.GetValueOrDefault("allocBytesPerFrame", double.NaN));
        _r.Add(c.Name, "levelBuildMs", f.GetValueOrDefault("levelBuildMs", double.NaN));
        _r.Add(c.Name, "headlessPeakMiB", f.GetValueOrDefault("peakMemoryMiB", double.NaN));
    }

    /// <summary>
    /// Plays the case in a window, then has the baseline program draw the same amount, so the
    /// game's frame time can be judged against the bare cost of drawing on this machine.
    /// </summary>
    private void Window(LevelCase c)
    {
        var f = Game(["--window", WindowSize, .. LevelArgs(c)], _warmData, c.Content);
        double sprites = f.GetValueOrDefault("spritesPerFrame", double.NaN), screens = f.GetValueOrDefault("screensPerFrame", double.NaN);
        _r.Add(c.Name, "frameMs", f.GetValueOrDefault("windowFrameMeanMs", double.NaN));
        _r.Add(c.Name, "frameP99Ms", f.GetValueOrDefault("windowFrameP99Ms", double.NaN));
        _r.Add(c.Name, "worstFrameMs", f.GetValueOrDefault("worstFrameMs", double.NaN));
        _r.Add(c.Name, "windowPeakMiB", f.GetValueOrDefault("peakMemoryMiB", double.NaN));
        _r.Add(c.Name, "spritesPerFrame", sprites);
        _r.Add(c.Name, "screensPerFrame", screens);
        // Without a sprite count there is nothing to ask of the baseline, and its executable may
        // not be built. Either way the case keeps its own figures and gets no baseline ones.
        if (!double.IsFinite(sprites) || !File.Exists(_o.Baseline)) return;
        // The baseline takes whole sprites and up to three decimals of screens: 412.6 sprites and
        // 2.34567 screens are passed as 413 and 2.346.
        var b = GameRun.Run(_o.Baseline,
            ["--sprites", ((int)Math.Round(sprites)).ToString(CultureInfo.InvariantCulture), "--screens", screens.ToString("0.###", CultureInfo.InvariantCulture),
             "--frames", _o.Frames.ToString(CultureInfo.InvariantCulture), "--window", WindowSize, "--report", Path.Combine(_work, "baseline.json")],
            Path.Combine(_work, "baseline.json"));
        double baseline = b.GetValueOrDefault("windowFrameMeanMs", double.NaN);
        _r.Add(c.Name, "baselineFrameMs", baseline);
        // Both times come from runs made back to back in this round, and the ratio is NaN if
        // either is missing.
        _r.Add(c.Name, "frameToBaseline", f.GetValueOrDefault("windowFrameMeanMs", double.NaN) / baseline);
    }

    /// <summary>Cold (a data folder never used: the art is rasterised anew) and warm start, and title -> Play -> level.</summary>
    private void Starts(int round)
    {
        // The round number makes the folder new each time. With a reused one, only the first round
        // would be a cold start.
        string cold = Path.Combine(_work, $"data-cold-{round}");
        var c = Game(["--window", WindowSize, "--frames", "1"], cold, null);
        _r.Add("start", "coldStartMs", c.GetValueOrDefault("startupMs", double.NaN));
        _r.Add("start", "coldPeakMiB", c.GetValueOrDefault("peakMemoryMiB", double.NaN));
        var w = Game(["--window", WindowSize, "--frames", "1"], _warmData, null);
        _r.Add("start", "warmStartMs", w.GetValueOrDefault("startupMs", double.NaN));

        string script = Path.Combine(_work, "play.script");
        // Each press lasts two frames: frame 60 gives "60 down Enter" and "62 up Enter".
        File.WriteAllLines(script, PlayPressFrames.SelectMany(f => new[] { $"{f} down Enter", $"{f + 2} up Enter" }));
        // Warm art, fresh saves: every round plays the same way into the level, the reward panel included.
        string play = Path.Combine(_work, $"data-play-{round}");
        // Only the cache is copied, not the saves beside it. It relies on an earlier run having
        // filled the warm data folder, which RunAll does before the first round.
        CopyFolder(Path.Combine(_warmData, "cache"), Path.Combine(play, "cache"));
        var p = Game(["--window", WindowSize, "--script", script, "--frames", PlayRunFrames.ToString(CultureInfo.InvariantCulture)], play, null);
        _r.Add("title to level", "levelBuildMs", p.GetValueOrDefault("levelBuildMs", double.NaN));
        _r.Add("title to level", "worstFrameMs", p.GetValueOrDefault("worstFrameMs", double.NaN));
        _r.Add("title to level", "worstFrameIndex", p.GetValueOrDefault("worstFrameIndex", double.NaN));
        _r.Add("title to level", "frameMs", p.GetValueOrDefault("windowFrameMeanMs", double.NaN));
        _r.Add("title to level", "windowPeakMiB", p.GetValueOrDefault("peakMemoryMiB", double.NaN));
        try { Directory.Delete(cold, recursive: true); } catch (IOException) { }
        try { Directory.Delete(play, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The target must not hold the same files yet, because File.Copy without the overwrite flag
    /// throws on an existing one.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        // Folders come first, since File.Copy doesn't create the one it writes into.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>Each long level's cost over the 1x level's, from this round's runs.</summary>
    private void Ratios(List<LevelCase> cases, int round)
    {
        // Finds the 1x copy of level 1 by its content folder. The shipped level 1 also has stretch
        // 1, but its path is built the same way as the one compared here, so it is passed over.
        string one = cases.First(c => c.Stretch == 1 && c.Content != Path.Combine(Repo.Root, "content")).Name;
        foreach (var c in cases.Where(c => c.Stretch > 1))
            foreach (var figure in new[] { "simMeanUs", "frameMs" })
            {
                // A figure that wasn't measured, such as frameMs without a window, is NaN, and so
                // is its ratio.
                double a = Last(c.Name, figure), b = Last(one, figure);
                // The report looks these names up as simMeanUsToX1 and frameMsToX1. A long level
                // at 210 µs against 200 µs gives 1.05.
                _r.Add(c.Name, figure + "ToX1", a / b);
            }
    }

    /// <summary>
    /// The newest sample of a figure, or NaN where the case or the figure has none.
    /// </summary>
    private double Last(string @case, string figure) =>
        _r.Samples.TryGetValue(@case, out var f) && f.TryGetValue(figure, out var l) && l.Count > 0 ? l[^1] : double.NaN;

    private string[] LevelArgs(LevelCase c) =>
        ["--level", c.Level.ToString(CultureInfo.InvariantCulture), "--script", c.Script, "--frames", _o.Frames.ToString(CultureInfo.InvariantCulture)];

    /// <summary>
    /// Runs share one report path, so they must go one after another. A null content sets no
    /// variable, and the game is left to find its content itself.
    /// </summary>
    private Dictionary<string, double> Game(string[] args, string dataDir, string? content)
    {
        string report = Path.Combine(_work, "report.json");
        var env = content is null ? null : new Dictionary<string, string> { ["HOPSCAPE_CONTENT"] = content };
        return GameRun.Run(_o.Game, [.. args, "--data-dir", dataDir, "--report", report], report, env);
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute average. On a system without that file
    /// the read throws an IOException and "?" stands in.
    /// </summary>
    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }
}
