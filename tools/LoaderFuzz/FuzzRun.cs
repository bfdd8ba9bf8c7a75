using System.Diagnostics;

namespace Hopscape.Tools.LoaderFuzz;

/// <summary>
/// Damages every shipped file its loader reads, one mutation at a time, in a scratch copy of the content, and holds
/// each load to its promise: refused with a message that names the file (or taken whole), never an exception
/// escaping, never a hang, within <see cref="FuzzLimits"/>.
/// </summary>
public static class FuzzRun
{
    private const double ShippedFactor = 2;

    public static FuzzResult Run(string content, string scratch, int variants, int seed, FuzzLimits limits, Func<FuzzTarget, bool>? only = null, Action<string>? progress = null)
    {
        CopyFolder(content, scratch);
        var result = new FuzzResult();
        var random = new Random(seed);
        foreach (var target in FuzzTarget.All(scratch).Where(only ?? (_ => true)))
        {
            byte[] original = File.ReadAllBytes(target.File);
            // The shipped file itself must load clean, or every refusal below would only repeat its fault.
            var shipped = Load(target, out _, out double shippedSeconds);
            if (shipped.Escaped is not null || shipped.Messages is not { Count: 0 })
            {
                result.Faults.Add($"{target.Kind} {Path.GetFileName(target.File)}: the shipped file does not load: {shipped.Escaped?.Message ?? Shorten(shipped.Messages![0])}");
                continue;
            }
            foreach (string kind in Mutation.Kinds)
                for (int v = 0; v < variants; v++)
                {
                    if (Mutation.Apply(kind, original, random) is not { } damaged) break;
                    File.WriteAllBytes(target.File, damaged);
                    try { Check(target, kind, v, result, limits, shippedSeconds); }
                    finally { File.WriteAllBytes(target.File, original); }
                }
            progress?.Invoke($"{target.Kind} {Path.GetFileName(target.File)}: {result.Cases} cases, {result.Faults.Count} faults");
        }
        return result;
    }

    private static void Check(FuzzTarget target, string kind, int variant, FuzzResult result, FuzzLimits limits, double shippedSeconds)
    {
        string name = $"{target.Kind} {Path.GetFileName(target.File)} ({kind} #{variant + 1})";
        result.Cases++;
        var (messages, escaped) = Load(target, out long bytes, out double seconds, limits.Hang);
        if (double.IsNaN(seconds))
        {
            // The thread cannot be stopped; it is a background thread and dies with the run.
            result.Faults.Add($"{name}: still loading after {limits.Hang.TotalSeconds:F0} s");
            return;
        }
        if (seconds > result.SlowestSeconds) (result.SlowestSeconds, result.SlowestCase) = (seconds, name);
        if (bytes > result.MostBytes) (result.MostBytes, result.MostBytesCase) = (bytes, name);
        if (escaped is not null) { result.Faults.Add($"{name}: {escaped.GetType().Name}: {escaped.Message}"); return; }
        // A damaged song that still plays costs what the song costs: the bound is the larger of the limit and twice the shipped file's load.
        double bound = Math.Max(limits.Seconds, ShippedFactor * shippedSeconds);
        if (seconds > bound) result.Faults.Add($"{name}: took {seconds:F2} s (the shipped file {shippedSeconds:F2} s)");
        if (bytes > limits.Bytes) result.Faults.Add($"{name}: allocated {bytes / (1 << 20)} MB");
        if (messages!.Count == 0) { Count(result.Taken, kind); return; }
        string file = Path.GetFileName(target.File);
        if (!messages.Any(m => m.Contains(file, StringComparison.Ordinal)))
            result.Faults.Add($"{name}: refused without naming {file}: {Shorten(messages[0])}");
        else Count(result.Refused, kind);
    }

    /// <summary>Loads on a worker of its own (a runtime for it, a big stack); NaN seconds when it did not end within <paramref name="hang"/>.</summary>
    private static (IReadOnlyList<string>? Messages, Exception? Escaped) Load(FuzzTarget target, out long bytes, out double seconds, TimeSpan? hang = null)
    {
        IReadOnlyList<string>? messages = null;
        Exception? escaped = null;
        long allocated = 0;
        double took = double.NaN;
        var worker = new Thread(() =>
        {
            using var runtime = new Engine.Core.Runtime();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            try { messages = target.Load(target.Entry); }
            catch (Exception e) { escaped = e; }
            took = Stopwatch.GetElapsedTime(start).TotalSeconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, maxStackSize: 16 << 20)
        { IsBackground = true };
        worker.Start();
        bool ended = worker.Join(hang ?? FuzzLimits.Default.Hang);
        bytes = allocated;
        seconds = ended ? took : double.NaN;
        return (messages, escaped);
    }

    private static void Count(SortedDictionary<string, int> counts, string kind) => counts[kind] = counts.GetValueOrDefault(kind) + 1;

    private static string Shorten(string message) => message.Length <= 200 ? message : message[..200] + "…";

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(from, file);
            // The art and fonts are read by no loader here; only the rigs among the art are.
            if ((rel.StartsWith("art", StringComparison.Ordinal) && !rel.StartsWith(Path.Combine("art", "rigs"), StringComparison.Ordinal))
                || rel.StartsWith("fonts", StringComparison.Ordinal)) continue;
            string copy = Path.Combine(to, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }
}
