using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>
/// A current and a previous state of one enumeration, owned by a scene object. Changes can be announced;
/// nothing in the game needs the announcement, so it is only raised when someone subscribed.
/// </summary>
public sealed class StateMachine<T>(GameObject target, bool triggerEvents) where T : struct, Enum
{
    public GameObject Target { get; } = target;
    public T CurrentState { get; private set; }
    public T PreviousState { get; private set; }
    /// <summary>Whether <see cref="StateChanged"/> is raised on changes.</summary>
    public bool TriggerEvents { get; set; } = triggerEvents;

    /// <summary>Raised with (previous, current) after a change while <see cref="TriggerEvents"/> is set.</summary>
    public event Action<T, T>? StateChanged;

    /// <summary>Makes <paramref name="newState"/> current; asking for the current state changes nothing.</summary>
    public void ChangeState(T newState)
    {
        if (EqualityComparer<T>.Default.Equals(newState, CurrentState)) return;
        PreviousState = CurrentState;
        CurrentState = newState;
        if (TriggerEvents) StateChanged?.Invoke(PreviousState, CurrentState);
    }

    public override string ToString() => CurrentState.ToString();
}
