namespace Hopscape.Engine.Scheduling;

/// <summary>Suspends a sequence for scaled seconds. Immutable, so one instance may be cached and yielded many times.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
