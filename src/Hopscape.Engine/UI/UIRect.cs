using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>
/// A rectangle laid out inside its parent's rectangle (or the canvas), in reference pixels, y up.
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are normalised points of the parent; where they differ the
/// rectangle stretches with the parent. The object's transform is placed at <see cref="Pivot"/> by the canvas once
/// per frame. The hit area is the laid-out rectangle: the object's own scale and rotation (a press bounce) do not
/// change it, its parents' do.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = UIAnchor.Center;
    private Vector2 _anchorMax = UIAnchor.Center;
    private Vector2 _pivot = UIAnchor.Center;
    internal Canvas? _rootOf;
    // Written by the canvas walk: what the panels above this rectangle allow, and the draw key hit tests use.
    internal bool _groupInteractable = true;
    internal long _pickKey;
    internal UIRect? _clip;

    /// <summary>The parent's normalised point the rectangle's lower-left corner follows.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    /// <summary>The parent's normalised point the rectangle's upper-right corner follows.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>Sets both anchors to one point: the rectangle keeps its <see cref="Size"/> and follows that point.</summary>
    public Vector2 Anchor { set { _anchorMin = value; _anchorMax = value; } }

    /// <summary>The rectangle's own normalised point that sits at the anchored position (and the transform's origin).</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Offset in pixels of the pivot from the anchors' point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// Size in pixels; on a stretched axis it is added to the span between the anchors, so 0 fills the span exactly
    /// and -40 leaves 20 pixels each side.
    /// </summary>
    public Vector2 Size { get; set; }

    /// <summary>True while the panels above allow interaction (as of the last layout).</summary>
    public bool GroupInteractable => _groupInteractable;

    /// <summary>Makes the rectangle fill its parent with the given margins in pixels.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        Size = new Vector2(-(left + right), -(bottom + top));
        _pivot = UIAnchor.Center;
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The canvas this rectangle is laid out on, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var r = this; r != null; r = r.ParentRect) if (r._rootOf != null) return r._rootOf;
            return null;
        }
    }

    /// <summary>The nearest rectangle above this one; null for a canvas's own rectangle.</summary>
    public UIRect? ParentRect
    {
        get
        {
            if (_rootOf != null || _gameObject is null) return null;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UIRect>() is { } r) return r;
            return null;
        }
    }

    /// <summary>The laid-out size in pixels.</summary>
    public Vector2 RectSize => ComputeSize(ParentRect);

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = RectSize;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    internal Vector2 ComputeSize(UIRect? parent)
    {
        if (_rootOf != null) return _rootOf.Size;
        Vector2 parentSize = parent?.RectSize ?? Vector2.Zero;
        return (_anchorMax - _anchorMin) * parentSize + Size;
    }

    /// <summary>Where the pivot sits in the parent's local space (whose origin is the parent's pivot).</summary>
    internal Vector2 ComputeLocalPivot(UIRect? parent, out Vector2 size)
    {
        size = ComputeSize(parent);
        if (parent is null) return AnchoredPosition;
        var ps = parent.RectSize;
        var parentMin = -parent._pivot * ps;
        var anchorLo = parentMin + _anchorMin * ps;
        var anchorHi = parentMin + _anchorMax * ps;
        return anchorLo + (anchorHi - anchorLo) * _pivot + AnchoredPosition;
    }

    /// <summary>Places the transform from the layout; called by the canvas walk with the parent it found.</summary>
    internal void ApplyLayout(UIRect? parent)
    {
        if (_rootOf != null) return;
        var p = ComputeLocalPivot(parent, out _);
        if (Transform.LocalPosition != p) Transform.LocalPosition = p;
    }

    /// <summary>The laid-out rectangle in the parent transform's space (what hit tests use).</summary>
    internal Rect ParentSpaceRect()
    {
        var parent = ParentRect;
        var p = ComputeLocalPivot(parent, out var size);
        return new Rect(p.X - _pivot.X * size.X, p.Y - _pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>True when the world point (UI camera units) lies in the laid-out rectangle.</summary>
    public bool ContainsWorld(Vector2 world)
    {
        if (_rootOf != null) return LocalRect.Contains(world - Transform.Position);
        var parent = Transform.Parent;
        var local = parent is null ? world : parent.InverseTransformPoint(world);
        return ParentSpaceRect().Contains(local);
    }

    /// <summary>True when the screen point (window pixels, y down) lies in the laid-out rectangle.</summary>
    public bool Contains(Vector2 screenPoint) =>
        Canvas?.Camera is { } cam && ContainsWorld(cam.ScreenToWorldPoint(screenPoint));

    /// <summary>The world-space bounds of the drawn rectangle, through the object's own transform.</summary>
    public Rect WorldRect
    {
        get
        {
            var r = LocalRect;
            var t = Transform;
            var a = t.TransformPoint(r.Min);
            var b = t.TransformPoint(r.Max);
            var c = t.TransformPoint(new Vector2(r.X, r.YMax));
            var d = t.TransformPoint(new Vector2(r.XMax, r.Y));
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>A normalised point of the laid-out rectangle in world units; (0.5, 0.5) is its centre.</summary>
    public Vector2 WorldPoint(Vector2 normalized)
    {
        if (_rootOf != null) return Transform.Position + LocalRect.Min + normalized * RectSize;
        var r = ParentSpaceRect();
        var local = new Vector2(r.X + r.Width * normalized.X, r.Y + r.Height * normalized.Y);
        return Transform.Parent is { } parent ? parent.TransformPoint(local) : local;
    }

    /// <summary>A normalised point of the rectangle in screen pixels (y down): where to point to press it.</summary>
    public Vector2 ScreenPoint(Vector2 normalized) =>
        Canvas?.Camera is { } cam ? cam.WorldToScreenPoint(WorldPoint(normalized)) : Vector2.Zero;

    /// <summary>Where a world point lies in the laid-out rectangle: (0, 0) its bottom-left, (1, 1) its top-right.</summary>
    public Vector2 WorldToNormalized(Vector2 world)
    {
        Rect r;
        Vector2 local;
        if (_rootOf != null) { r = LocalRect; local = world - Transform.Position; }
        else
        {
            r = ParentSpaceRect();
            local = Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        }
        return new Vector2(r.Width > 0 ? (local.X - r.X) / r.Width : 0f, r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f);
    }
}
