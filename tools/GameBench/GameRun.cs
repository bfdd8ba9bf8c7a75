using System.Diagnostics;
using System.Text.Json;

namespace Hopscape.Tools.GameBench;

/// <summary>Runs the game (or the baseline) once as a child process and reads the numbers of its JSON report.</summary>
public static class GameRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>The report's numeric fields; throws with the run's error output when the run fails.</summary>
    public static Dictionary<string, double> Run(string executable, IEnumerable<string> args, string report,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        if (File.Exists(report)) File.Delete(report);
        var start = new ProcessStartInfo(executable) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{executable} did not finish within {Timeout.TotalMinutes} min");
        }
        if (process.ExitCode != 0 || !File.Exists(report))
            throw new InvalidOperationException($"{executable} {string.Join(' ', args)} exited {process.ExitCode}: {stderr.Result}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.Number) figures[p.Name] = p.Value.GetDouble();
        return figures;
    }

    /// <summary>Starts the game and counts the wall time until it exits.</summary>
    public static double TimedMs(string executable, IEnumerable<string> args, string report)
    {
        var clock = Stopwatch.StartNew();
        Run(executable, args, report);
        return clock.Elapsed.TotalMilliseconds;
    }
}
