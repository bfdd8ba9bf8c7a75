using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>
/// Base of components made on demand that survive scene changes: the first access finds or creates an
/// object named after the type and adds the component to it.
/// </summary>
public abstract class SingletonComponentAutoCreateNoDestroy<T> : Component where T : SingletonComponentAutoCreateNoDestroy<T>, new()
{
    private sealed class Registration { public T? Instance; }

    public static T instance
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            var reg = singletons.Get<Registration>();
            if (reg is null) { reg = new Registration(); singletons.Set(reg); }
            if (reg.Instance is { IsDestroyed: false } live) return live;

            string name = typeof(T).Name;
            if (string.IsNullOrEmpty(name)) name = "SingletonObject";
            var go = GameObject.Find(name) ?? new GameObject(name);
            SceneObjects.DontDestroyOnLoad(go);
            reg.Instance = go.GetComponent<T>() ?? go.AddComponent<T>();
            return reg.Instance;
        }
    }

    protected override void Awake()
    {
        var singletons = Runtime.Current.Singletons;
        var reg = singletons.Get<Registration>();
        if (reg is null) { reg = new Registration(); singletons.Set(reg); }
        reg.Instance ??= (T)this;
        Init();
    }

    /// <summary>Destroys the instance and clears the registration.</summary>
    public static void Release()
    {
        var reg = Runtime.Current.Singletons.Get<Registration>();
        if (reg?.Instance is not { } inst) return;
        inst.OnRelease();
        SceneObjects.Destroy(inst.GameObject);
        reg.Instance = null;
    }

    protected virtual void Init() { }
    protected virtual void OnRelease() { }
}
