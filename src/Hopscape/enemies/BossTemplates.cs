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
/// Builds the three bosses and registers them as level objects. A boss is a trigger body on layer Enemies with
/// its rig, a sight sensor, health that drives the boss bar, touch damage with the automatic stomp fan, and its
/// brain; its bullets are its own, made from a template this builder makes beside it. A point object stands the
/// boss on the ground at its point.
/// </summary>
public static class BossTemplates
{
    public const string GameCameraName = "GameCamera";
    public const string KubaRig = "boss_kuba", CloudRig = "boss_cloud", FlowerRig = "boss_flower";
    public const string KubaBulletSprite = "enemies/boss_kuba/bullet", FlowerBulletSprite = "enemies/boss_flower/fireball";
    public const int BossSortingOrder = EnemyTemplates.EnemySortingOrder;
    /// <summary>Bullets draw over the bosses and the hero.</summary>
    public const int BulletSortingOrder = HeroTemplate.HeroSortingOrder + 2;
    public const int DefaultHitPoints = 5;
    /// <summary>After a hit the boss cannot be hurt again for this long (and its tint flickers meanwhile).</summary>
    public const float HitInvulnerability = 1f;
    /// <summary>A beaten boss stays (sinking) until the victory panel opens.</summary>
    public const float SinkTime = HP.VictoryDelay;
    public const float BulletRadius = 0.3f;

    /// <summary>Bodies: the gunner, the cloud (a wide puff), the plant (its bent-down box, which it changes itself).</summary>
    public static readonly Vector2 KubaSize = new(1.6f, 1.9f), CloudSize = new(2.6f, 1.5f);
    public static readonly Vector2 KubaMuzzle = new(0.95f, 0.15f);
    public const int KubaRingSlots = 8;
    public static readonly Vector2 FlowerMuzzle1 = new(-2.7f, 0f), FlowerMuzzle2 = new(-1.3f, 4.2f);
    /// <summary>The cloud's flight line when the map does not say: this far above its start.</summary>
    public const float DefaultFlyRise = 6f;

    public static readonly ObjectProperty<int> HitPointsProperty =
        ObjectProperties.Int("hitPoints", DefaultHitPoints, "hits (stomps or bombs) it takes to beat it");
    public static readonly ObjectProperty<float> AttackDelayProperty =
        ObjectProperties.Float("attackDelay", BossAction.DefaultAttackDelay, "seconds between its attacks");
    public static readonly ObjectProperty<int> Weight1Property =
        ObjectProperties.Int("attack1Weight", BossAction.DefaultWeight1, "weight of its first attack in the draw");
    public static readonly ObjectProperty<int> Weight2Property =
        ObjectProperties.Int("attack2Weight", BossAction.DefaultWeight2, "weight of its second attack in the draw");
    public static readonly ObjectProperty<int> Weight3Property =
        ObjectProperties.Int("attack3Weight", BossAction.DefaultWeight3, "weight of its third attack in the draw");
    public static readonly ObjectProperty<float> FlyRiseProperty =
        ObjectProperties.Float("flyRise", DefaultFlyRise, "how far above its start the cloud's flight line lies, in tiles");

    private static readonly IObjectProperty[] CommonProperties =
        [HitPointsProperty, AttackDelayProperty, Weight1Property, Weight2Property, Weight3Property];

    public static void Register(MapObjectRegistry registry)
    {
        Boss(registry, BossKuba.TypeName, KubaSize.Y * 0.5f, root => BuildKuba(root, Runtime.Current.Resources))
            .Describe("The jumping gunner boss: shoots straight at the hero (jumping to his height first), drops aimed shots from the sky and throws a ring of bullets. Stomp it.");
        Boss(registry, BossCloud.TypeName, CloudSize.Y * 0.5f, root => BuildCloud(root, Runtime.Current.Resources))
            .Describe("The storm cloud boss: flies along its flight line, throws stones, drops on the hero or rams the floor from wall to wall, and lies dazed after each drop. Stomp it while it is dazed.")
            .With(FlyRiseProperty);
        Boss(registry, Boss_Flower.TypeName, Boss_Flower.RootHeight, root => BuildFlower(root, Runtime.Current.Resources))
            .Describe("The giant plant boss, rooted facing left: spits aimed seeds and rings of fireballs, and stands up tall for its last attack. Stomp its head while it is bent down.");
    }

    private static ObjectTypeSchema Boss(MapObjectRegistry registry, string typeName, float rootAboveFeet, Action<GameObject> build) =>
        registry.Register(typeName, (obj, pos, parent) =>
        {
            var root = MapObjects.Create(obj, pos + new Vector2(0f, rootAboveFeet), parent, typeName);
            build(root);
            var p = obj.Properties;
            var health = root.GetComponent<Health>()!;
            int hp = HitPointsProperty.Read(p);
            if (hp < 1)
            {
                Runtime.Current.Log.Error($"{p.File}:{p.Line}: {typeName} '{root.Name}': hitPoints {hp} is below 1; it takes {DefaultHitPoints}.");
                hp = DefaultHitPoints;
            }
            health.InitialHealth = health.MaximumHealth = hp;
            var boss = root.GetComponent<BossAction>()!;
            boss.attackDelay = MathF.Max(0.1f, AttackDelayProperty.Read(p));
            boss.attackChange1 = Math.Max(0, Weight1Property.Read(p));
            boss.attackChagne2 = Math.Max(0, Weight2Property.Read(p));
            boss.attackChange3 = Math.Max(0, Weight3Property.Read(p));
            if (boss is BossCloud cloud) cloud.flyingHeight = root.Transform.Position.Y + FlyRiseProperty.Read(p);
            return root;
        }).With(CommonProperties);

    public static void BuildKuba(GameObject root, ResourceStore resources)
    {
        var bullet = BulletTemplate("kubaBullet", KubaBulletSprite, resources);
        Actor(root, resources, KubaRig, KubaSize, new Vector2(0f, -KubaSize.Y * 0.5f)).With<BossKuba>(b => b.bulletPrefab = bullet);
        root.CreateChild(BossKuba.FirePosition1Name, KubaMuzzle);
        var ring = root.CreateChild(BossKuba.CircleBulletsName);
        for (int i = 0; i < KubaRingSlots; i++)
        {
            var slot = ring.CreateChild("slot" + i);
            slot.Transform.LocalRotation = i * (360f / KubaRingSlots);
        }
        ring.SetActive(false);
    }

    public static void BuildCloud(GameObject root, ResourceStore resources) =>
        Actor(root, resources, CloudRig, CloudSize, new Vector2(0f, -CloudSize.Y * 0.5f)).With<BossCloud>();

    public static void BuildFlower(GameObject root, ResourceStore resources)
    {
        var bullet = BulletTemplate("fireBall", FlowerBulletSprite, resources);
        Actor(root, resources, FlowerRig, Boss_Flower.DownSize, new Vector2(0f, -Boss_Flower.RootHeight))
            .With<Boss_Flower>(b => b.fireBall = bullet);
        root.GetComponent<BoxCollider2D>()!.Offset = Boss_Flower.DownOffset;
        root.CreateChild(Boss_Flower.BulletsName);
        root.CreateChild(Boss_Flower.FirePosition1Name, FlowerMuzzle1);
        root.CreateChild(Boss_Flower.FirePosition2Name, FlowerMuzzle2);
    }

    /// <summary>Every boss: the trigger body, its rig, sight, health for the bar, touch damage with the stomp fan.</summary>
    private static ActorTemplate Actor(GameObject root, ResourceStore resources, string rigName, Vector2 size, Vector2 rigOffset) =>
        ActorTemplate.On(root, Layers.Enemies, resources)
            .Body(size, trigger: true)
            .Rig(rigName, rigOffset, BossSortingOrder, EnemyTemplates.ModelName)
            .With<EnemyRaycast>()
            .With<Health>(h =>
            {
                h.InitialHealth = h.MaximumHealth = DefaultHitPoints;
                h.needBlood = true;
                h.DelayBeforeDestruction = SinkTime;
            })
            .With<DamageOnTouch>(t =>
            {
                t.isBoss = true;
                t.invincibilityDuration = HitInvulnerability;
            });

    /// <summary>A bullet: a small trigger on layer Projectiles that hurts the hero, its picture on the child "sprite".</summary>
    private static GameObject BulletTemplate(string name, string sprite, ResourceStore resources)
    {
        var bullet = GameObject.CreateTemplate(name);
        bullet.Layer = Layers.Projectiles;
        var circle = bullet.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = BulletRadius;
        bullet.AddComponent<DamageOnTouch>();
        var picture = bullet.CreateChild("sprite").AddComponent<SpriteRenderer>();
        picture.SortingOrder = BulletSortingOrder;
        picture.Sprite = resources.LoadIfPresent<Sprite>(GameArt.SpriteKey(sprite));
        return bullet;
    }
}
