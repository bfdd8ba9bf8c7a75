using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Physics;

/// <summary>
/// A tile layer's solid cells as one composite collider. Cell (x, y) occupies [x, x+1] × [y, y+1] in local
/// space (row 0 is the bottom row), placed by the transform's position, the offset and the scale (rotation is
/// ignored; a circle is tested against it as if the scale were uniform). Queries treat the cells as their union:
/// seams between neighbours are invisible to rays.
/// </summary>
public sealed partial class TileGridCollider2D : Collider2D
{
    private int _width, _height;
    private TileShape[] _cells = [];
    private int _solidMinX, _solidMinY, _solidMaxX = -1, _solidMaxY = -1;
    // Synced pose: world position of the local origin and the world size of one cell.
    internal Vector2 _origin;
    internal Vector2 _cellSize = Vector2.One;

    public int Width => _width;
    public int Height => _height;

    /// <summary>Replaces the grid; <paramref name="cells"/> holds width × height shapes, row 0 at the bottom.</summary>
    public void SetGrid(int width, int height, TileShape[] cells)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (cells.Length != width * height)
            throw new ArgumentException($"{cells.Length} cells given for a {width} × {height} grid.", nameof(cells));
        _width = width;
        _height = height;
        _cells = (TileShape[])cells.Clone();
        RecomputeSolidRange();
        MarkPoseDirty();
    }

    /// <summary>The shape of a cell; Empty outside the grid.</summary>
    public TileShape GetCell(int x, int y) =>
        (uint)x < (uint)_width && (uint)y < (uint)_height ? _cells[y * _width + x] : TileShape.Empty;

    /// <summary>Changes one cell (a tile broken or revealed); cells outside the grid are ignored.</summary>
    public void SetCell(int x, int y, TileShape shape)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _cells[y * _width + x] = shape;
        RecomputeSolidRange();
        MarkPoseDirty();
    }

    /// <summary>The cells that hold something, in cell units; empty (zero size at the origin) when none do.</summary>
    public Rect LocalSolidBounds => _solidMaxX < _solidMinX
        ? new Rect(0, 0, 0, 0)
        : new Rect(_solidMinX, _solidMinY, _solidMaxX - _solidMinX + 1, _solidMaxY - _solidMinY + 1);

    /// <summary>The composite bounds: the world rectangle around every non-empty cell.</summary>
    public override Rect Bounds
    {
        get
        {
            var origin = WorldCenter(out var scale);
            return ToWorld(LocalSolidBounds, origin, scale);
        }
    }

    /// <summary>The world position of a cell's bottom-left corner.</summary>
    public Vector2 CellToWorld(int x, int y)
    {
        var origin = WorldCenter(out var scale);
        return origin + new Vector2(x, y) * scale;
    }

    /// <summary>The cell that holds a world point (it may lie outside the grid).</summary>
    public (int X, int Y) WorldToCell(Vector2 world)
    {
        var origin = WorldCenter(out var scale);
        var local = (world - origin) / scale;
        return ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    private static Rect ToWorld(Rect local, Vector2 origin, Vector2 scale)
    {
        var a = origin + local.Min * scale;
        var b = origin + local.Max * scale;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void RecomputeSolidRange()
    {
        _solidMinX = _solidMinY = int.MaxValue;
        _solidMaxX = _solidMaxY = -1;
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
            {
                if (_cells[y * _width + x] == TileShape.Empty) continue;
                if (x < _solidMinX) _solidMinX = x;
                if (x > _solidMaxX) _solidMaxX = x;
                if (y < _solidMinY) _solidMinY = y;
                if (y > _solidMaxY) _solidMaxY = y;
            }
        if (_solidMaxX < 0) _solidMinX = _solidMinY = 0;
    }

    internal override void SyncPose()
    {
        _origin = WorldCenter(out var scale);
        _cellSize = scale;
        _bounds = ToWorld(LocalSolidBounds, _origin, _cellSize);
    }

    private Vector2 ToLocal(Vector2 world) => (world - _origin) / _cellSize;

    internal override bool ContainsPoint(Vector2 point)
    {
        var p = ToLocal(point);
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
        var shape = GetCell(x, y);
        if (shape == TileShape.Empty) return false;
        TileShapes.Heights(shape, out float h0, out float h1);
        float lx = p.X - x;
        return p.Y - y <= h0 + (h1 - h0) * lx;
    }

    internal override bool OverlapsBox(Vector2 min, Vector2 max)
    {
        var a = ToLocal(min);
        var b = ToLocal(max);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), x1 = Math.Min(_width - 1, (int)MathF.Ceiling(hi.X) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(lo.Y)), y1 = Math.Min(_height - 1, (int)MathF.Ceiling(hi.Y) - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var shape = _cells[y * _width + x];
                if (shape == TileShape.Empty) continue;
                float cx0 = Math.Max(lo.X - x, 0f), cx1 = Math.Min(hi.X - x, 1f);
                if (cx1 <= cx0) continue;
                float by0 = lo.Y - y, by1 = hi.Y - y;
                if (by1 <= 0 || by0 >= 1) continue;
                TileShapes.Heights(shape, out float h0, out float h1);
                float top = Math.Max(h0 + (h1 - h0) * cx0, h0 + (h1 - h0) * cx1);
                if (by0 < top) return true;
            }
        return false;
    }

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var c = ToLocal(center);
        float r = radius / MathF.Max(MathF.Abs(_cellSize.X), MathF.Abs(_cellSize.Y));
        int x0 = Math.Max(0, (int)MathF.Floor(c.X - r)), x1 = Math.Min(_width - 1, (int)MathF.Floor(c.X + r));
        int y0 = Math.Max(0, (int)MathF.Floor(c.Y - r)), y1 = Math.Min(_height - 1, (int)MathF.Floor(c.Y + r));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var shape = _cells[y * _width + x];
                if (shape == TileShape.Empty) continue;
                TileShapes.Heights(shape, out float h0, out float h1);
                if (ShapeMath.CircleCell(c - new Vector2(x, y), r, h0, h1)) return true;
            }
        return false;
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D box => OverlapsBox(box._min, box._max),
        CircleCollider2D circle => OverlapsCircle(circle._center, circle._worldRadius),
        _ => false, // two tile layers never touch each other
    };
}
