/*
 * Takes components from Awake to OnDestroy. Activate wakes and enables a component and queues it
 * in _pendingStart; FlushStarts later sorts the enabled ones into the per-callback lists and calls
 * Start. The Run methods walk those lists by index and skip entries whose _enabledSent is false.
 * Destroy requests wait in two queues until FlushDestroys, which also compacts the lists, so
 * neither flush may run in the middle of a walk.
 */
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Scenes;

/// <summary>
/// Keeps the runtime's component lists and sends the lifecycle callbacks described on <see cref="Component"/>.
/// Lists are only appended at frame start and compacted at frame end, so callbacks may create, disable or
/// destroy anything while the lists are being walked.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private List<Component> _pendingStart = new();
    /// <summary>
    /// Swapped with _pendingStart by FlushStarts, so a component activated from within a Start
    /// lands in the other list and waits for the next flush.
    /// </summary>
    private List<Component> _startingNow = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _gui = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _needsCompaction;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public int ActiveUpdateCount => _update.Count;

    public void Activate(Component c)
    {
        if (c._destroyed) return;
        if (!c._awoken)
        {
            // Set before the call, so an Awake that leads back into Activate does not run twice.
            c._awoken = true;
            c.Awake();
            if (c._destroyed || c._destroyQueued) return;
        }
        // Checked after Awake, which may have disabled the component or deactivated its object.
        // _enabledSent pairs each OnEnable with one OnDisable.
        if (c._enabled && !c._enabledSent && c._gameObject is { _activeInHierarchy: true })
        {
            c._enabledSent = true;
            c.OnEnable();
        }
        // A component that is still disabled is queued as well and waits there. Enabling it again
        // later only flips _enabledSent, so it does not enter the lists twice.
        if (!c._registered)
        {
            c._registered = true;
            _pendingStart.Add(c);
        }
    }

    public void Deactivate(Component c)
    {
        if (!c._enabledSent) return;
        c._enabledSent = false;
        c.OnDisable();
    }

    public void RefreshEnabled(Component c)
    {
        // Under an inactive object a change of _enabled sends nothing; Activate reads the flag
        // once the object becomes active.
        if (c._gameObject is not { _activeInHierarchy: true }) return;
        if (c._enabled) Activate(c); else Deactivate(c);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of an object and its subtree and sends the callbacks.</summary>
    public void RefreshHierarchy(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        // An unchanged flag ends the walk, since it cannot alter the children's result. Activating
        // a child of an inactive parent, for example, computes false again and sends nothing.
        if (now == go._activeInHierarchy) return;
        // Must be stored before the loops: Activate tests it, and each child computes its own
        // state from its parent's flag.
        go._activeInHierarchy = now;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (now) Activate(c);
            else
            {
                Deactivate(c);
                _runtime.Coroutines.StopAll(c);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshHierarchy(children[i].GameObject);
    }

    /// <summary>Starts the components that became active and enabled since the last frame.</summary>
    public void FlushStarts()
    {
        if (_pendingStart.Count == 0) return;
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        for (int i = 0; i < _startingNow.Count; i++)
        {
            var c = _startingNow[i];
            if (c._destroyed) continue;
            // Disabled again before its start: it goes back into the queue and keeps its Start for
            // a later flush.
            if (!c._enabledSent) { _pendingStart.Add(c); continue; }
            c._started = true;
            var traits = c._traits!;
            if (traits.HasFixedUpdate) Insert(_fixed, c);
            if (traits.HasUpdate) Insert(_update, c);
            if (traits.HasLateUpdate) Insert(_late, c);
            if (traits.HasOnGUI) Insert(_gui, c);
            try { c.Start(); } catch (Exception ex) { _runtime.ReportException(ex, $"{c}.Start"); }
        }
        _startingNow.Clear();
    }

    /// <summary>
    /// Keeps the list ascending by UpdateOrder, with equal orders in order of arrival. Inserting
    /// order 0 into 0, 0, 10 steps back from index 3 to 2 and lands before the 10. The order is
    /// read here, and the list is not sorted again afterwards.
    /// </summary>
    private static void Insert(List<Component> list, Component c)
    {
        int order = c.UpdateOrder;
        int i = list.Count;
        while (i > 0 && list[i - 1].UpdateOrder > order) i--;
        list.Insert(i, c);
    }

    public void RunFixedUpdate()
    {
        for (int i = 0; i < _fixed.Count; i++)
        {
            var c = _fixed[i];
            // Disabled and destroyed components stay in the list during the walk, and this test
            // passes over them.
            if (!c._enabledSent) continue;
            try { c.FixedUpdate(); } catch (Exception ex) { _runtime.ReportException(ex, $"{c}.FixedUpdate"); }
        }
    }

    public void RunUpdate()
    {
        for (int i = 0; i < _update.Count; i++)
        {
            var c = _update[i];
            if (!c._enabledSent) continue;
            try { c.Update(); } catch (Exception ex) { _runtime.ReportException(ex, $"{c}.Update"); }
        }
    }

    public void RunLateUpdate()
    {
        for (int i = 0; i < _late.Count; i++)
        {
            var c = _late[i];
            if (!c._enabledSent) continue;
            try { c.LateUpdate(); } catch (Exception ex) { _runtime.ReportException(ex, $"{c}.LateUpdate"); }
        }
    }

    /// <summary>The GUI pass: what each component draws replaces the last pass's drawing.</summary>
    public void RunOnGUI(Gui.GuiContext gui)
    {
        gui.BeginPass();
        for (int i = 0; i < _gui.Count; i++)
        {
            var c = _gui[i];
            if (!c._enabledSent) continue;
            // Catching per component lets the others draw and ensures that EndPass still closes
            // the pass.
            try { c.OnGUI(gui); } catch (Exception ex) { _runtime.ReportException(ex, $"{c}.OnGUI"); }
        }
        gui.EndPass();
    }

    public void QueueDestroy(GameObject go)
    {
        if (go._destroyed || go._destroyQueued) return;
        go._destroyQueued = true;
        _destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c._destroyed || c._destroyQueued) return;
        c._destroyQueued = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Carries out the destructions asked for during the frame (and any they cause).</summary>
    public void FlushDestroys()
    {
        // OnDisable and OnDestroy may queue more. The inner loops reread Count and so take in
        // additions to their own queue; a component queued while objects are being destroyed is
        // handled in the next round.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        // Entries are removed only here, because removal during an indexed walk would shift the
        // list and skip a component.
        if (_needsCompaction)
        {
            _needsCompaction = false;
            Compact(_fixed); Compact(_update); Compact(_late); Compact(_gui);
        }
    }

    private static void Compact(List<Component> list) => list.RemoveAll(static c => c._destroyed);

    public void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        Deactivate(c);
        FinishComponent(c);
        c._gameObject?.RemoveComponentEntry(c);
    }

    private void FinishComponent(Component c)
    {
        // Marked before OnDestroy runs, so a nested request to destroy the same component returns
        // early.
        c._destroyed = true;
        _needsCompaction = true;
        _runtime.Invoker.Cancel(c, null);
        _runtime.Coroutines.StopAll(c);
        // A component that was never awake, such as one on an object that was never active, gets
        // no OnDestroy.
        if (c._awoken) c.OnDestroy();
    }

    /// <summary>
    /// Walks the subtree three times, so that every object in it is marked before the first
    /// callback and the OnDisable calls precede the OnDestroy calls. Only the top object is then
    /// unlinked from its parent or scene; its descendants stay attached to it.
    /// </summary>
    public void DestroyNow(GameObject go)
    {
        if (go._destroyed) return;
        MarkDestroyed(go);          // inactive from here on: nothing revives it from a callback
        SendDisable(go);
        SendDestroy(go);
        var parent = go.Transform.Parent;
        if (parent != null) parent.Children.Remove(go.Transform);
        else go._scene?.Roots.Remove(go);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go._destroyed = true;
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
    }

    private void SendDisable(GameObject go)
    {
        // Cleared before the callbacks, so enabling a component from OnDisable cannot send
        // OnEnable again.
        go._activeInHierarchy = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Deactivate(comps[i]);
        foreach (var child in go.Transform.Children) SendDisable(child.GameObject);
    }

    private void SendDestroy(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) FinishComponent(comps[i]);
        foreach (var child in go.Transform.Children) SendDestroy(child.GameObject);
    }
}
