/*
 * Checks the services that keep a run repeatable and observable: the seeded random source, the
 * wall clock that game frames can drive, and the logger. Random and clock are tested partly
 * through a Runtime, which seeds its random source from the options and moves a set clock with
 * each Step. The logger is tested alone, through the messages its event delivers.
 */
namespace Hopscape.Engine.Tests.Core;

public class ClockRandomAndLogTests
{
    /// <summary>
    /// Takes 32 numbers from 0 to 999, and moves the generator on by as many draws, so a second
    /// call on the same instance continues the sequence.
    /// </summary>
    private static int[] Draw(GameRandom random) => Enumerable.Range(0, 32).Select(_ => random.Range(0, 1000)).ToArray();

    [Fact]
    public void A_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        var first = Draw(new GameRandom(42));
        Assert.Equal(first, Draw(new GameRandom(42)));
        Assert.NotEqual(first, Draw(new GameRandom(43)));

        var reseeded = new GameRandom(7);
        // Moves the generator off its starting state, so Reseed must discard the progress made as
        // well as the old seed.
        Draw(reseeded);
        reseeded.Reseed(42);
        Assert.Equal(first, Draw(reseeded));

        using var rt = new Runtime(new RuntimeOptions { Seed = 42 });
        // Holds only while building a Runtime takes no number from its random source; a draw
        // during start-up would shift the whole sequence.
        Assert.Equal(first, Draw(rt.Random));
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(-2, 3, -2)]
    public void Int_range_stays_inside_and_an_empty_range_gives_its_minimum(int min, int max, int emptyAnswer)
    {
        var random = new GameRandom(1);
        for (int i = 0; i < 200; i++)
        {
            int v = random.Range(min, max);
            // The upper bound is exclusive: (-2, 3) yields -2 to 2. Equal bounds (3, 3) and
            // reversed ones (5, 2) both count as empty and give the minimum. The third column
            // matters only for those.
            if (max <= min) Assert.Equal(emptyAnswer, v);
            else Assert.InRange(v, min, max - 1);
        }
        for (int i = 0; i < 200; i++) Assert.InRange(random.Value, 0f, 0.9999999f);
    }

    [Fact]
    public void A_set_wall_clock_moves_with_unscaled_game_time_and_can_be_advanced()
    {
        using var rt = new Runtime();
        var start = new DateTime(2024, 12, 31, 23, 59, 30, DateTimeKind.Utc);
        rt.Wall.Set(start, TimeSpan.FromHours(8));
        Assert.Equal(start, rt.Wall.UtcNow);
        // The offset of 8 hours applies to Now alone: 23:59:30 UTC on the last day of the year
        // reads as 07:59:30 on the next.
        Assert.Equal(new DateTime(2025, 1, 1, 7, 59, 30), rt.Wall.Now);

        // Stops scaled game time, so the 30 s gained over the 1,800 frames below can only come
        // from unscaled time. The millisecond of tolerance absorbs rounding from adding up the
        // frames.
        rt.Clock.TimeScale = 0f;
        rt.Step(60 * 30);
        Assert.Equal(start.AddSeconds(30), rt.Wall.UtcNow, TimeSpan.FromMilliseconds(1));

        rt.Wall.Advance(TimeSpan.FromDays(1));
        Assert.Equal(start.AddDays(1).AddSeconds(30), rt.Wall.UtcNow, TimeSpan.FromMilliseconds(1));

        rt.Wall.UseSystemTime();
        // The minute of tolerance leaves room for a slow run, yet still tells the system time from
        // the one set above.
        Assert.Equal(DateTime.UtcNow, rt.Wall.UtcNow, TimeSpan.FromMinutes(1));
    }

    [Theory]
    [InlineData(false, new[] { "error" })]
    [InlineData(true, new[] { "info", "warning", "error" })]
    public void The_log_switch_drops_info_and_warnings_but_never_errors(bool enabled, string[] expected)
    {
        var log = new Logger { Enabled = enabled };
        var seen = new List<string>();
        log.MessageReceived += (_, text) => seen.Add(text);
        log.Info("info");
        log.Warning("warning");
        log.Error("error");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Messages_from_another_thread_reach_the_listener_on_that_thread()
    {
        var log = new Logger { Enabled = true };
        int listenerThread = -1;
        string? text = null;
        log.MessageReceived += (_, t) => { listenerThread = Environment.CurrentManagedThreadId; text = t; };
        int writerThread = -1;
        var writer = new Thread(() => { writerThread = Environment.CurrentManagedThreadId; log.Warning("from the plugin"); });
        writer.Start();
        // Waits for the writer to finish, so that the values it stored can be read here. The last
        // check makes sure that two threads really took part; the handler must run inside the
        // Warning call, with no hand-over to the test's thread.
        writer.Join();
        Assert.Equal("from the plugin", text);
        Assert.Equal(writerThread, listenerThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, listenerThread);
    }

    [Fact]
    public void Once_logs_a_key_only_the_first_time()
    {
        var log = new Logger { Enabled = true };
        int count = 0;
        log.MessageReceived += (_, _) => count++;
        log.Once(LogLevel.Warning, "missing:coin", "Sound 'coin' is missing.");
        log.Once(LogLevel.Warning, "missing:coin", "Sound 'coin' is missing.");
        Assert.Equal(1, count);
    }
}
