namespace Hopscape.Engine.Scheduling;

/// <summary>Suspends a sequence until the condition is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
