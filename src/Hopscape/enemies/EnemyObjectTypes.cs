using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Enemies;

/// <summary>
/// What every enemy object of a level map shares: where it stands and the walker properties it takes. Every
/// property has a default, so an enemy placed with none walks towards the level start, turns at walls, walks off
/// ledges and wakes when the hero comes within its sight. A point object stands the enemy on the ground at its
/// point; a rectangle stands it on the rectangle's bottom edge.
/// </summary>
public static class EnemyObjectTypes
{
    public static readonly ObjectProperty<WalkType> WalkTypeProperty =
        ObjectProperties.Enum("walkType", WalkType.Normal, "Normal walks on, Patrol walks between leftOffset and rightOffset, MoveOnSight waits until it sees the hero");
    public static readonly ObjectProperty<bool> AvoidFallingProperty =
        ObjectProperties.Bool("avoidFalling", false, "turns at the edge of a hole instead of walking off");
    public static readonly ObjectProperty<bool> FaceRightProperty =
        ObjectProperties.Bool("faceRight", false, "starts walking right instead of left");
    public static readonly ObjectProperty<float> LeftOffsetProperty =
        ObjectProperties.Float("leftOffset", Enemy_Walk.DefaultPatrolOffset, "Patrol: how far left of its start it walks, in tiles");
    public static readonly ObjectProperty<float> RightOffsetProperty =
        ObjectProperties.Float("rightOffset", Enemy_Walk.DefaultPatrolOffset, "Patrol: how far right of its start it walks, in tiles");
    public static readonly ObjectProperty<float> StopDistanceProperty =
        ObjectProperties.Float("stopDistance", 0f, "MoveOnSight: stops this many tiles short of the hero");

    private static readonly IObjectProperty[] WalkerProperties =
        [WalkTypeProperty, AvoidFallingProperty, FaceRightProperty, LeftOffsetProperty, RightOffsetProperty, StopDistanceProperty];

    /// <summary>Registers <paramref name="typeName"/>, built by <paramref name="build"/> standing with a body of <paramref name="size"/>.</summary>
    public static ObjectTypeSchema Register(MapObjectRegistry registry, string typeName, Vector2 size, Action<TiledObject, GameObject> build) =>
        registry.Register(typeName, (obj, pos, parent) => Build(obj, pos, parent, typeName, size, build)).With(WalkerProperties);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent, string typeName, Vector2 size, Action<TiledObject, GameObject> build)
    {
        var root = MapObjects.Create(obj, pos, parent, typeName);
        float feetY = obj.Height > 0 ? pos.Y - obj.Height / LevelTemplates.TilePixels * 0.5f : pos.Y;
        root.Transform.Position = new Vector2(pos.X, feetY + size.Y * 0.5f);
        build(obj, root);

        var p = obj.Properties;
        if (FaceRightProperty.Read(p)) root.GetComponent<Character>()!.InitialFacingDirection = Character.FacingDirections.Right;
        var walk = root.GetComponent<Enemy_Walk>()!;
        var walkType = WalkTypeProperty.Read(p);
        if (Enum.IsDefined(walkType)) walk.walkType = walkType;
        else Runtime.Current.Log.Error($"{p.File}:{p.Line}: {typeName} '{root.Name}': walkType {(int)walkType} is not 0, 1 or 2; it walks straight on.");
        walk.avoidFalling = AvoidFallingProperty.Read(p);
        walk.leftOffset = LeftOffsetProperty.Read(p);
        walk.rightOffset = RightOffsetProperty.Read(p);
        walk.stopDistance = StopDistanceProperty.Read(p);
        return root;
    }
}
