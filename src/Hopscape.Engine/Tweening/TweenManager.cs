using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Tweening;

/// <summary>
/// Runs the tweens of a runtime once per frame, after timed sequences and before the late callbacks. Tweens come
/// from a pool and go back to it when they end, so running tweens allocates nothing. A tween made before the
/// tween phase of a frame advances in that frame; one made during the tween phase (from a completion) waits for
/// the next.
/// </summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new(64);
    private readonly Stack<Tween> _free = new();

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens that have not ended (paused ones included).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Ended tweens waiting in the pool to be handed out again.</summary>
    public int PooledCount => _free.Count;

    internal Tween Create(Tween.Property property, Vector2 endValue, float duration)
    {
        var tween = _free.Count > 0 ? _free.Pop() : new Tween();
        tween.Init(this, property, endValue, duration);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A tween of any float reached through a getter and a setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Create(Tween.Property.Float, new Vector2(to, 0f), duration);
        tween.BindAccessors(getter, setter);
        return tween;
    }

    /// <summary>Kills every tween whose id or target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        int killed = 0;
        // Completions may start tweens; those are appended and are not this call's business.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Matches(idOrTarget)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a tween with this id or target has not ended (paused ones count).</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in _tweens) if (t.Matches(idOrTarget)) return true;
        return false;
    }

    /// <summary>Pauses the tweens with this id or target; returns how many.</summary>
    public int Pause(object idOrTarget)
    {
        int n = 0;
        foreach (var t in _tweens) if (t.Matches(idOrTarget)) { t.Pause(); n++; }
        return n;
    }

    /// <summary>Resumes the tweens with this id or target; returns how many.</summary>
    public int Play(object idOrTarget)
    {
        int n = 0;
        foreach (var t in _tweens) if (t.Matches(idOrTarget)) { t.Play(); n++; }
        return n;
    }

    internal void Update(float scaledDt, float unscaledDt)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Advance(scaledDt, unscaledDt);
        Compact();
    }

    /// <summary>Drops ended tweens, keeping the order of the rest, and returns them to the pool.</summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive) { _tweens[write++] = t; continue; }
            t.Release();
            _free.Push(t);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal void ReportException(Exception ex) => _runtime.ReportException(ex, "tween completion");
}
