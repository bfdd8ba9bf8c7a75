using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>The bottom collider under every level: a hero falling into a pit ends there.</summary>
public sealed class DeadZone : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true } hero) return;
        LevelManager.instance?.KillPlayer(hero);
    }
}
