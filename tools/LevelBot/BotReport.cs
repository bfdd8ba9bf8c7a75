/*
 * Turns finished search results into text: a console line for one level and a markdown report for
 * a whole batch. Both take their window column from the same helper, so a win is flagged unfair by
 * one rule in either output. Nothing is searched, replayed or saved here; the caller passes in
 * finished figures and prints or writes the returned string.
 */
using System.Globalization;
using System.Text;

namespace Hopscape.Tools.LevelBot;

/// <summary>The bot's findings as a line per level and as the markdown table in docs/.</summary>
public static class BotReport
{
    /// <summary>A win whose narrowest take-off is this many frames or fewer asks too much of a player: it is flagged.</summary>
    public const int UnfairWindow = 1;

    /// <summary>The window in frames, flagged when a player could hardly hit it.</summary>
    public static string Window(BotResult r) =>
        !r.Won ? "-" : r.TightestWindow == BotResult.NoJumps ? "no jumps" : r.TightestWindow <= UnfairWindow ? $"{r.TightestWindow} (unfair)" : r.TightestWindow.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A level not won shows 0 frames whatever its trace holds, and gets the furthest x appended
    /// instead. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public static string Line(BotResult r) => string.Format(CultureInfo.InvariantCulture,
        "{0}: {1}, {2} frames, stars {3}, tightest window {4} frames, {5} deaths in {6} runs, {7:F1} s{8}",
        r.Target.Name, r.Verdict, r.Won ? r.Frames : 0, r.Stars, Window(r), r.Deaths, r.Runs, r.SearchTime.TotalSeconds,
        r.Won ? "" : string.Format(CultureInfo.InvariantCulture, " (furthest at x {0:F1})", r.FurthestX));

    /// <summary>
    /// Rows follow the order of the results given. The hand-made frames are keyed by target name,
    /// and of the settings only the worker count is read.
    /// </summary>
    public static string Table(IReadOnlyList<BotResult> results, IReadOnlyDictionary<string, long?> handMade, CatalogRun catalog, BotSettings settings)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Level bot report");
        sb.AppendLine();
        sb.AppendLine("Written by `dotnet run -c Release --project tools/LevelBot -- --all`, which searches every level map, sandbox map");
        sb.AppendLine("and reward stage, rewrites the replays under tests/replays/bot/ that changed and this table. Frames count from the level's");
        sb.AppendLine("first frame (the ready count is the first 180). The take-off window is the narrowest of the winning plan's jumps:");
        // Read from default settings, not from the ones passed in. A reach of 10 would print 21:
        // ten frames earlier, the planned frame and ten later.
        int reach = new BotSettings().WindowReach;
        sb.AppendLine($"how many take-off frames in a row still clear what that jump clears (shifted at most {reach} frames either way, so");
        sb.AppendLine($"{2 * reach + 1} at most); one frame or fewer is flagged unfair.");
        sb.AppendLine("\"not beatable\" means the search ran out of jumps to try (none of its jumps clears what stops the hero);");
        sb.AppendLine("\"gave up\" that it hit its run budget first. Search times are wall-clock on the shared build machine.");
        sb.AppendLine();
        // Header, separator and row format each hold nine columns, so a column has to be added to
        // all three.
        sb.AppendLine("| level | result | frames | hand-made replay (frames) | stars | tightest window (frames) | deaths met | runs | search time (s) |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        // A dash stands for the frames of a level not won, and for a hand-made replay that is
        // either absent from the dictionary or stored as null.
        foreach (var r in results)
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4} | {5} | {6} | {7} | {8:F1} |",
                r.Target.MapArg, r.Verdict, r.Won ? r.Frames : "-", handMade.GetValueOrDefault(r.Target.Name) is { } h ? h : "-",
                r.Stars, Window(r), r.Deaths, r.Runs, r.SearchTime.TotalSeconds));
        // With no results the median would index an empty list and throw, so the paragraph is left
        // out.
        if (results.Count > 0)
        {
            var times = results.Select(r => r.SearchTime.TotalSeconds).Order().ToList();
            // Times 2, 4, 9 give 4; times 2, 4, 6, 9 give (4 + 6) / 2 = 5.
            double median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
            sb.AppendLine();
            sb.AppendLine(string.Format(inv, "Median search time: {0:F1} s over {1} maps, {2} games side by side.", median, results.Count, settings.Workers));
        }
        sb.AppendLine();
        sb.AppendLine(string.Format(inv, "Every committed replay under tests/replays/, played as CI plays them ({0} side by side): {1} of {2} reached their expect line, in {3:F1} s.",
            settings.Workers, catalog.Passed, catalog.Replays, catalog.Elapsed.TotalSeconds));
        return sb.ToString();
    }
}
