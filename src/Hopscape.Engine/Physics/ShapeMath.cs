using System.Numerics;

namespace Hopscape.Engine.Physics;

/// <summary>
/// Ray and overlap tests of the primitive shapes. Rays hit only what they enter: one that runs along a face or
/// touches a single corner does not hit; one that starts inside reports distance 0 and the reversed direction.
/// </summary>
internal static class ShapeMath
{
    /// <summary>Below this a ray's stretch inside a shape counts as merely touching it.</summary>
    public const float PenetrationEpsilon = 1e-6f;

    public static bool RayBox(Vector2 o, Vector2 d, float maxT, Vector2 min, Vector2 max, out float t, out Vector2 normal)
    {
        t = 0;
        normal = default;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        Vector2 enterNormal = default;
        if (!Slab(o.X, d.X, min.X, max.X, new Vector2(1, 0), ref tEnter, ref tExit, ref enterNormal)) return false;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, new Vector2(0, 1), ref tEnter, ref tExit, ref enterNormal)) return false;
        if (tExit - tEnter <= PenetrationEpsilon || tExit <= 0 || tEnter > maxT) return false;
        if (tEnter < 0)
        {
            normal = -d;
            return true;
        }
        t = tEnter;
        normal = enterNormal;
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, Vector2 axis, ref float tEnter, ref float tExit, ref Vector2 enterNormal)
    {
        if (d == 0) return o > min && o < max; // along a face is outside
        float inv = 1f / d;
        float tNear = (min - o) * inv, tFar = (max - o) * inv;
        Vector2 nearNormal = -axis;
        if (tNear > tFar)
        {
            (tNear, tFar) = (tFar, tNear);
            nearNormal = axis;
        }
        if (tNear > tEnter)
        {
            tEnter = tNear;
            enterNormal = nearNormal;
        }
        if (tFar < tExit) tExit = tFar;
        return true;
    }

    public static bool RayCircle(Vector2 o, Vector2 d, float maxT, Vector2 center, float radius, out float t, out Vector2 normal)
    {
        t = 0;
        normal = default;
        Vector2 m = o - center;
        float c = m.LengthSquared() - radius * radius;
        if (c < 0)
        {
            normal = -d;
            return true;
        }
        float b = Vector2.Dot(m, d);
        if (b >= 0) return false;
        float disc = b * b - c;
        if (disc <= PenetrationEpsilon * radius * radius) return false; // tangent
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        if (t < 0) t = 0;
        normal = Vector2.Normalize(o + d * t - center);
        return true;
    }

    public static bool BoxCircle(Vector2 min, Vector2 max, Vector2 center, float radius)
    {
        var closest = Vector2.Clamp(center, min, max);
        return Vector2.DistanceSquared(closest, center) < radius * radius;
    }

    /// <summary>Squared distance from a point to a segment.</summary>
    public static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        float s = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * s);
    }

    /// <summary>
    /// Whether a circle (in cell units) shares area with a tile cell solid from y = 0 up to the line from
    /// (0, <paramref name="h0"/>) to (1, <paramref name="h1"/>).
    /// </summary>
    public static bool CircleCell(Vector2 c, float r, float h0, float h1)
    {
        if (c.X >= 0 && c.X <= 1 && c.Y >= 0 && c.Y <= h0 + (h1 - h0) * c.X) return true;
        float r2 = r * r;
        var p0 = new Vector2(0, 0);
        var p1 = new Vector2(1, 0);
        var p2 = new Vector2(1, h1);
        var p3 = new Vector2(0, h0);
        return SegmentDistanceSquared(c, p0, p1) < r2 || SegmentDistanceSquared(c, p1, p2) < r2
            || SegmentDistanceSquared(c, p2, p3) < r2 || SegmentDistanceSquared(c, p3, p0) < r2;
    }
}
