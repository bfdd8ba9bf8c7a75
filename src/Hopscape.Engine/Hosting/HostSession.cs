using System.Diagnostics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;

namespace Hopscape.Engine.Hosting;

/// <summary>
/// What every host (window or headless) shares: the runtime, the frame budget, the draw data built each frame,
/// the timing of each simulation step and the start-up figure. Hosts differ only in where time and input come
/// from and whether the draw data reaches a screen.
/// </summary>
public sealed class HostSession
{
    /// <summary>Longest wait for a level to start before a budget that counts from it starts anyway (a minute).</summary>
    public const int LevelStartTimeoutFrames = 3600;

    /// <param name="frameLimit">Frames to run; null runs until the game quits.</param>
    /// <param name="countFromLevelStart">Count the budget from the first restart of the input frame count (the first level's
    /// first frame) instead of from the run's first frame.</param>
    public HostSession(Runtime runtime, int? frameLimit = null, bool countFromLevelStart = false)
    {
        CountFromLevelStart = countFromLevelStart;
        if (frameLimit < 0) throw new ArgumentOutOfRangeException(nameof(frameLimit), frameLimit, "A frame budget cannot be negative.");
        Runtime = runtime;
        FrameLimit = frameLimit;
        Stats = new FrameStats(frameLimit is > 0 and < FrameStats.DefaultCapacity ? frameLimit.Value : FrameStats.DefaultCapacity);
    }

    public Runtime Runtime { get; }
    /// <summary>
    /// Frames to run before the host stops. A level started again later (a retry, a replay) does not restart the
    /// count, so a run that loops through a level still ends.
    /// </summary>
    public int? FrameLimit { get; }
    public bool CountFromLevelStart { get; }
    /// <summary>
    /// True when the budget waited for a level that never started and ran out the timeout instead. A run without a
    /// budget has nothing to wait for: it plays on wherever the game stands.
    /// </summary>
    public bool LevelStartTimedOut => FrameLimit is not null && CountFromLevelStart && Runtime.Input.FrameCountResets == 0 && Runtime.Clock.FrameCount >= LevelStartTimeoutFrames;
    public FrameStats Stats { get; }
    private long _simulationSinceShown;
    public FrameDrawData DrawData { get; } = new();
    /// <summary>
    /// Milliseconds from process start to the first frame: built for drawing headless, on screen in a window
    /// (<see cref="FrameShown(long)"/>); NaN until then.
    /// </summary>
    public double StartupMs { get; private set; } = double.NaN;
    /// <summary>A window's frames on the wall clock; empty headless.</summary>
    public DrawnFrameStats Drawn { get; } = new();
    /// <summary>Set by a window host: start-up then ends when the first frame is presented, not when it is built.</summary>
    public bool StartupAtPresent { get; set; }

    /// <summary>True when the frame budget is spent or the game asked to quit.</summary>
    public bool Finished => Runtime.QuitRequested || (FrameLimit is { } n && BudgetFramesRun >= n) || LevelStartTimedOut;

    private long BudgetFramesRun => CountFromLevelStart ? Runtime.Input.FramesSinceFirstReset : Runtime.Clock.FrameCount;

    /// <summary>Runs the fixed-step frames due after <paramref name="realSeconds"/> of real time, timed.</summary>
    public int Tick(double realSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        int frames = Runtime.Tick(realSeconds);
        long elapsed = Stopwatch.GetTimestamp() - start;
        Stats.Record(elapsed, frames, GC.GetAllocatedBytesForCurrentThread());
        _simulationSinceShown += elapsed;
        return frames;
    }

    /// <summary>Runs exactly one frame, timed.</summary>
    public void StepOne()
    {
        long start = Stopwatch.GetTimestamp();
        Runtime.Step(1);
        long elapsed = Stopwatch.GetTimestamp() - start;
        Stats.Record(elapsed, 1, GC.GetAllocatedBytesForCurrentThread());
        _simulationSinceShown += elapsed;
    }

    /// <summary>
    /// The host drew a frame, which took <paramref name="drawTicks"/> Stopwatch ticks from building its draw list to
    /// handing it to the GPU: recorded with the simulation run since the last one in <see cref="Runtime.FrameTimes"/>.
    /// </summary>
    public void FrameShown(long drawTicks)
    {
        Runtime.FrameTimes.Record(ToMilliseconds(_simulationSinceShown), ToMilliseconds(drawTicks));
        _simulationSinceShown = 0;
    }

    private static float ToMilliseconds(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    /// <summary>Builds this frame's draw list; the first call fixes the start-up figure.</summary>
    public FrameDrawData BuildFrame()
    {
        Runtime.Rendering.BuildFrame(DrawData);
        if (!StartupAtPresent && double.IsNaN(StartupMs)) StartupMs = ProcessClock.MillisecondsSinceStart();
        return DrawData;
    }

    /// <summary>A window presented a frame that took <paramref name="elapsedTicks"/> from its update to its present.</summary>
    public void FrameShown(long elapsedTicks, int sprites, double screens)
    {
        if (double.IsNaN(StartupMs)) StartupMs = ProcessClock.MillisecondsSinceStart();
        Drawn.Record(elapsedTicks, sprites, screens);
    }

    /// <summary>Writes the run report; returns an error message or null.</summary>
    public string? WriteReport(string path) =>
        RunReport.TryWrite(path, Stats, double.IsNaN(StartupMs) ? 0 : StartupMs, Runtime.Options.Seed, Runtime.Singletons.Get<IGameReport>(),
            Drawn.Frames > 0 || !double.IsNaN(Drawn.FirstFrameMs) ? Drawn : null);
}
