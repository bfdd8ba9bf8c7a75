using System.Numerics;

namespace Hopscape.Engine.Physics;

/// <summary>
/// The broad phase for boxes and circles: a uniform grid of square cells, hashed by cell coordinates, so that a
/// query costs what is near it, not what is in the level. Colliders that would span too many cells are kept
/// in one list that every query looks at. A cell that empties gives its list back to a spare stack, which the
/// next new cell takes from: a collider travelling into cells never visited (the hero running through a level)
/// reuses the lists of the cells it left, so a warm hash allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    public const float CellSize = 4f;
    private const float InverseCellSize = 1f / CellSize;
    /// <summary>Above this many cells a collider goes to the oversized list (a level-long kill zone).</summary>
    private const int MaxCellsPerCollider = 64;
    /// <summary>Emptied cell lists kept for reuse; more than this are left to the collector (the stack never grows).</summary>
    private const int MaxSpareLists = 256;
    /// <summary>
    /// Room in a new cell's list: an actor brings several colliders (body, head and feet zones), and a cell with
    /// an actor beside a row of coins would otherwise grow its list mid-play.
    /// </summary>
    private const int CellListCapacity = 16;

    private readonly Dictionary<long, List<Collider2D>> _cells = new();
    private readonly List<Collider2D> _oversized = new();
    private readonly Stack<List<Collider2D>> _spare = new(MaxSpareLists);
    private int _stamp;

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    // Clamped so that an endless ray's far end still makes a valid cell index.
    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -1e9f, 1e9f);

    public void Insert(Collider2D c)
    {
        var b = c._bounds;
        c._cellMinX = Cell(b.X);
        c._cellMinY = Cell(b.Y);
        c._cellMaxX = Cell(b.XMax);
        c._cellMaxY = Cell(b.YMax);
        c._inHash = true;
        long cells = (long)(c._cellMaxX - c._cellMinX + 1) * (c._cellMaxY - c._cellMinY + 1);
        if (cells > MaxCellsPerCollider || float.IsNaN(b.X) || float.IsNaN(b.Y))
        {
            c._oversized = true;
            _oversized.Add(c);
            return;
        }
        c._oversized = false;
        for (int y = c._cellMinY; y <= c._cellMaxY; y++)
            for (int x = c._cellMinX; x <= c._cellMaxX; x++)
            {
                long key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider2D>(CellListCapacity);
                    _cells[key] = list;
                }
                list.Add(c);
            }
    }

    public void Remove(Collider2D c)
    {
        if (!c._inHash) return;
        c._inHash = false;
        if (c._oversized)
        {
            SwapRemove(_oversized, c);
            return;
        }
        for (int y = c._cellMinY; y <= c._cellMaxY; y++)
            for (int x = c._cellMinX; x <= c._cellMaxX; x++)
            {
                long key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                SwapRemove(list, c);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                if (_spare.Count < MaxSpareLists) _spare.Push(list);
            }
    }

    /// <summary>Refiles a collider whose bounds changed; nothing moves while it stays in the same cells.</summary>
    public void Update(Collider2D c)
    {
        if (c._inHash && !c._oversized)
        {
            var b = c._bounds;
            if (Cell(b.X) == c._cellMinX && Cell(b.Y) == c._cellMinY && Cell(b.XMax) == c._cellMaxX && Cell(b.YMax) == c._cellMaxY)
                return;
        }
        Remove(c);
        Insert(c);
    }

    private static void SwapRemove(List<Collider2D> list, Collider2D c)
    {
        int i = list.IndexOf(c);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>Appends every collider filed in a cell that the area touches, each once.</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider2D> results)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            c._queryStamp = stamp;
            results.Add(c);
        }
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _cells.Count)
        {
            // A huge area (an endless ray): walking the filled cells is cheaper than walking the area.
            foreach (var (key, list) in _cells)
            {
                int cx = (int)(key >> 32), cy = (int)key;
                if (cx < x0 || cx > x1 || cy < y0 || cy > y1) continue;
                AddCell(list, stamp, results);
            }
            return;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (_cells.TryGetValue(Key(x, y), out var list)) AddCell(list, stamp, results);
    }

    private static void AddCell(List<Collider2D> list, int stamp, List<Collider2D> results)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c._queryStamp == stamp) continue;
            c._queryStamp = stamp;
            results.Add(c);
        }
    }
}
