namespace Hopscape.Engine.Core;

/// <summary>Holds the single instances of plain singletons and scene singletons, per runtime.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, object> _instances = new();

    public T? Get<T>() where T : class => _instances.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public void Set<T>(T instance) where T : class => _instances[typeof(T)] = instance;
    public void Remove<T>() where T : class => _instances.Remove(typeof(T));
    public void Clear() => _instances.Clear();
}
