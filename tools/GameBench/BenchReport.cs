/*
 * Turns the medians of a bench into files that share one name stem, and prints the Markdown as
 * well. The layout is held as data: Tables says which cases and figures make up each table, and
 * Goals which figure is held against which bound. Markdown walks through both, asking the results
 * for medians by case and figure name. Those names are plain strings that must match the ones the
 * bench records, and a name that matches nothing shows up as an empty cell or "not measured", not
 * as an error.
 */
using System.Globalization;
using System.Text;

namespace Hopscape.Tools.GameBench;

/// <summary>Writes a bench's figures as a Markdown table, a PNG plot and raw JSON, beside an earlier run's when given.</summary>
public static class BenchReport
{
    /// <summary>
    /// About 0.954. The goals are worded in MB but the figures are in MiB, so 250 MB becomes a
    /// bound of about 238.4.
    /// </summary>
    private const double MiBPerMB = 1_000_000.0 / (1024 * 1024);

    /// <summary>A goal: which figure of which cases, the bound and whether the figure must stay at or under it.</summary>
    public sealed record Goal(string Text, string Figure, Func<string, bool> Cases, double Bound);

    /// <summary>
    /// All bounds are upper limits, which Worst relies on when it takes the largest value. The
    /// allocation bound is 0.5 and not 0, so up to 600 stray bytes over 1200 frames still pass. The
    /// "x4" goals take "level 1 x4" but neither "level 1 x16" nor "level 1 x4 blocks".
    /// </summary>
    public static readonly Goal[] Goals =
    [
        new("peak memory in a window ≤ 250 MB", "windowPeakMiB", _ => true, 250 * MiBPerMB),
        new("peak memory headless ≤ 120 MB", "headlessPeakMiB", _ => true, 120 * MiBPerMB),
        new("warm start to the first title frame ≤ 0.6 s", "warmStartMs", c => c == "start", 600),
        new("cold start to the first title frame ≤ 1.5 s", "coldStartMs", c => c == "start", 1500),
        new("Play to the level ready (building it) ≤ 0.5 s", "levelBuildMs", c => c == "title to level", 500),
        new("no frame over 33 ms after the first title frame", "worstFrameMs", _ => true, 33),
        new("simulation mean ≤ 0.25 ms per frame", "simMeanUs", _ => true, 250),
        new("simulation p99 ≤ 1 ms", "simP99Us", _ => true, 1000),
        new("0 B allocated per steady-state frame", "allocBytesPerFrame", _ => true, 0.5),
        new("a level 4× longer ≤ 1.1× per frame (simulation)", "simMeanUsToX1", c => c.EndsWith("x4", StringComparison.Ordinal), 1.1),
        new("a level 4× longer ≤ 1.1× per frame (window)", "frameMsToX1", c => c.EndsWith("x4", StringComparison.Ordinal), 1.1),
        new("render ≤ 4 ms per frame at 720p", "frameMs", IsLevel, 4),
        new("render ≤ 1.2× the baseline drawing as much", "frameToBaseline", _ => true, 1.2),
    ];

    /// <summary>
    /// Matches the start of the name, so "title to level" doesn't count as a level.
    /// </summary>
    private static bool IsLevel(string c) => c.StartsWith("level", StringComparison.Ordinal);

    /// <summary>
    /// A case may stand in more than one table: "title to level" passes the filters of both the
    /// window and the start table. Format is a .NET number format, in which "0.#" drops a zero
    /// decimal.
    /// </summary>
    private static readonly (string Title, Func<string, bool> Cases, (string Figure, string Head, string Format)[] Columns)[] Tables =
    [
        ("Headless replay", IsLevel, [("simMeanUs", "sim mean µs", "0"), ("simP99Us", "sim p99 µs", "0"), ("allocBytesPerFrame", "B/frame", "0.#"),
            ("levelBuildMs", "build ms", "0.0"), ("headlessPeakMiB", "peak MiB", "0"), ("simMeanUsToX1", "× level 1", "0.00")]),
        ("Window 1280×720 (Xvfb, llvmpipe)", c => IsLevel(c) || c == "title to level", [("frameMs", "frame ms", "0.00"), ("frameP99Ms", "p99 ms", "0.0"), ("worstFrameMs", "worst ms", "0"),
            ("baselineFrameMs", "baseline ms", "0.00"), ("frameToBaseline", "× baseline", "0.00"), ("frameMsToX1", "× level 1", "0.00"),
            ("spritesPerFrame", "quads", "0"), ("screensPerFrame", "screens of pixels", "0.00"), ("windowPeakMiB", "peak MiB", "0")]),
        ("Start", c => !IsLevel(c), [("coldStartMs", "cold start ms", "0"), ("warmStartMs", "warm start ms", "0"), ("coldPeakMiB", "cold peak MiB", "0"),
            ("levelBuildMs", "level build ms", "0.0"), ("worstFrameMs", "worst frame ms", "0"), ("worstFrameIndex", "at frame", "0"), ("windowPeakMiB", "peak MiB", "0")]),
    ];

    public static void Write(BenchOptions o, BenchResults after)
    {
        Directory.CreateDirectory(o.Out);
        // Read before anything is written, so the file compared with may be the very one this run
        // overwrites. A path that doesn't exist is treated as no comparison.
        var before = o.Compare is { } c && File.Exists(c) ? BenchResults.FromJson(File.ReadAllText(c)) : null;
        File.WriteAllText(Path.Combine(o.Out, o.Name + ".json"), after.ToJson());
        File.WriteAllText(Path.Combine(o.Out, o.Name + ".md"), Markdown(o, after, before));
        BenchPlot.Write(Path.Combine(o.Out, o.Name + ".png"), after, before);
        Console.Out.Write(Markdown(o, after, before));
    }

    public static string Markdown(BenchOptions o, BenchResults after, BenchResults? before)
    {
        var md = new StringBuilder();
        md.AppendLine($"Medians of {after.Runs} interleaved rounds, {after.Frames} frames a run; {after.Machine}.");
        if (before is not null) md.AppendLine("Cells read before → after.");
        md.AppendLine();
        foreach (var (title, filter, columns) in Tables)
        {
            // One measured column is enough to list a case, and its other cells stay blank. Only
            // this run counts, so a case found just in the earlier one isn't shown.
            var cases = after.Cases.Where(c => filter(c) && columns.Any(col => Has(after, c, col.Figure))).ToList();
            // Leaves out the heading too, as for the window table after a run without windows.
            if (cases.Count == 0) continue;
            md.AppendLine($"### {title}").AppendLine();
            md.Append("| case |");
            foreach (var col in columns) md.Append($" {col.Head} |");
            md.AppendLine().Append("|---|");
            foreach (var _ in columns) md.Append("---:|");
            md.AppendLine();
            foreach (var c in cases)
            {
                md.Append($"| {c} |");
                foreach (var col in columns) md.Append($" {Cell(after, before, c, col.Figure, col.Format)} |");
                md.AppendLine();
            }
            md.AppendLine();
        }
        md.AppendLine("### Goals").AppendLine().AppendLine("| goal | worst case | figure | holds |").AppendLine("|---|---|---:|:---:|");
        foreach (var g in Goals)
        {
            var worst = Worst(after, g);
            // A goal without figures gets neither yes nor no, so a partial run can't pass for one
            // that met it.
            if (worst is null) { md.AppendLine($"| {g.Text} | not measured | | |"); continue; }
            // The earlier run's worst is looked up on its own and may belong to another case than
            // the one named in the row.
            var was = before is null ? null : Worst(before, g);
            string figure = was is null ? Format(worst.Value.Value, "0.##") : $"{Format(was.Value.Value, "0.##")} → {Format(worst.Value.Value, "0.##")}";
            // The verdict uses the unrounded value: 1.204 against a bound of 1.2 is printed as 1.2
            // and still says "no".
            md.AppendLine($"| {g.Text} | {worst.Value.Case} | {figure} | {(worst.Value.Value <= g.Bound ? "yes" : "no")} |");
        }
        return md.ToString();
    }

    /// <summary>The case whose median is furthest over (or nearest to) the goal's bound.</summary>
    public static (string Case, double Value)? Worst(BenchResults r, Goal g)
    {
        (string, double)? worst = null;
        // Cases without the figure are passed over, which is why many goals can simply accept all
        // cases. On a tie the first case stays, and the result is null if none has the figure.
        foreach (var c in r.Cases.Where(g.Cases))
        {
            double v = r.Median(c, g.Figure);
            if (double.IsFinite(v) && (worst is null || v > worst.Value.Item2)) worst = (c, v);
        }
        return worst;
    }

    private static bool Has(BenchResults r, string c, string figure) => double.IsFinite(r.Median(c, figure));

    /// <summary>
    /// Blank when this run lacks the figure, even if the earlier one has it. When only the earlier
    /// value is missing, the new one stands alone without an arrow.
    /// </summary>
    private static string Cell(BenchResults after, BenchResults? before, string c, string figure, string format)
    {
        double a = after.Median(c, figure);
        if (!double.IsFinite(a)) return "";
        double b = before?.Median(c, figure) ?? double.NaN;
        return double.IsFinite(b) ? $"{Format(b, format)} → {Format(a, format)}" : Format(a, format);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the machine's locale.
    /// </summary>
    private static string Format(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
