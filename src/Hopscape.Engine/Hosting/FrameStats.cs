namespace Hopscape.Engine.Hosting;

/// <summary>
/// Per-frame simulation cost and the thread's running allocation count, kept in a fixed ring so that recording
/// never allocates. Figures are computed over the frames still held (the most recent <see cref="Capacity"/>).
/// </summary>
public sealed class FrameStats
{
    /// <summary>Ten minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 36_000;

    private readonly long[] _ticks;
    private readonly long[] _allocated;
    private long _count;

    public FrameStats(int capacity = DefaultCapacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "At least one frame must fit.");
        _ticks = new long[capacity];
        _allocated = new long[capacity];
    }

    public int Capacity => _ticks.Length;
    /// <summary>Frames recorded since the start, including those no longer held.</summary>
    public long Frames => _count;
    private int Held => (int)Math.Min(_count, _ticks.Length);

    /// <summary>
    /// Records <paramref name="frames"/> frames that together took <paramref name="elapsedTicks"/> Stopwatch ticks;
    /// <paramref name="allocatedBytes"/> is the thread's allocation total after them.
    /// </summary>
    public void Record(long elapsedTicks, int frames, long allocatedBytes)
    {
        if (frames <= 0) return;
        long each = elapsedTicks / frames;
        for (int i = 0; i < frames; i++)
        {
            int slot = (int)(_count % _ticks.Length);
            _ticks[slot] = each;
            _allocated[slot] = allocatedBytes;
            _count++;
        }
    }

    public double MeanMicroseconds
    {
        get
        {
            int n = Held;
            if (n == 0) return 0;
            double sum = 0;
            for (int i = 0; i < n; i++) sum += _ticks[i];
            return ToMicroseconds(sum / n);
        }
    }

    /// <summary>The cost that 99 % of the held frames stay at or below (nearest rank).</summary>
    public double P99Microseconds
    {
        get
        {
            int n = Held;
            if (n == 0) return 0;
            var sorted = _ticks[..n];
            Array.Sort(sorted);
            int rank = (int)Math.Ceiling(0.99 * n) - 1;
            return ToMicroseconds(sorted[Math.Clamp(rank, 0, n - 1)]);
        }
    }

    /// <summary>Bytes allocated per frame over the later half of the held frames (the warm-up half is left out).</summary>
    public double AllocBytesPerFrame
    {
        get
        {
            int n = Held;
            if (n < 2) return 0;
            int half = n / 2;
            long first = At(half - 1);
            long last = At(n - 1);
            return (double)(last - first) / (n - half);
        }
    }

    // Index 0 is the oldest held frame.
    private long At(int index)
    {
        long oldest = _count - Held;
        return _allocated[(int)((oldest + index) % _allocated.Length)];
    }

    private static double ToMicroseconds(double ticks) => ticks * 1_000_000.0 / System.Diagnostics.Stopwatch.Frequency;
}
