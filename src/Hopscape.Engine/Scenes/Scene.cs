using Hopscape.Engine.Core;

namespace Hopscape.Engine.Scenes;

/// <summary>A loaded set of root objects. Scenes are loaded and unloaded through <see cref="SceneManager"/>.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    internal Runtime Runtime { get; }
    public IReadOnlyList<GameObject> RootObjects => Roots;

    internal void AddRoot(GameObject go)
    {
        if (!Roots.Contains(go)) Roots.Add(go);
    }

    public override string ToString() => $"Scene '{Name}'";
}
