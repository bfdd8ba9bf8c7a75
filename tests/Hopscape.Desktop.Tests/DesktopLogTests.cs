/*
 * Drives DesktopLog through a simulated full disk and back, with standard error either working or
 * failing too, then reads the file it left. Every write goes through the same log, since it must
 * remember how many lines it lost.
 */
using Hopscape.Engine.Core;
using Hopscape.Engine.Files;

namespace Hopscape.Desktop.Tests;

/// <summary>The log is where failures go: a full disk must cost log lines, never the game.</summary>
public sealed class DesktopLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hopscape-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_on_a_full_disk_never_throws_says_so_once_and_writes_again_once_it_can(bool stdErrFullToo)
    {
        var disk = new FileFault();
        using var _ = FileLayer.InjectFault(disk);
        var stdErr = new FailingWriter { Failing = stdErrFullToo };
        string file = Path.Combine(_dir, DesktopLog.FileName);
        // A zero retry interval lets the first write after the disk recovers try the file again
        // without waiting. The block closes the log before the file is read.
        using (var log = new DesktopLog(_dir, stdErr, retryInterval: TimeSpan.Zero))
        {
            log.Info("before");
            disk.Full = true;
            for (int i = 0; i < 5; i++) log.Write(LogLevel.Error, $"lost {i}");
            if (!stdErrFullToo)
            {
                // One notice about the file, yet all five lost lines still reach standard error.
                Assert.Single(stdErr.Lines, l => l.Contains("cannot write the log file") && l.Contains(FileFault.NoSpaceMessage));
                Assert.Equal(5, stdErr.Lines.Count(l => l.Contains("lost")));
            }
            disk.Full = false;
            log.Info("after");
        }
        var lines = File.ReadAllLines(file);
        Assert.Contains("before", lines[0]);
        // The count is written just before the first line that succeeds, so it is second to last.
        Assert.Contains("5 log lines were dropped", lines[^2]);
        Assert.Contains("after", lines[^1]);
    }

    /// <summary>Standard error that records its lines, or fails them as a redirected one on a full disk does.</summary>
    private sealed class FailingWriter : StringWriter
    {
        public bool Failing;
        public List<string> Lines { get; } = [];

        public override void WriteLine(string? value)
        {
            if (Failing) throw new IOException(FileFault.NoSpaceMessage);
            Lines.Add(value ?? "");
        }
    }
}
