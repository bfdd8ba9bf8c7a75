using System.Collections;
using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scheduling;

namespace Hopscape.Movement;

// Passing through platforms for a while: jumping down through a one-way platform, leaving a moving one,
// falling through everything after death.
public sealed partial class AgentController
{
    private int AllPlatformLayers => OneWayPlatformMask | MovingPlatformMask | MovingOneWayPlatformMask | MidHeightOneWayPlatformMask;

    /// <summary>Every fan skips <paramref name="newIgnoredCollider"/>; null skips nothing.</summary>
    public void SetIgnoreCollider(Collider2D? newIgnoredCollider) => _ignoredCollider = newIgnoredCollider;

    /// <summary>Restores the full mask as configured; this also ends any layer removal still in force.</summary>
    public void CollisionsOn()
    {
        if (!_initialized) Initialization();
        PlatformMask = _savedPlatformMask | AllPlatformLayers;
    }

    /// <summary>The actor falls through everything until <see cref="CollisionsOn"/>.</summary>
    public void CollisionsOff()
    {
        if (!_initialized) Initialization();
        PlatformMask = 0;
    }

    public void CollisionsOffWithOneWayPlatformsLayer()
    {
        if (!_initialized) Initialization();
        PlatformMask &= ~(OneWayPlatformMask | MovingOneWayPlatformMask | MidHeightOneWayPlatformMask);
    }

    public void CollisionsOffWithMovingPlatformsLayer()
    {
        if (!_initialized) Initialization();
        PlatformMask &= ~(MovingPlatformMask | MovingOneWayPlatformMask);
    }

    /// <summary>Collisions off for <paramref name="duration"/> seconds, then on again.</summary>
    public Coroutine? DisableCollisions(float duration) => StartCoroutine(DisableCollisionsRoutine(duration));

    /// <summary>Passes one-way platforms for <paramref name="duration"/> seconds, by <see cref="DetachmentMethod"/>.</summary>
    public Coroutine? DisableCollisionsWithOneWayPlatforms(float duration) =>
        StartCoroutine(DetachmentMethod == DetachmentMethods.Object
            ? IgnoreStandingOnRoutine(duration)
            : LayerRemovalRoutine(duration, oneWay: true));

    /// <summary>Passes moving platforms for <paramref name="duration"/> seconds, by <see cref="DetachmentMethod"/>.</summary>
    public Coroutine? DisableCollisionsWithMovingPlatforms(float duration) =>
        StartCoroutine(DetachmentMethod == DetachmentMethods.Object
            ? IgnoreStandingOnRoutine(duration)
            : LayerRemovalRoutine(duration, oneWay: false));

    private IEnumerator DisableCollisionsRoutine(float duration)
    {
        CollisionsOff();
        yield return new WaitForSeconds(duration);
        CollisionsOn();
    }

    private IEnumerator IgnoreStandingOnRoutine(float duration)
    {
        SetIgnoreCollider(StandingOnCollider);
        yield return new WaitForSeconds(duration);
        SetIgnoreCollider(null);
    }

    private IEnumerator LayerRemovalRoutine(float duration, bool oneWay)
    {
        if (oneWay) CollisionsOffWithOneWayPlatformsLayer();
        else CollisionsOffWithMovingPlatformsLayer();
        yield return new WaitForSeconds(duration);
        CollisionsOn();
    }

    /// <summary>
    /// Moves the actor sideways by <paramref name="dx"/> because something solid (a moving platform) pushed it,
    /// stopping short of any wall behind it but <paramref name="pusher"/>, so a push never shoves it into the level.
    /// Returns the distance actually moved. The actor's own move of the frame comes after, as usual.
    /// </summary>
    public float Push(float dx, Collider2D? pusher)
    {
        if (!_initialized) Initialization();
        if (_boxCollider is null || MathF.Abs(dx) < _smallValue) return 0f;
        SetRaysParameters();
        float direction = dx < 0f ? -1f : 1f;
        Vector2 from = BoundsBottom + _up * _obstacleHeightTolerance;
        Vector2 to = BoundsTop - _up * _obstacleHeightTolerance;
        float halfWidth = _boundsWidth * 0.5f;
        float room = MathF.Abs(dx);
        int count = NumberOfHorizontalRays;
        for (int i = 0; i < count; i++)
        {
            Vector2 origin = Vector2.Lerp(from, to, Fraction(i, count));
            var hit = _physics!.Raycast(origin, _right * direction, halfWidth + room + RayOffset, SolidMask, pusher);
            if (!hit || hit.Distance <= 0f) continue;
            room = MathF.Min(room, MathF.Max(0f, hit.Distance - halfWidth - RayOffset));
        }
        Transform.Position += _right * (direction * room);
        SetRaysParameters();
        return direction * room;
    }
}
