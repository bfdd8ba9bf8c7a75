/*
 * Fires a pooled projectile from a fixed point of the map, again and again while the hero is
 * close. Register ties the type name to Build, which copies the map object's properties onto the
 * component. Start then turns the projectile name into a template held by the effect manager, and
 * Update decides on each call whether a shot is due. Fire takes the shot from the object pool and
 * starts it according to the component it carries.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Objects;

namespace Hopscape.Debug;

/// <summary>
/// For authoring and the sandboxes: fires one of the enemies' projectiles by its pool name every few seconds while
/// the hero is near, the way its enemy would, so a projectile can be seen and timed in a map of its own.
/// </summary>
public sealed class ProjectileLauncher : Component
{
    public const string TypeName = nameof(ProjectileLauncher);
    /// <summary>How far down the lightning looks for ground; farther, it is a full bolt.</summary>
    public const float LightningReach = Lightning.FullLength;

    /// <summary>
    /// Picks the template in Start and is the pool key in Fire, so a change after Start would alter
    /// the key but not the template.
    /// </summary>
    public string projectile = ProjectileTemplates.FireballName;
    public float interval = 2f;
    /// <summary>Fires only while the hero is within this many tiles.</summary>
    public float range = 14f;
    public bool FaceRight;

    private GameObject? _template;
    /// <summary>
    /// Earliest time of the next shot; it starts at 0, so the first shot needs no wait of one
    /// interval.
    /// </summary>
    private float _next;

    public static readonly ObjectProperty<string> ProjectileProperty =
        ObjectProperties.String("projectile", ProjectileTemplates.FireballName, "pool name of what it fires: flowerPlusBullet, fuzi, huixuanbiao, lightning or cloudBullet");
    public static readonly ObjectProperty<float> IntervalProperty =
        ObjectProperties.Float("interval", 2f, "seconds between shots");
    public static readonly ObjectProperty<bool> FaceRightProperty =
        ObjectProperties.Bool("faceRight", false, "fires right instead of left");

    /// <summary>
    /// The 14 tiles in the description are plain text and must be kept in step with range, which no
    /// map property sets.
    /// </summary>
    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("For authoring: fires an enemy projectile every interval seconds while the hero is within 14 tiles, as its enemy would. A point is where the shots leave.")
            .With(ProjectileProperty, IntervalProperty, FaceRightProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos, parent, TypeName);
        var launcher = go.AddComponent<ProjectileLauncher>();
        var p = obj.Properties;
        launcher.projectile = ProjectileProperty.Read(p);
        launcher.interval = IntervalProperty.Read(p);
        launcher.FaceRight = FaceRightProperty.Read(p);
        return go;
    }

    protected override void Start()
    {
        var effects = EffectManager.instance;
        // An unknown name and a missing effect manager both give null, which logs the error below
        // and keeps Update from firing.
        _template = projectile switch
        {
            ProjectileTemplates.FireballName => effects?.flowerPlusBullet,
            ProjectileTemplates.AxeName => effects?.fuziBullet,
            ProjectileTemplates.BoomerangName => effects?.huixuanbiaoBullet,
            ProjectileTemplates.LightningName => effects?.cloudLightning,
            ProjectileTemplates.StoneName => effects?.cloudBullet,
            _ => null,
        };
        if (_template is null) Runtime.Current.Log.Error($"{TypeName} '{Name}': no projectile named '{projectile}'.");
    }

    protected override void Update()
    {
        if (_template is null || GameManager.CurrentState != GameState.Playing) return;
        if (LevelManager.instance?.curCharacter is not { } hero || Vector2.Distance(hero.Position, Transform.Position) > range) return;
        if (Time.TimeSinceStart < _next) return;
        // Counted from now, so shots missed while the hero was away are not made up: with interval
        // 2, a shot at 10 allows the next at 12, and if he returns at 15 one leaves at once and
        // the next at 17.
        _next = Time.TimeSinceStart + interval;
        Fire();
    }

    private void Fire()
    {
        var dir = new Vector2(FaceRight ? 1f : -1f, 0f);
        var shot = ObjectPool.instance.GetObj(projectile, _template, Transform.Position, 0f);
        if (shot.GetComponent<Bullet>() is { } bullet) bullet.InitData(dir, Vector3.Zero);
        else if (shot.GetComponent<Boomerang>() is { } boomerang) boomerang.InitData(dir, Transform);
        else if (shot.GetComponent<Lightning>() is { } bolt)
        {
            // The bolt falls straight down whatever FaceRight says, so it gets the ground hit and
            // its distance instead of a direction.
            var ground = Runtime.Current.Physics.Raycast(Transform.Position, -Vector2.UnitY, LightningReach, Layers.LevelGeometryMask);
            bolt.InitData(ground, ground.Distance);
        }
    }
}
