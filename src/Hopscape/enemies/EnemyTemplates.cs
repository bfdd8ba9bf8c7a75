using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Resources;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow.Util;
using Hopscape.Flow;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Enemies;

/// <summary>
/// Builds the enemies of the ground theme onto a given root: the two walkers and the shell enemy (walking or
/// winged). Every enemy is the same actor — a trigger body on layer Enemies, a model child playing its rig, a
/// <see cref="Character"/> of type AI with a controller, horizontal movement, health, touch damage, a sight
/// sensor and a walker brain — with its own rig, size, speed, animation driver and stomp parts. The root's
/// origin is the body's centre.
/// </summary>
public static class EnemyTemplates
{
    public const string WalkerRig = "enemy_walker", WalkerPlusRig = "enemy_walker_plus", DuckRig = "enemy_duck";
    public const string ModelName = "model", HeadName = "head", HeadHurtBoxName = "headHurtBox";
    public const int EnemySortingOrder = HeroTemplate.HeroSortingOrder - 2;

    /// <summary>Bodies (the rigs' own sizes).</summary>
    public static readonly Vector2 WalkerSize = new(0.8f, 0.8f), WalkerPlusSize = new(0.9f, 0.85f), DuckSize = new(0.8f, 0.95f);
    /// <summary>Walking speeds, units per second; a sliding shell goes <see cref="Enemy_Duck.DefaultSlideSpeed"/> times faster.</summary>
    public const float WalkerSpeed = 1.6f, WalkerPlusSpeed = 1.2f, DuckSpeed = 1.4f;
    /// <summary>How long a dead enemy stays in view (flattened, or falling) before it is gone.</summary>
    public const float CorpseTime = 1f;
    /// <summary>The head trigger: as wide as the body less this on each side, this tall, standing on the body's top.</summary>
    public const float HeadInset = 0.05f, HeadHeight = 0.3f;
    /// <summary>The winged shell's path when the map gives none: up and down this far.</summary>
    public static readonly Vector2 DefaultFlight = new(0f, 2f);
    public const float FlightSpeed = 1.5f;

    /// <summary>The plain walker: stomped it flattens, hit it tumbles.</summary>
    public static void BuildWalker(GameObject root, ResourceStore resources)
    {
        Actor(root, resources, WalkerRig, WalkerSize, WalkerSpeed);
        root.AddComponent<Enemy_Banlizai>();
        Head(root, WalkerSize);
    }

    /// <summary>The sturdier walker: it dies where the hero's feet touch its crown, throwing him up.</summary>
    public static void BuildWalkerPlus(GameObject root, ResourceStore resources)
    {
        Actor(root, resources, WalkerPlusRig, WalkerPlusSize, WalkerPlusSpeed);
        root.AddComponent<Enemy_BanlizaiPlus>();
        var crown = root.CreateChild(HeadHurtBoxName, new Vector2(0f, WalkerPlusSize.Y * 0.5f + HeadHeight * 0.5f - HeadInset));
        crown.Layer = Layers.Enemies;
        var box = crown.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(WalkerPlusSize.X - 2f * HeadInset, HeadHeight);
        crown.AddComponent<HeadHurtBox>();
    }

    /// <summary>The shell enemy; <paramref name="winged"/> flies along <paramref name="flight"/> (relative to its start) until stomped.</summary>
    public static void BuildDuck(GameObject root, ResourceStore resources, bool winged, Vector2? flight = null)
    {
        Actor(root, resources, DuckRig, DuckSize, DuckSpeed);
        var duck = root.AddComponent<Enemy_Duck>();
        duck.eType = winged ? EnemyType.Plus : EnemyType.Normal;
        Head(root, DuckSize);
        if (winged)
        {
            var path = root.AddComponent<PathMover>();
            path.PathPoints = [Vector2.Zero, flight ?? DefaultFlight];
            path.Speed = FlightSpeed;
        }

        var killer = Zone(root, Enemy_Duck.KillerName, DuckSize);
        killer.AddComponent<ShellKiller>();
        var heroKiller = Zone(killer, Enemy_Duck.EnemyKillerName, DuckSize);
        heroKiller.AddComponent<DamageOnTouch>();
        Zone(root, Enemy_Duck.WudiKillerName, DuckSize).AddComponent<DuckKiller>();
        // A little wider than the shell, so walking into it kicks it before the body is reached.
        Zone(root, Enemy_Duck.SlideBoxName, DuckSize + new Vector2(0.3f, 0f)).AddComponent<SlideBox>();
    }

    private static GameObject Zone(GameObject parent, string name, Vector2 size)
    {
        var zone = parent.CreateChild(name);
        zone.Layer = Layers.Enemies;
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        return zone;
    }

    private static void Head(GameObject root, Vector2 size)
    {
        var head = root.CreateChild(HeadName, new Vector2(0f, size.Y * 0.5f + HeadHeight * 0.5f - HeadInset));
        head.Layer = Layers.Enemies;
        var box = head.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(size.X - 2f * HeadInset, HeadHeight);
        head.AddComponent<DamageOnHead>();
    }

    private static Character Actor(GameObject root, ResourceStore resources, string rigName, Vector2 size, float speed)
    {
        root.Layer = Layers.Enemies;
        var body = root.AddComponent<BoxCollider2D>();
        body.Size = size;
        body.IsTrigger = true;

        var model = root.CreateChild(ModelName, new Vector2(0f, -size.Y * 0.5f));
        var rig = model.AddComponent<RigAnimator>();
        rig.SortingOrder = EnemySortingOrder;
        rig.Rig = resources.LoadIfPresent<RigDefinition>(GameArt.RigKey(rigName));

        var character = root.AddComponent<Character>();
        character.CharacterType = Character.CharacterTypes.AI;
        character.CharacterModel = model;
        character.InitialFacingDirection = Character.FacingDirections.Left;

        var controller = root.AddComponent<AgentController>();
        controller.UseLevelLayers();
        controller.DefaultParameters.Gravity = Enemy_Walk.WalkerGravity;
        controller.DefaultParameters.MaximumSlopeAngle = HeroTemplate.HeroMaximumSlopeAngle;

        root.AddComponent<CharacterHorizontalMovement>().WalkSpeed = speed;

        var health = root.AddComponent<Health>();
        health.InitialHealth = health.MaximumHealth = 1;
        health.DelayBeforeDestruction = CorpseTime;
        root.AddComponent<DamageOnTouch>();
        root.AddComponent<EnemyRaycast>();
        root.AddComponent<Enemy_Walk>();
        return character;
    }
}
