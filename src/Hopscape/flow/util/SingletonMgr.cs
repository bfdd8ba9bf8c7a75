using Hopscape.Engine.Core;

namespace Hopscape.Flow.Util;

/// <summary>
/// Base of plain (non-scene) singletons. The instance is made on first access through the type's
/// parameterless constructor and lives as long as its runtime.
/// </summary>
public abstract class SingletonMgr<T> where T : SingletonMgr<T>
{
    public static T instance
    {
        get
        {
            var registry = Runtime.Current.Singletons;
            var existing = registry.Get<T>();
            if (existing != null) return existing;
            var created = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
            registry.Set(created);
            created.init();
            return created;
        }
    }

    /// <summary>Called once, right after the instance is made.</summary>
    protected virtual void init() { }
}
