/*
 * Checks the rolling record of frame times, first on its own for order and limits, then through a
 * HostSession that fills it as frames are shown.
 */
namespace Hopscape.Engine.Tests.Hosting;

public class FrameTimeHistoryTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(FrameTimeHistory.Capacity, FrameTimeHistory.Capacity)]
    [InlineData(FrameTimeHistory.Capacity + 7, FrameTimeHistory.Capacity)]
    public void The_history_holds_the_latest_frames_oldest_first(int recorded, int held)
    {
        var history = new FrameTimeHistory();
        for (int i = 0; i < recorded; i++) history.Record(i, i * 10);

        Assert.Equal(held, history.Count);
        Assert.Equal(recorded, history.Shown);
        for (int i = 0; i < held; i++)
        {
            // Once full, the oldest entries drop out: with Capacity + 7 recorded, index 0 is frame
            // 7.
            int frame = recorded - held + i;
            Assert.Equal((frame, frame * 10f), history[i]);
        }
        // The bound is the number held, not the capacity, so an empty history throws even for
        // index 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => history[held]);
    }

    [Fact]
    public void A_shown_frame_carries_the_simulation_run_since_the_last_one()
    {
        using var runtime = new Runtime();
        var session = new HostSession(runtime);
        session.StepOne();
        session.StepOne();
        // Takes the time of both steps together and starts the sum afresh, which is why the next
        // shown frame gets exactly 0.
        session.FrameShown(0);
        session.FrameShown(0);   // drawn again without a step in between

        Assert.Equal(2, runtime.FrameTimes.Count);
        Assert.True(runtime.FrameTimes[0].SimulationMs > 0);
        Assert.Equal(0, runtime.FrameTimes[1].SimulationMs);
    }
}
