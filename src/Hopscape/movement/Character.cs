using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// The hub of every actor, the hero and each enemy. For now it only tells the hero from the others, which the
/// controller needs for the hero's jump-feel gravity; abilities, states and facing join it later.
/// </summary>
public class Character : Component
{
    /// <summary>Whether an actor is the hero or an enemy.</summary>
    public enum CharacterTypes
    {
        Player = 0,
        AI = 1,
    }

    public CharacterTypes CharacterType { get; set; } = CharacterTypes.AI;
}
