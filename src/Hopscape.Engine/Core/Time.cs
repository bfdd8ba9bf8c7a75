namespace Hopscape.Engine.Core;

/// <summary>Read-only view of the current runtime's clock, for game code.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Current.Clock;

    /// <summary>Seconds of the current step: the frame's scaled step, or 0.02 inside a physics step.</summary>
    public static float DeltaTime => Clock.InPhysicsStep ? FrameClock.PhysicsStep : Clock.DeltaTime;
    public static float UnscaledDeltaTime => FrameClock.FrameStep;
    public static float FixedDeltaTime => FrameClock.PhysicsStep;
    public static float TimeSinceStart => (float)Clock.Time;
    public static double TimeSinceStartPrecise => Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
