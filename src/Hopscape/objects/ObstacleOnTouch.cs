using System.Numerics;
using Hopscape.Combat;
using Hopscape.Enemies;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// The touch damage of hazards, dead lines and enemy projectiles: judged when a character's collider enters and
/// on every physics step it stays, so a hero standing in a hazard is hurt again as soon as his invulnerability
/// has run out. It can also knock enemies down (a shell pushed into a pit, a walker walking into lava).
/// </summary>
public sealed class ObstacleOnTouch : Component
{
    public bool isDeadLine;
    public int damageAmount = 1;
    public bool damageCharacter = true;
    public bool damageEnemy;
    public DamageType damageType = DamageType.BLOODING;
    /// <summary>Seconds the hero blinks and cannot be hurt again after a hit.</summary>
    public float InvincibilityDuration = 0.5f;
    /// <summary>Back to the object pool once it has touched the hero (a bullet spent on him).</summary>
    public bool needRecycle;
    /// <summary>The character of the last contact.</summary>
    public Character? character;
    public bool canDamage = true;

    /// <summary>A knocked-down enemy stays in view this long before it is gone.</summary>
    public const float EnemyCorpseDelay = 0.2f;
    public const string TypeName = nameof(ObstacleOnTouch), DeadLineType = "DeadLine";
    /// <summary>A point object's zone: one tile.</summary>
    public static readonly Vector2 PointSize = Vector2.One;

    public static readonly ObjectProperty<DamageType> DamageTypeProperty =
        ObjectProperties.Enum("damageType", DamageType.BLOODING, "BLOODING takes a hit point (again whenever his blinking is over while he stays in it); AUTO_KILL kills only as a dead line; NULL hurts nobody");
    public static readonly ObjectProperty<int> DamageAmountProperty =
        ObjectProperties.Int("damageAmount", 1, "hit points a BLOODING touch takes");
    public static readonly ObjectProperty<bool> DamageEnemyProperty =
        ObjectProperties.Bool("damageEnemy", true, "enemies that walk in are knocked down");
    public static readonly ObjectProperty<float> InvincibilityProperty =
        ObjectProperties.Float("InvincibilityDuration", 0.5f, "seconds the hero blinks and is safe after a hit");

    public static void Register(MapObjectRegistry registry)
    {
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent, deadLine: false))
            .Describe("An invisible hazard zone (lay it over lava, thorns or water drawn on a tile layer): a rectangle is the zone, a point one tile standing on it.")
            .With(DamageTypeProperty, DamageAmountProperty, DamageEnemyProperty, InvincibilityProperty);
        registry.Register(DeadLineType, (obj, pos, parent) => Build(obj, pos, parent, deadLine: true))
            .Describe("The bottom of a pit: the hero touching it dies at once; an enemy falling in is gone (a hidden shell pushed in still scores). A rectangle is the line.");
    }

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent, bool deadLine)
    {
        var (center, size) = MapObjects.Area(obj, pos, PointSize);
        var go = MapObjects.Create(obj, center, parent, deadLine ? DeadLineType : TypeName);
        go.Layer = Layers.Projectiles;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var touch = go.AddComponent<ObstacleOnTouch>();
        var p = obj.Properties;
        touch.isDeadLine = deadLine;
        touch.damageType = deadLine ? DamageType.AUTO_KILL : DamageTypeProperty.Read(p);
        touch.damageAmount = DamageAmountProperty.Read(p);
        touch.damageEnemy = deadLine || DamageEnemyProperty.Read(p);
        touch.InvincibilityDuration = InvincibilityProperty.Read(p);
        return go;
    }

    protected override void OnEnable() => canDamage = true;

    protected override void OnTriggerEnter2D(Collider2D other) => Colliding(other);

    protected override void OnTriggerStay2D(Collider2D other) => Colliding(other);

    /// <summary>Judges one contact with <paramref name="collider"/>.</summary>
    public void Colliding(Collider2D collider)
    {
        if (GameManager.CurrentState != GameState.Playing || !canDamage || !IsActiveAndEnabled) return;
        if (collider.IsDestroyed || collider.GameObject == GameObject) return;
        var touched = collider.GetComponent<Character>();
        if (touched is null) return;
        character = touched;

        if (touched.IsPlayer)
        {
            if (damageCharacter) HurtHero(touched);
            return;
        }
        if (damageEnemy) KnockDown(touched);
    }

    private void HurtHero(Character hero)
    {
        var health = hero.GetComponent<Health>();
        switch (damageType)
        {
            case DamageType.BLOODING:
                health?.Damage(damageAmount, GameObject, InvincibilityDuration, InvincibilityDuration);
                break;
            case DamageType.AUTO_KILL:
                if (LevelManager.instance is not { } level) break;
                // Only a dead line kills outright, or a hero protected in every way at once (the rule the
                // level data was made for); any other touch of an AUTO_KILL obstacle leaves him be.
                bool shielded = health is { Invulnerable: true, scaling: true, isItemInvulner: true };
                if ((isDeadLine || shielded) && hero.GetComponent<ILevelHero>() is { } levelHero) level.KillPlayer(levelHero);
                break;
        }
        if (needRecycle) ObjectPool.instance.RecycleObj(GameObject);
    }

    private void KnockDown(Character enemy)
    {
        if (enemy.GetComponent<Health>() is { } health)
        {
            if (health.IsDead) return;
            health.deathType = DeathType.BeHit;
            health.DestroyOnDeath = true;
            health.DelayBeforeDestruction = EnemyCorpseDelay;
            // A hidden shell pushed in still scores: only a plain enemy falling into a pit goes unrewarded.
            bool hidingShell = enemy.GetComponent<Enemy_Duck>() is { isHiding: true };
            health.Kill(false, !hidingShell && isDeadLine);
            return;
        }
        if (enemy.GameObject.Layer == Layers.Items) SceneObjects.Destroy(enemy.GameObject);
        else SceneObjects.Destroy(GameObject);
    }
}
