/*
 * Runs the built game as a child process and checks what it leaves behind: the exit code, standard
 * error, the JSON report and the log file. The tests go through GameProcess.Run, which returns
 * after the process has exited, so those files can be read straight away. Exit code 0 stands for a
 * finished run, 2 for input refused with a message.
 */
using System.Text.Json;

namespace Hopscape.Desktop.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_exits_0_and_reports_every_field()
    {
        using var dir = new TempDir();
        var report = dir.File("r.json");
        var run = GameProcess.Run("--headless", "--frames", "600", "--report", report, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // Timings differ from machine to machine, so their sign is checked and not their size;
        // GetProperty throws on a missing name.
        foreach (var name in new[] { "frameMeanUs", "frameP99Us", "allocBytesPerFrame", "startupMs" })
            Assert.True(root.GetProperty(name).GetDouble() >= 0, name);
        foreach (var name in new[] { "gameState", "level", "hero", "score", "coins", "stars" })
            Assert.True(root.TryGetProperty(name, out _), $"missing {name}");
        Assert.Equal("none", root.GetProperty("result").GetString());
        Assert.True(File.Exists(Path.Combine(dir.Path, "data", "logs", "hopscape.log")), "no log file in the data folder");
    }

    [Theory]
    [InlineData("--frames|abc", "hopscape: --frames: 'abc' is not a whole number")]
    [InlineData("--headless|--frames", "hopscape: --frames: missing value N")]
    [InlineData("--turbo", "hopscape: --turbo: unknown option")]
    public void A_bad_command_line_prints_the_problem_and_usage_and_exits_2(string args, string firstLine)
    {
        // One string holds the whole command line: "--headless|--frames" becomes two arguments,
        // the second with no value after it.
        var run = GameProcess.Run(args.Split('|'));
        Assert.Equal(2, run.ExitCode);
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(firstLine, lines[0].TrimEnd());
        Assert.StartsWith("usage: hopscape", lines[1]);
    }

    [Fact]
    public void A_malformed_script_is_reported_by_file_and_line_and_exits_2()
    {
        using var dir = new TempDir();
        var script = dir.File("keys.txt");
        File.WriteAllText(script, "0 down Right\n12 jump Space\n");
        var run = GameProcess.Run("--headless", "--frames", "10", "--script", script);
        // The second line has "jump" where down or up belongs, and lines count from 1, hence ":2:
        // ".
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"{script}:2: ", run.StdErr);
    }
}
