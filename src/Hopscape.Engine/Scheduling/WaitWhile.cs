namespace Hopscape.Engine.Scheduling;

/// <summary>Suspends a sequence while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
