using System.Diagnostics;
using Hopscape.Engine.Storage;

namespace Hopscape.Tools.StoreTorture;

/// <summary>
/// Kills a child that writes the preference store (the crash probe) with SIGKILL at random moments, over and over
/// on one file, and after every kill opens the file as the game would: it must read without a complaint, hold one
/// whole win (all keys of one frame agree) and, with durable writes, hold the last write the child reported or
/// the one after it (written, not yet reported). With writes on the writer thread nothing is reported, so the file
/// must hold a whole win no older than the one before the kill.
/// </summary>
public static class TortureRun
{
    private static readonly TimeSpan ReadyWait = TimeSpan.FromSeconds(60);

    public static TortureResult Run(string probe, string file, int kills, bool durable, int seed, int maxDelayMs, Action<string>? progress = null)
    {
        var result = new TortureResult();
        var random = new Random(seed);
        long before = Held(file, result, 0, 0) ?? 0;
        for (int kill = 1; kill <= kills; kill++)
        {
            long reported = KillOnce(probe, file, durable, random.Next(maxDelayMs + 1), out long writes, out string? refused);
            if (refused is not null)
            {
                result.Faults.Add($"kill {kill}: {refused}");
                continue;
            }
            result.Writes += writes;
            result.Kills++;
            long last = writes > 0 ? reported : before;
            if (Held(file, result, kill, before) is not { } held) continue;
            if (durable && held == last) result.HeldLast++;
            else if (durable && held == last + 1) result.HeldNext++;
            else if (durable) result.Faults.Add($"kill {kill}: {file} holds win {held}; the last on disk was {last}");
            else if (held < before) result.Faults.Add($"kill {kill}: {file} went back to win {held} from {before}");
            before = held;
            if (kill % 100 == 0) progress?.Invoke($"{kill} kills, {result.Writes} writes, {result.Faults.Count} faults");
        }
        return result;
    }

    /// <summary>
    /// Starts the child, lets it write for <paramref name="delayMs"/> ms, kills it; the last counter it reported.
    /// <paramref name="refused"/> says why when the child never got ready (it could not open the file it was left).
    /// </summary>
    private static long KillOnce(string probe, string file, bool durable, int delayMs, out long writes, out string? refused)
    {
        writes = 0;
        refused = null;
        var psi = new ProcessStartInfo("dotnet", [probe, file, durable ? "sync" : "async", "report"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("the probe did not start");
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        child.ErrorDataReceived += (_, e) => { if (e.Data is { } line) errors.Enqueue(line); };
        child.BeginErrorReadLine();
        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(ReadyWait) || ready.Result != "ready")
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
            refused = $"the child did not get ready (exit {child.ExitCode}): {string.Join(" | ", errors.Take(3))}";
            return 0;
        }
        long last = 0, count = 0;
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
                if (long.TryParse(line, out long n)) { last = n; count++; }
        });
        reader.Start();
        Thread.Sleep(delayMs);
        child.Kill();   // SIGKILL: no handler, no flush, no finally
        child.WaitForExit();
        reader.Join();
        writes = count;
        return last;
    }

    /// <summary>The win the file holds (0 for no file before any win), or null, a fault noted, when it is damaged, torn or gone.</summary>
    private static long? Held(string file, TortureResult result, int kill, long before)
    {
        if (!File.Exists(file))
        {
            if (before == 0) return 0;
            result.Faults.Add($"kill {kill}: {file} is gone after win {before}");
            return null;
        }
        var reports = new List<string>();
        using var store = PreferenceStore.Open(file, reports.Add);
        if (reports.Count > 0)
        {
            result.Faults.Add($"kill {kill}: {string.Join("; ", reports)}");
            return null;
        }
        int counter = store.GetInt("counter");
        if ((store.GetInt("lvNum"), store.GetInt("goldNum"), store.GetInt("mirror"), store.GetString("lv_1")) != (counter, counter, counter, $"{counter},{counter}"))
        {
            result.Faults.Add($"kill {kill}: {file} holds part of a win: counter {counter}, lvNum {store.GetInt("lvNum")}, lv_1 '{store.GetString("lv_1")}'");
            return null;
        }
        return counter;
    }

    /// <summary>The crash probe built beside the calling program (same configuration and framework).</summary>
    public static string ProbePath()
    {
        string here = AppContext.BaseDirectory;
        int bin = here.LastIndexOf($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal);
        var root = new DirectoryInfo(here);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Hopscape.slnx"))) root = root.Parent;
        if (bin < 0 || root is null) throw new FileNotFoundException($"no checkout above {here} to find the crash probe in");
        return Path.Combine(root.FullName, "tests", "Hopscape.StoreCrashProbe", here[(bin + 1)..], "Hopscape.StoreCrashProbe.dll");
    }
}
