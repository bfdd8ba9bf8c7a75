using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>Finds components across every loaded scene, as level set-up does once per attempt.</summary>
public static class SceneQuery
{
    /// <summary>Every active and enabled <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        var found = new List<T>();
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                found.Clear();
                root.GetComponentsInChildren(found);
                foreach (var c in found)
                    if (c is not Component component || component.IsActiveAndEnabled) results.Add(c);
            }
        }
        return results;
    }
}
