/*
 * Tests the log file against real files in a temporary folder: concurrent writers, rotation by
 * size, a fresh start over old files, and a path that cannot be opened. Where contents are read
 * back, the log is disposed first, so its lines are on disk and the file is closed. Rotation keeps
 * a single older copy, named by putting .1 before the extension.
 */
using Hopscape.Engine.Tests.Fixtures;

namespace Hopscape.Engine.Tests.Core;

public class RotatingLogFileTests
{
    [Fact]
    public void Lines_from_several_threads_all_arrive_whole()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "log.txt");
        const int threads = 8, lines = 1000;   // 800 KB: all in one file
        using (var log = new RotatingLogFile(path))
        {
            // Long lines (about 100 bytes, over several writes of the underlying stream) would show any interleaving.
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                // The letter depends on the thread, so a line mixed from two threads would not
                // match its own number.
                for (int i = 0; i < lines; i++) log.WriteLine($"thread {t} line {i} " + new string((char)('a' + t), 80) + " end");
            })).ToList();
            workers.ForEach(w => w.Start());
            // Joined inside the using block, so no thread writes after the log is disposed.
            workers.ForEach(w => w.Join());
        }

        var written = File.ReadAllLines(path);
        Assert.Equal(threads * lines, written.Length);
        var seen = new HashSet<(int, int)>();
        foreach (var line in written)
        {
            var parts = line.Split(' ');
            // The parts are "thread", its number, "line", its number, the 80 letters and "end".
            Assert.Equal(6, parts.Length);
            int t = int.Parse(parts[1]);
            Assert.Equal(new string((char)('a' + t), 80), parts[4]);
            Assert.Equal("end", parts[5]);
            // The right total with no repeated pair means that no line was lost or doubled.
            Assert.True(seen.Add((t, int.Parse(parts[3]))), $"line written twice: {line}");
        }
    }

    [Fact]
    public void A_full_file_is_moved_aside_and_the_log_goes_on_in_a_fresh_one()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "log.txt");
        const int rotateBytes = 1000;
        using (var log = new RotatingLogFile(path, rotateBytes))
            for (int i = 0; i < 45; i++) log.WriteLine($"line {i:D3} " + new string('x', 40));  // 50 bytes a line

        string rotated = Path.Combine(folder.Path, "log.1.txt");
        Assert.True(new FileInfo(rotated).Length <= rotateBytes);
        Assert.True(new FileInfo(path).Length <= rotateBytes);
        var old = File.ReadAllLines(rotated);
        var current = File.ReadAllLines(path);
        // 20 lines fill a file: lines 0-19 were moved aside at the first rotation and replaced at the second.
        Assert.Equal("line 020", old[0][..8]);
        Assert.Equal("line 039", old[^1][..8]);
        Assert.Equal("line 040", current[0][..8]);
        Assert.Equal("line 044", current[^1][..8]);
    }

    [Fact]
    public void A_new_log_starts_empty_and_clears_the_last_runs_copy()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "log.txt");
        File.WriteAllText(path, "old\n");
        // The older copy must go too, though one short line causes no rotation; otherwise it would
        // pass for part of this run.
        File.WriteAllText(Path.Combine(folder.Path, "log.1.txt"), "older\n");
        using (var log = new RotatingLogFile(path)) log.WriteLine("new");
        Assert.Equal(["new"], File.ReadAllLines(path));
        Assert.False(File.Exists(Path.Combine(folder.Path, "log.1.txt")));
    }

    [Fact]
    public void A_log_that_cannot_be_written_reports_once_and_never_throws()
    {
        using var folder = new TempFolder();
        var problems = new List<string>();
        // The "missing" folder is not created, so opening the file fails.
        string path = Path.Combine(folder.Path, "missing", "log.txt");
        using var log = new RotatingLogFile(path, reportProblem: problems.Add);
        // Neither the constructor nor any of the 100 calls may throw, and the callback hears of
        // the failure just once.
        for (int i = 0; i < 100; i++) log.WriteLine("lost");
        Assert.Single(problems);
        Assert.Contains(path, problems[0]);
    }
}
