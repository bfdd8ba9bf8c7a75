/*
 * Turns placed map objects into the enemies with special behaviour, plus the limit zone for
 * throwers. Register hands the registry one factory per type; when a factory runs it creates the
 * root, calls the matching Build method, then writes the map's property values over the defaults
 * of the returned brain. The Build methods take a root and resources instead of a map object, so
 * they also work without a map. Four types are assembled through ActorTemplate, while the limit
 * zone is just a trigger box with a component. Offsets are relative to the root, which is the
 * body's centre except for the plant, where it is the pipe's foot.
 */
using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Resources;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Enemies;

/// <summary>
/// Builds the enemies that do more than walk and registers them as level objects: the biting plant in its own
/// pipe (with the zone on the pipe's mouth that holds it down), the hopping thrower, the small cloud, the bean
/// eater, and the zone that moves a thrower's limit. A point object stands a plant's pipe or a thrower on the
/// ground at its point; a cloud or a bean eater is centred on its point.
/// </summary>
public static class CraftyEnemyTemplates
{
    /// <summary>
    /// PlantPlusRig replaces PlantRig when the plant shoots; BuildPlant picks between them with the
    /// same flag that sets eType.
    /// </summary>
    public const string PlantRig = "enemy_flower", PlantPlusRig = "enemy_flower_plus", ThrowerRig = "enemy_feifuzai",
        CloudRig = "enemy_cloud", BeanEaterRig = "enemy_chidouren";
    /// <summary>
    /// Sprite names, not store keys: the Sprite helper passes them through GameArt.SpriteKey before
    /// loading.
    /// </summary>
    public const string PipeSprite = "enemies/plant/pipe", PipeRimSprite = "enemies/plant/pipe_rim";
    /// <summary>
    /// Names of the three children BuildPlant hangs under the root. They are siblings, so moving
    /// the plant moves neither its pipe nor the zone over the mouth.
    /// </summary>
    public const string PlantName = "plant", PipeName = "pipe", PipeTriggerName = "FlowerTrigger";
    /// <summary>
    /// Body sizes, width by height. The rig offsets and the thrower's head zone are worked out from
    /// them, so changing a size also shifts where the art stands and where the stomp lands.
    /// </summary>
    public static readonly Vector2 PlantSize = new(0.8f, 1.5f), ThrowerSize = new(0.8f, 0.95f), CloudSize = new(1.3f, 0.8f),
        BeanEaterSize = new(0.8f, 0.8f);
    /// <summary>The pipe: this wide (its rim a little wider), and by default this tall.</summary>
    public const float PipeWidth = 1.2f, PipeRimWidth = 1.4f, PipeRimHeight = 0.45f, DefaultPipeHeight = 2f;
    /// <summary>The plant rises this far: all of it clears the rim.</summary>
    public const float PlantRise = 1.75f;
    /// <summary>Hidden, its top sits this far below the rim.</summary>
    public const float PlantHiddenDepth = 0.1f;
    /// <summary>The plant's sight runs this far above the pipe's foot: through a standing hero's middle.</summary>
    public const float PlantSightHeight = 0.45f;
    /// <summary>The zone over the mouth that holds the plant down: a little wider than the rim, this tall.</summary>
    public const float PipeZoneExtra = 0.6f, PipeZoneHeight = 1f;
    /// <summary>
    /// Passed to CharacterHorizontalMovement as WalkSpeed, in the same units as the walkers' speeds
    /// in EnemyTemplates.
    /// </summary>
    public const float ThrowerSpeed = 1.5f;
    /// <summary>Pipes draw over the plant inside them.</summary>
    public const int PipeSortingOrder = EnemyTemplates.EnemySortingOrder + 1;

    /// <summary>
    /// Chooses both the rig and the EnemyType of the plant; off gives the biting Normal form.
    /// </summary>
    public static readonly ObjectProperty<bool> ShootsProperty =
        ObjectProperties.Bool("shoots", false, "the blue plant: spits seeds at the hero while it is up, instead of only biting");
    /// <summary>
    /// Values below the plant's own height of 1.5 are raised to it, with an error in the log, when
    /// the plant is built.
    /// </summary>
    public static readonly ObjectProperty<float> PipeHeightProperty =
        ObjectProperties.Float("pipeHeight", DefaultPipeHeight, "height of its pipe, in tiles");
    public static readonly ObjectProperty<float> TopWaitProperty =
        ObjectProperties.Float("topWaitTime", Enemy_Flower.DefaultTopWait, "seconds it stays up");
    public static readonly ObjectProperty<float> BottomWaitProperty =
        ObjectProperties.Float("bottomWaitTime", Enemy_Flower.DefaultBottomWait, "seconds it stays down");
    /// <summary>
    /// The factory turns any value other than Huixuanbiao into Fuzi, so other members of WeaponType
    /// have no effect here.
    /// </summary>
    public static readonly ObjectProperty<WeaponType> WeaponProperty =
        ObjectProperties.Enum("weapon", WeaponType.Fuzi, "Fuzi throws axes, Huixuanbiao a boomerang that comes back");
    /// <summary>
    /// Shares the map name "leftOffset" with the walkers' patrol property but is a separate one:
    /// here it bounds the leap back and takes its default from the thrower. Negative values become
    /// 0.
    /// </summary>
    public static readonly ObjectProperty<float> ThrowerLeftProperty =
        ObjectProperties.Float("leftOffset", Enemy_Feifuzai.DefaultOffset, "it leaps back from the hero only while within this many tiles left of its start");
    public static readonly ObjectProperty<float> ThrowerRightProperty =
        ObjectProperties.Float("rightOffset", Enemy_Feifuzai.DefaultOffset, "it leaps back from the hero only while within this many tiles right of its start");
    public static readonly ObjectProperty<CloudType> CloudTypeProperty =
        ObjectProperties.Enum("cloudType", CloudType.Stone, "Stone drops stones at the hero, Lightning strikes a bolt down to the ground");
    /// <summary>
    /// The factory raises anything shorter than 0.2 seconds to 0.2.
    /// </summary>
    public static readonly ObjectProperty<float> CloudIntervalProperty =
        ObjectProperties.Float("attackInterval", Enemy_Cloud.DefaultAttackInterval, "seconds between its drops");
    /// <summary>
    /// The same map name, "direction", is used by BounceProperty with another enum; the two belong
    /// to different object types, so they do not meet.
    /// </summary>
    public static readonly ObjectProperty<CDirection> HeadingProperty =
        ObjectProperties.Enum("direction", CDirection.Left, "the way it sets off");
    public static readonly ObjectProperty<float> BeanSpeedProperty =
        ObjectProperties.Float("moveSpeed", Enemy_Chidouren.DefaultMoveSpeed, "tiles per second");
    public static readonly ObjectProperty<BounceDirection> BounceProperty =
        ObjectProperties.Enum("direction", BounceDirection.Right, "which limit of a thrower passing through it moves to the zone");

    /// <summary>
    /// Only stores factories and their schemas. Runtime.Current is read inside the factories, so
    /// resources and the log are needed when an object is built, not when this is called.
    /// </summary>
    public static void Register(MapObjectRegistry registry)
    {
        registry.Register(Enemy_Flower.TypeName, (obj, pos, parent) =>
            {
                // The root stays at the object's position because BuildPlant treats it as the
                // pipe's foot; the thrower, whose root is its body's centre, has to be lifted by
                // Standing instead.
                var root = MapObjects.Create(obj, pos, parent, Enemy_Flower.TypeName);
                var p = obj.Properties;
                float height = PipeHeightProperty.Read(p);
                // A pipe shorter than the plant would leave part of it showing at rest. A
                // pipeHeight of 1, for example, is reported with the map's file and line and built
                // as 1.5, so the level still loads.
                if (height < PlantSize.Y)
                {
                    Runtime.Current.Log.Error($"{p.File}:{p.Line}: {Enemy_Flower.TypeName} '{root.Name}': pipeHeight {height} cannot hide the plant; it is {PlantSize.Y}.");
                    height = PlantSize.Y;
                }
                var plant = BuildPlant(root, Runtime.Current.Resources, ShootsProperty.Read(p), height);
                // Negative waits become 0, meaning no pause at that end.
                plant.topWaitTime = MathF.Max(0f, TopWaitProperty.Read(p));
                plant.bottomWaitTime = MathF.Max(0f, BottomWaitProperty.Read(p));
                return root;
            })
            .Describe("A biting plant in its own pipe (stand on the pipe and it stays down). It rises once it sees the hero, bites (or spits seeds) at the top, and sinks again.")
            .With(ShootsProperty, PipeHeightProperty, TopWaitProperty, BottomWaitProperty);
        registry.Register(Enemy_Feifuzai.TypeName, (obj, pos, parent) =>
            {
                var p = obj.Properties;
                var root = Standing(obj, pos, parent, Enemy_Feifuzai.TypeName, ThrowerSize);
                // Narrows the weapon to the two kinds handled here; anything unexpected falls back
                // to axes, silently.
                var thrower = BuildThrower(root, Runtime.Current.Resources, WeaponProperty.Read(p) == WeaponType.Huixuanbiao ? WeaponType.Huixuanbiao : WeaponType.Fuzi);
                // The limits are distances from the start, so a negative one is cut to 0 instead
                // of crossing to the other side.
                thrower.leftOffset = MathF.Max(0f, ThrowerLeftProperty.Read(p));
                thrower.rightOffset = MathF.Max(0f, ThrowerRightProperty.Read(p));
                return root;
            })
            .Describe("A hopping thrower: throws axes (or a boomerang) at the hero it sees, hops, and leaps back from a hero who comes close while it is within its limits. Stomp it.")
            .With(WeaponProperty, ThrowerLeftProperty, ThrowerRightProperty);
        registry.Register(Enemy_Cloud.TypeName, (obj, pos, parent) =>
            {
                var p = obj.Properties;
                var root = MapObjects.Create(obj, pos, parent, Enemy_Cloud.TypeName);
                // Any value other than Lightning, including an undefined number, gives a stone
                // cloud.
                var cloud = BuildCloud(root, Runtime.Current.Resources, CloudTypeProperty.Read(p) == CloudType.Lightning ? CloudType.Lightning : CloudType.Stone);
                // The floor keeps an interval of 0 or less from making the cloud attack without
                // pause.
                cloud.attackInterval = MathF.Max(0.2f, CloudIntervalProperty.Read(p));
                return root;
            })
            .Describe("A small cloud hanging at its point: drops stones or strikes lightning while the hero is below it within sight. It cannot be hurt.")
            .With(CloudTypeProperty, CloudIntervalProperty);
        registry.Register(Enemy_Chidouren.TypeName, (obj, pos, parent) =>
            {
                var p = obj.Properties;
                var root = MapObjects.Create(obj, pos, parent, Enemy_Chidouren.TypeName);
                var eater = BuildBeanEater(root, Runtime.Current.Resources);
                var heading = HeadingProperty.Read(p);
                // An undefined number from the map falls back to Left, which is also the
                // property's default.
                eater.direction = Enum.IsDefined(heading) ? heading : CDirection.Left;
                eater.moveSpeed = MathF.Max(0f, BeanSpeedProperty.Read(p));
                return root;
            })
            .Describe("The bean eater of the maze room: roams, turning at walls and platforms; catching the hero it spits him out of the room.")
            .With(HeadingProperty, BeanSpeedProperty);
        registry.Register(FFZTrigger.TypeName, (obj, pos, parent) =>
            {
                // Area yields the centre and size of the zone, with DefaultSize for an object that
                // has no size of its own. The object is created at that centre, not at pos, so the
                // box needs no offset to cover the area.
                var (center, size) = MapObjects.Area(obj, pos, FFZTrigger.DefaultSize);
                var go = MapObjects.Create(obj, center, parent, FFZTrigger.TypeName);
                var box = go.AddComponent<BoxCollider2D>();
                box.IsTrigger = true;
                box.Size = size;
                var p = obj.Properties;
                // Anything other than Left counts as Right, matching the property's default.
                go.AddComponent<FFZTrigger>().direction = BounceProperty.Read(p) == BounceDirection.Left ? BounceDirection.Left : BounceDirection.Right;
                return go;
            })
            .Describe("A limit for throwers: one passing through it may leap back no further than its x (its right limit, or its left one). A rectangle is the zone; a point object is a post 1 × 4 tiles on the ground.")
            .With(BounceProperty);
    }

    /// <summary>
    /// Creates the root and lifts it so that a body of the given size has its feet on the ground,
    /// since the root is the body's centre.
    /// </summary>
    private static GameObject Standing(TiledObject obj, Vector2 pos, Transform parent, string typeName, Vector2 size)
    {
        var root = MapObjects.Create(obj, pos, parent, typeName);
        // With a height, pos is the rectangle's centre, so half the height in tiles leads down to
        // its bottom edge; a point is itself the ground. For a rectangle 2 tiles high centred at y
        // 5, the feet are at 4 and the 0.95 tall thrower's root goes to 4.475.
        float feetY = obj.Height > 0 ? pos.Y - obj.Height / LevelTemplates.TilePixels * 0.5f : pos.Y;
        root.Transform.Position = new Vector2(pos.X, feetY + size.Y * 0.5f);
        return root;
    }

    /// <summary>
    /// A pipe <paramref name="pipeHeight"/> tall standing at <paramref name="root"/> (its foot), solid to stand on, with
    /// the plant hidden inside and the zone over its mouth.
    /// </summary>
    public static Enemy_Flower BuildPlant(GameObject root, ResourceStore resources, bool shoots, float pipeHeight = DefaultPipeHeight)
    {
        // The child sits at the pipe's middle so that its centred collider runs from the foot, y
        // 0, up to pipeHeight.
        var pipe = root.CreateChild(PipeName, new Vector2(0f, pipeHeight * 0.5f));
        pipe.Layer = Layers.Platforms;
        // As wide as the rim over its full height, so the solid part reaches 0.1 beyond the drawn
        // body on each side. It is not a trigger, which lets the hero stand on it.
        pipe.AddComponent<BoxCollider2D>().Size = new Vector2(PipeRimWidth, pipeHeight);
        var body = pipe.CreateChild("body").AddComponent<SpriteRenderer>();
        body.Sprite = Sprite(resources, PipeSprite);
        // Body and rim share the height without overlapping: in a pipe 2 tall, the body is 1.55
        // high and shifted down 0.225 to cover 0 to 1.55, and the rim covers 1.55 to 2.
        body.Size = new Vector2(PipeWidth, pipeHeight - PipeRimHeight);
        body.Transform.LocalPosition = new Vector2(0f, -PipeRimHeight * 0.5f);
        body.SortingOrder = PipeSortingOrder;
        var rim = pipe.CreateChild("rim", new Vector2(0f, pipeHeight * 0.5f - PipeRimHeight * 0.5f)).AddComponent<SpriteRenderer>();
        rim.Sprite = Sprite(resources, PipeRimSprite);
        rim.Size = new Vector2(PipeRimWidth, PipeRimHeight);
        rim.SortingOrder = PipeSortingOrder;

        // Places the plant at its hidden position. In a pipe 2 tall its centre is at 1.15 and its
        // top at 1.9; a rise of 1.75 brings its bottom from 0.4 to 2.15, clear of the rim.
        var plant = root.CreateChild(PlantName, new Vector2(0f, pipeHeight - PlantHiddenDepth - PlantSize.Y * 0.5f));
        // The sight offset below is counted from the plant's hidden centre: 0.45 - 1.15 = -0.7 in
        // a pipe 2 tall. It must follow the pipe's height, or a taller pipe would lift the ray
        // over the hero's head.
        var flower = ActorTemplate.On(plant, Layers.Enemies, resources)
            .Body(PlantSize, trigger: true)
            .Rig(shoots ? PlantPlusRig : PlantRig, new Vector2(0f, -PlantSize.Y * 0.5f), EnemyTemplates.EnemySortingOrder, EnemyTemplates.ModelName)
            // It looks out along the ground at the pipe's foot, where the hero walks up to it.
            .With<EnemyRaycast>(r => r.SightOffset = new Vector2(0f, PlantSightHeight - plant.Transform.LocalPosition.Y))
            .With<Health>(h =>
            {
                // One point of health, and the body lingers for CorpseTime after death.
                h.InitialHealth = h.MaximumHealth = 1;
                h.DelayBeforeDestruction = EnemyTemplates.CorpseTime;
            })
            .With<DamageOnTouch>()
            .With<Enemy_Flower>(f =>
            {
                // Must agree with the rig chosen above, since both come from the shoots flag.
                f.eType = shoots ? EnemyType.Plus : EnemyType.Normal;
                f.yLength = PlantRise;
            })
            .Build().GetComponent<Enemy_Flower>()!;

        // The zone's lower edge lies exactly on the rim: in a pipe 2 tall it spans 2 to 3, where a
        // hero standing on the pipe is.
        var zone = root.CreateChild(PipeTriggerName, new Vector2(0f, pipeHeight + PipeZoneHeight * 0.5f));
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // The extra width is split between the sides, 0.3 each, making the zone 2 wide.
        box.Size = new Vector2(PipeRimWidth + PipeZoneExtra, PipeZoneHeight);
        // Links the zone to the plant it holds down, so the plant has to be built before this.
        zone.AddComponent<FlowerTrigger>().actionObj = flower;
        return flower;
    }

    /// <summary>The thrower: an AI character that walks nowhere, with jump, health, touch damage, a head to stomp and sight.</summary>
    public static Enemy_Feifuzai BuildThrower(GameObject root, ResourceStore resources, WeaponType weapon) =>
        ActorTemplate.On(root, Layers.Enemies, resources)
            .Body(ThrowerSize, trigger: true)
            .Rig(ThrowerRig, new Vector2(0f, -ThrowerSize.Y * 0.5f), EnemyTemplates.EnemySortingOrder, EnemyTemplates.ModelName)
            .AsCharacter(Character.CharacterTypes.AI, c => c.InitialFacingDirection = Character.FacingDirections.Left)
            .WithController(p =>
            {
                // The same gravity and slope limit as the walkers get in EnemyTemplates.
                p.Gravity = Enemy_Walk.WalkerGravity;
                p.MaximumSlopeAngle = HeroTemplate.HeroMaximumSlopeAngle;
            })
            .With<CharacterHorizontalMovement>(m => m.WalkSpeed = ThrowerSpeed)
            .With<CharacterJump>()
            .With<Health>(h =>
            {
                h.InitialHealth = h.MaximumHealth = 1;
                h.DelayBeforeDestruction = EnemyTemplates.CorpseTime;
            })
            .With<DamageOnTouch>()
            .With<EnemyRaycast>()
            .With<Enemy_Feifuzai>(f => f.wType = weapon)
            .Zone<DamageOnHead>(EnemyTemplates.HeadName, new Vector2(0f, ThrowerSize.Y * 0.5f + EnemyTemplates.HeadHeight * 0.5f - EnemyTemplates.HeadInset),
                new Vector2(ThrowerSize.X - 2f * EnemyTemplates.HeadInset, EnemyTemplates.HeadHeight))
            .Build().GetComponent<Enemy_Feifuzai>()!;

    /// <summary>The small cloud: a still trigger with its rig, sight and brain; nothing hurts it.</summary>
    public static Enemy_Cloud BuildCloud(GameObject root, ResourceStore resources, CloudType type) =>
        ActorTemplate.On(root, Layers.Enemies, resources)
            .Body(CloudSize, trigger: true)
            .Rig(CloudRig, new Vector2(0f, -CloudSize.Y * 0.5f), EnemyTemplates.EnemySortingOrder, EnemyTemplates.ModelName)
            .With<EnemyRaycast>()
            .With<Enemy_Cloud>(c => c.cType = type)
            .Build().GetComponent<Enemy_Cloud>()!;

    /// <summary>The bean eater: a trigger with its rig and brain, moved by itself.</summary>
    public static Enemy_Chidouren BuildBeanEater(GameObject root, ResourceStore resources) =>
        ActorTemplate.On(root, Layers.Enemies, resources)
            .Body(BeanEaterSize, trigger: true)
            .Rig(BeanEaterRig, new Vector2(0f, -BeanEaterSize.Y * 0.5f), EnemyTemplates.EnemySortingOrder, EnemyTemplates.ModelName)
            .With<Enemy_Chidouren>()
            .Build().GetComponent<Enemy_Chidouren>()!;

    /// <summary>
    /// Returns null when the art is missing. The pipe is then still built with its collider and
    /// zone, just without that picture.
    /// </summary>
    private static Sprite? Sprite(ResourceStore resources, string name) => resources.LoadIfPresent<Sprite>(GameArt.SpriteKey(name));
}
