using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Resources;
using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>
/// Builds an actor's object tree — the hero, an enemy, a boss — as a short list of steps: its body collider, the
/// model child playing its rig, its <see cref="Movement.Character"/>, its controller, its abilities and other
/// components (health, damage, brains), and trigger zones as children. Each step adds at once, in the order called:
/// that is the order the components wake and update in, so a template reads top to bottom as it runs.
/// </summary>
public sealed class ActorTemplate
{
    public const string DefaultModelName = "model";

    private readonly ResourceStore _resources;

    private ActorTemplate(GameObject root, int layer, ResourceStore resources)
    {
        Root = root;
        Root.Layer = layer;
        _resources = resources;
    }

    public GameObject Root { get; }

    /// <summary>The child playing the rig, once <see cref="Rig"/> has made it.</summary>
    public GameObject? Model { get; private set; }

    public Character? Character { get; private set; }

    public AgentController? Controller { get; private set; }

    /// <summary>A new template object (outside every scene) named <paramref name="name"/> on <paramref name="layer"/>.</summary>
    public static ActorTemplate Create(string name, int layer, ResourceStore resources) =>
        new(GameObject.CreateTemplate(name), layer, resources);

    /// <summary>Builds onto <paramref name="root"/>, an object made elsewhere (a level object's builder), putting it on <paramref name="layer"/>.</summary>
    public static ActorTemplate On(GameObject root, int layer, ResourceStore resources) => new(root, layer, resources);

    public ActorTemplate Tag(string tag)
    {
        Root.Tag = tag;
        return this;
    }

    /// <summary>The actor's box collider on the root: what the controller moves, and what hits and is hit.</summary>
    public ActorTemplate Body(Vector2 size, bool trigger = false)
    {
        var body = Root.AddComponent<BoxCollider2D>();
        body.Size = size;
        body.IsTrigger = trigger;
        return this;
    }

    /// <summary>The model child at <paramref name="offset"/> playing the rig <paramref name="rigName"/> (none when its art is not loaded).</summary>
    public ActorTemplate Rig(string rigName, Vector2 offset, int sortingOrder, string modelName = DefaultModelName)
    {
        Model = Root.CreateChild(modelName, offset);
        var rig = Model.AddComponent<RigAnimator>();
        rig.SortingOrder = sortingOrder;
        rig.Rig = _resources.LoadIfPresent<RigDefinition>(GameArt.RigKey(rigName));
        return this;
    }

    /// <summary>The <see cref="Movement.Character"/> of <paramref name="type"/>, animating the model made by <see cref="Rig"/>.</summary>
    public ActorTemplate AsCharacter(Character.CharacterTypes type, Action<Character>? configure = null)
    {
        Character = Root.AddComponent<Character>();
        Character.CharacterType = type;
        Character.CharacterModel = Model;
        configure?.Invoke(Character);
        return this;
    }

    /// <summary>The movement controller on the level's layers; <paramref name="parameters"/> tunes its default parameters.</summary>
    public ActorTemplate WithController(Action<AgentControllerParameters>? parameters = null)
    {
        Controller = Root.AddComponent<AgentController>();
        Controller.UseLevelLayers();
        parameters?.Invoke(Controller.DefaultParameters);
        return this;
    }

    /// <summary>Adds a component (an ability, health, a damage dealer, a brain ...) and configures it.</summary>
    public ActorTemplate With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = Root.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>A child named <paramref name="name"/> at <paramref name="offset"/>, built by <paramref name="build"/> (an aura, a marker).</summary>
    public ActorTemplate Child(string name, Vector2 offset, Action<GameObject> build)
    {
        build(Root.CreateChild(name, offset));
        return this;
    }

    /// <summary>
    /// A child trigger zone on the actor's layer: a trigger box of <paramref name="size"/> at <paramref name="offset"/>,
    /// with <typeparamref name="T"/> on it (a head to stomp, a hurt box, a kick zone).
    /// </summary>
    public ActorTemplate Zone<T>(string name, Vector2 offset, Vector2 size, Action<T>? configure = null) where T : Component, new()
    {
        var zone = Root.CreateChild(name, offset);
        zone.Layer = Root.Layer;
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        var component = zone.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    public GameObject Build() => Root;
}
