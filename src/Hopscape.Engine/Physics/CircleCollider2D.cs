/*
 * Keeps a world-space circle, cached by SyncPose, for the ray, point and overlap tests. Changing
 * the radius only marks the pose dirty, so those tests see the new value after the next sync,
 * while Bounds and WorldRadius work from the live transform.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the transform's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    internal Vector2 _center;
    internal float _worldRadius;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkPoseDirty(); }
    }

    /// <summary>The radius in world units as the transform stands now.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Abs comes before Max so that mirroring cannot shrink the circle: radius 0.5 at scale
            // (-3, 2) gives 1.5.
            return _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Rect Bounds
    {
        get
        {
            var center = WorldCenter(out var s);
            float r = _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            return new Rect(center.X - r, center.Y - r, 2 * r, 2 * r);
        }
    }

    internal override void SyncPose()
    {
        _center = WorldCenter(out var s);
        // Must stay the same formula as in Bounds, or the cached box and the live one would
        // disagree.
        _worldRadius = _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        _bounds = new Rect(_center.X - _worldRadius, _center.Y - _worldRadius, 2 * _worldRadius, 2 * _worldRadius);
    }

    internal override bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal) =>
        ShapeMath.RayCircle(origin, direction, maxDistance, _center, _worldRadius, out distance, out normal);

    internal override bool ContainsPoint(Vector2 p) => Vector2.DistanceSquared(p, _center) <= _worldRadius * _worldRadius;

    internal override bool OverlapsBox(Vector2 min, Vector2 max) => ShapeMath.BoxCircle(min, max, _center, _worldRadius);

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        float r = radius + _worldRadius;
        // Strict, so circles that merely touch do not overlap: radii 1 and 1 at distance 2 compare
        // 4 < 4.
        return Vector2.DistanceSquared(center, _center) < r * r;
    }

    /// <summary>
    /// Hands over its own cached shape, so the other collider's type picks the pair test.
    /// </summary>
    internal override bool Overlaps(Collider2D other) => other.OverlapsCircle(_center, _worldRadius);
}
