/*
 * Builds a Markdown table with one row per level map and reward-room map. Write lists the maps,
 * ReplayOf picks a script for each, Measure loads the map and plays that script if it exists, and
 * Text turns the finished rows into the document. A map that does not load, a script that is
 * rejected or a replay that misses its goal becomes the row's Problem, which shows in the table
 * and decides the exit code. The document is written only after the last map, so an exception that
 * escapes Measure leaves the previous table untouched.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Hopscape.Debug.Replays;
using Hopscape.Engine.Core;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Objects;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// The table of every numbered level and reward stage with its committed bot replay: what the map holds, what the
/// replay's win takes and what a frame of it costs to simulate. Searches nothing: it plays the replays under
/// tests/replays/bot/ one at a time (so the costs are not skewed by games side by side) and reads the window the
/// bot wrote into each.
/// </summary>
public static partial class LevelTable
{
    public const string File = "docs/levels.md";

    /// <summary>A win this close to the time limit leaves a first-time player no room: it is flagged.</summary>
    public const float TimeRoomSeconds = 30f;

    /// <summary>
    /// Must match the wording stored in the replay scripts: "tightest take-off window 7 frames"
    /// yields "7". Should that wording change, the window column falls back to "-" without any
    /// error.
    /// </summary>
    [GeneratedRegex(@"tightest take-off window (\d+) frames")]
    private static partial Regex WindowPattern();

    /// <summary>
    /// Null in Frames, Window or WallSeconds means not measured and prints as "-". Only a non-null
    /// Problem marks the row as failed.
    /// </summary>
    private sealed record Row(string Name, string Title, int Length, int Objects, int Enemies, int Coins,
        string Stars, long? Frames, string? Window, double? WallSeconds, string? Problem);

    /// <summary>Writes the table; exit 0 when every replay played to its expect line, 1 when one did not.</summary>
    public static int Write()
    {
        string root = ReplayFile.ProjectRoot;
        string levels = ContentPaths.Combine(LevelTemplates.Folder);
        string rooms = Path.Combine(levels, LevelTemplates.RoomFolder);
        // Ordinal order keeps the rows the same under any culture, with levels before rooms. The
        // rooms folder may be missing, but a missing levels folder throws.
        var maps = Directory.EnumerateFiles(levels, LevelTemplates.FilePrefix + "*.tmj").Order(StringComparer.Ordinal)
            .Concat(Directory.Exists(rooms) ? Directory.EnumerateFiles(rooms, RewardStage.ResourcePrefix + "*.tmj").Order(StringComparer.Ordinal) : []);
        var rows = new List<Row>();
        foreach (var map in maps)
        {
            var row = Measure(map, ReplayOf(root, Path.GetFileNameWithoutExtension(map)));
            // A map without a replay has no Problem, so it is reported here but does not turn the
            // exit code to 1.
            Console.Out.WriteLine(row.Problem is null ? $"{row.Name}: {row.Frames?.ToString(CultureInfo.InvariantCulture) ?? "no replay"}" : $"{row.Name}: {row.Problem}");
            rows.Add(row);
        }
        // The namespace is spelled out because the constant File hides the System.IO type inside
        // this class.
        System.IO.File.WriteAllText(Path.Combine(root, File), Text(rows));
        return rows.All(r => r.Problem is null) ? 0 : 1;
    }

    /// <summary>The bot's replay of a map, else a hand-made one beside the bot's folder (the boss fights are scripted by hand).</summary>
    private static string ReplayOf(string root, string name)
    {
        string bot = Path.Combine(root, BotCommand.ReplayFolder, name + ".script");
        string handMade = Path.Combine(root, Path.GetDirectoryName(BotCommand.ReplayFolder)!, name + ".script");
        // When neither script exists this still returns the bot's path, and Measure then finds no
        // file and leaves the replay columns empty.
        return System.IO.File.Exists(bot) || !System.IO.File.Exists(handMade) ? bot : handMade;
    }

    private static Row Measure(string mapFile, string replayFile)
    {
        string name = Path.GetFileNameWithoutExtension(mapFile);
        var map = TiledLoader.TryLoadMap(mapFile, out var problem);
        if (map is null) return new Row(name, "", 0, 0, 0, 0, "-", null, null, null, (problem?.ToString() ?? "the map does not load"));
        var objects = map.AllObjects().ToList();
        string title = map.Properties.Find("title")?.Value as string ?? "";
        // Holds the map's own facts only. The later "with" copies add to it, so a failed replay
        // still shows the length and the counts.
        var row = new Row(name, title, map.Width, objects.Count, objects.Count(o => o.Type.StartsWith("Enemy_", StringComparison.Ordinal)),
            objects.Count(o => o.Type == Item.CoinType), "-", null, null, null, null);
        if (!System.IO.File.Exists(replayFile)) return row;

        string text = System.IO.File.ReadAllText(replayFile);
        var match = WindowPattern().Match(text);
        // Gives the measured number, "no jumps" for a win that needed none, or null when the
        // script says neither.
        string? window = match.Success ? match.Groups[1].Value : text.Contains("; no jumps;", StringComparison.Ordinal) ? "no jumps" : null;
        ReplayOutcome outcome;
        // Started before the script is loaded, so the wall time covers loading as well as play.
        var clock = Stopwatch.StartNew();
        try { outcome = ReplayRun.Play(ReplayFile.Load(replayFile)); }
        catch (Engine.Input.InputScriptException e) { return row with { Problem = e.Message }; }
        double wall = clock.Elapsed.TotalSeconds;
        // Taken from the values the replay is checked against, so it shows what the run reached,
        // not what was expected.
        string stars = outcome.Values.FirstOrDefault(v => v.Expected.Name == "stars").Reached ?? "-";
        return row with
        {
            Stars = stars,
            Frames = outcome.LevelFrames,
            Window = window,
            WallSeconds = wall,
            Problem = outcome.Passed ? null : outcome.ToString(),
        };
    }

    private static string Text(IReadOnlyList<Row> rows)
    {
        var inv = CultureInfo.InvariantCulture;
        float limit = UI.GameHud.LevelTime;
        var sb = new StringBuilder();
        sb.AppendLine("# Levels");
        sb.AppendLine();
        sb.AppendLine("Written by `dotnet run -c Release --project tools/LevelBot -- --levels-table`, which plays every bot replay under");
        sb.AppendLine("tests/replays/bot/ (or, for the boss fights, the hand-made one under tests/replays/) of a numbered level or reward");
        sb.AppendLine("stage once, one after another, and searches nothing: run it after");
        sb.AppendLine("committing a level's replay. Length is the map's width in tiles. Frames count from the level's first frame (the");
        sb.AppendLine("ready count is the first 180) to the win; game time is those frames at 60 a second, against the level's time");
        sb.AppendLine(string.Format(inv, "limit of {0:F0} s (flagged when a win leaves less than {1:F0} s). The window is the narrowest take-off of the", limit, TimeRoomSeconds));
        sb.AppendLine("win, as the bot measured it when it found the replay (docs/level-bot.md). Replay time and sim cost per frame are");
        sb.AppendLine("wall-clock on the machine that wrote the table (a shared build machine: compare them, do not quote them).");
        sb.AppendLine();
        sb.AppendLine("| map | title | length (tiles) | objects | enemies | coins | stars won | frames to win | game time (s) | tightest window (frames) | replay time (s) | sim cost per frame (µs) |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            // Formats with the invariant culture, so decimal points do not depend on the machine's
            // locale.
            string Or(object? v, string format = "{0}") => v is null ? "-" : string.Format(inv, format, v);
            // Dividing by 60.0 keeps the fraction (90 frames give 1.5 s), and null frames stay
            // null.
            double? game = r.Frames / 60.0;
            // The comparison is strict: were the limit 300 s, a win at exactly 270 s would pass
            // and one at 271 s would be flagged.
            string gameText = game is { } g ? string.Format(inv, "{0:F1}{1}", g, g > limit - TimeRoomSeconds ? " (too close to the limit)" : "") : "-";
            // A "|" inside the message would split the table cell, so it is replaced. The failure
            // text takes the place of the frame count.
            string result = r.Problem is not null ? "fails: " + r.Problem.Replace('|', '/') : Or(r.Frames);
            // The last column is wall time over frames: 2 s for 4000 frames gives 500 µs. Zero or
            // missing frames print "-", which avoids dividing by zero.
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4} | {5} | {6} | {7} | {8} | {9} | {10} | {11} |",
                r.Name, r.Title, r.Length, r.Objects, r.Enemies, r.Coins, r.Stars, result, gameText, Or(r.Window),
                Or(r.WallSeconds, "{0:F2}"), r.WallSeconds is { } w && r.Frames is > 0 ? (w * 1e6 / r.Frames.Value).ToString("F0", inv) : "-"));
        }
        // Counts replays that played through to an outcome, failed ones included; a rejected
        // script has no frames and is left out.
        int withReplay = rows.Count(r => r.Frames is not null);
        sb.AppendLine();
        sb.AppendLine(string.Format(inv, "{0} maps, {1} with a bot replay; {2} replays did not reach their expect line.", rows.Count, withReplay, rows.Count(r => r.Problem is not null)));
        return sb.ToString();
    }
}
