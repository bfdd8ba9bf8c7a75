using System.Numerics;

namespace Hopscape.Flow;

/// <summary>
/// What the level manager, checkpoints, pick-ups and the run report need of the hero. The hero's
/// <c>Character</c> provides it; keeping it this narrow lets levels be built and tested without the whole
/// ability pipeline.
/// </summary>
public interface ILevelHero
{
    /// <summary>The hero, as opposed to an enemy character.</summary>
    bool IsPlayer { get; }
    Vector2 Position { get; }
    /// <summary>The movement state's name (a <c>MovementStates</c> name).</summary>
    string MovementStateName { get; }
    /// <summary>The condition's name (a <c>CharacterConditions</c> name).</summary>
    string ConditionName { get; }
    /// <summary>The hero is in his big form.</summary>
    bool IsBig { get; }
    /// <summary>False for a hero without health, whom nothing can kill.</summary>
    bool HasHealth { get; }

    /// <summary>Puts the hero at <paramref name="position"/> alive, still and facing right.</summary>
    void RespawnAt(Vector2 position);
    /// <summary>Moves the hero to <paramref name="position"/> still and facing right, with no revive's blink or invulnerability (a room's door).</summary>
    void PlaceAt(Vector2 position);
    /// <summary>Kills the hero through its health (the death animation and fall).</summary>
    void Kill();
    /// <summary>Ends an invulnerability that a pick-up gave.</summary>
    void ClearItemInvulnerability();
    /// <summary>Releases every held control and forgets buffered presses.</summary>
    void ResetInput();
    /// <summary>Stops the hero where it stands: movement state Idle, input and state reset.</summary>
    void StopForLevelEnd();
    /// <summary>Turns the hero's object (and so its updates and collider) on or off.</summary>
    void SetEnabled(bool enabled);
}
