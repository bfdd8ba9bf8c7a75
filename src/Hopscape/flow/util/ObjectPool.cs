using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>
/// Recycles short-lived objects (effects, projectiles, score numbers) by name: recycled objects wait inactive under
/// the holder "objPool" and are handed out again oldest first; a name with nothing waiting gets a new copy of
/// its template. Going back to the hall clears the pool and destroys the holder; a restart of a level keeps them.
/// </summary>
public sealed class ObjectPool : SingletonMgr<ObjectPool>
{
    public const string HolderName = "objPool";

    /// <summary>Inactive recycled objects by the name they were handed out under, oldest first.</summary>
    public readonly Dictionary<string, List<GameObject>> pool = new(StringComparer.Ordinal);
    /// <summary>The holder the recycled objects wait under; made in the active scene on the first recycle.</summary>
    public GameObject? poolObj;

    private ObjectPool() { }

    /// <summary>Hands out an object named <paramref name="objName"/> at a world position and rotation, under <paramref name="parent"/> or at the scene root.</summary>
    public GameObject GetObj(string objName, GameObject? template, Vector2 position, float rotation, Transform? parent = null)
    {
        var obj = TakeRecycled(objName);
        if (obj is null)
        {
            if (template is null) return MissingTemplate(objName, parent);
            obj = SceneObjects.Instantiate(template, position, rotation, parent);
            obj.Name = objName;
        }
        else
        {
            obj.Transform.SetParent(parent);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Hands out an object named <paramref name="objName"/> under <paramref name="parent"/>, keeping its pose.</summary>
    public GameObject GetObj(string objName, GameObject? template, Transform? parent)
    {
        var obj = TakeRecycled(objName);
        if (obj is null)
        {
            if (template is null) return MissingTemplate(objName, parent);
            obj = SceneObjects.Instantiate(template, parent);
            obj.Name = objName;
        }
        else obj.Transform.SetParent(parent);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Deactivates <paramref name="obj"/> and keeps it for the next request of its name.</summary>
    public void RecycleObj(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!poolObj.Alive()) poolObj = new GameObject(HolderName);
        obj.SetActive(false);
        if (!pool.TryGetValue(obj.Name, out var list))
        {
            list = new List<GameObject>();
            pool[obj.Name] = list;
        }
        // A second recycle of the same object must not let two users share it.
        if (!list.Contains(obj)) list.Add(obj);
        obj.Transform.SetParent(poolObj!.Transform);
    }

    /// <summary>Forgets the holder and every waiting object without destroying them (the level loader does).</summary>
    public void Clear()
    {
        poolObj = null;
        pool.Clear();
    }

    private GameObject? TakeRecycled(string objName)
    {
        if (!pool.TryGetValue(objName, out var list)) return null;
        while (list.Count > 0)
        {
            var obj = list[0];
            list.RemoveAt(0);
            // Objects destroyed with their scene behind the pool's back are skipped, not handed out.
            if (!obj.IsDestroyed) return obj;
        }
        return null;
    }

    private static GameObject MissingTemplate(string objName, Transform? parent)
    {
        Runtime.Current.Log.Error($"ObjectPool: no template for '{objName}'; an empty object stands in for it.");
        var obj = new GameObject(objName);
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
