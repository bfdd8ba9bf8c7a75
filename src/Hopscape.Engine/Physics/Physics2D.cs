/*
 * Lets callers reach the physics world without holding a runtime. Each member looks the world up
 * again and passes its arguments straight on, so no state lives here and the rules on syncing,
 * filtering and result lists are those of PhysicsWorld.
 */
using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Physics;

/// <summary>Static forwarders to the calling thread's <c>Runtime.Current.Physics</c>.</summary>
public static class Physics2D
{
    /// <summary>
    /// Read on every call rather than stored, so a change of current runtime takes effect at the
    /// next call.
    /// </summary>
    private static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>
    /// Leaves the world's defaults in place: no collider is ignored and triggers are skipped.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask,
                                       Collider2D? ignore, bool hitTriggers = false) =>
        World.Raycast(origin, direction, distance, layerMask, ignore, hitTriggers);

    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask,
                                 List<RaycastHit2D> results, bool hitTriggers = false) =>
        World.RaycastAll(origin, direction, distance, layerMask, results, hitTriggers);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask, bool hitTriggers = false) =>
        World.OverlapPoint(point, layerMask, hitTriggers);

    /// <summary>
    /// Here hitTriggers comes before ignore, the reverse of Raycast.
    /// </summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, int layerMask, bool hitTriggers = false, Collider2D? ignore = null) =>
        World.OverlapBox(center, size, layerMask, hitTriggers, ignore);

    public static int OverlapBoxAll(Vector2 center, Vector2 size, int layerMask, List<Collider2D> results, bool hitTriggers = false) =>
        World.OverlapBoxAll(center, size, layerMask, results, hitTriggers);
}
