using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// A platform of one of five kinds: standing still, gliding along its path, gliding only while the hero stands
/// on it, starting once the hero comes within its sensor's reach, or dropping a while after the hero has stepped
/// on it. Riders are carried by the controller through <see cref="PathMover.CurrentSpeed"/>; a solid platform
/// moving into an actor's side pushes it along.
/// </summary>
public sealed partial class MovingPlatform : PathMover
{
    /// <summary>When a platform moves.</summary>
    public enum MovingPlatformType
    {
        Normal = 0,
        MovingFollowPath = 1,
        MoveWhenPlayerIsColliding = 2,
        MoveByCheckDistance = 3,
        DropIsColliding = 4,
    }

    public const string DropSound = "1-fallbubble";
    /// <summary>The shake clip played just before a dropping platform falls.</summary>
    public const string ShakeClip = "doudong";
    /// <summary>A dropping platform shakes this long before it falls.</summary>
    public const float WarningTime = 0.25f;
    /// <summary>A rider whose feet are this far above the top or more has left it (for the kind that moves only with a rider).</summary>
    public const float RiderTolerance = 0.05f;
    /// <summary>A fallen platform this low is gone.</summary>
    public const float GoneBelowY = -20f;
    /// <summary>The shake: this far each way, this many times a second.</summary>
    public const float ShakeAmplitude = 0.05f, ShakeFrequency = 30f;

    public MovingPlatformType platformType = MovingPlatformType.MovingFollowPath;
    public Collider2D? platfromCollider;
    public float platformTopY;
    public float platformToleranceY = RiderTolerance;
    public AgentController? collidingController;
    public bool collidingWithPlayer;
    public DistanceChecker? checker;
    public float timeCanPlayerStay = 2f;
    public float fallSpeed = 2f;
    public float currentTimer;
    public Vector3 initPosition;
    public ReviveItem? reviveObj;
    /// <summary>Plays the shake clip; its picture is the child <see cref="ModelName"/>.</summary>
    public ISkeletonAnimation? pAnim;
    public bool move = true;
    public bool isDropWarning;
    public bool canDrop;

    public const string ModelName = "model";

    private Action? _revive;
    private bool _falling;
    private bool _sensorArmed;
    private Transform? _model;

    protected override void OnEnable()
    {
        _revive ??= Revive;
        reviveObj = ReviveItem.Hook(this, _revive);
        isDropWarning = false;
    }

    protected override void OnDestroy() => ReviveItem.Unhook(reviveObj, _revive);

    public override void Initialization()
    {
        base.Initialization();
        platfromCollider ??= SolidCollider();
        checker = GetComponentInChildren<DistanceChecker>();
        currentTimer = timeCanPlayerStay;
        initPosition = new Vector3(Transform.Position, 0f);
        pAnim = GetComponentInChildren<NamedAnimator>();
        _model = Transform.Find(ModelName);
        if (platformType == MovingPlatformType.MovingFollowPath && PathPoints.Count < 2) move = false;
        _sensorArmed = platformType == MovingPlatformType.MoveByCheckDistance && checker is not null;
        if (checker is not null) checker.Enabled = _sensorArmed;
    }

    private Collider2D? SolidCollider()
    {
        var boxes = new List<BoxCollider2D>(2);
        GameObject.GetComponents(boxes);
        foreach (var box in boxes)
            if (!box.IsTrigger) return box;
        return null;
    }

    /// <summary>Whether the path mover moves this frame, by kind.</summary>
    public override bool CanMove
    {
        get
        {
            switch (platformType)
            {
                case MovingPlatformType.MovingFollowPath:
                    return move;
                case MovingPlatformType.MoveWhenPlayerIsColliding:
                    if (collidingController is null || collidingController.IsDestroyed) return false;
                    platformTopY = platfromCollider?.Bounds.YMax ?? Transform.Position.Y;
                    return collidingController.ColliderBottomPosition.Y - platformTopY < platformToleranceY;
                case MovingPlatformType.MoveByCheckDistance:
                    if (_sensorArmed)
                    {
                        if (checker is null || !checker.IsRayHit()) return false;
                        _sensorArmed = false;
                        checker.Enabled = false;
                    }
                    return true;
                default:
                    return false;
            }
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Rider(other) is not { } controller) return;
        collidingController = controller;
        collidingWithPlayer = true;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (platformType is not (MovingPlatformType.MoveWhenPlayerIsColliding or MovingPlatformType.DropIsColliding)) return;
        if (Rider(other) is not { } controller) return;
        if (controller.GetComponent<Character>() is { ConditionState.CurrentState: CharacterStates.CharacterConditions.Dead }) return;
        if (platformType == MovingPlatformType.MoveWhenPlayerIsColliding)
        {
            collidingController = controller;
            collidingWithPlayer = true;
        }
        else if (timeCanPlayerStay > 0f) canDrop = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<AgentController>() is null) return;
        collidingController = null;
        collidingWithPlayer = false;
    }

    /// <summary>A grounded hero (not an enemy) on <paramref name="other"/>, as a rider.</summary>
    private static AgentController? Rider(Collider2D other)
    {
        if (other.GetComponent<AgentController>() is not { } controller || !controller.State.IsCollidingBelow) return null;
        if (controller.GetComponent<Character>() is { CharacterType: Character.CharacterTypes.AI }) return null;
        return controller;
    }

    protected override void FixedUpdate()
    {
        if (platformType != MovingPlatformType.DropIsColliding || !canDrop || GameManager.CurrentState != GameState.Playing) return;
        currentTimer -= Time.FixedDeltaTime;
        if (currentTimer < WarningTime) PlayDropAnim();
        if (currentTimer >= 0f) return;
        GameSound.Play(DropSound);
        canDrop = false;
        _falling = true;
    }

    /// <summary>The shake before the drop, once until the platform is enabled again.</summary>
    public void PlayDropAnim()
    {
        if (isDropWarning) return;
        isDropWarning = true;
        pAnim?.SetAnimation(ShakeClip, true);
    }

    protected override void Move()
    {
        // Paused, or before the ready count is over, the world stands still, and so do the riders it would leave behind.
        if (GameManager.CurrentState != GameState.Playing)
        {
            CurrentSpeed = Vector2.Zero;
            return;
        }
        if (_falling) Fall();
        else base.Move();
        if (_model is not null) _model.LocalPosition = new Vector2(Shake(), 0f);
        PushActors();
    }

    /// <summary>The drop moves by frame, reporting its speed, so a rider goes down with it as on any moving platform.</summary>
    private void Fall()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            CurrentSpeed = Vector2.Zero;
            return;
        }
        Transform.Position += new Vector2(0f, -fallSpeed * dt);
        CurrentSpeed = new Vector2(0f, -fallSpeed);
        if (Transform.Position.Y < GoneBelowY) GameObject.SetActive(false);
    }

    private float Shake() =>
        isDropWarning && !_falling && pAnim?.CurrentAnimation == ShakeClip
            ? ShakeAmplitude * MathF.Sin(pAnim.TrackTime * ShakeFrequency * MathF.Tau)
            : 0f;

    /// <summary>Back where it started, empty and waiting, as after a respawn.</summary>
    public void Revive()
    {
        GameObject.SetActive(true);
        collidingController = null;
        collidingWithPlayer = false;
        currentTimer = timeCanPlayerStay;
        canDrop = false;
        _falling = false;
        Transform.Position = new Vector2(initPosition.X, initPosition.Y);
        if (pAnim?.CurrentAnimation == ShakeClip) pAnim.SetAnimation(IdleClip, true);
        // Its next drop shakes again first, whether or not the fall went as far as switching it off.
        isDropWarning = false;
        // A respawned stretch plays as it first did: the path from its start, the sensor waiting again.
        Initialization();
    }

    public const string IdleClip = "idle";
}
