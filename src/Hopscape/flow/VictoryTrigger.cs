using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>
/// The level's end point: where the distance progress runs to. Until the level-end set piece exists, the hero
/// touching it ends the level as a win.
/// </summary>
public sealed class VictoryTrigger : SingletonComponent<VictoryTrigger>
{
    public const string TypeName = nameof(VictoryTrigger);
    /// <summary>The victory point's trigger when the map gives it no size: a tall post the hero cannot jump over.</summary>
    public static readonly Vector2 VictorySize = new(1f, 12f);
    public const string VictorySprite = "tiles/ground/checkpoint_up";

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("The victory point: touching it wins the level. A rectangle is the trigger; a point object stands a post 1 × 12 tiles on the ground there. A level has one.");

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var (center, size) = MapObjects.Area(obj, pos, VictorySize);
        var go = MapObjects.Create(obj, center, parent, TypeName);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        go.AddComponent<VictoryTrigger>();
        // TEMPORARY: the flagpole of the level-end set piece replaces this post.
        MapObjects.Standing(go, "post", MapObjects.LoadSprite(VictorySprite), -size.Y * 0.5f);
        return go;
    }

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
