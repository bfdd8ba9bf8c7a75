/*
 * Steps iterator-based sequences, one list for all owners. Start advances a new routine at once
 * and keeps it only if it has not finished. Each Run asks Ready whether a sequence's wait is over
 * and hands those that are to Advance, which records the next wait on the Coroutine. Stopping only
 * marks a sequence done and empties its stack; Run drops it from the list after its loop.
 */
using System.Collections;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Scheduling;

/// <summary>
/// Runs timed sequences. A sequence runs to its first yield when started; after that it resumes in the
/// sequence phase of a later frame: yielding null waits one frame, the wait objects wait for their condition.
/// </summary>
internal sealed class CoroutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = new();
    private bool _stepping;
    /// <summary>
    /// Takes sequences started while Run walks _running, so that list does not grow under the loop;
    /// they are merged after it.
    /// </summary>
    private readonly List<Coroutine> _added = new();

    public CoroutineRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count + _added.Count;

    public Coroutine? Start(Component owner, IEnumerator routine)
    {
        if (owner._destroyed || owner._gameObject is not { ActiveInHierarchy: true })
        {
            _runtime.Log.Warning($"Cannot start a sequence on {owner}: its object is inactive or destroyed.");
            return null;
        }
        var co = new Coroutine { Owner = owner };
        co.Stack.Push(routine);
        Advance(co);
        if (!co.IsDone) (_stepping ? _added : _running).Add(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.Stack.Clear();
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running) if (co.Owner == owner) Stop(co);
        foreach (var co in _added) if (co.Owner == owner) Stop(co);
    }

    public void Run()
    {
        _stepping = true;
        long frame = _runtime.Clock.FrameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone || !Ready(co, frame)) continue;
            Advance(co);
        }
        _running.RemoveAll(static c => c.IsDone);
        _running.AddRange(_added);
        _added.Clear();
        _stepping = false;
    }

    private bool Ready(Coroutine co, long frame)
    {
        // Even a zero-second wait gives up the frame: a sequence advanced in frame 10 has
        // ResumeFrame 11.
        if (frame < co.ResumeFrame) return false;
        switch (co.Waiting)
        {
            case null: return true;
            case WaitForSeconds: return _runtime.Clock.Time + 1e-9 >= co.ResumeAt;
            case WaitForSecondsRealtime: return _runtime.Clock.UnscaledTime + 1e-9 >= co.ResumeAt;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            // A waiter placed after the awaited sequence in the list sees it end in the same pass;
            // one placed before it resumes a frame later.
            case Coroutine other: return other.IsDone;
            default: return true;
        }
    }

    private void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _runtime.ReportException(ex, $"sequence on {co.Owner}");
                Stop(co);
                return;
            }
            // Stop has emptied the stack, so a Pop here would throw and a Push would refill a
            // stopped sequence.
            if (co.IsDone) return; // stopped from inside
            if (!moved) { co.Stack.Pop(); continue; }

            object? y = top.Current;
            // A nested iterator starts within the same frame, and when it ends the loop pops it
            // and continues its parent without waiting a frame.
            if (y is IEnumerator nested) { co.Stack.Push(nested); continue; }
            co.Waiting = y;
            co.ResumeFrame = _runtime.Clock.FrameCount + 1;
            co.ResumeAt = y switch
            {
                WaitForSeconds s => _runtime.Clock.Time + s.Seconds,
                WaitForSecondsRealtime r => _runtime.Clock.UnscaledTime + r.Seconds,
                _ => 0,
            };
            return;
        }
        co.IsDone = true;
    }
}
