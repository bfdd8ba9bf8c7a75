using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Physics;

/// <summary>
/// Base of every 2D collider. A collider takes part in queries and trigger contacts while it is active and
/// enabled: it registers with its runtime's <see cref="PhysicsWorld"/> in <see cref="OnEnable"/> and leaves it in
/// <see cref="OnDisable"/>. The world follows its transform: a pose change is seen by the next query or step.
/// Rotation of the transform is ignored (shapes stay axis-aligned); its scale applies.
/// </summary>
public abstract partial class Collider2D : Component, ICellGridItem
{
    private Vector2 _offset;

    // Registration with the world; reset on copies.
    internal PhysicsWorld? _world;
    internal int _handle;              // serial of the current registration, 0 while not registered
    internal int _listIndex = -1;      // index in the world's collider list
    internal bool _poseDirty;
    /// <summary>The trigger step that last saw this collider move, reshape or register (see <see cref="TriggerContacts"/>).</summary>
    internal int _movedStep;
    internal CellGridSlot _gridSlot;
    ref CellGridSlot ICellGridItem.GridSlot => ref _gridSlot;
    /// <summary>World bounds as of the last sync with the transform; what the broad phase files it under.</summary>
    internal Rect _bounds;

    private bool _isTrigger;

    /// <summary>A trigger reports contacts but stops nothing; queries skip it unless asked to hit triggers.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        // Contacts are searched again only around colliders that changed: becoming a trigger is such a change.
        set { if (_isTrigger == value) return; _isTrigger = value; MarkPoseDirty(); }
    }

    /// <summary>Offset of the shape from the object's position, in local units (scaled, not rotated).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; MarkPoseDirty(); }
    }

    /// <summary>The world axis-aligned bounds of the shape as the transform stands now.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>The rigid body on this object or its nearest parent that has one.</summary>
    public Rigidbody2D? AttachedRigidbody => _gameObject?.GetComponentInParent<Rigidbody2D>();

    public bool IsRegistered => _handle != 0;

    protected internal override void OnEnable() => GameObject.Runtime?.Physics.Register(this);
    protected internal override void OnDisable() => _world?.Unregister(this);
    protected internal override void OnDestroy() => _world?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        _world = null;
        _handle = 0;
        _listIndex = -1;
        _poseDirty = false;
        _movedStep = 0;
        _gridSlot = default;
    }

    /// <summary>Queues a re-read of the transform before the next query or step.</summary>
    internal void MarkPoseDirty()
    {
        if (_poseDirty || _world is null) return;
        _poseDirty = true;
        _world.QueuePoseSync(this);
    }

    /// <summary>Reads the transform into the cached world shape (this also cleans the transform's world matrix).</summary>
    internal abstract void SyncPose();

    /// <summary>Casts a unit-direction ray against the synced shape.</summary>
    internal abstract bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    internal abstract bool ContainsPoint(Vector2 point);

    /// <summary>Whether the shape shares area with a box (touching edges do not count).</summary>
    internal abstract bool OverlapsBox(Vector2 min, Vector2 max);

    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>Whether two box or circle shapes share area.</summary>
    internal abstract bool Overlaps(Collider2D other);

    /// <summary>World centre of the shape from the transform: position plus the scaled offset.</summary>
    private protected Vector2 WorldCenter(out Vector2 scale)
    {
        var t = Transform;
        scale = t.LossyScale;
        return t.Position + _offset * scale;
    }
}
