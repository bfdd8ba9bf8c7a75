using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Scenes;

/// <summary>
/// Copies object trees. Each component is copied field by field; fields that point at objects, transforms or
/// components inside the copied tree are pointed at their copies; lists and arrays are copied so that copies
/// never share them; event and delegate fields start empty, because subscribers subscribe again when the copy
/// wakes. Other reference fields are shared unless the component deep-copies them in <see cref="Component.OnCloned"/>.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector2? position, float? rotation)
    {
        var objects = new Dictionary<GameObject, GameObject>();
        var components = new Dictionary<Component, Component>();
        var copy = CopyTree(original, objects, components);

        foreach (var clone in components.Values) Remap(clone, objects, components);
        foreach (var (orig, clone) in components) clone.OnCloned(orig);

        if (position is { } p) copy.Transform.LocalPosition = p;
        if (rotation is { } r) copy.Transform.LocalRotation = r;

        if (parent != null)
        {
            // A given pose is a world pose; without one the template's local pose applies under the parent.
            copy.Transform.SetParent(parent, false);
            if (position is { } wp) copy.Transform.Position = wp;
            if (rotation is { } wr) copy.Transform.Rotation = wr;
        }
        else
        {
            var scene = Runtime.Current.Scenes.ActiveScene;
            copy.SetSceneRecursive(scene);
            scene.AddRoot(copy);
            scene.Runtime.Lifecycle.RefreshHierarchy(copy);
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        var dst = GameObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        objects[src] = dst;

        foreach (var c in src.Components)
        {
            if (c._destroyed) continue;
            var clone = c.CloneRaw();
            clone._gameObject = null;
            clone._awoken = clone._started = clone._enabledSent = clone._destroyed = clone._destroyQueued = clone._registered = false;
            // Bound to the original: the copy binds its own calls.
            clone._invokeCalls = null;
            dst.AddComponent(clone);
            components[c] = clone;
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.GameObject, objects, components);
            childCopy.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    list.Add(f);
        return list.ToArray();
    });

    private static readonly ConcurrentDictionary<Type, PropertyInfo> CapacityCache = new();

    private static int CapacityOf(object list) =>
        (int)CapacityCache.GetOrAdd(list.GetType(), static t => t.GetProperty(nameof(List<int>.Capacity))!).GetValue(list)!;

    private static void Remap(Component clone, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var f in Fields(clone.GetType()))
        {
            var value = f.GetValue(clone);
            if (value is null) continue;
            if (value is Delegate) { f.SetValue(clone, null); continue; }
            f.SetValue(clone, MapValue(value, objects, components));
        }
    }

    private static object? MapValue(object value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case GameObject go: return objects.TryGetValue(go, out var g) ? g : go;
            case Transform t: return objects.TryGetValue(t.GameObject, out var tg) ? tg.Transform : t;
            case Component c: return components.TryGetValue(c, out var cc) ? cc : c;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, objects, components), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The copy keeps the room the original reserved: a scratch list sized at build time must not
                // start empty and grow in play.
                var copy = (IList)Activator.CreateInstance(value.GetType(), CapacityOf(value))!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, objects, components));
                return copy;
            }
            default: return value;
        }
    }
}
