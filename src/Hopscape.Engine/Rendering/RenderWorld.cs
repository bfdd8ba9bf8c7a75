using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>
/// Knows every active camera and renderer and turns them into a <see cref="FrameDrawData"/> once per drawn
/// frame. Lists and passes are reused, so building a frame allocates nothing once warm.
/// </summary>
public sealed class RenderWorld
{
    private const float GridCellSize = 8f;
    /// <summary>
    /// Room in a new cell's list. A cell's list passes from cell to cell, and one that grows mid-play is garbage: a
    /// row of coins with their sparkles and score numbers fills a dozen places.
    /// </summary>
    private const int GridListCapacity = 32;

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new(1024);
    // Renderers that know their bounds are filed in the grid, so a pass visits only those near its view; the rest
    // (rigs, tile maps, UI images) every pass visits. The queue holds renderers whose bounds changed. A cell is
    // about a third of a screen wide.
    private readonly CellGrid<Renderer> _grid = new(GridCellSize, GridListCapacity);
    private readonly List<Renderer> _unbounded = new(256);
    private readonly List<Renderer> _cullQueue = new(256);
    private readonly List<Renderer> _visible = new(1024);
    private readonly List<DrawItem> _debugLines = new();
    private readonly ScreenInfo _screen;
    // A Comparison, not an IComparer: List.Sort wraps a comparer's Compare in a new delegate on every call.
    private static readonly Comparison<DrawItem> BySortKey = static (a, b) => a.SortKey.CompareTo(b.SortKey);
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    internal RenderWorld(ScreenInfo screen) => _screen = screen;

    /// <summary>What the GUI pass drew, in screen pixels with y negated; drawn last, over every camera, in this order.</summary>
    internal List<DrawItem> ScreenItems { get; } = new(256);

    /// <summary>Debug lines (ray gizmos) are collected only while this is on.</summary>
    public bool DebugDrawing { get; set; }
    public IReadOnlyList<Camera> Cameras => _cameras;
    public int RendererCount => _renderers.Count;

    /// <summary>The first enabled camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras) if (c.GameObject.CompareTag("MainCamera")) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Renderer r)
    {
        r._sequence = _renderers.Count;
        _renderers.Add(r);
        (r.Transform._renderers ??= new List<Renderer>(1)).Add(r);
        r._cullDirty = false;
        r.MarkCullDirty();
    }

    internal void Remove(Renderer r)
    {
        int i = r._sequence >= 0 && r._sequence < _renderers.Count && _renderers[r._sequence] == r ? r._sequence : _renderers.IndexOf(r);
        if (i < 0) return;
        _renderers.RemoveAt(i);
        // The sequence is the registration order that breaks ties in the sort: later renderers move up one.
        for (int j = i; j < _renderers.Count; j++) _renderers[j]._sequence = j;
        r._sequence = -1;
        r.Transform._renderers?.Remove(r);
        _grid.Remove(r);
        if (r._unbounded) { _unbounded.Remove(r); r._unbounded = false; }
        r._cullDirty = false;
    }

    internal void QueueCull(Renderer r) => _cullQueue.Add(r);

    /// <summary>Files every renderer whose bounds changed since the last frame anew.</summary>
    private void RefreshCulling()
    {
        for (int i = 0; i < _cullQueue.Count; i++)
        {
            var r = _cullQueue[i];
            if (!r._cullDirty || r._world != this) continue;
            r._cullDirty = false;
            if (r.TryGetCullBounds(out var bounds))
            {
                if (r._unbounded) { _unbounded.Remove(r); r._unbounded = false; }
                _grid.Place(r, bounds);
            }
            else if (!r._unbounded)
            {
                _grid.Remove(r);
                _unbounded.Add(r);
                r._unbounded = true;
            }
        }
        _cullQueue.Clear();
    }

    /// <summary>Queues a line for this frame's debug overlay (world units).</summary>
    public void DebugLine(Vector2 from, Vector2 to, Color color)
    {
        if (!DebugDrawing) return;
        _debugLines.Add(new DrawItem { Kind = DrawKind.Line, Position = from, End = to, Color = color, SortKey = long.MaxValue });
    }

    public void BuildFrame(FrameDrawData frame)
    {
        frame.Reset();
        RefreshCulling();
        _cameras.Sort(ByDepth);
        foreach (var cam in _cameras)
        {
            var pass = frame.NextPass();
            pass.Center = cam.Transform.Position;
            pass.HalfHeight = cam.OrthographicSize;
            pass.HalfWidth = cam.HalfWidth;
            pass.Viewport = cam.Viewport;
            pass.ClearColor = cam.Clear == CameraClear.SolidColor;
            pass.Background = cam.BackgroundColor;
            int mask = cam.CullingMask;
            _visible.Clear();
            _grid.Query(pass.WorldBounds.Min, pass.WorldBounds.Max, _visible);
            _visible.AddRange(_unbounded);
            for (int i = 0; i < _visible.Count; i++)
            {
                var r = _visible[i];
                if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
                int first = pass.Items.Count;
                r.Emit(pass, r._sequence);
                if (r._uiSortKey >= 0 && r.GameObject.Layer == UI.Canvas.UILayer) UseUISortKey(pass.Items, first, r._uiSortKey);
            }
            if ((mask & 1) != 0) pass.Items.AddRange(_debugLines);
            pass.Items.Sort(BySortKey);
        }
        _debugLines.Clear();
        if (ScreenItems.Count > 0) AddScreenPass(frame);
    }

    /// <summary>The GUI's pass: a camera whose world is the screen, one unit a pixel, drawing over what is there.</summary>
    private void AddScreenPass(FrameDrawData frame)
    {
        var pass = frame.NextPass();
        pass.HalfWidth = _screen.Width * 0.5f;
        pass.HalfHeight = _screen.Height * 0.5f;
        pass.Center = new Vector2(pass.HalfWidth, -pass.HalfHeight);
        pass.Viewport = new Rect(0, 0, 1, 1);
        pass.ClearColor = false;
        pass.Items.AddRange(ScreenItems);
    }

    /// <summary>
    /// Items of a renderer on a UI canvas sort by the key the canvas gave it (hierarchy order), keeping the lowest
    /// byte of their own keys so that a renderer's several items stay in their order.
    /// </summary>
    private static void UseUISortKey(List<DrawItem> items, int first, long key)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = first; i < span.Length; i++) span[i].SortKey = key | (span[i].SortKey & 0xFF);
    }
}
