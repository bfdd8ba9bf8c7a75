using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>Returns its pooled object to the pool <see cref="time"/> seconds after it is handed out (when <see cref="canRecycle"/>), or when asked.</summary>
public sealed class AutoRecycle : Component
{
    public float time = 1f;
    /// <summary>Scene data: recycle on its own after each hand-out.</summary>
    public bool canRecycle;

    protected override void OnEnable()
    {
        if (!canRecycle) return;
        CancelInvoke();
        Invoke(nameof(RecycleObj), time);
    }

    /// <summary>Recycles after <paramref name="t"/> seconds, replacing any recycle already due.</summary>
    public void RecycleByHand(float t)
    {
        CancelInvoke();
        time = t;
        Invoke(nameof(RecycleObj), t);
    }

    protected override void OnDisable() => CancelInvoke();
    protected override void OnDestroy() => CancelInvoke();

    public void RecycleObj() => ObjectPool.instance.RecycleObj(GameObject);
}
