using System.Runtime.InteropServices;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Physics;

/// <summary>
/// Finds the overlapping pairs with a trigger in them once per physics step and sends enter, stay and exit to
/// every active and enabled component of both objects. A collider that is disabled or destroyed mid-contact
/// leaves the pairs at the next step, which then sends exit. Pair lists are double-buffered and reused.
/// </summary>
internal sealed class TriggerContacts
{
    private enum Kind { Enter, Stay, Exit }

    private readonly Runtime _runtime;
    private List<ContactPair> _current = new(256), _previous = new(256);
    private Dictionary<ColliderPairKey, int> _currentIndex = new(256), _previousIndex = new(256);
    private readonly List<Collider2D> _candidates = new(64);

    public TriggerContacts(Runtime runtime) => _runtime = runtime;

    public int ContactCount => _current.Count;

    public void Step(List<Collider2D> colliders, List<TileGridCollider2D> grids, SpatialHash hash)
    {
        (_current, _previous) = (_previous, _current);
        (_currentIndex, _previousIndex) = (_previousIndex, _currentIndex);
        _current.Clear();
        _currentIndex.Clear();
        Discover(colliders, grids, hash);
        Deliver();
    }

    private void Discover(List<Collider2D> colliders, List<TileGridCollider2D> grids, SpatialHash hash)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger) continue;
            var b = trigger._bounds;
            hash.Query(b.Min, b.Max, _candidates);
            for (int j = 0; j < _candidates.Count; j++)
            {
                var other = _candidates[j];
                if (other != trigger && other.GameObject != trigger.GameObject && trigger.Overlaps(other)) Add(trigger, other);
            }
            _candidates.Clear();
            if (trigger is TileGridCollider2D) continue;
            for (int j = 0; j < grids.Count; j++)
            {
                var grid = grids[j];
                if (grid.GameObject != trigger.GameObject && b.Overlaps(grid._bounds) && grid.Overlaps(trigger)) Add(trigger, grid);
            }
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
