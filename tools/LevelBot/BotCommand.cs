using System.Globalization;
using Hopscape.Debug.Replays;
using Hopscape.Engine.Core;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// The bot's command line. <c>LevelBot MAP.tmj [--out FILE]</c> searches one level and writes the replay it
/// found; <c>LevelBot --all</c> searches every level map and sandbox map, rewrites the bot replays that changed
/// and the report table; <c>LevelBot --levels-table</c> plays the committed replays and writes the levels table
/// (<see cref="LevelTable"/>). Exit 0 when every level was won, 1 when one was not, 2 on a bad command line.
/// </summary>
public static class BotCommand
{
    /// <summary>Where the bot's replays live, below the project root; CI plays every replay there.</summary>
    public const string ReplayFolder = "tests/replays/bot";
    public const string ReportFile = "docs/level-bot.md";

    public static int Run(string[] args)
    {
        var settings = new BotSettings();
        string? map = null, output = null;
        bool all = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a}: missing value");
            int Number() => int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                ? n : throw new ArgumentException($"{a}: give a whole number above 0");
            try
            {
                switch (a)
                {
                    case "--all": all = true; break;
                    case "--levels-table": return LevelTable.Write();
                    case "--out": output = Value(); break;
                    case "--workers": settings = settings with { Workers = Number() }; break;
                    case "--max-runs": settings = settings with { MaxRuns = Number() }; break;
                    case "--accelerate-only": settings = settings with { AccelerateOnly = true }; break;
                    case "--max-seconds": settings = settings with { MaxTime = TimeSpan.FromSeconds(Number()) }; break;
                    case "--help": Console.Out.WriteLine(Usage); return 0;
                    default:
                        if (a.StartsWith('-') || map is not null) throw new ArgumentException($"unexpected argument '{a}'");
                        map = a;
                        break;
                }
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"levelbot: {e.Message}\n{Usage}");
                return 2;
            }
        }
        if (all == (map is not null))
        {
            Console.Error.WriteLine($"levelbot: give one map file or --all\n{Usage}");
            return 2;
        }
        return all ? RunAll(settings) : RunOne(map!, output, settings);
    }

    private const string Usage = "usage: levelbot MAP.tmj [--out FILE] [--workers N] [--max-runs N] [--max-seconds N] [--accelerate-only] | levelbot --all [--workers N] [--accelerate-only] | levelbot --levels-table";

    private static int RunOne(string map, string? output, BotSettings settings)
    {
        var target = BotTarget.ForMap(map);
        if (!Playable(target)) return 2;
        var result = SearchAndCheck(target, settings);
        Console.Out.WriteLine(BotReport.Line(result));
        if (output is not null) File.WriteAllText(output, BotScript.Text(result));
        return result.Won ? 0 : 1;
    }

    /// <summary>Every level map and sandbox map: search each, rewrite the bot replays that changed, write the table.</summary>
    private static int RunAll(BotSettings settings)
    {
        string root = ReplayFile.ProjectRoot;
        string levels = ContentPaths.Combine(LevelTemplates.Folder);
        var maps = Directory.EnumerateFiles(levels, LevelTemplates.FilePrefix + "*.tmj")
            .Concat(Directory.Exists(Path.Combine(levels, "sandbox")) ? Directory.EnumerateFiles(Path.Combine(levels, "sandbox"), "*.tmj") : [])
            .Concat(Directory.Exists(Path.Combine(levels, LevelTemplates.RoomFolder)) ? Directory.EnumerateFiles(Path.Combine(levels, LevelTemplates.RoomFolder), RewardStage.ResourcePrefix + "*.tmj") : [])
            .Order(StringComparer.Ordinal).ToList();
        string folder = Path.Combine(root, ReplayFolder);
        Directory.CreateDirectory(folder);
        var results = new List<BotResult>();
        foreach (var map in maps)
        {
            var target = BotTarget.ForMap(map);
            if (!Playable(target)) continue;
            var result = SearchAndCheck(target, settings);
            results.Add(result);
            string file = Path.Combine(folder, result.Target.Name + ".script");
            string text = BotScript.Text(result);
            bool changed = !File.Exists(file) || BotScript.Essence(File.ReadAllText(file)) != BotScript.Essence(text);
            if (changed && result.Won) File.WriteAllText(file, text);
            Console.Out.WriteLine($"{BotReport.Line(result)}{(result.Won ? changed ? "  (replay rewritten)" : "  (replay unchanged)" : "")}");
        }
        // Beside each bot win, the hand-made replay of the level, if any; then every replay, as CI plays them.
        var handMade = results.ToDictionary(r => r.Target.Name, r => HandMadeFrames(Path.Combine(root, "tests", "replays", r.Target.Name + ".script")));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var replays = ReplayRun.PlayAll(ReplayRun.Find(Path.Combine(root, "tests", "replays")), settings.Workers);
        var catalog = new CatalogRun(replays.Count, replays.Count(r => r.Passed), clock.Elapsed);
        foreach (var failed in replays.Where(r => !r.Passed)) Console.Error.WriteLine(failed);
        File.WriteAllText(Path.Combine(root, ReportFile), BotReport.Table(results, handMade, catalog, settings));
        return results.All(r => r.Won) && catalog.Passed == catalog.Replays ? 0 : 1;
    }

    /// <summary>Whether the map loads and holds what it must (a level its stars and markers; a reward stage, having none, only has to load); prints why not.</summary>
    private static bool Playable(BotTarget target)
    {
        List<LevelProblem> problems;
        if (target.IsReward)
        {
            var map = TiledLoader.TryLoadMap(target.MapFile, out var problem);
            problems = map is null ? [problem ?? new LevelProblem(target.MapFile, null, "the map does not load")] : [];
        }
        else LevelTemplates.LoadChecked(target.MapFile, out problems);
        foreach (var p in problems) Console.Error.WriteLine(p);
        return problems.Count == 0;
    }

    /// <summary>Level frames of a hand-made replay's win, or null when there is none or it does not win.</summary>
    private static long? HandMadeFrames(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            var outcome = ReplayRun.Play(ReplayFile.Load(file));
            return outcome.Passed ? outcome.LevelFrames : null;
        }
        catch (Engine.Input.InputScriptException) { return null; }
    }

    /// <summary>
    /// Searches running plainly and running with the accelerate button held (faster, and it jumps further), keeps
    /// the better (a win, more stars, fewer frames), then plays its script through the game's own start, as CI
    /// will, to make sure it wins there too.
    /// </summary>
    public static BotResult SearchAndCheck(BotTarget target, BotSettings settings)
    {
        var fast = new LevelSearch(target, settings).Run(accelerate: true);
        var plain = settings.AccelerateOnly ? fast with { Deaths = 0, Runs = 0, SearchTime = TimeSpan.Zero } : new LevelSearch(target, settings).Run(accelerate: false);
        var result = BotResult.Better(plain, fast) with
        {
            Deaths = plain.Deaths + fast.Deaths,
            Runs = plain.Runs + fast.Runs,
            SearchTime = plain.SearchTime + fast.SearchTime,
            GaveUp = plain.GaveUp || fast.GaveUp,
            FurthestX = MathF.Max(plain.FurthestX, fast.FurthestX),
        };
        if (!result.Won) return result;
        string temp = Path.Combine(Path.GetTempPath(), $"levelbot-{Environment.ProcessId}-{target.Name}.script");
        try
        {
            File.WriteAllText(temp, BotScript.Text(result));
            var outcome = ReplayRun.Play(ReplayFile.Load(temp));
            if (!outcome.Passed) throw new InvalidOperationException($"{target.MapFile}: the win found does not replay: {outcome}");
        }
        finally { File.Delete(temp); }
        return result;
    }
}
