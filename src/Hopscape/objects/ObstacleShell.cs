using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// The shell cannon: wakes when the hero comes within its sight ray, then fires a <see cref="Shell"/> to the left
/// every <see cref="duraAttackTime"/> seconds towards the end of its path (its second point); a two-way cannon
/// fires right as well once the hero has passed over it. It stops for good once the hero is well past it on the
/// right, and waits again after a revive. Its path never moves: it only marks where the left shots end.
/// </summary>
public sealed class ObstacleShell : PathMover
{
    /// <summary>Which ways a cannon fires.</summary>
    public enum ShellType
    {
        OneWay = 0,
        TwoWay = 1,
    }

    public const string TypeName = nameof(ObstacleShell);
    public const string RigName = "obstacle_cannon";
    public const string FireSound = "s2221";
    /// <summary>The cannon is one solid tile; its muzzles sit on its sides, a little above its centre.</summary>
    public static readonly Vector2 Size = Vector2.One;
    public static readonly Vector2 MuzzleOffset = new(0.5f, 0.1f);
    /// <summary>Drawn in front of the shells leaving it.</summary>
    public const int CannonSortingOrder = ProjectileTemplates.ProjectileSortingOrder + 1;
    /// <summary>The pool name of the shells, the name their template is handed out under.</summary>
    public const string ShellPoolName = "projectile";
    public const string AnimAttack = "fashe_R", AnimIdle = "standby";
    /// <summary>Length of the ray straight up that sees the hero pass over the cannon.</summary>
    public const float OverheadRayLength = 10f;
    private static readonly Vector2 Left = new(-1f, 0f), Right = new(1f, 0f), Up = new(0f, 1f);

    public GameObject? projectilePrefab;
    public ShellType shellType = ShellType.OneWay;
    public float duraAttackTime = 1f;
    public float checkDistance = 5f;
    public float stopDistance = 10f;
    public int checkLayerMask = 1 << Layers.Player;
    public Transform? leftPosition, rightPosition;
    public Vector2 direction = Left;
    public Vector3 targetPostion;
    public bool canAttack, isOutDistance;
    public ReviveItem? reviveItem;
    public ISkeletonAnimation? skeleton;
    public Vector2 raycastOrigin;
    public RaycastHit2D raycast;
    public bool isHitCharacter;
    public bool canRightAttack;

    public static readonly ObjectProperty<ShellType> ShellTypeProperty =
        ObjectProperties.Enum("shellType", ShellType.OneWay, "OneWay fires left only; TwoWay also fires right once the hero has passed over it");
    public static readonly ObjectProperty<float> IntervalProperty =
        ObjectProperties.Float("duraAttackTime", 1f, "seconds between shots");
    public static readonly ObjectProperty<float> CheckDistanceProperty =
        ObjectProperties.Float("checkDistance", 5f, "it wakes when the hero comes this many tiles to its left");
    public static readonly ObjectProperty<float> StopDistanceProperty =
        ObjectProperties.Float("stopDistance", 10f, "it stops for good once the hero is farther than this to its right");
    public static readonly ObjectProperty<float> RangeProperty =
        ObjectProperties.Float("range", 20f, "without a polyline: left shots end this many tiles left of it (a polyline's second point is the end instead)");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("The shell cannon, a solid tile: a point (or a polyline's first point) is the middle of its base, a rectangle is its tile. Shells fly left to the end of the polyline (else range tiles); the hero can stomp them.")
            .With(ShellTypeProperty, IntervalProperty, CheckDistanceProperty, StopDistanceProperty, RangeProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        Vector2 center = obj.Width > 0 && obj.Height > 0 ? pos : MapObjects.PathStart(obj, pos) + new Vector2(0f, Size.Y * 0.5f);
        var go = MapObjects.Create(obj, center, parent, TypeName);
        var p = obj.Properties;
        var path = MapObjects.PathPoints(obj);
        if (path.Count < 2) path = [Vector2.Zero, new Vector2(-RangeProperty.Read(p), 0f)];
        Dress(go, path, ShellTypeProperty.Read(p), IntervalProperty.Read(p), CheckDistanceProperty.Read(p), StopDistanceProperty.Read(p));
        return go;
    }

    /// <summary>Makes <paramref name="go"/> a cannon whose left shots end at its path's second point.</summary>
    public static ObstacleShell Dress(GameObject go, List<Vector2> path, ShellType type, float interval, float checkDistance, float stopDistance)
    {
        go.Layer = Layers.Platforms;
        go.AddComponent<BoxCollider2D>().Size = Size;
        var model = go.CreateChild("model", new Vector2(0f, -Size.Y * 0.5f));
        var rig = model.AddComponent<RigAnimator>();
        rig.SortingOrder = CannonSortingOrder;
        var resources = Runtime.Current.Resources;
        rig.Rig = resources.LoadIfPresent<RigDefinition>(GameArt.RigKey(RigName));
        var cannon = go.AddComponent<ObstacleShell>();
        cannon.PathPoints = path;
        cannon.shellType = type;
        cannon.duraAttackTime = interval;
        cannon.checkDistance = checkDistance;
        cannon.stopDistance = stopDistance;
        cannon.projectilePrefab = resources.LoadIfPresent<GameObject>(ProjectileTemplates.ShellPath);
        cannon.leftPosition = go.CreateChild("left", new Vector2(-MuzzleOffset.X, MuzzleOffset.Y)).Transform;
        cannon.rightPosition = go.CreateChild("right", MuzzleOffset).Transform;
        return cannon;
    }

    private Vector2 _start;
    private Action? _revive;
    // When each side fires next (negative: not firing). Timers of its own, not two repeating timed calls.
    private float _nextLeft = -1f, _nextRight = -1f;

    public override bool CanMove => false;

    protected override void OnEnable()
    {
        _revive ??= Revive;
        reviveItem = ReviveItem.Hook(this, _revive);
    }

    protected override void OnDestroy() => ReviveItem.Unhook(reviveItem, _revive);

    public override void Initialization()
    {
        base.Initialization();
        _start = Transform.Position;
        canAttack = false;
        skeleton = GetComponentInChildren<RigAnimator>();
        SpineAnimationManager.instance.PlayAnim(skeleton, AnimIdle, true);
    }

    protected override void Update()
    {
        base.Update();
        if (GameManager.CurrentState != GameState.Playing || isOutDistance) return;
        FireDue();
        if (!canAttack)
        {
            if (!IsRayHit()) return;
            canAttack = true;
            _nextLeft = Time.TimeSinceStart;
            FireDue();
            return;
        }
        if (!isHitCharacter)
        {
            if (!IsRayCharacter()) return;
            isHitCharacter = true;
        }
        if (shellType == ShellType.TwoWay && !canRightAttack)
        {
            canRightAttack = true;
            _nextRight = Time.TimeSinceStart;
            FireDue();
        }
        if (CanHit()) return;
        isOutDistance = true;
        StopFiring();
    }

    /// <summary>Fires each side whose time has come, and sets its next shot.</summary>
    private void FireDue()
    {
        float now = Time.TimeSinceStart;
        if (_nextLeft >= 0f && now >= _nextLeft)
        {
            _nextLeft += duraAttackTime;
            DoLeftAttack();
        }
        if (_nextRight >= 0f && now >= _nextRight)
        {
            _nextRight += duraAttackTime;
            DoRightAttack();
        }
    }

    private void StopFiring() => _nextLeft = _nextRight = -1f;

    /// <summary>The wake-up ray along <see cref="direction"/> sees the hero.</summary>
    public bool IsRayHit() => Cast(direction, checkDistance);

    /// <summary>The ray straight up sees the hero passing over.</summary>
    public bool IsRayCharacter() => Cast(Up, OverheadRayLength);

    /// <summary>True while the hero is left of the cannon or within <see cref="stopDistance"/> of it.</summary>
    public bool CanHit()
    {
        if (LevelManager.instance?.curCharacter is not { } hero) return false;
        return hero.Position.X < Transform.Position.X || Vector2.Distance(hero.Position, Transform.Position) <= stopDistance;
    }

    private bool Cast(Vector2 dir, float length)
    {
        raycastOrigin = Transform.Position;
        raycast = Runtime.Current.Physics.Raycast(raycastOrigin, dir, length, checkLayerMask);
        return raycast;
    }

    public void DoLeftAttack() => DoAttack(Left);

    public void DoRightAttack() => DoAttack(Right);

    /// <summary>Fires one shell along <paramref name="dir"/>: to the path's end on the left, untargeted on the right.</summary>
    public void DoAttack(Vector2 dir)
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        GameSound.Play(FireSound);
        var obj = ObjectPool.instance.GetObj(ShellPoolName, projectilePrefab, Transform.Position, 0f);
        if (obj.GetComponent<Shell>() is not { } shell) return;
        shell.Enabled = true;
        Vector3 target = Vector3.Zero;
        if (dir.X < 0f)
        {
            PlayAnimationAttackLeft();
            Vector2 end = _start + (PathPoints.Count > 1 ? PathPoints[1] : Vector2.Zero);
            target = new Vector3(end, 0f);
        }
        else PlayAnimationAttackRight();
        targetPostion = target;
        shell.InitData(dir, target);
    }

    public void PlayAnimationAttackLeft() => PlayAttack(leftPosition);

    public void PlayAnimationAttackRight() => PlayAttack(rightPosition);

    private void PlayAttack(Transform? muzzle)
    {
        skeleton?.SetAnimation(AnimAttack, false);
        var effects = EffectManager.instance;
        if (effects != null && muzzle is not null) effects.SpawnEffect(EffectTemplates.MuzzleSmokeName, effects.paoEffect, muzzle.Position);
    }

    /// <summary>Back to waiting for the hero, as after a respawn.</summary>
    public void Revive()
    {
        StopFiring();
        canAttack = isOutDistance = isHitCharacter = canRightAttack = false;
    }
}
