using System.Runtime.InteropServices;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Physics;

/// <summary>
/// Finds the overlapping pairs with a trigger in them once per physics step and sends enter, stay and exit to
/// every active and enabled component of both objects. A collider that is disabled or destroyed mid-contact
/// leaves the pairs at the next step, which then sends exit. Pair lists are double-buffered and reused.
/// Only colliders that moved, reshaped or registered since the last step are searched around: two colliders
/// that both stood still overlap exactly as they did, so their pair carries over. A level's coins and zones,
/// which never move, so cost nothing until something comes near them.
/// </summary>
internal sealed class TriggerContacts
{
    private enum Kind { Enter, Stay, Exit }

    private readonly Runtime _runtime;
    private List<ContactPair> _current = new(256), _previous = new(256);
    private Dictionary<ColliderPairKey, int> _currentIndex = new(256), _previousIndex = new(256);
    private readonly List<Collider2D> _candidates = new(64);
    /// <summary>Colliders that changed since the last step, each once; searched around at the next.</summary>
    private readonly List<Collider2D> _moved = new(256);
    private int _step = 1;

    public TriggerContacts(Runtime runtime) => _runtime = runtime;

    /// <summary>Notes that a collider moved, reshaped or registered, so the next step searches around it.</summary>
    public void Moved(Collider2D c)
    {
        if (c._movedStep == _step) return;
        c._movedStep = _step;
        _moved.Add(c);
    }

    public int ContactCount => _current.Count;

    public void Step(List<Collider2D> colliders, List<TileGridCollider2D> grids, CellGrid<Collider2D> hash)
    {
        (_current, _previous) = (_previous, _current);
        (_currentIndex, _previousIndex) = (_previousIndex, _currentIndex);
        _current.Clear();
        _currentIndex.Clear();
        int step = _step++;
        CarryStill(step);
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (c._handle == 0 || c._movedStep != step) continue;
            if (c.IsTrigger) DiscoverFromTrigger(c, grids, hash);
            else if (c is TileGridCollider2D grid) DiscoverAroundGrid(grid, colliders);
            else DiscoverAroundBody(c, grids, hash);
        }
        _moved.Clear();
        Deliver();
    }

    /// <summary>Keeps the last step's pairs whose colliders both stood still and are still registered.</summary>
    private void CarryStill(int step)
    {
        for (int i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (pair.StillRegistered && pair.A._movedStep != step && pair.B._movedStep != step) Add(pair.A, pair.B);
        }
    }

    private void DiscoverFromTrigger(Collider2D trigger, List<TileGridCollider2D> grids, CellGrid<Collider2D> hash)
    {
        var b = trigger._bounds;
        hash.Query(b.Min, b.Max, _candidates);
        for (int j = 0; j < _candidates.Count; j++)
        {
            var other = _candidates[j];
            if (other != trigger && other.GameObject != trigger.GameObject && trigger.Overlaps(other)) Add(trigger, other);
        }
        _candidates.Clear();
        if (trigger is TileGridCollider2D) return;
        for (int j = 0; j < grids.Count; j++)
        {
            var grid = grids[j];
            if (grid.GameObject != trigger.GameObject && b.Overlaps(grid._bounds) && grid.Overlaps(trigger)) Add(trigger, grid);
        }
    }

    /// <summary>A moved solid box or circle: the triggers it now overlaps, in the hash and among trigger grids.</summary>
    private void DiscoverAroundBody(Collider2D body, List<TileGridCollider2D> grids, CellGrid<Collider2D> hash)
    {
        var b = body._bounds;
        hash.Query(b.Min, b.Max, _candidates);
        for (int j = 0; j < _candidates.Count; j++)
        {
            var trigger = _candidates[j];
            if (trigger.IsTrigger && trigger != body && trigger.GameObject != body.GameObject && trigger.Overlaps(body)) Add(trigger, body);
        }
        _candidates.Clear();
        for (int j = 0; j < grids.Count; j++)
        {
            var grid = grids[j];
            if (grid.IsTrigger && grid.GameObject != body.GameObject && b.Overlaps(grid._bounds) && grid.Overlaps(body)) Add(grid, body);
        }
    }

    /// <summary>A moved or edited solid grid: every box or circle trigger it now overlaps (grids seldom change).</summary>
    private void DiscoverAroundGrid(TileGridCollider2D grid, List<Collider2D> colliders)
    {
        for (int j = 0; j < colliders.Count; j++)
        {
            var trigger = colliders[j];
            if (trigger.IsTrigger && trigger is not TileGridCollider2D && trigger.GameObject != grid.GameObject
                && trigger._bounds.Overlaps(grid._bounds) && grid.Overlaps(trigger))
                Add(trigger, grid);
        }
    }

    private void Add(Collider2D a, Collider2D b)
    {
        var key = new ColliderPairKey(a._handle, b._handle);
        if (_currentIndex.ContainsKey(key)) return;
        _currentIndex[key] = _current.Count;
        _current.Add(new ContactPair { A = a, B = b, HandleA = a._handle, HandleB = b._handle });
    }

    private void Deliver()
    {
        // Exits first, so that moving from one zone into the next ends inside the new one.
        for (int i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (pair.Entered && !_currentIndex.ContainsKey(pair.Key)) Send(pair, Kind.Exit);
        }
        // Callbacks cannot add pairs (only discovery does), so the span stays valid throughout.
        var pairs = CollectionsMarshal.AsSpan(_current);
        for (int i = 0; i < pairs.Length; i++)
        {
            ref var pair = ref pairs[i];
            bool wasIn = _previousIndex.TryGetValue(pair.Key, out int p) && _previous[p].Entered;
            pair.Entered = wasIn;
            // Disabled by an earlier callback of this step: nothing now, the next step sends exit if owed.
            if (!pair.StillRegistered) continue;
            pair.Entered = true;
            Send(pair, wasIn ? Kind.Stay : Kind.Enter);
        }
    }

    private void Send(in ContactPair pair, Kind kind)
    {
        SendTo(pair.A.GameObject, pair.B, kind);
        SendTo(pair.B.GameObject, pair.A, kind);
    }

    private void SendTo(GameObject go, Collider2D other, Kind kind)
    {
        var components = go.Components;
        int count = components.Count; // components added by a callback join from the next step
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c._enabledSent || c._traits is not { HasTriggers: true }) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.OnTriggerEnter2D(other); break;
                    case Kind.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) { _runtime.ReportException(ex, $"{c}.OnTrigger{kind}2D"); }
        }
    }
}
