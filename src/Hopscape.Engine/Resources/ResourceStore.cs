using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Resources;

/// <summary>
/// Maps resource paths ("Prefabs/Level/Level_3", "Textures/BG/caodi", "Sounds/coin") to assets. Templates may be
/// registered as builders that run on first load, so content is only made when asked for.
/// </summary>
public sealed class ResourceStore
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingReported = new(StringComparer.Ordinal);

    internal ResourceStore(Runtime runtime) => _runtime = runtime;

    public void Register(string path, object asset) => _assets[path] = asset;

    /// <summary>Registers a builder run once, on the first load of <paramref name="path"/>.</summary>
    public void RegisterFactory(string path, Func<object?> factory)
    {
        _assets.Remove(path);
        _factories[path] = factory;
    }

    /// <summary>Registers a template whose object tree is built on first load.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => RegisterFactory(path, build);

    public bool Contains(string path) => _assets.ContainsKey(path) || _factories.ContainsKey(path);

    /// <summary>True once the asset at <paramref name="path"/> is made (a template's builder has run).</summary>
    public bool IsLoaded(string path) => _assets.ContainsKey(path);

    /// <summary>Loads an asset; a missing or mistyped one is logged once and yields null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_assets.TryGetValue(path, out var asset) && _factories.TryGetValue(path, out var factory))
        {
            asset = factory();
            if (asset != null) _assets[path] = asset;
        }
        if (asset is T typed) return typed;
        if (_missingReported.Add(path))
            _runtime.Log.Warning(asset is null ? $"Resource '{path}' not found." : $"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Loads an asset when something is registered at <paramref name="path"/>; null, without a warning, when nothing is (art a headless run never loads).</summary>
    public T? LoadIfPresent<T>(string path) where T : class => Contains(path) ? Load<T>(path) : null;

    /// <summary>Forgets a built asset so the next load builds it again (a level file edited on disk).</summary>
    public void Unload(string path)
    {
        if (_factories.ContainsKey(path)) _assets.Remove(path);
    }
}
