/*
 * Answers ray, point and box queries in two passes, because tile grids are kept in their own list
 * and are not filed in the spatial hash. Accepts filters by layer, trigger flag and ignored
 * collider, then the collider's own exact test decides. Ray queries go through PrepareRay,
 * GatherAlongRay and Cast; overlap queries sync and query the hash themselves. The passes share
 * one scratch list, which a query must empty before it returns.
 */
using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Physics;

// Ray and overlap queries. Each syncs moved colliders first, then asks the tile grids directly and the broad
// phase for boxes and circles near the query. Nothing here allocates once the scratch lists are warm.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by the queries of this world, so no query may start while another is still walking
    /// it. Clearing it after use also drops the references to colliders.
    /// </summary>
    private readonly List<Collider2D> _candidates = new(64);
    private static readonly HitDistanceComparer ByDistance = new();

    /// <summary>
    /// The layer index selects one bit: layer 10 passes only if the mask holds 1 &lt;&lt; 10, which
    /// is 1024.
    /// </summary>
    private static bool Accepts(Collider2D c, int layerMask, bool hitTriggers, Collider2D? ignore) =>
        c != ignore && (hitTriggers || !c.IsTrigger) && (layerMask & (1 << c.GameObject.Layer)) != 0;

    /// <summary>The nearest hit along a ray; triggers are skipped unless <paramref name="hitTriggers"/>; <paramref name="ignore"/> is skipped.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask,
                                Collider2D? ignore = null, bool hitTriggers = false)
    {
        var best = default(RaycastHit2D);
        // Has to run before any collider is tested, since it syncs the poses and makes the
        // direction unit length. A rejected ray returns the default hit, whose Collider is null.
        if (!PrepareRay(ref direction, ref distance)) return best;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _tileGrids.Count; i++)
        {
            var grid = _tileGrids[i];
            if (Accepts(grid, layerMask, hitTriggers, ignore)) TryHit(grid, origin, direction, distance, ref best, ref bestDistance);
        }
        GatherAlongRay(origin, direction, distance);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers, ignore)) TryHit(c, origin, direction, distance, ref best, ref bestDistance);
        }
        _candidates.Clear();
        return best;
    }

    /// <summary>Every collider the ray hits, nearest first, written into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask,
                          List<RaycastHit2D> results, bool hitTriggers = false)
    {
        // Cleared before the ray is checked, so a rejected ray cannot leave hits from an earlier
        // call in the list.
        results.Clear();
        if (!PrepareRay(ref direction, ref distance)) return 0;
        for (int i = 0; i < _tileGrids.Count; i++)
        {
            var grid = _tileGrids[i];
            if (Accepts(grid, layerMask, hitTriggers, null) && Cast(grid, origin, direction, distance, out var hit)) results.Add(hit);
        }
        GatherAlongRay(origin, direction, distance);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers, null) && Cast(c, origin, direction, distance, out var hit)) results.Add(hit);
        }
        _candidates.Clear();
        // Grids and hashed colliders were added in two separate runs, so only this sort puts the
        // hits nearest first. It is not stable: hits at equal distance may come in either order.
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>A collider that contains the point (edges included), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask, bool hitTriggers = false)
    {
        SyncPoses();
        for (int i = 0; i < _tileGrids.Count; i++)
        {
            var grid = _tileGrids[i];
            if (Accepts(grid, layerMask, hitTriggers, null) && grid.ContainsPoint(point)) return grid;
        }
        // The point serves as both corners of a zero-size box.
        _hash.Query(point, point, _candidates);
        Collider2D? found = null;
        // Stops at the first match instead of returning from the loop, so the scratch list is
        // still cleared below. With several matches, the order of candidates decides which one is
        // returned.
        for (int i = 0; i < _candidates.Count && found is null; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers, null) && c.ContainsPoint(point)) found = c;
        }
        _candidates.Clear();
        return found;
    }

    /// <summary>A collider that shares area with the box (touching does not count), or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, int layerMask, bool hitTriggers = false, Collider2D? ignore = null)
    {
        SyncPoses();
        // A negative size counts as its absolute value: (-2, 4) gives half extents (1, 2).
        var half = Vector2.Abs(size) * 0.5f;
        Vector2 min = center - half, max = center + half;
        for (int i = 0; i < _tileGrids.Count; i++)
        {
            var grid = _tileGrids[i];
            // The bounds check is a cheap rejection that spares distant grids their exact test.
            if (Accepts(grid, layerMask, hitTriggers, ignore) && BoundsTouch(grid._bounds, min, max) && grid.OverlapsBox(min, max)) return grid;
        }
        _hash.Query(min, max, _candidates);
        Collider2D? found = null;
        for (int i = 0; i < _candidates.Count && found is null; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers, ignore) && c.OverlapsBox(min, max)) found = c;
        }
        _candidates.Clear();
        return found;
    }

    /// <summary>Every collider that shares area with the box, written into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, int layerMask, List<Collider2D> results, bool hitTriggers = false)
    {
        results.Clear();
        SyncPoses();
        var half = Vector2.Abs(size) * 0.5f;
        Vector2 min = center - half, max = center + half;
        for (int i = 0; i < _tileGrids.Count; i++)
        {
            var grid = _tileGrids[i];
            if (Accepts(grid, layerMask, hitTriggers, null) && BoundsTouch(grid._bounds, min, max) && grid.OverlapsBox(min, max)) results.Add(grid);
        }
        _hash.Query(min, max, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers, null) && c.OverlapsBox(min, max)) results.Add(c);
        }
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Syncs poses, then rejects a zero or NaN direction and a negative or NaN distance. Direction
    /// (3, 4) becomes (0.6, 0.8) while the distance stays in world units, so it is not scaled by
    /// the direction's length.
    /// </summary>
    private bool PrepareRay(ref Vector2 direction, ref float distance)
    {
        SyncPoses();
        float length = direction.Length();
        // Written as a negated comparison because NaN >= 0 is false, which rejects a NaN distance
        // too.
        if (length <= 0 || float.IsNaN(length) || !(distance >= 0)) return false;
        direction /= length;
        return true;
    }

    private void GatherAlongRay(Vector2 origin, Vector2 direction, float distance)
    {
        // The cap keeps an infinite distance from turning a zero direction component into NaN (0
        // times infinity).
        var end = origin + direction * MathF.Min(distance, 1e7f);
        // Gathers from the whole box around the ray: from (0, 0) along (0.6, 0.8) for 10 units
        // that is (0, 0) to (6, 8). Many candidates may lie off the ray, so Cast must still test
        // each one.
        _hash.Query(Vector2.Min(origin, end), Vector2.Max(origin, end), _candidates);
    }

    /// <summary>
    /// Edges count here, so a grid that only touches passes on to the exact test, which has the
    /// final say.
    /// </summary>
    private static bool BoundsTouch(Rect b, Vector2 min, Vector2 max) =>
        b.X <= max.X && min.X <= b.XMax && b.Y <= max.Y && min.Y <= b.YMax;

    /// <summary>
    /// The strict comparison keeps the earlier hit on a tie, so a tile grid wins over a hashed
    /// collider at the same distance.
    /// </summary>
    private static void TryHit(Collider2D c, Vector2 origin, Vector2 direction, float distance, ref RaycastHit2D best, ref float bestDistance)
    {
        if (Cast(c, origin, direction, distance, out var hit) && hit.Distance < bestDistance)
        {
            best = hit;
            bestDistance = hit.Distance;
        }
    }

    private static bool Cast(Collider2D c, Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        if (!c.CastRay(origin, direction, distance, out float t, out var normal)) return false;
        hit.Collider = c;
        hit.Distance = t;
        hit.Point = origin + direction * t;
        hit.Normal = normal;
        // A hit at 3 along a ray of 12 gives 0.25; a zero or infinite distance has no usable ratio
        // and gives 0.
        hit.Fraction = distance > 0 && !float.IsPositiveInfinity(distance) ? t / distance : 0;
        return true;
    }

    private sealed class HitDistanceComparer : IComparer<RaycastHit2D>
    {
        public int Compare(RaycastHit2D a, RaycastHit2D b) => a.Distance.CompareTo(b.Distance);
    }
}
