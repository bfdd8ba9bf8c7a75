/*
 * Checks the frame timing figures by feeding FrameStats hand-made durations and allocation totals,
 * so that each expected mean, percentile and bytes per frame can be worked out by hand. Durations
 * go in as Stopwatch ticks and come out as microseconds.
 */
using System.Diagnostics;

namespace Hopscape.Engine.Tests.Hosting;

public class FrameStatsTests
{
    /// <summary>
    /// The cast drops any fraction of a tick, so the results are compared to one decimal place and
    /// not exactly.
    /// </summary>
    private static long Us(double microseconds) => (long)(microseconds * Stopwatch.Frequency / 1_000_000.0);

    [Fact]
    public void Mean_and_p99_use_nearest_rank_over_the_frames()
    {
        var stats = new FrameStats(200);
        // 100 frames: 99 of 10 µs and one of 1000 µs. The 99th percentile is the 99th value: 10 µs.
        for (int i = 0; i < 99; i++) stats.Record(Us(10), 1, 0);
        stats.Record(Us(1000), 1, 0);
        Assert.Equal(100, stats.Frames);
        // (99 × 10 + 1000) / 100 = 19.9.
        Assert.Equal(19.9, stats.MeanMicroseconds, 1);
        Assert.Equal(10, stats.P99Microseconds, 1);

        // Two slow frames out of 101 push the 99th value into the slow ones.
        stats.Record(Us(1000), 1, 0);
        // The nearest rank for 101 frames is 0.99 × 101 = 99.99, rounded up to 100, and the 100th
        // value in order is the first slow one.
        Assert.Equal(1000, stats.P99Microseconds, 1);
    }

    [Fact]
    public void A_tick_of_several_frames_counts_each_frame_at_its_share()
    {
        var stats = new FrameStats(10);
        stats.Record(Us(30), 3, 0);
        Assert.Equal(3, stats.Frames);
        Assert.Equal(10, stats.MeanMicroseconds, 1);
    }

    [Fact]
    public void Allocation_per_frame_counts_only_the_later_half()
    {
        var stats = new FrameStats(100);
        // Record takes the running total of allocated bytes, not the bytes of one frame, so the
        // total has to keep growing across both loops.
        long allocated = 0;
        // Warm-up half allocates heavily, the later half 8 bytes a frame.
        for (int i = 0; i < 10; i++) stats.Record(1, 1, allocated += 10_000);
        for (int i = 0; i < 10; i++) stats.Record(1, 1, allocated += 8);
        // The half is taken from the 20 frames recorded, not from the 100 the ring could hold.
        Assert.Equal(8, stats.AllocBytesPerFrame, 3);
    }

    [Fact]
    public void Only_the_most_recent_frames_are_held_once_the_ring_wraps()
    {
        var stats = new FrameStats(4);
        long allocated = 0;
        for (int i = 0; i < 6; i++) stats.Record(Us(1000), 1, allocated += 1000);
        for (int i = 0; i < 4; i++) stats.Record(Us(10), 1, allocated += 4);
        // The frame count covers the whole run, while the other figures come from the last four
        // frames only.
        Assert.Equal(10, stats.Frames);
        Assert.Equal(10, stats.MeanMicroseconds, 1);
        Assert.Equal(10, stats.P99Microseconds, 1);
        Assert.Equal(4, stats.AllocBytesPerFrame, 3);
    }

    [Fact]
    public void No_frames_give_zero_figures()
    {
        // With nothing recorded the figures must be plain zeros, not the NaN that dividing by a
        // count of zero would give.
        var stats = new FrameStats(4);
        Assert.Equal(0, stats.MeanMicroseconds);
        Assert.Equal(0, stats.P99Microseconds);
        Assert.Equal(0, stats.AllocBytesPerFrame);
    }
}
