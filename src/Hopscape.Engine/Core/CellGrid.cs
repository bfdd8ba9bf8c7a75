using System.Numerics;

namespace Hopscape.Engine.Core;

/// <summary>
/// Items filed by their bounds in a uniform grid of square cells, hashed by cell coordinates, so that a query costs
/// what is near it, not everything filed: the physics broad phase and the renderers' culling. An item that would
/// span too many cells (a level-long kill zone, a sky) is kept in one list every query returns. A cell that
/// empties gives its list to a spare stack, which the next new cell takes from: an item travelling into cells
/// never visited (the hero running through a level) reuses the lists of those it left. Every list is kept (a
/// level's restart empties hundreds of cells at once and fills them again), so once the grid has held as many
/// cells as play needs, it allocates nothing.
/// </summary>
internal sealed class CellGrid<T> where T : class, ICellGridItem
{
    /// <summary>Above this many cells an item goes to the list every query returns.</summary>
    private const int MaxCellsPerItem = 64;

    private readonly float _inverseCellSize;
    private readonly int _listCapacity;
    private readonly Dictionary<long, List<T>> _cells = new();
    private readonly List<T> _oversized = new();
    private readonly Stack<List<T>> _spare = new();
    private int _stamp;

    /// <param name="cellSize">Side of a cell in world units: about the size of what is queried most.</param>
    /// <param name="listCapacity">Room in a new cell's list, so a busy cell does not grow its list mid-play.</param>
    public CellGrid(float cellSize, int listCapacity)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        _listCapacity = listCapacity;
    }

    public float CellSize { get; }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    // Clamped so that an endless ray's far end still makes a valid cell index.
    private int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * _inverseCellSize), -1e9f, 1e9f);

    /// <summary>Files an item under its bounds, or moves it there; nothing moves while it stays in the same cells.</summary>
    public void Place(T item, Rect bounds)
    {
        ref var slot = ref item.GridSlot;
        int x0 = Cell(bounds.X), y0 = Cell(bounds.Y), x1 = Cell(bounds.XMax), y1 = Cell(bounds.YMax);
        bool nan = float.IsNaN(bounds.X) || float.IsNaN(bounds.Y) || float.IsNaN(bounds.Width) || float.IsNaN(bounds.Height);
        bool oversized = nan || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerItem;
        if (slot.InGrid && !slot.Oversized && !oversized && x0 == slot.MinX && y0 == slot.MinY && x1 == slot.MaxX && y1 == slot.MaxY)
            return;
        if (slot.InGrid && slot.Oversized && oversized) return;
        Remove(item);
        slot.InGrid = true;
        slot.Oversized = oversized;
        if (oversized)
        {
            _oversized.Add(item);
            return;
        }
        (slot.MinX, slot.MinY, slot.MaxX, slot.MaxY) = (x0, y0, x1, y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<T>(_listCapacity);
                    _cells[key] = list;
                }
                list.Add(item);
            }
    }

    public void Remove(T item)
    {
        ref var slot = ref item.GridSlot;
        if (!slot.InGrid) return;
        slot.InGrid = false;
        if (slot.Oversized)
        {
            SwapRemove(_oversized, item);
            return;
        }
        for (int y = slot.MinY; y <= slot.MaxY; y++)
            for (int x = slot.MinX; x <= slot.MaxX; x++)
            {
                long key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                SwapRemove(list, item);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                _spare.Push(list);
            }
    }

    /// <summary>Appends every item filed in a cell that the area touches, each once.</summary>
    public void Query(Vector2 min, Vector2 max, List<T> results)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _oversized.Count; i++)
        {
            var item = _oversized[i];
            item.GridSlot.Stamp = stamp;
            results.Add(item);
        }
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _cells.Count)
        {
            // A huge area (an endless ray): walking the filled cells is cheaper than walking the area.
            foreach (var (key, list) in _cells)
            {
                int cx = (int)(key >> 32), cy = (int)key;
                if (cx >= x0 && cx <= x1 && cy >= y0 && cy <= y1) AddCell(list, stamp, results);
            }
            return;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (_cells.TryGetValue(Key(x, y), out var list)) AddCell(list, stamp, results);
    }

    private static void AddCell(List<T> list, int stamp, List<T> results)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            ref var slot = ref item.GridSlot;
            if (slot.Stamp == stamp) continue;
            slot.Stamp = stamp;
            results.Add(item);
        }
    }

    private static void SwapRemove(List<T> list, T item)
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
