namespace Hopscape.Engine.Core;

/// <summary>
/// The fixed-step clock: frames of 1/60 s run the per-frame callbacks, physics steps of 0.02 s run the
/// physics-step callbacks, both fed from one accumulator of scaled time.
/// </summary>
public sealed class FrameClock
{
    public const float FrameStep = 1f / 60f;
    public const float PhysicsStep = 0.02f;
    /// <summary>Longest real gap one tick catches up on; longer stalls slow the game instead of spiralling.</summary>
    public const float MaxCatchUp = 0.25f;

    private float _timeScale = 1f;
    private float _realTimeShare = 1f;
    private double _physicsAccumulator;
    private double _realAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// Share of real time the simulation runs at (a slow-motion assist): real seconds fed to <see cref="Runtime.Tick"/>
    /// are multiplied by it, so fewer fixed frames run per real second while each frame stays the same step.
    /// Runs driven frame by frame (tests, scripts, headless) are untouched, so they stay deterministic.
    /// </summary>
    public float RealTimeShare
    {
        get => _realTimeShare;
        set => _realTimeShare = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Scaled seconds since start, advanced once per frame.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime => FrameStep;
    internal bool InPhysicsStep { get; set; }

    internal void BeginFrame()
    {
        FrameCount++;
        DeltaTime = FrameStep * _timeScale;
        Time += DeltaTime;
        UnscaledTime += FrameStep;
        _physicsAccumulator += DeltaTime;
    }

    /// <summary>Takes one physics step out of the accumulator when enough time has gathered.</summary>
    internal bool TryTakePhysicsStep()
    {
        // A small tolerance keeps 6 frames of 1/60 s equal to exactly 5 steps of 0.02 s.
        if (_physicsAccumulator + 1e-9 < PhysicsStep) return false;
        _physicsAccumulator -= PhysicsStep;
        FixedTime += PhysicsStep;
        return true;
    }

    /// <summary>Adds real elapsed seconds and returns how many whole frames are due.</summary>
    internal int AccumulateReal(double seconds)
    {
        _realAccumulator += Math.Min(Math.Max(seconds, 0), MaxCatchUp) * _realTimeShare;
        int frames = 0;
        while (_realAccumulator >= FrameStep - 1e-9)
        {
            _realAccumulator -= FrameStep;
            frames++;
        }
        return frames;
    }
}
