using System.Globalization;
using System.Text;

namespace Hopscape.Tools.LevelBot;

/// <summary>The bot's findings as a line per level and as the markdown table in docs/.</summary>
public static class BotReport
{
    public static string Line(BotResult r) => string.Format(CultureInfo.InvariantCulture,
        "{0}: {1}, {2} frames, stars {3}, tightest window {4} frames, {5} deaths in {6} runs, {7:F1} s{8}",
        r.Target.Name, r.Verdict, r.Won ? r.Frames : 0, r.Stars, r.Won ? r.TightestWindow : 0, r.Deaths, r.Runs, r.SearchTime.TotalSeconds,
        r.Won ? "" : string.Format(CultureInfo.InvariantCulture, " (furthest at x {0:F1})", r.FurthestX));

    public static string Table(IReadOnlyList<BotResult> results, BotSettings settings)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Level bot report");
        sb.AppendLine();
        sb.AppendLine("Written by `dotnet run -c Release --project tools/LevelBot -- --all`, which searches every level map and sandbox");
        sb.AppendLine("map, rewrites the replays under tests/replays/bot/ that changed and this table. Frames count from the level's");
        sb.AppendLine("first frame (the ready count is the first 180). The take-off window is the narrowest of the winning plan's jumps:");
        sb.AppendLine("how many take-off frames in a row still clear what that jump clears.");
        sb.AppendLine();
        sb.AppendLine("| level | result | frames | stars | tightest window (frames) | deaths met | runs | search time (s) |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var r in results)
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4} | {5} | {6} | {7:F1} |",
                r.Target.MapArg, r.Verdict, r.Won ? r.Frames : "-", r.Stars, r.Won ? r.TightestWindow : "-", r.Deaths, r.Runs, r.SearchTime.TotalSeconds));
        if (results.Count > 0)
        {
            var times = results.Select(r => r.SearchTime.TotalSeconds).Order().ToList();
            double median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
            sb.AppendLine();
            sb.AppendLine(string.Format(inv, "Median search time: {0:F1} s over {1} maps, {2} games side by side.", median, results.Count, settings.Workers));
        }
        return sb.ToString();
    }
}
