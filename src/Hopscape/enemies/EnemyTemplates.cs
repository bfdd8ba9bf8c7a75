using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Resources;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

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
    /// <summary>How much wider than the shell its kick zone is.</summary>
    public const float KickReach = 0.3f;

    /// <summary>The plain walker: stomped it flattens, hit it tumbles.</summary>
    public static void BuildWalker(GameObject root, ResourceStore resources) =>
        Actor(root, resources, WalkerRig, WalkerSize, WalkerSpeed)
            .With<Enemy_Banlizai>()
            .Zone<DamageOnHead>(HeadName, HeadOffset(WalkerSize), HeadSize(WalkerSize));

    /// <summary>The sturdier walker: it dies where the hero's feet touch its crown, throwing him up.</summary>
    public static void BuildWalkerPlus(GameObject root, ResourceStore resources) =>
        Actor(root, resources, WalkerPlusRig, WalkerPlusSize, WalkerPlusSpeed)
            .With<Enemy_BanlizaiPlus>()
            .Zone<HeadHurtBox>(HeadHurtBoxName, HeadOffset(WalkerPlusSize), HeadSize(WalkerPlusSize));

    /// <summary>The shell enemy; <paramref name="winged"/> flies along <paramref name="flight"/> (relative to its start) until stomped.</summary>
    public static void BuildDuck(GameObject root, ResourceStore resources, bool winged, Vector2? flight = null)
    {
        var actor = Actor(root, resources, DuckRig, DuckSize, DuckSpeed)
            .With<Enemy_Duck>(duck => duck.eType = winged ? EnemyType.Plus : EnemyType.Normal)
            .Zone<DamageOnHead>(HeadName, HeadOffset(DuckSize), HeadSize(DuckSize))
            .Zone<ShellKiller>(Enemy_Duck.KillerName, Vector2.Zero, DuckSize)
            .Zone<DuckKiller>(Enemy_Duck.WudiKillerName, Vector2.Zero, DuckSize)
            // A little wider than the shell, so walking into it kicks it before the body is reached.
            .Zone<SlideBox>(Enemy_Duck.SlideBoxName, Vector2.Zero, DuckSize + new Vector2(KickReach, 0f));
        if (winged)
            actor.With<PathMover>(path =>
            {
                path.PathPoints = [Vector2.Zero, flight ?? DefaultFlight];
                path.Speed = FlightSpeed;
            });

        // The zone that hurts the hero rides inside the one that knocks enemies down.
        var killer = root.Transform.Find(Enemy_Duck.KillerName)!.GameObject;
        var heroKiller = killer.CreateChild(Enemy_Duck.EnemyKillerName);
        heroKiller.Layer = Layers.Enemies;
        var box = heroKiller.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = DuckSize;
        heroKiller.AddComponent<DamageOnTouch>();
    }

    private static Vector2 HeadOffset(Vector2 body) => new(0f, body.Y * 0.5f + HeadHeight * 0.5f - HeadInset);

    private static Vector2 HeadSize(Vector2 body) => new(body.X - 2f * HeadInset, HeadHeight);

    /// <summary>Every enemy: a trigger body on Enemies, its rig, an AI character facing left, controller, walk, health, touch damage, sight, brain.</summary>
    private static ActorTemplate Actor(GameObject root, ResourceStore resources, string rigName, Vector2 size, float speed) =>
        ActorTemplate.On(root, Layers.Enemies, resources)
            .Body(size, trigger: true)
            .Rig(rigName, new Vector2(0f, -size.Y * 0.5f), EnemySortingOrder, ModelName)
            .AsCharacter(Character.CharacterTypes.AI, c => c.InitialFacingDirection = Character.FacingDirections.Left)
            .WithController(p =>
            {
                p.Gravity = Enemy_Walk.WalkerGravity;
                p.MaximumSlopeAngle = HeroTemplate.HeroMaximumSlopeAngle;
            })
            .With<CharacterHorizontalMovement>(m => m.WalkSpeed = speed)
            .With<Health>(h =>
            {
                h.InitialHealth = h.MaximumHealth = 1;
                h.DelayBeforeDestruction = CorpseTime;
            })
            .With<DamageOnTouch>()
            .With<EnemyRaycast>()
            .With<Enemy_Walk>();
}
