using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Rendering;

/// <summary>Base of everything drawn: registers with the render world while active and enabled.</summary>
public abstract class Renderer : Component, ICellGridItem
{
    private int _sortingLayer = SortingLayers.Default;

    public int SortingLayer { get => _sortingLayer; set => _sortingLayer = value; }
    public string SortingLayerName { set => _sortingLayer = SortingLayers.FromName(value); }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    // Set every frame by the UI canvas that holds this renderer: the sort key that replaces its own in the UI pass
    // (canvas order, own order, hierarchy position; the lowest byte left free) and the alpha of the panels above
    // it. Renderers outside a canvas keep the defaults.
    internal long _uiSortKey = -1;
    internal float _uiAlpha = 1f;

    /// <summary>The colour to draw with: <see cref="Color"/> faded by any UI group above this renderer.</summary>
    protected Color DrawColor => _uiAlpha >= 1f ? Color : Color.WithAlpha(Color.A * _uiAlpha);

    // Registration with the render world and its grid (see RenderWorld); reset on copies.
    internal RenderWorld? _world;
    internal int _sequence = -1;
    internal bool _cullDirty, _unbounded;
    internal CellGridSlot _gridSlot;
    ref CellGridSlot ICellGridItem.GridSlot => ref _gridSlot;

    protected internal override void OnEnable()
    {
        _world = GameObject.Runtime!.Rendering;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected internal override void OnCloned(Component original)
    {
        _world = null;
        _sequence = -1;
        _cullDirty = _unbounded = false;
        _gridSlot = default;
    }

    /// <summary>
    /// A world box this renderer draws nothing outside of, from its transform and content as they stand now;
    /// false when it cannot tell (every camera pass then visits it). A renderer that answers true must call
    /// <see cref="MarkCullDirty"/> whenever its content changes the box; transform changes are seen already.
    /// </summary>
    internal protected virtual bool TryGetCullBounds(out Rect bounds)
    {
        bounds = default;
        return false;
    }

    /// <summary>Has the render world read <see cref="TryGetCullBounds"/> again before the next frame.</summary>
    internal void MarkCullDirty()
    {
        if (_cullDirty || _world is null) return;
        _cullDirty = true;
        _world.QueueCull(this);
    }

    /// <summary>Adds this renderer's items to a camera pass; <paramref name="sequence"/> keeps ties in a stable order.</summary>
    internal protected abstract void Emit(CameraPass pass, int sequence);

    /// <summary>How many items one renderer can emit in a guaranteed order (<see cref="SortKey(int, int)"/>).</summary>
    public const int MaxSubItems = 256;

    protected long SortKey(int sequence) => SortKey(sequence, 0);

    /// <summary>
    /// The key of the <paramref name="subItem"/>-th item of a renderer that emits several (a rig's parts): the pass
    /// sort is not stable, so items of one renderer need keys of their own to keep their order. On a canvas the
    /// canvas's own draw order is the key.
    /// </summary>
    protected long SortKey(int sequence, int subItem) => _uiSortKey >= 0 ? _uiSortKey :
        ((long)(_sortingLayer & 0xFF) << 48) | ((long)(SortingOrder + 32768 & 0xFFFF) << 32)
        | ((uint)sequence << 8) | (uint)Math.Clamp(subItem, 0, MaxSubItems - 1);
}
