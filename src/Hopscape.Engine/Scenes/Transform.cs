using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;

namespace Hopscape.Engine.Scenes;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise) and scale of a scene object relative to its
/// parent, with the world values derived lazily. A negative x scale mirrors the object (facing).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;
    /// <summary>Registered colliders on this object, told when the world pose changes (null while none).</summary>
    internal List<Collider2D>? _colliders;
    /// <summary>Registered renderers on this object, told when the world pose changes (null while none).</summary>
    internal List<Rendering.Renderer>? _renderers;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    /// <summary>
    /// Makes room for <paramref name="capacity"/> children at once: an object that takes short-lived children during
    /// play (pooled effects riding an actor) reserves it when it wakes, so that play never grows the list.
    /// </summary>
    public void ReserveChildren(int capacity) => _children.EnsureCapacity(capacity);

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>The local-to-world matrix (row vectors, as System.Numerics composes them).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix3x2.CreateScale(_localScale)
                          * Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)
                          * Matrix3x2.CreateTranslation(_localPosition);
                _world = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees (the sum of the chain's rotations).</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the chain's scales; exact while no rotated parent scales unevenly.</summary>
    public Vector2 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public void Translate(Vector2 delta) => Position += delta;

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        Vector2 worldPos = Position;
        float worldRot = Rotation;
        Vector2 worldScale = LossyScale;

        GameObject.BeforeReparent(parent?.GameObject);
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            Vector2 ps = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
            _localRotation = parent is null ? worldRot : worldRot - parent.Rotation;
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        GameObject.AfterReparent();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { GameObject.SetRootIndex(index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a '/'-separated path of names; inactive children are included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
                if (segment.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Finds a descendant with the given name at any depth, breadth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children) if (c.GameObject.Name == name) return c;
        foreach (var c in _children) if (c.FindDeep(name) is { } t) return t;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty already: a child is only cleaned through its parent.
        if (_worldDirty) return;
        _worldDirty = true;
        if (_colliders != null)
            for (int i = 0; i < _colliders.Count; i++) _colliders[i].MarkPoseDirty();
        if (_renderers != null)
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].MarkCullDirty();
        foreach (var c in _children) c.MarkDirty();
    }
}
