using Hopscape.Combat;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Flow;

/// <summary>
/// The bottom collider under every level: a hero falling into a pit ends there, and an enemy that walked or was
/// pushed in is parked (switched off, unscored) rather than simulated falling for the rest of the level; a revive
/// at a checkpoint brings it back with the other enemies.
/// </summary>
public sealed class DeadZone : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        if (other.GetComponent<ILevelHero>() is { IsPlayer: true } hero)
        {
            LevelManager.instance?.KillPlayer(hero);
            return;
        }
        // Only an actor's own body parks it: its head and kill zones are children without a character.
        if (other.GetComponent<Character>() is { IsPlayer: false } enemy && enemy.GetComponent<Health>() is not { needBlood: true })
            enemy.GameObject.SetActive(false);
    }
}
