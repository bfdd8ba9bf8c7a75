/*
 * Finds by reflection which frame callbacks a component type overrides, so that
 * Lifecycle.FlushStarts can put a component only into the lists it has a callback for. For
 * computes the answer when a type is first asked for and serves it from Cache afterwards.
 */
using Hopscape.Engine.Physics;

namespace Hopscape.Engine.Scenes;

/// <summary>Which frame callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTraits
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasTriggers, HasOnGUI;

    public static ComponentTraits For(Type type) => Cache.GetOrAdd(type, t => new ComponentTraits
    {
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasOnGUI = Overrides(t, nameof(Component.OnGUI), typeof(Gui.GuiContext)),
        HasTriggers = Overrides(t, nameof(Component.OnTriggerEnter2D), typeof(Collider2D))
                   || Overrides(t, nameof(Component.OnTriggerStay2D), typeof(Collider2D))
                   || Overrides(t, nameof(Component.OnTriggerExit2D), typeof(Collider2D)),
    });

    private static bool Overrides(Type t, string name, params Type[] args)
    {
        // GetMethod returns the most derived match, so an override inherited from an intermediate
        // base class counts too. Only a method still declared by Component itself, or none with
        // these exact parameter types, gives false.
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, null, args, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
