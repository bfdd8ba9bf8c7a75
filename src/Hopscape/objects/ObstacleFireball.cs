using System.Numerics;
using Hopscape.Enemies;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// A fireball leaping out of lava: it starts when the hero enters its zone, leaps along its curve every few
/// seconds, shows only while in the air, and stops once the hero is well past it.
/// </summary>
public sealed class ObstacleFireball : Component
{
    public const string TypeName = nameof(ObstacleFireball);
    /// <summary>Once the hero is this far right of it, it stops for good (until he comes back into its zone).</summary>
    public const float StopDistance = 20f;
    public const float Radius = 0.3f, PictureScale = 1.3f;
    /// <summary>The zone that starts it: this tall, centred on its start.</summary>
    public const float ZoneHeight = 30f;

    /// <summary>Kept for templates that give the fireball a sensor; the leaps need none.</summary>
    public EnemyRaycast? eRaycast;
    public CurveMovement? movement;

    private Renderer? _picture;

    public static readonly ObjectProperty<float> HeightProperty =
        ObjectProperties.Float("height", 4f, "without a polyline: it leaps straight up this many tiles and falls back (a three-point polyline is its curve instead: start, control point, end)");
    public static readonly ObjectProperty<float> DuraTimeProperty =
        ObjectProperties.Float("duraTime", 1f, "seconds it rests between leaps");
    public static readonly ObjectProperty<float> MoveTimeProperty =
        ObjectProperties.Float("moveTime", 2f, "seconds one leap takes");
    public static readonly ObjectProperty<float> ReachProperty =
        ObjectProperties.Float("reach", 10f, "it starts when the hero comes within this many tiles of it, left or right");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("A fireball leaping out of lava: a point (or a polyline's first point) is where it rests, in the lava. It starts when the hero comes within reach.")
            .With(HeightProperty, DuraTimeProperty, MoveTimeProperty, ReachProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var root = MapObjects.Create(obj, MapObjects.PathStart(obj, pos), parent, TypeName);
        var p = obj.Properties;
        var path = MapObjects.PathPoints(obj);
        if (path.Count < 3)
        {
            // Straight up and back: the curve's control point sits at twice the height it reaches.
            float height = HeightProperty.Read(p);
            path = [Vector2.Zero, new Vector2(0f, 2f * height), Vector2.Zero];
        }
        Dress(root, path, DuraTimeProperty.Read(p), MoveTimeProperty.Read(p), ReachProperty.Read(p));
        return root;
    }

    /// <summary>Puts a fireball and its starting zone on <paramref name="root"/> (where it rests).</summary>
    public static ObstacleFireball Dress(GameObject root, List<Vector2> path, float duraTime, float moveTime, float reach)
    {
        var ball = root.CreateChild("fireball");
        ball.Layer = Layers.Projectiles;
        var zone = ball.AddComponent<CircleCollider2D>();
        zone.Radius = Radius;
        zone.IsTrigger = true;
        ball.AddComponent<ObstacleOnTouch>();
        var picture = ball.CreateChild("sprite").AddComponent<SpriteRenderer>();
        picture.Sprite = MapObjects.LoadSprite(ProjectileTemplates.FireballSprite);
        picture.SortingOrder = MapObjects.ItemSortingOrder + 2;
        picture.Transform.LocalScale = new Vector2(PictureScale);
        var spin = picture.GameObject.AddComponent<Rotate>();
        spin.rotateDirection = new Vector3(0f, 0f, ProjectileTemplates.FireballSpin);
        spin.speed = 1f;
        var curve = ball.AddComponent<CurveMovement>();
        curve.PathPoints = path;
        curve.duraTime = duraTime;
        curve.moveTime = moveTime;
        var fireball = ball.AddComponent<ObstacleFireball>();

        var trigger = root.CreateChild("trigger");
        trigger.Layer = Layers.Projectiles;
        var area = trigger.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(2f * reach, ZoneHeight);
        area.IsTrigger = true;
        trigger.AddComponent<FireballTrigger>().obj = ball;
        return fireball;
    }

    protected override void Awake()
    {
        movement = GetComponent<CurveMovement>();
        _picture = GetComponentInChildren<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        if (movement is null || LevelManager.instance?.curCharacter is not { } hero) return;
        if (hero.Position.X - Transform.Position.X > StopDistance) movement.StopMove();
    }

    protected override void LateUpdate()
    {
        if (_picture is not null && movement is not null) _picture.Enabled = movement.CanMove;
    }
}
