using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tiled;
using Hopscape.Flow.Util;
using Hopscape.Flow;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Enemies;

/// <summary>
/// The enemy object types of level maps, each with its property schema. Every property is optional: an enemy
/// placed with none walks towards the level start, turns at walls, walks off ledges and wakes when the hero
/// comes within its sight. A point object stands the enemy on the ground at its point.
/// </summary>
public static class EnemyObjectTypes
{
    public const string Walker = nameof(Enemy_Banlizai), WalkerPlus = nameof(Enemy_BanlizaiPlus), Duck = nameof(Enemy_Duck);
    public const string WalkTypeProperty = "walkType", AvoidFallingProperty = "avoidFalling", FaceRightProperty = "faceRight",
        LeftOffsetProperty = "leftOffset", RightOffsetProperty = "rightOffset", StopDistanceProperty = "stopDistance",
        WingedProperty = "winged", FlyXProperty = "flyX", FlyYProperty = "flyY";

    public static void RegisterAll(MapObjectRegistry registry)
    {
        WalkerSchema(registry.Register(Walker, (obj, pos, parent) => Build(obj, pos, parent, EnemyTemplates.WalkerSize,
            root => EnemyTemplates.BuildWalker(root, Runtime.Current.Resources))));
        WalkerSchema(registry.Register(WalkerPlus, (obj, pos, parent) => Build(obj, pos, parent, EnemyTemplates.WalkerPlusSize,
            root => EnemyTemplates.BuildWalkerPlus(root, Runtime.Current.Resources))));
        WalkerSchema(registry.Register(Duck, (obj, pos, parent) => Build(obj, pos, parent, EnemyTemplates.DuckSize, root =>
            {
                var p = obj.Properties;
                var flight = new Vector2(p.GetFloat(FlyXProperty, EnemyTemplates.DefaultFlight.X), p.GetFloat(FlyYProperty, EnemyTemplates.DefaultFlight.Y));
                EnemyTemplates.BuildDuck(root, Runtime.Current.Resources, p.GetBool(WingedProperty, false), flight);
            })))
            .Optional(WingedProperty, TiledPropertyType.Bool)
            .Optional(FlyXProperty, TiledPropertyType.Float)
            .Optional(FlyYProperty, TiledPropertyType.Float);
    }

    private static ObjectTypeSchema WalkerSchema(ObjectTypeSchema schema) => schema
        .Optional(WalkTypeProperty, TiledPropertyType.Int)
        .Optional(AvoidFallingProperty, TiledPropertyType.Bool)
        .Optional(FaceRightProperty, TiledPropertyType.Bool)
        .Optional(LeftOffsetProperty, TiledPropertyType.Float)
        .Optional(RightOffsetProperty, TiledPropertyType.Float)
        .Optional(StopDistanceProperty, TiledPropertyType.Float);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent, Vector2 size, Action<GameObject> build)
    {
        var root = parent.GameObject.CreateChild(obj.Name.Length > 0 ? obj.Name : obj.Type);
        // A rectangle stands on its bottom edge; a point is where the feet are.
        float feetY = obj.Height > 0 ? pos.Y - obj.Height / LevelTemplates.TilePixels * 0.5f : pos.Y;
        root.Transform.Position = new Vector2(pos.X, feetY + size.Y * 0.5f);
        build(root);

        var p = obj.Properties;
        var character = root.GetComponent<Character>()!;
        if (p.GetBool(FaceRightProperty, false)) character.InitialFacingDirection = Character.FacingDirections.Right;
        var walk = root.GetComponent<Enemy_Walk>()!;
        int walkType = p.GetInt(WalkTypeProperty, (int)WalkType.Normal);
        if (Enum.IsDefined(typeof(WalkType), walkType)) walk.walkType = (WalkType)walkType;
        else Runtime.Current.Log.Error($"{p.File}:{p.Line}: {obj.Type} '{root.Name}': walkType {walkType} is not 0, 1 or 2; it walks straight on.");
        walk.avoidFalling = p.GetBool(AvoidFallingProperty, false);
        walk.leftOffset = p.GetFloat(LeftOffsetProperty, Enemy_Walk.DefaultPatrolOffset);
        walk.rightOffset = p.GetFloat(RightOffsetProperty, Enemy_Walk.DefaultPatrolOffset);
        walk.stopDistance = p.GetFloat(StopDistanceProperty, 0f);
        return root;
    }
}
