/*
 * Drives a walking enemy by choosing a horizontal direction each update and passing it, scaled by
 * slideSpeed, to CharacterHorizontalMovement. UpdateState runs the target, patrol, hole and wall
 * checks in that order. They share the direction field, so each check sees what the one before it
 * left there, and the last change wins. Initialization must run first, since it caches the
 * components and sets the patrol limits. Other code steers the walker through ChangeDirection,
 * slideSpeed and the two slide callbacks.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Enemies;

/// <summary>
/// A walker's brain: walks straight on, between patrol limits, or towards the hero once seen; turns at walls and,
/// with <see cref="avoidFalling"/>, at the edge of a hole. The shell enemy steers it through its speed
/// multiplier, checks and callbacks.
/// </summary>
public class Enemy_Walk : Enemy_Action
{
    /// <summary>A walker bouncing off this many walls while <see cref="SlideCompleteAction"/> is set completes the slide.</summary>
    public const int SlideBounces = 3;
    /// <summary>Gravity of a walker held down firmly, and its usual gravity.</summary>
    public const float FrozenYGravity = -50f, WalkerGravity = -35f;
    public const float DefaultPatrolOffset = 5f, DefaultViewDistance = 10f;

    private static readonly Vector2 Left = new(-1f, 0f), Right = new(1f, 0f);

    public WalkType walkType;
    public bool changeDirectionOnWall = true;
    public bool avoidFalling;
    public Vector2 holeDetectionOffset;
    public float holeDetectionRaycastLength = 1f;
    public float leftOffset = DefaultPatrolOffset, rightOffset = DefaultPatrolOffset;
    public float leftExtent, rightExtent;
    public float viewDistance = DefaultViewDistance;
    public float stopDistance;
    public int moveOnSightLayerMask = 1 << Layers.Player;
    public int moveOnSightObstaclesLyaerMask = 1 << Layers.Platforms;
    /// <summary>Enables the target, patrol and hole checks.</summary>
    public bool checkSider = true;
    public CharacterHorizontalMovement? characterHorizontalMovement;
    public AgentController? mController;
    /// <summary>
    /// Only X is used for walking: its sign picks the side the checks look at, and zero makes the
    /// walker stand.
    /// </summary>
    public Vector2 direction;
    public Vector2 startPos;
    public Vector2 initialDirection;
    public Vector2 initialScale;
    public float distanceToTarget;
    public Action? SlideCompleteAction, SlideingAction;
    public int changeDirectionCount;
    /// <summary>Multiplier of the horizontal input.</summary>
    public float slideSpeed = 1f;
    public Rigidbody2D? mRigidbody;
    /// <summary>Target seen in this frame.</summary>
    public bool hit;
    public bool slidering;
    public Vector2 raycastOrigin;
    public RaycastHit2D raycastHit;

    public override void Initialization()
    {
        base.Initialization();
        characterHorizontalMovement = GetComponent<CharacterHorizontalMovement>();
        mController = GetComponent<AgentController>();
        mRigidbody = GetComponent<Rigidbody2D>();
        startPos = Transform.Position;
        direction = initialDirection = character is { IsFacingRight: false } ? Left : Right;
        initialScale = Transform.LocalScale;
        changeDirectionCount = 0;
        slidering = false;
        RefreshPatrolExtent();
    }

    /// <summary>
    /// Centres the limits on the current position, not on startPos, so calling it after a move
    /// shifts the patrol. At x = 10 with both offsets 5, the limits become 5 and 15.
    /// </summary>
    public void RefreshPatrolExtent()
    {
        float x = Transform.Position.X;
        leftExtent = x - leftOffset;
        rightExtent = x + rightOffset;
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (character is null) return;
        var condition = character.ConditionState.CurrentState;
        // A frozen or dead walker leaves before any check, so its direction, bounce count and last
        // horizontal input are not updated here.
        if (condition is CharacterConditions.Frozen or CharacterConditions.Dead) return;
        CheckForTarget();
        CheckForPatrol();
        CheckForHoles();
        CheckForWall();
        characterHorizontalMovement?.SetHorizontalMove(slideSpeed * direction.X);
    }

    public void CheckForTarget()
    {
        if (!checkSider || walkType != WalkType.MoveOnSight) return;
        hit = false;
        distanceToTarget = 0f;
        var physics = Runtime.Current.Physics;
        var origin = Transform.Position;
        var left = physics.Raycast(origin, Left, viewDistance, moveOnSightLayerMask);
        if (left)
        {
            hit = true;
            direction = Left;
            distanceToTarget = left.Distance;
        }
        // Cast even after a hit on the left, so with targets on both sides the right one
        // overwrites direction and distance.
        var right = physics.Raycast(origin, Right, viewDistance, moveOnSightLayerMask);
        if (right)
        {
            hit = true;
            direction = Right;
            distanceToTarget = right.Distance;
        }
        if (hit && distanceToTarget > stopDistance)
        {
            var obstacle = physics.Raycast(origin, direction, viewDistance, moveOnSightObstaclesLyaerMask);
            // An obstacle blocks only when nearer than the target: with the target at 6, one at 4
            // stops the walker and one at 8 does not.
            if (!obstacle || obstacle.Distance >= distanceToTarget) return;
        }
        // Reached with no target, one within stopDistance, or one behind an obstacle; hit stays
        // true in the last two cases.
        direction = Vector2.Zero;
    }

    public void CheckForPatrol()
    {
        if (!checkSider || walkType != WalkType.Patrol || (leftOffset == 0f && rightOffset == 0f)) return;
        float x = Transform.Position.X;
        // Turns only while heading outwards, so a walker already beyond a limit walks back instead
        // of flipping every frame.
        if ((direction.X > 0f && x >= rightExtent) || (direction.X < 0f && x <= leftExtent)) direction = -direction;
    }

    public void CheckForHoles()
    {
        if (!checkSider || !avoidFalling || mController is null || !mController.State.IsGrounded) return;
        // The scale can be negative on a mirrored walker, hence the absolute value.
        float halfWidth = mController.BoxCollider is { } box ? MathF.Abs(box.Size.X * Transform.LossyScale.X) * 0.5f : 0f;
        var p = Transform.Position;
        // Probes ahead of the leading edge: at x = 10 heading left, with offset 0.2 and half width
        // 0.5, the ray starts at x = 9.3.
        raycastOrigin = new Vector2(p.X + direction.X * (holeDetectionOffset.X + halfWidth),
            p.Y + holeDetectionOffset.Y - Transform.LocalScale.Y * 0.5f);
        int mask = mController.PlatformMask | mController.MovingPlatformMask | mController.OneWayPlatformMask | mController.MovingOneWayPlatformMask;
        raycastHit = Runtime.Current.Physics.Raycast(raycastOrigin, new Vector2(0f, -1f), holeDetectionRaycastLength, mask);
        if (!raycastHit) direction = -direction;
    }

    public void CheckForWall()
    {
        if (!changeDirectionOnWall || mController is null) return;
        var state = mController.State;
        // Requires contact on the side being walked towards, so a wall still touched after the
        // turn does not turn the walker back.
        if (!((direction.X < 0f && state.IsCollidingLeft) || (direction.X > 0f && state.IsCollidingRight))) return;
        direction = -direction;
        SlideingAction?.Invoke();
        if (SlideCompleteAction is null) return;
        slidering = true;
        changeDirectionCount++;
        if (changeDirectionCount < SlideBounces) return;
        // Both callbacks are cleared before complete runs, so any that it assigns for a new slide
        // are kept. The count and slidering are reset afterwards, overwriting whatever it sets
        // there.
        SlideingAction = null;
        var complete = SlideCompleteAction;
        SlideCompleteAction = null;
        complete();
        changeDirectionCount = 0;
        slidering = false;
    }

    public void FreezeY(bool freeze)
    {
        if (mController != null) mController.DefaultParameters.Gravity = freeze ? FrozenYGravity : WalkerGravity;
    }

    public void ChangeDirection(Vector2 v) => direction = v;

    public override void ResetData()
    {
        base.ResetData();
        health?.Revive();
    }
}
