using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Physics;

/// <summary>
/// The 2D physics of a runtime (<c>Runtime.Current.Physics</c>): registered colliders, ray and overlap queries,
/// rigid bodies and trigger contacts. Colliders follow their transforms exactly: a pose change is read before
/// the next query or step. Each physics step moves the bodies, then sends the trigger callbacks.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float HashCellSize = 4f;
    /// <summary>
    /// An actor brings several colliders (body, head and feet zones), and a cell with an actor beside a row of coins
    /// would otherwise grow its list mid-play.
    /// </summary>
    private const int HashListCapacity = 16;

    private readonly List<Collider2D> _colliders = new(256);
    private readonly List<TileGridCollider2D> _tileGrids = new();
    private readonly List<Collider2D> _dirty = new(256);
    /// <summary>The broad phase for boxes and circles: cells of about an actor's size.</summary>
    private readonly CellGrid<Collider2D> _hash = new(HashCellSize, HashListCapacity);
    private readonly TriggerContacts _triggers;
    private int _nextHandle;

    internal PhysicsWorld(Runtime runtime) => _triggers = new TriggerContacts(runtime);

    /// <summary>Acceleration of dynamic bodies, in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -30);

    /// <summary>How many colliders take part now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger pairs in contact as of the last step.</summary>
    public int TriggerContactCount => _triggers.ContactCount;

    /// <summary>One physics step: moves bodies and sends trigger contacts.</summary>
    internal void Step(float dt)
    {
        SyncPoses();
        StepBodies(dt);
        SyncPoses();
        _triggers.Step(_colliders, _tileGrids, _hash);
    }

    internal void Register(Collider2D c)
    {
        if (c._handle != 0) return;
        c._world = this;
        c._handle = ++_nextHandle;
        c._listIndex = _colliders.Count;
        _colliders.Add(c);
        (c.Transform._colliders ??= new List<Collider2D>(1)).Add(c);
        c._poseDirty = false;
        c.SyncPose();
        _triggers.Moved(c);
        if (c is TileGridCollider2D grid) _tileGrids.Add(grid);
        else _hash.Place(c, c._bounds);
    }

    internal void Unregister(Collider2D c)
    {
        if (c._handle == 0 || c._world != this) return;
        c._handle = 0;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c._listIndex] = moved;
        moved._listIndex = c._listIndex;
        _colliders.RemoveAt(last);
        c._listIndex = -1;
        c.Transform._colliders?.Remove(c);
        if (c is TileGridCollider2D grid) _tileGrids.Remove(grid);
        else _hash.Remove(c);
        c._world = null;
        // A queued pose sync of an unregistered collider is skipped by SyncPoses.
    }

    internal void QueuePoseSync(Collider2D c) => _dirty.Add(c);

    /// <summary>Reads every moved or reshaped collider's transform into the world.</summary>
    internal void SyncPoses()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (!c._poseDirty) continue;
            c._poseDirty = false;
            if (c._handle == 0) continue;
            c.SyncPose();
            _triggers.Moved(c);
            if (c is not TileGridCollider2D) _hash.Place(c, c._bounds);
        }
        _dirty.Clear();
    }
}
