using System.Globalization;
using Hopscape.Debug.Replays;

namespace Hopscape.Tools.LevelBot;

/// <summary>Writes what the bot found as a replay: the args and expect lines, a line saying what it reached, the keys.</summary>
public static class BotScript
{
    public const string FoundPrefix = "# found by tools/LevelBot:";

    public static string Text(BotResult result)
    {
        var inv = CultureInfo.InvariantCulture;
        string expect = result.Won ? $"result=victory stars={result.Stars}" : "result=none";
        string window = result.TightestWindow == BotResult.NoJumps
            ? "no jumps"
            : string.Format(inv, "tightest take-off window {0} frames (the jump at frame {1})", result.TightestWindow, result.TightestJumpAt);
        string found = result.Won
            ? string.Format(inv, "{0} won in {1} frames, stars {2}; {3}; {4} deaths in {5} runs; {6:F1} s of search",
                FoundPrefix, result.Frames, result.Stars, window, result.Deaths, result.Runs, result.SearchTime.TotalSeconds)
            : string.Format(inv, "{0} {1}: furthest at x {2:F1}; {3} deaths in {4} runs; {5:F1} s of search",
                FoundPrefix, result.Verdict, result.FurthestX, result.Deaths, result.Runs, result.SearchTime.TotalSeconds);
        return $"{ReplayFile.ArgsPrefix} {result.Target.Args}\n{ReplayFile.ExpectPrefix} {expect}\n{found}\n{result.Plan?.ScriptLines()}";
    }

    /// <summary>The lines that say what a replay plays and does, without the search's own figures (time, runs), which differ every search.</summary>
    public static string Essence(string text) =>
        string.Join('\n', text.Split('\n').Where(l => !l.StartsWith(FoundPrefix, StringComparison.Ordinal)).Select(l => l.TrimEnd()));
}
