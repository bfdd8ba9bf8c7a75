using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// A fire bar: a chain of fireballs turning clockwise about its pivot block, <see cref="fireLength"/> × 2 tiles
/// long. Each fireball carries its own round hurt zone, since zones do not turn with their object.
/// </summary>
public sealed class ObstacleRotatingFire : Component
{
    public const string TypeName = nameof(ObstacleRotatingFire);
    public const string PivotSprite = "obstacles/firebar_pivot", FireSprite = ProjectileTemplates.FireballSprite;
    /// <summary>Degrees per second for each unit of <see cref="fireRotateSpeed"/>.</summary>
    public const float DegreesPerSpeed = 100f;
    /// <summary>The bar is twice <see cref="fireLength"/> long; its fireballs sit this far apart, each this big.</summary>
    public const float BarPerLength = 2f, FireSpacing = 0.5f, FireRadius = 0.2f, FireScale = 0.8f;
    public const string BarName = "bar";

    public float fireLength = 1f;
    public float fireRotateSpeed = 2f;
    /// <summary>The bar (its first child).</summary>
    public Transform? fireObj;

    public static readonly ObjectProperty<float> LengthProperty =
        ObjectProperties.Float("fireLength", 1f, "half the bar's length in tiles (1: a bar of two tiles)");
    public static readonly ObjectProperty<float> SpeedProperty =
        ObjectProperties.Float("fireRotateSpeed", 2f, "turning speed: 100 degrees per second per unit, clockwise; negative turns the other way");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("A fire bar turning about a solid pivot block: a point or a one-tile rectangle is the pivot's tile.")
            .With(LengthProperty, SpeedProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var (center, _) = MapObjects.Area(obj, pos, Vector2.One);
        var go = MapObjects.Create(obj, obj.Width > 0 ? center : pos, parent, TypeName);
        Dress(go, LengthProperty.Read(obj.Properties), SpeedProperty.Read(obj.Properties));
        return go;
    }

    /// <summary>Puts a pivot block and, turning about it, a fire bar on <paramref name="go"/>; the block stays still.</summary>
    public static ObstacleRotatingFire Dress(GameObject go, float length, float speed)
    {
        var pivot = go.CreateChild("pivot");
        pivot.Layer = Layers.Platforms;
        pivot.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var block = pivot.AddComponent<SpriteRenderer>();
        block.Sprite = MapObjects.LoadSprite(PivotSprite);
        block.SortingOrder = MapObjects.ItemSortingOrder;

        var rotor = go.CreateChild("fire");
        var bar = rotor.CreateChild(BarName);
        var fire = MapObjects.LoadSprite(FireSprite);
        int count = (int)MathF.Floor(length * BarPerLength / FireSpacing) + 1;
        for (int i = 0; i < count; i++)
        {
            var ball = bar.CreateChild("fire", new Vector2(0f, i * FireSpacing));
            ball.Layer = Layers.Projectiles;
            var zone = ball.AddComponent<CircleCollider2D>();
            zone.Radius = FireRadius;
            zone.IsTrigger = true;
            ball.AddComponent<ObstacleOnTouch>();
            var picture = ball.CreateChild("sprite").AddComponent<SpriteRenderer>();
            picture.Sprite = fire;
            picture.SortingOrder = MapObjects.ItemSortingOrder + 1;
            picture.Transform.LocalScale = new Vector2(FireScale);
            var flicker = picture.GameObject.AddComponent<Rotate>();
            flicker.rotateDirection = new Vector3(0f, 0f, ProjectileTemplates.FireballSpin);
            flicker.speed = 1f;
        }
        var rotating = rotor.AddComponent<ObstacleRotatingFire>();
        rotating.fireLength = length;
        rotating.fireRotateSpeed = speed;
        return rotating;
    }

    protected override void Start() => fireObj = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Update()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        DoRotating();
    }

    /// <summary>One frame of the turn.</summary>
    public void DoRotating() => Transform.Rotation -= fireRotateSpeed * DegreesPerSpeed * Time.DeltaTime;
}
