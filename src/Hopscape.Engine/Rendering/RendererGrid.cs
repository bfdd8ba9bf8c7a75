using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>
/// The renderers that know their world bounds, filed in a uniform grid of square cells so that a camera pass
/// visits what is near its view, not everything in the level. A renderer spanning too many cells (a sky) is kept
/// in one list every query returns. Emptied cell lists are kept for reuse, so a warm grid allocates nothing.
/// </summary>
internal sealed class RendererGrid
{
    public const float CellSize = 8f;
    private const float InverseCellSize = 1f / CellSize;
    /// <summary>Above this many cells a renderer goes to the list every query returns.</summary>
    private const int MaxCellsPerRenderer = 64;
    private const int MaxSpareLists = 256;

    private readonly Dictionary<long, List<Renderer>> _cells = new();
    private readonly List<Renderer> _oversized = new();
    private readonly Stack<List<Renderer>> _spare = new(MaxSpareLists);
    private int _stamp;

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -1e9f, 1e9f);

    /// <summary>Files a renderer under its bounds, or moves it there.</summary>
    public void Place(Renderer r, Rect b)
    {
        int x0 = Cell(b.X), y0 = Cell(b.Y), x1 = Cell(b.XMax), y1 = Cell(b.YMax);
        bool nan = float.IsNaN(b.X) || float.IsNaN(b.Y) || float.IsNaN(b.Width) || float.IsNaN(b.Height);
        bool oversized = nan || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerRenderer;
        if (r._inGrid && !r._gridOversized && !oversized && x0 == r._cellMinX && y0 == r._cellMinY && x1 == r._cellMaxX && y1 == r._cellMaxY)
            return;
        if (r._inGrid && r._gridOversized && oversized) return;
        Remove(r);
        r._inGrid = true;
        r._gridOversized = oversized;
        if (oversized)
        {
            _oversized.Add(r);
            return;
        }
        (r._cellMinX, r._cellMinY, r._cellMaxX, r._cellMaxY) = (x0, y0, x1, y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Renderer>(8);
                    _cells[key] = list;
                }
                list.Add(r);
            }
    }

    public void Remove(Renderer r)
    {
        if (!r._inGrid) return;
        r._inGrid = false;
        if (r._gridOversized)
        {
            SwapRemove(_oversized, r);
            return;
        }
        for (int y = r._cellMinY; y <= r._cellMaxY; y++)
            for (int x = r._cellMinX; x <= r._cellMaxX; x++)
            {
                long key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                SwapRemove(list, r);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                if (_spare.Count < MaxSpareLists) _spare.Push(list);
            }
    }

    /// <summary>Appends every renderer filed in a cell the area touches, each once.</summary>
    public void Query(Rect area, List<Renderer> results)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _oversized.Count; i++)
        {
            _oversized[i]._gridStamp = stamp;
            results.Add(_oversized[i]);
        }
        int x0 = Cell(area.X), y0 = Cell(area.Y), x1 = Cell(area.XMax), y1 = Cell(area.YMax);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _cells.Count)
        {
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

    private static void AddCell(List<Renderer> list, int stamp, List<Renderer> results)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r._gridStamp == stamp) continue;
            r._gridStamp = stamp;
            results.Add(r);
        }
    }

    private static void SwapRemove(List<Renderer> list, Renderer r)
    {
        int i = list.IndexOf(r);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
