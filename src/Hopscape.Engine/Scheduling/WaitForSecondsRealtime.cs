namespace Hopscape.Engine.Scheduling;

/// <summary>Suspends a sequence for unscaled seconds (runs while the game is paused by time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
