using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>
/// A checkpoint: the first time the hero enters it, it offers itself to the level manager as the return point.
/// The one with the smallest x is the level start.
/// </summary>
public sealed class ReviveTrigger : Component
{
    public const string TypeName = nameof(ReviveTrigger);
    /// <summary>Checkpoints stand this far above the floor: where the hero's middle is when he stands there.</summary>
    public const float HeroAboveGround = 0.5f;
    /// <summary>A checkpoint's trigger, from the ground up, and the flag's art.</summary>
    public static readonly Vector2 CheckpointSize = new(1f, 2f);
    public const string CheckpointDownSprite = "tiles/ground/checkpoint_down";
    public const string CheckpointUpSprite = "tiles/ground/checkpoint_up";

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("A checkpoint: the hero revives on its spot once he has passed it; the one furthest left is the level's start. A point object is the spot on the ground.");

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        // A checkpoint's position is where the hero revives: its foot point, so a point object is its ground spot.
        var go = MapObjects.Create(obj, pos, parent, TypeName);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = CheckpointSize;
        box.Offset = new Vector2(0f, CheckpointSize.Y * 0.5f - HeroAboveGround);
        go.AddComponent<ReviveTrigger>();
        var flag = go.AddComponent<CheckpointFlag>();
        flag.down = MapObjects.LoadSprite(CheckpointDownSprite);
        flag.up = MapObjects.LoadSprite(CheckpointUpSprite);
        flag.flag = MapObjects.Standing(go, "flag", flag.down, -HeroAboveGround);
        return go;
    }

    /// <summary>The last hero that entered.</summary>
    public ILevelHero? character;
    public bool isReach;

    /// <summary>Where a revived hero stands: the trigger's world position.</summary>
    public Vector2 MPosition => Transform.Position;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isReach) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true } hero) return;
        if (LevelManager.instance is not { } lm) return;
        character = hero;
        isReach = true;
        GetComponent<CheckpointFlag>()?.Raise();
        lm.SetRevivePoint(this);
    }
}
