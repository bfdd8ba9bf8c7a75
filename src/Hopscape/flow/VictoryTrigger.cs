using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow.Util;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>
/// The level's end point: where the distance progress runs to. A level with the level-end set piece ends at its
/// castle door; a map without one (the sandbox maps that try out movement) ends as a win where the hero touches
/// this post.
/// </summary>
public sealed class VictoryTrigger : SingletonComponent<VictoryTrigger>
{
    public const string TypeName = nameof(VictoryTrigger);
    /// <summary>The victory point's trigger when the map gives it no size: a tall post the hero cannot jump over.</summary>
    public static readonly Vector2 VictorySize = new(1f, 12f);
    public const string VictorySprite = "tiles/ground/checkpoint_up";

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("The victory point: where the HUD's distance progress runs to. In a map without a Pao, touching it wins: a rectangle is the trigger, a point object stands a post 1 × 12 tiles on the ground there. A level has one.");

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var (center, size) = MapObjects.Area(obj, pos, VictorySize);
        var go = MapObjects.Create(obj, center, parent, TypeName);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        go.AddComponent<VictoryTrigger>();
        MapObjects.Standing(go, "post", MapObjects.LoadSprite(VictorySprite), -size.Y * 0.5f);
        return go;
    }

    /// <summary>The level has the cannon, flagpole and castle: they end it, and this is only the progress's end.</summary>
    public bool HasLevelEnd;

    public Vector2 MPosition => Transform.Position;

    protected override void Start()
    {
        var level = LevelManager.instance?.levelObj ?? Transform.Parent?.GameObject;
        HasLevelEnd = level?.GetComponentInChildren<Pao>() != null;
        if (!HasLevelEnd) return;
        GetComponent<BoxCollider2D>()!.Enabled = false;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (HasLevelEnd || GameManager.CurrentState != GameState.Playing) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        LevelManager.instance?.OpenVictoryPanel();
    }
}
