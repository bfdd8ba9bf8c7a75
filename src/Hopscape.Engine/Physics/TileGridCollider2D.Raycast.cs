using System.Numerics;

namespace Hopscape.Engine.Physics;

// Ray casts against the union of the solid cells. The grid is walked cell by cell in the order the ray meets
// them (Amanatides–Woo), so nothing is skipped however long the ray; each solid cell is clipped as a convex
// polygon. A ray that lies exactly on a grid line cannot be decided by either neighbour alone and is walked
// along the line instead, looking at the cells on both sides.
public sealed partial class TileGridCollider2D
{
    /// <summary>How close to a grid line an axis-aligned ray must lie (in cells) to count as on it.</summary>
    private const float LineSnap = 1e-5f;
    /// <summary>How far along a face its exposure is judged from a corner, in cells.</summary>
    private const float FaceProbe = 1e-3f;

    internal override bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // Parameter t stays the world distance: local direction = world direction / cell size.
        var lo = ToLocal(origin);
        var ld = direction / _cellSize;
        bool hit;
        Vector2 localNormal;
        if (ld.X == 0 && MathF.Abs(lo.X - MathF.Round(lo.X)) <= LineSnap)
            hit = CastAlongLine(true, MathF.Round(lo.X), lo.Y, ld.Y, maxDistance, out distance, out localNormal);
        else if (ld.Y == 0 && MathF.Abs(lo.Y - MathF.Round(lo.Y)) <= LineSnap)
            hit = CastAlongLine(false, MathF.Round(lo.Y), lo.X, ld.X, maxDistance, out distance, out localNormal);
        else
            hit = CastThroughCells(lo, ld, maxDistance, out distance, out localNormal);
        normal = hit ? Vector2.Normalize(localNormal / _cellSize) : default;
        if (hit && distance == 0 && localNormal == -ld) normal = -direction;
        return hit;
    }

    private bool CastThroughCells(Vector2 lo, Vector2 ld, float maxT, out float t, out Vector2 n)
    {
        t = 0;
        n = default;
        float t0 = 0, t1 = maxT;
        if (!ClipToRange(lo.X, ld.X, _width, ref t0, ref t1) || !ClipToRange(lo.Y, ld.Y, _height, ref t0, ref t1)) return false;
        var p = lo + ld * t0;
        int ix = CellIndex(p.X, ld.X, _width), iy = CellIndex(p.Y, ld.Y, _height);
        int sx = Math.Sign(ld.X), sy = Math.Sign(ld.Y);
        while (true)
        {
            var shape = _cells[iy * _width + ix];
            if (shape != TileShape.Empty && CastCell(ix, iy, shape, lo, ld, maxT, out t, out n)) return true;
            // Next boundary recomputed from the origin each time, so long rays do not drift off the grid lines.
            float nextX = sx == 0 ? float.PositiveInfinity : (ix + (sx > 0 ? 1 : 0) - lo.X) / ld.X;
            float nextY = sy == 0 ? float.PositiveInfinity : (iy + (sy > 0 ? 1 : 0) - lo.Y) / ld.Y;
            if (nextX < nextY)
            {
                if (nextX > t1) return false;
                ix += sx;
                if ((uint)ix >= (uint)_width) return false;
            }
            else
            {
                if (nextY > t1) return false;
                iy += sy;
                if ((uint)iy >= (uint)_height) return false;
            }
        }
    }

    private static bool ClipToRange(float o, float d, int size, ref float t0, ref float t1)
    {
        if (d == 0) return o >= 0 && o <= size;
        float a = (0 - o) / d, b = (size - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>The cell a ray is in at coordinate <paramref name="p"/>: on a line, the one it moves into.</summary>
    private static int CellIndex(float p, float d, int size)
    {
        int i = (int)MathF.Floor(p);
        if (d < 0 && p == i) i--;
        return Math.Clamp(i, 0, size - 1);
    }

    /// <summary>Clips the whole ray against one cell's polygon (Cyrus–Beck). Faces: 0 left, 1 right, 2 bottom, 3 top.</summary>
    private bool CastCell(int ix, int iy, TileShape shape, Vector2 lo, Vector2 ld, float maxT, out float t, out Vector2 n)
    {
        t = 0;
        n = default;
        TileShapes.Heights(shape, out float h0, out float h1);
        var q = lo - new Vector2(ix, iy);
        Span<float> enterT = stackalloc float[4];
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        for (int face = 0; face < 4; face++)
        {
            var (normal, c) = FacePlane(face, h0, h1);
            float denom = Vector2.Dot(normal, ld);
            float num = c - Vector2.Dot(normal, q);
            enterT[face] = float.NaN;
            if (denom == 0)
            {
                if (num <= 0) return false; // on or outside a face it runs along
                continue;
            }
            float tf = num / denom;
            if (denom < 0)
            {
                enterT[face] = tf;
                if (tf > tEnter) tEnter = tf;
            }
            else if (tf < tExit) tExit = tf;
        }
        if (tExit - tEnter <= ShapeMath.PenetrationEpsilon || tExit <= 0 || tEnter > maxT) return false;
        if (tEnter < 0)
        {
            n = -ld;
            return true;
        }
        // Of the faces entered at this moment (several at a corner), the first one open to the air is the
        // surface; a face shared with a solid neighbour is a seam inside the union.
        var at = q + ld * tEnter;
        int chosen = -1;
        for (int face = 0; face < 4 && chosen < 0; face++)
            if (!float.IsNaN(enterT[face]) && tEnter - enterT[face] <= ShapeMath.PenetrationEpsilon && IsExposed(ix, iy, face, at, h0, h1))
                chosen = face;
        if (chosen < 0)
        {
            if (tEnter <= ShapeMath.PenetrationEpsilon)
            {
                n = -ld; // starts on a seam: inside the union
                return true;
            }
            for (int face = 0; face < 4 && chosen < 0; face++)
                if (!float.IsNaN(enterT[face]) && tEnter - enterT[face] <= ShapeMath.PenetrationEpsilon) chosen = face;
        }
        t = tEnter;
        n = FacePlane(chosen, h0, h1).Normal;
        return true;
    }

    private static (Vector2 Normal, float C) FacePlane(int face, float h0, float h1) => face switch
    {
        0 => (new Vector2(-1, 0), 0f),
        1 => (new Vector2(1, 0), 1f),
        2 => (new Vector2(0, -1), 0f),
        _ => (new Vector2(h0 - h1, 1), h0), // y <= h0 + (h1 - h0) x
    };

    /// <summary>Whether a face of a cell borders open space near a point on it (cell coordinates).</summary>
    private bool IsExposed(int ix, int iy, int face, Vector2 at, float h0, float h1)
    {
        switch (face)
        {
            case 0:
            {
                float y = Math.Clamp(at.Y, FaceProbe, Math.Max(FaceProbe, h0 - FaceProbe));
                TileShapes.Heights(GetCell(ix - 1, iy), out _, out float right);
                return !(y < right);
            }
            case 1:
            {
                float y = Math.Clamp(at.Y, FaceProbe, Math.Max(FaceProbe, h1 - FaceProbe));
                TileShapes.Heights(GetCell(ix + 1, iy), out float left, out _);
                return !(y < left);
            }
            case 2:
                return GetCell(ix, iy - 1) != TileShape.Full;
            default:
                // Only a full cell's top is a whole edge another cell can sit on; slopes are always open.
                return !(h0 >= 1 && h1 >= 1) || GetCell(ix, iy + 1) == TileShape.Empty;
        }
    }

    /// <summary>
    /// A ray lying on the grid line x = <paramref name="line"/> (vertical) or y = <paramref name="line"/>: a stretch of
    /// the line is solid where the cells on both sides are solid against it.
    /// </summary>
    private bool CastAlongLine(bool vertical, float line, float u0, float du, float maxT, out float t, out Vector2 n)
    {
        t = 0;
        n = vertical ? new Vector2(0, -MathF.Sign(du)) : new Vector2(-MathF.Sign(du), 0);
        int limit = vertical ? _width : _height;
        if (line < 0 || line > limit) return false;
        int k = (int)line;
        int count = vertical ? _height : _width;
        if (du > 0)
        {
            for (int j = u0 < 0 ? 0 : (int)MathF.Floor(u0); j < count; j++)
            {
                if ((j - u0) / du > maxT) return false;
                if (!LineInterval(vertical, k, j, out float a, out float b) || b <= u0) continue;
                // Met ahead, or started in (the normal of an axis-aligned ray is its reverse either way).
                t = a > u0 ? (a - u0) / du : 0;
                return t <= maxT;
            }
            return false;
        }
        else
        {
            int start = u0 > count ? count - 1 : (int)MathF.Floor(u0) - (MathF.Floor(u0) == u0 ? 1 : 0);
            for (int j = start; j >= 0; j--)
            {
                if ((u0 - (j + 1)) / -du > maxT) return false;
                if (!LineInterval(vertical, k, j, out float a, out float b) || a >= u0) continue;
                t = b < u0 ? (u0 - b) / -du : 0;
                return t <= maxT;
            }
            return false;
        }
    }

    /// <summary>The solid stretch [a, b] of grid line k within cell j along it, if any.</summary>
    private bool LineInterval(bool vertical, int k, int j, out float a, out float b)
    {
        a = j;
        b = j;
        if (vertical)
        {
            TileShapes.Heights(GetCell(k - 1, j), out _, out float leftSide);
            TileShapes.Heights(GetCell(k, j), out float rightSide, out _);
            float m = Math.Min(leftSide, rightSide);
            if (GetCell(k - 1, j) == TileShape.Empty || GetCell(k, j) == TileShape.Empty || m <= 0) return false;
            b = j + m;
            return true;
        }
        // Along a horizontal line: every shape sits on its whole bottom edge, only a full cell fills its top edge.
        if (GetCell(j, k) == TileShape.Empty || GetCell(j, k - 1) != TileShape.Full) return false;
        b = j + 1;
        return true;
    }
}
