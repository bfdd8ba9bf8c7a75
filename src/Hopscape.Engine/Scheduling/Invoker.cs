/*
 * Keeps a list of timed calls and runs the due ones on each Run pass. Schedule turns a method name
 * into a delegate through BoundCall and queues an entry, reusing a spent one if it can. Cancel
 * only flags entries; the sweep at the end of Run removes them and returns them to the free stack.
 * Because nothing leaves the list before that sweep, called methods may schedule or cancel while
 * the pass is under way.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Scheduling;

/// <summary>
/// Timed calls addressed by method name on a component, on the scaled game clock. A call due in a frame
/// runs in that frame's timed-callback phase, after the per-frame callbacks; a repeating call runs at most
/// once per frame. Calls end when their component is destroyed, not when it is disabled.
/// </summary>
internal sealed class Invoker
{
    /// <summary>
    /// Shared by all instances; a failed lookup is stored as null, so reflection searches once per
    /// type and name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private bool _running;

    public Invoker(Runtime runtime) => _runtime = runtime;

    public void Schedule(Component target, string methodName, float delay, float repeat)
    {
        if (target._destroyed) return;
        if (BoundCall(target, methodName) is not { } call) return;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Name = methodName;
        e.Call = call;
        // A negative delay counts as zero. Scheduling a name that is already queued adds a second,
        // independent entry.
        e.Due = _runtime.Clock.Time + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        _entries.Add(e);
    }

    /// <summary>
    /// Keeps the bound delegate on the component, so repeated scheduling of one method neither
    /// reflects nor allocates a delegate again.
    /// </summary>
    private Action? BoundCall(Component target, string methodName)
    {
        var calls = target._invokeCalls ??= new List<KeyValuePair<string, Action>>(2);
        foreach (var bound in calls)
            if (string.Equals(bound.Key, methodName, StringComparison.Ordinal)) return bound.Value;
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null));
        if (method is null)
        {
            _runtime.Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to invoke.");
            return null;
        }
        var call = method.CreateDelegate<Action>(target);
        calls.Add(new KeyValuePair<string, Action>(methodName, call));
        return call;
    }

    public void Cancel(Component target, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (methodName is null || e.Name == methodName))
                e.Cancelled = true;
    }

    public bool IsInvoking(Component target, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (methodName is null || e.Name == methodName))
                return true;
        return false;
    }

    public void Run()
    {
        // A Run made from inside a called method returns here; otherwise its sweep would shift
        // entries under the outer loop.
        if (_running) return;
        _running = true;
        double now = _runtime.Clock.Time + 1e-9;
        int count = _entries.Count; // calls scheduled by these calls wait for the next frame's pass
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            // Updated before the call, so a one-shot no longer counts as invoking while it runs
            // and may reschedule itself. Due advances from its old value, not from now: due 1.0,
            // repeat 0.25, at time 1.6 it runs once, then again on the next pass with due 1.25,
            // until it has caught up.
            if (e.Repeat > 0) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { _runtime.ReportException(ex, $"{e.Target.GetType().Name}.{e.Name}"); }
        }
        // Walks backwards so that RemoveAt shifts only entries already visited; clearing Target
        // and Call keeps a pooled entry from holding its component in memory.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            e.Target = null!; e.Call = null!;
            _free.Push(e);
        }
        _running = false;
    }
}
