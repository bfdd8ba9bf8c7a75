/*
 * Turns a local size, scaled by the transform, into cached world corners that the ray, point and
 * overlap tests read. Setting the size only marks the pose dirty; SyncPose refreshes the corners
 * later, so the tests are valid only after a sync. Bounds recomputes from the transform on each
 * read and leaves that cache alone.
 */
using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Physics;

/// <summary>An axis-aligned box; the transform's scale applies to its size and offset, its rotation is ignored.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    internal Vector2 _min, _max;

    /// <summary>Size in local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = value; MarkPoseDirty(); }
    }

    public override Rect Bounds
    {
        get
        {
            var center = WorldCenter(out var scale);
            // Abs keeps the extents positive under a mirroring scale: size (2, 1) at scale (-1, 1)
            // still spans 2 by 1.
            return Rect.FromCenter(center, Vector2.Abs(_size * scale));
        }
    }

    internal override void SyncPose()
    {
        _bounds = Bounds;
        _min = _bounds.Min;
        _max = _bounds.Max;
    }

    internal override bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal) =>
        ShapeMath.RayBox(origin, direction, maxDistance, _min, _max, out distance, out normal);

    internal override bool ContainsPoint(Vector2 p) => p.X >= _min.X && p.X <= _max.X && p.Y >= _min.Y && p.Y <= _max.Y;

    internal override bool OverlapsBox(Vector2 min, Vector2 max) =>
        min.X < _max.X && _min.X < max.X && min.Y < _max.Y && _min.Y < max.Y;

    internal override bool OverlapsCircle(Vector2 center, float radius) =>
        ShapeMath.BoxCircle(_min, _max, center, radius);

    internal override bool Overlaps(Collider2D other) => other.OverlapsBox(_min, _max);
}
