/*
 * Exercises the on-screen log, its file and the FPS box in a hall with debug mode on. Lines enter
 * in two ways, by direct calls on the overlay and through the runtime's log, and the tests follow
 * both into the capped list and the file. The constructor gives every test a fresh folder and
 * hall. The FPS test replaces the overlay's clock, so no test waits for real time.
 */
using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Debug;

public class LogOverlayTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "hopscape-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HallFixture _hall;

    public LogOverlayTests()
    {
        // The folder is made before the hall, whose start-up callback hands it to debug mode for
        // the log file.
        Directory.CreateDirectory(_dataDir);
        _hall = new HallFixture(1280, 720, () => DebugMode.SwitchOn(Runtime.Current, _dataDir));
    }

    private DebugManager Overlay => DebugManager.instance!;
    private string LogFile => Path.Combine(_dataDir, DebugMode.LogFileName);

    public void Dispose()
    {
        // The hall is closed before its folder is deleted. An IOException is swallowed, so a file
        // still held leaves a folder behind but does not fail the test.
        _hall.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_list_keeps_the_latest_fifteen_lines_oldest_first()
    {
        // Forty lines go into a list of fifteen, so 25 to 39 remain. The kinds cycle by i % 3,
        // which shows that each line keeps its own kind as older ones drop out.
        for (int i = 0; i < 40; i++)
        {
            if (i % 3 == 0) Overlay.addLog("line " + i);
            else if (i % 3 == 1) Overlay.addWarining("line " + i);
            else Overlay.addError("line " + i, false);
        }

        var list = Overlay.logList;
        Assert.Equal(DebugManager.MaxEntries, list.Count);
        Assert.Equal(Enumerable.Range(25, 15).Select(i => "line " + i), list.Select(e => e.Text));
        Assert.Equal(DebugLogKind.Warning, list[0].Kind);   // 25 % 3 == 1
        Assert.Equal(DebugLogKind.Log, list[^1].Kind);      // 39 % 3 == 0
    }

    [Fact]
    public void Engine_errors_reach_the_list_line_by_line_and_other_messages_do_not()
    {
        var log = _hall.Runtime.Log;
        log.Enabled = true;
        log.Info("an info line");
        log.Warning("a warning line");
        // The text mixes \r\n with an empty line: it must give three entries, with no stray \r and
        // no blank one. The indentation of the stack lines is kept.
        log.Error("Exception in Level.Update: boom\r\n   at A.B()\n\n   at C.D()");
        var thrown = new Thread(() => log.Error("from the loading thread"));
        thrown.Start();
        // Joining before the list is read makes the thread's error certain to have been sent, and
        // places it last.
        thrown.Join();

        var errors = Overlay.logList.Where(e => e.Kind == DebugLogKind.Error).Select(e => e.Text).ToList();
        Assert.Equal(["Exception in Level.Update: boom", "   at A.B()", "   at C.D()", "from the loading thread"], errors);
        Assert.DoesNotContain(Overlay.logList, e => e.Text.Contains("info line") || e.Text.Contains("warning line"));
        var file = File.ReadAllLines(LogFile);
        // EndsWith leaves room for whatever the file writes before the kind.
        Assert.Contains(file, l => l.EndsWith("[Error] from the loading thread", StringComparison.Ordinal));
    }

    [Fact]
    public void A_thrown_error_is_listed_once()
    {
        Overlay.addError("said aloud", true);
        // Single fails on none as well as on two: errors also reach the list through the runtime's
        // log, and the line must not arrive by both ways.
        Assert.Single(Overlay.logList, e => e.Text == "said aloud");
    }

    [Fact]
    public void The_file_gets_every_line_of_several_threads_whole()
    {
        const int threads = 6, lines = 300;
        var overlay = Overlay;                  // found through the main thread's runtime
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < lines; i++)
            {
                // Even numbers go through the runtime's log and odd ones straight to the overlay,
                // so the two ways into the file compete: 6 × 300 = 1800 lines.
                if (i % 2 == 0) _hall.Runtime.Log.Error($"t{t} error {i}");
                else overlay.addWarining($"t{t} warning {i}");
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var file = File.ReadAllLines(LogFile);
        for (int t = 0; t < threads; t++)
            for (int i = 0; i < lines; i++)
            {
                string line = i % 2 == 0 ? $"[Error] t{t} error {i}" : $"[Warning] t{t} warning {i}";
                // A line torn or mixed with another matches nothing, and one written twice matches
                // twice; both fail. The kind in front keeps one thread's line from matching
                // another's.
                Assert.Single(file, l => l.EndsWith(line, StringComparison.Ordinal));
            }
        Assert.Equal(DebugManager.MaxEntries, Overlay.logList.Count);
    }

    [Fact]
    public void The_fps_box_counts_the_frames_shown_over_each_second_of_real_time()
    {
        double now = 100;
        Overlay.RealSeconds = () => now;
        // The window starts at the fake clock's 100, so the times below are measured from there.
        Overlay.lastInterval = now;
        var shown = _hall.Runtime.FrameTimes;
        for (int i = 0; i < 20; i++) shown.Record(1f, 1f);
        // Half a second on, the 20 frames recorded so far are kept but not yet shown.
        now += 0.5;
        _hall.Step();
        Assert.Equal(0f, Overlay.fps);                 // not a second yet

        for (int i = 0; i < 40; i++) shown.Record(1f, 1f);
        // Now 1.25 s have passed with 20 + 40 frames: 60 / 1.25 = 48. The two hall steps
        // themselves are not counted, just the recorded frames.
        now += 0.75;
        _hall.Step();
        Assert.Equal(60 / 1.25f, Overlay.fps, 3);
        Assert.Equal("@1280X720,FPS:48.0", Overlay.builder.ToString());
    }

    [Fact]
    public void The_overlay_draws_its_lines_the_fps_box_and_the_graph_over_everything()
    {
        Overlay.addError("something broke", false);
        _hall.Step();
        var frame = new FrameDrawData();
        _hall.Runtime.Rendering.BuildFrame(frame);
        // The last pass is drawn over the others, so finding the overlay's items there proves that
        // it lies on top.
        var gui = frame.Passes[^1].Items;

        var error = gui.Single(i => i.Text == "something broke");
        Assert.Equal(new Color(1f, 0f, 0f), error.Color);
        // The box and the graph label keep their text in a builder, not in Text, and are matched
        // by prefix because their figures vary.
        Assert.Contains(gui, i => i.TextBuilder?.ToString().StartsWith("@1280X720,FPS:", StringComparison.Ordinal) == true);
        Assert.Contains(gui, i => i.TextBuilder?.ToString().StartsWith("sim ", StringComparison.Ordinal) == true);
    }
}
