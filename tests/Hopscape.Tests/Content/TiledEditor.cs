using System.Diagnostics;

namespace Hopscape.Tests.Content;

/// <summary>Runs the Tiled editor headless to export a map or a tileset, as a level designer's save would.</summary>
internal static class TiledEditor
{
    private const string Program = "tiled";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The editor's path, or null when it is not on the PATH.</summary>
    public static string? Find() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, Program))
            .FirstOrDefault(File.Exists);

    /// <summary>Exports <paramref name="input"/> as JSON to <paramref name="output"/>; the exit code and what the editor said.</summary>
    public static (int ExitCode, string Output) Export(string kind, string input, string output)
    {
        var start = new ProcessStartInfo(Find()!, ["--export-" + kind, "json", input, output])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["QT_QPA_PLATFORM"] = "offscreen";
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{Program} did not finish within {Timeout.TotalSeconds} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
