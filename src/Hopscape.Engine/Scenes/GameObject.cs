using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Scenes;

/// <summary>
/// A named object in a scene with a transform, a layer, a tag and components. An object built with
/// <see cref="CreateTemplate"/> lives outside every scene: it gets no callbacks until a copy of it is
/// instantiated into a scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal Scene? _scene;
    internal bool _destroyed;
    internal bool _destroyQueued;

    /// <summary>Creates an object at the root of the current runtime's active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current.Scenes.ActiveScene) { }

    private GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        if (scene != null)
        {
            _scene = scene;
            scene.AddRoot(this);
            _activeInHierarchy = ComputeActiveInHierarchy();
        }
    }

    /// <summary>Creates an object in the given scene, at its root.</summary>
    public static GameObject CreateIn(Scene scene, string name) => new(name, scene);

    /// <summary>Creates an object outside every scene, to serve as a template for copies.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene => _scene;
    internal Runtime? Runtime => _scene?.Runtime;
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself, all its parents active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => _destroyed;
    public bool IsTemplate => _scene is null;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates a child object (a template child when this object is a template).</summary>
    public GameObject CreateChild(string name, Vector2? localPosition = null)
    {
        var child = new GameObject(name, null);
        child.Transform.SetParent(Transform, false);
        if (localPosition is { } p) child.Transform.LocalPosition = p;
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component._gameObject != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component._gameObject.Name}'.");
        if (_destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component._gameObject = this;
        component._traits = ComponentTraits.For(component.GetType());
        _components.Add(component);
        if (_activeInHierarchy) Runtime?.Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _scene != null) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Adds every matching component of this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _scene != null) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } c) return c;
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (Runtime is { } rt) rt.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Finds an active object by name or path ("grid/btnHall") in every loaded scene.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Scenes.Find(nameOrPath);

    /// <summary>Finds a child by path; inactive children are included.</summary>
    public GameObject? FindChild(string path) => Transform.Find(path)?.GameObject;

    internal int RootIndex() => _scene?.Roots.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (_scene is null) return;
        _scene.Roots.Remove(this);
        _scene.Roots.Insert(Math.Clamp(index, 0, _scene.Roots.Count), this);
    }

    internal void BeforeReparent(GameObject? newParent)
    {
        if (Transform.Parent is null) _scene?.Roots.Remove(this);
        if (newParent != null && newParent._scene is null && _scene != null)
            throw new InvalidOperationException($"'{Name}' is in a scene and cannot move under the template '{newParent.Name}'.");
    }

    internal void AfterReparent()
    {
        var parent = Transform.Parent?.GameObject;
        var targetScene = parent is null ? _scene : parent._scene;
        if (parent is null) _scene?.AddRoot(this);
        if (targetScene != _scene) SetSceneRecursive(targetScene);
        if (Runtime is { } rt) rt.Lifecycle.RefreshHierarchy(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || _scene is null || _destroyed || !_scene.IsLoaded) return false;
        var parent = Transform.Parent?.GameObject;
        return parent is null || parent._activeInHierarchy;
    }

    public override string ToString() => $"GameObject '{Name}'";
}
