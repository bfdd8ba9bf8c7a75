using Hopscape.Engine.Core;

namespace Hopscape.Engine.Scenes;

/// <summary>
/// Loads scenes by name from registered builders, additively or singly, spread over frames like a real
/// asynchronous load. Also holds the scene of objects that survive scene changes.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a load takes to reach 0.9 progress; stands in for reading a scene from disk.</summary>
    public int LoadFrames { get; set; } = 6;

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private Scene? _buildTarget;
    private Scene _active;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "DontDestroyOnLoad") { IsLoaded = true };
        _active = new Scene(runtime, "Untitled") { IsLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>The scene that objects created by code join (the scene being built while a load activates).</summary>
    public Scene ActiveScene => _buildTarget ?? _active;
    internal Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene is built and activated: (scene, mode).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, false) { Mode = mode };
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Error($"Scene '{name}' is not registered.");
            op.IsDone = true;
            return op;
        }
        _operations.Add(op);
        return op;
    }

    /// <summary>Loads and activates a scene at once (start-up and tests).</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, false) { Mode = mode };
        return Activate(op) ?? throw new InvalidOperationException($"Scene '{name}' is not registered.");
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, true);
        _operations.Add(op);
        return op;
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is { } p) root = p.GameObject;
        if (root._scene == Persistent) return;
        root._scene?.Roots.Remove(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Advances pending operations by one frame.</summary>
    internal void Update()
    {
        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.IsUnload) { Unload(op.SceneName); op.Complete(); continue; }
            op.FramesLoaded++;
            op.Progress = Math.Min(SceneOperation.ReadyProgress, SceneOperation.ReadyProgress * op.FramesLoaded / Math.Max(1, LoadFrames));
            if (op.FramesLoaded >= LoadFrames && op.AllowSceneActivation)
            {
                Activate(op);
                op.Complete();
            }
        }
        _operations.RemoveAll(static o => o.IsDone);
    }

    private Scene? Activate(SceneOperation op)
    {
        if (!_builders.TryGetValue(op.SceneName, out var build)) return null;
        Scene? placeholder = null;
        if (op.Mode == LoadSceneMode.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
            // Unloading the last scene left an empty stand-in active; the new scene takes its place.
            placeholder = _active;
        }

        var scene = new Scene(_runtime, op.SceneName) { IsLoaded = true };
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _loaded.Count == 1) _active = scene;
        if (placeholder != null) DiscardPlaceholder(placeholder);
        var previous = _buildTarget;
        _buildTarget = scene;
        try { build(scene); }
        catch (Exception ex) { _runtime.ReportException(ex, $"building scene '{scene.Name}'"); }
        finally { _buildTarget = previous; }
        SceneLoaded?.Invoke(scene, op.Mode);
        return scene;
    }

    private void Unload(string name)
    {
        if (GetSceneByName(name) is { } scene) Unload(scene);
    }

    private void Unload(Scene scene)
    {
        for (int i = scene.Roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(scene.Roots[i]);
        scene.Roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : new Scene(_runtime, "Untitled") { IsLoaded = true };
        if (!_loaded.Contains(_active)) _loaded.Add(_active);
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Drops the stand-in scene quietly; anything made in it during the unload goes with it.</summary>
    private void DiscardPlaceholder(Scene placeholder)
    {
        for (int i = placeholder.Roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(placeholder.Roots[i]);
        placeholder.Roots.Clear();
        placeholder.IsLoaded = false;
        _loaded.Remove(placeholder);
    }

    /// <summary>Finds an active object by name, or by a path whose first name is a root object.</summary>
    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (slash >= 0)
                {
                    if (root.Name.Length != slash || !nameOrPath.StartsWith(root.Name, StringComparison.Ordinal)) continue;
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
                else if (FindActive(root, nameOrPath) is { } found) return found;
            }
        return null;
    }

    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
            if (FindActive(c.GameObject, name) is { } f) return f;
        return null;
    }

    /// <summary>Destroys every scene (runtime shutdown).</summary>
    internal void UnloadAll()
    {
        for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        for (int i = Persistent.Roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(Persistent.Roots[i]);
    }
}
