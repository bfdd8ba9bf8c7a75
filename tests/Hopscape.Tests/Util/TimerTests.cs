/*
 * Checks the level countdown against exact frame counts, with 60 frames to the second. Countdown
 * puts a label and a timer on one GameObject, steps one frame so that the timer is ready, and
 * collects the sounds and time-overs. The tests then start, pause or disable the timer and read
 * the label. An extra Step anywhere shifts all the checks after it.
 */
using Timer = Hopscape.Flow.Util.Timer;

namespace Hopscape.Tests.Util;

public class TimerTests
{
    private const int FramesPerSecond = 60;

    /// <summary>A started timer on a label, with the sounds and time-overs it causes.</summary>
    private sealed class Countdown
    {
        public readonly Timer Timer;
        public readonly TextLabel Label;
        /// <summary>
        /// Field initialisers run before the constructor body, so sounds are logged before the
        /// timer exists. The caller must have made its Runtime by then.
        /// </summary>
        public readonly SoundLog Sounds = new();
        public int TimeOvers;

        public Countdown(Runtime rt, float seconds)
        {
            var go = new GameObject("timeText");
            Label = go.AddComponent<TextLabel>();
            Timer = go.AddComponent<Timer>();
            Timer.defaultTime = seconds;
            Timer.timeOverAction = () => TimeOvers++;
            // The default time is set before this frame, after which the label shows the full
            // time.
            rt.Step();
        }
    }

    [Fact]
    public void A_countdown_from_300_shows_299_at_once_warns_at_30_and_times_out_one_tick_after_0()
    {
        using var rt = new Runtime();
        var c = new Countdown(rt, 300);
        Assert.Equal("300", c.Label.Text);

        c.Timer.StartCountDown();
        rt.Step();
        Assert.Equal("299", c.Label.Text);

        // The first tick lands on frame 1 and each later one on a multiple of 60. The label
        // reaches 30 on tick 270, at frame 269 × 60 = 16140. One frame has already run, so this
        // stops at 16139, still on 31.
        rt.Step(269 * FramesPerSecond - 2);
        Assert.Equal("31", c.Label.Text);
        Assert.Empty(c.Sounds.Played);
        rt.Step();
        Assert.Equal("30", c.Label.Text);
        Assert.Equal([Timer.WarningSound], c.Sounds.Played);
        // 30 of 300 seconds are left, hence 0.1.
        Assert.Equal(0.1f, c.Timer.rate, 1e-6f);

        rt.Step(30 * FramesPerSecond);
        Assert.Equal("0", c.Label.Text);
        Assert.Equal(0, c.TimeOvers);
        // Reaching 0 is not yet the time-over. That takes one more tick, 60 frames later, so 59
        // frames change nothing.
        rt.Step(FramesPerSecond - 1);
        Assert.Equal(0, c.TimeOvers);
        rt.Step();
        Assert.Equal(1, c.TimeOvers);
        Assert.False(c.Timer.IsInvoking());

        // Five more seconds would expose a repeated callback, a second warning or a label running
        // below 0.
        rt.Step(5 * FramesPerSecond);
        Assert.Equal(1, c.TimeOvers);
        Assert.Equal([Timer.WarningSound], c.Sounds.Played);
        Assert.Equal("0", c.Label.Text);
    }

    [Fact]
    public void In_a_reward_level_the_countdown_stands_still()
    {
        using var rt = new Runtime();
        new GameObject("GameManager").AddComponent<GameManager>().curLvType = LvType.Reward;
        var c = new Countdown(rt, 300);
        c.Timer.StartCountDown();
        rt.Step(3 * FramesPerSecond);
        Assert.Equal("300", c.Label.Text);
        Assert.Equal(300f, c.Timer.curTime);
        // The time does not stand still by ticking without effect: no tick is left scheduled at
        // all.
        Assert.False(c.Timer.IsInvoking());
    }

    [Fact]
    public void Pausing_holds_the_time_and_resuming_drops_one_second_at_once()
    {
        using var rt = new Runtime();
        var c = new Countdown(rt, 100);
        c.Timer.StartCountDown();
        // Ticks at once and after one second.
        rt.Step(FramesPerSecond);
        Assert.Equal("98", c.Label.Text);

        c.Timer.PauseCountDown();
        rt.Step(10 * FramesPerSecond);
        Assert.Equal("98", c.Label.Text);

        // Resuming ticks on the very next frame, as a fresh start does, so a pause costs a second
        // however little of the current one had passed.
        c.Timer.StartCountDown();
        rt.Step();
        Assert.Equal("97", c.Label.Text);
    }

    [Fact]
    public void Disabling_the_timer_resets_it_to_the_full_time()
    {
        using var rt = new Runtime();
        var c = new Countdown(rt, 100);
        c.Timer.StartCountDown();
        rt.Step(5 * FramesPerSecond);
        // Six ticks (frames 1, 60, 120, 180, 240 and 300) have brought the time to 94. No frame is
        // stepped after this line, so the reset must happen inside the setter.
        c.Timer.Enabled = false;
        Assert.Equal("100", c.Label.Text);
        Assert.Equal(100f, c.Timer.curTime);
        Assert.False(c.Timer.IsInvoking());
    }
}
