using System.Collections;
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
}
