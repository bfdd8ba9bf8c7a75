using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Scenes;

/// <summary>Creating copies of objects, destroying objects, and keeping objects across scene changes.</summary>
public static class SceneObjects
{
    /// <summary>Copies an object tree (a template or a live object) into the active scene or under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, Vector2 position, float rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        if (go.Runtime is { } rt) rt.Lifecycle.QueueDestroy(go);
        else go._destroyed = true; // a template: nothing was ever started
    }

    /// <summary>Destroys an object after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(GameObject? go, float delay)
    {
        if (go is null) return;
        if (delay <= 0) { Destroy(go); return; }
        var timer = go.AddComponent<DestroyTimer>();
        timer.Remaining = delay;
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component._gameObject?.Runtime is { } rt) rt.Lifecycle.QueueDestroy(component);
        else { component._destroyed = true; component._gameObject?.RemoveComponentEntry(component); }
    }

    /// <summary>Destroys at once; for tools and tests that cannot wait for the frame's end.</summary>
    public static void DestroyImmediate(GameObject go)
    {
        if (go.Runtime is { } rt) rt.Lifecycle.DestroyNow(go);
        else go._destroyed = true;
    }

    public static void DontDestroyOnLoad(GameObject go) => (go.Runtime ?? Runtime.Current).Scenes.DontDestroyOnLoad(go);

    /// <summary>True when the reference is set and its object not destroyed (the engine's "exists" test).</summary>
    public static bool Alive(this GameObject? go) => go is { IsDestroyed: false };
    public static bool Alive(this Component? c) => c is { IsDestroyed: false } && c._gameObject is { IsDestroyed: false };

    private sealed class DestroyTimer : Component
    {
        public float Remaining;
        protected internal override void Update()
        {
            Remaining -= Time.DeltaTime;
            if (Remaining <= 0) Destroy(GameObject);
        }
    }
}
