using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>
/// Base of scene managers: the first component of its type registers itself and gets <see cref="Init"/>; any
/// later one destroys itself. The registration ends when the last component of the type is destroyed, so a
/// manager exists exactly as long as its scene.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private sealed class Registration
    {
        public T? Instance;
        public int Count;
    }

    private bool _counted;

    /// <summary>The registered instance, or null when its scene is not loaded. Never creates one.</summary>
    public static T? instance => Runtime.HasCurrent ? Runtime.Current.Singletons.Get<Registration>()?.Instance : null;

    /// <summary>How many components of this type exist now (the registered one and any being removed).</summary>
    public static int instance_count => Runtime.HasCurrent ? Runtime.Current.Singletons.Get<Registration>()?.Count ?? 0 : 0;

    private static Registration Reg
    {
        get
        {
            var reg = Runtime.Current.Singletons.Get<Registration>();
            if (reg is null) { reg = new Registration(); Runtime.Current.Singletons.Set(reg); }
            return reg;
        }
    }

    protected override void Awake()
    {
        var reg = Reg;
        reg.Count++;
        _counted = true;
        if (reg.Instance is null || reg.Instance.IsDestroyed)
        {
            reg.Instance = (T)this;
            Init();
        }
        else
        {
            SceneObjects.Destroy(this);
        }
    }

    protected override void OnDestroy()
    {
        if (!_counted) return;
        _counted = false;
        var reg = Reg;
        reg.Count--;
        if (reg.Instance == this || reg.Count <= 0)
        {
            if (reg.Count <= 0) reg.Count = 0;
            if (reg.Instance == this) reg.Instance = null;
        }
    }

    /// <summary>Called once on the registered instance when it wakes.</summary>
    protected virtual void Init() { }
}
