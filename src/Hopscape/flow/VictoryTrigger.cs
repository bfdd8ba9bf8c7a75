using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>
/// The level's end point: where the distance progress runs to. Until the level-end set piece exists, the hero
/// touching it ends the level as a win.
/// </summary>
public sealed class VictoryTrigger : SingletonComponent<VictoryTrigger>
{
    public Vector2 MPosition => Transform.Position;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // TEMPORARY: the cannon, flagpole and castle door of the level end will own this; until they land,
        // reaching the victory point is the win.
        if (GameManager.CurrentState != GameState.Playing) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        LevelManager.instance?.OpenVictoryPanel();
    }
}
