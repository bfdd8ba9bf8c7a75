using System.Numerics;

namespace Hopscape.Tests.Combat;

/// <summary>Touching, stomping and head hits between the real hero and the real enemies, through the controller and triggers.</summary>
public sealed class TouchAndStompTests
{
    /// <summary>The hero dropped onto a walker from above: the walker dies flattened, the hero bounces and may jump again.</summary>
    [Fact]
    public void A_hero_falling_onto_a_walker_stomps_it_and_bounces()
    {
        using var w = new CombatWorld();
        // He walks off a ledge and drops onto the walker below it.
        w.Box(new Vector2(-2f, 2f), new Vector2(4.5f, 2.5f));
        var walker = w.Walker(new Vector2(6f, 0f), faceRight: true);
        var hero = w.Hero(new Vector2(3.5f, 2.5f));
        w.Keys.Press(Key.Right);
        w.StepUntil(() => walker.IsDead() || hero.IsDead(), 180);

        Assert.False(hero.IsDead());
        Assert.Equal(DeathType.BeStep, walker.Health().deathType);
        Assert.Equal(Enemy_Banlizai.AnimStomped, walker.Anim());
        Assert.True(hero.Controller!.Speed.Y > 8f, $"no bounce: {hero.Controller.Speed.Y}");
        Assert.Equal(hero.Jump!.NumberOfJumps, hero.Jump.NumberOfJumpsLeft);
        Assert.Contains("Boings", w.Sounds);
    }

    /// <summary>
    /// The ray fan over an enemy's top stomps by itself (the head trigger is switched off here): a hero dropping
    /// onto the middle or an edge of the top stomps, one dropping just clear of its side does not. A shell stomped
    /// through the fan hides.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(false, -0.35f, true)]
    [InlineData(false, 0.35f, true)]
    [InlineData(false, 0.95f, false)]
    [InlineData(true, 0f, true)]
    public void The_ray_fan_stomps_a_hero_dropping_onto_the_top(bool shell, float offset, bool stomps)
    {
        using var w = new CombatWorld();
        const float x = 3f;
        var enemy = shell ? w.Duck(new Vector2(x, 0f)) : w.Walker(new Vector2(x, 0f));
        enemy.GameObject.GetComponentInChildren<DamageOnHead>()!.GameObject.SetActive(false);
        enemy.GameObject.AddComponent<DamageOnVertical>();
        // Dropped from well above the fan's reach, so the fan meets him falling.
        var hero = w.Hero(new Vector2(x + offset, 3f));
        w.StepUntil(() => hero.Controller!.State.IsGrounded || hero.Controller.Speed.Y > 5f || hero.IsDead(), 120);

        Assert.Equal(stomps, hero.Controller!.Speed.Y > 5f);
        if (shell) Assert.Equal(stomps, enemy.Shell().isHiding);
        else Assert.Equal(stomps, enemy.IsDead());
    }

    public enum BossKind { Gunner, Cloud, Plant }

    /// <summary>
    /// A boss stomped at the end of a jump throws the hero clear of its top: the rise the jump used up must not
    /// brake the bounce, and the boss's ray fan stomps him once on the way up, not again as he sinks back.
    /// </summary>
    [Theory]
    [InlineData(BossKind.Gunner)]
    [InlineData(BossKind.Cloud)]
    [InlineData(BossKind.Plant)]
    public void A_boss_stomped_at_the_end_of_a_jump_throws_the_hero_clear(BossKind kind)
    {
        using var w = new CombatWorld();
        var at = new Vector2(20f, 0f);
        BossAction boss = kind switch
        {
            BossKind.Gunner => w.Boss<BossKuba>(at),
            BossKind.Cloud => w.Boss<BossCloud>(at),
            _ => w.Boss<Boss_Flower>(at),
        };
        boss.attackDelay = 1000f;
        // A full jump far away; once it turns to falling the hero is set above the boss, his rise used up.
        var hero = w.Hero(Vector2.Zero);
        w.Step(3);
        w.Keys.Press(Key.Space);
        w.StepUntil(() => hero.Controller!.Speed.Y < 0f, 120);
        w.Keys.ReleaseAll();
        var top = boss.GetComponent<BoxCollider2D>()!.Bounds;
        hero.Transform.Position = new Vector2(top.Center.X, top.YMax + 1f + hero.Transform.Position.Y - hero.Feet().Y);
        w.StepUntil(() => w.Sounds.Contains(StompDamage.BounceSound), 60);

        float stompedAt = hero.Feet().Y;
        w.StepUntil(() => hero.Controller!.Speed.Y <= 0f, CombatWorld.Frames(1f));
        float apex = hero.Feet().Y;
        Assert.True(apex - stompedAt > MinStompRise, $"the bounce rose only {apex - stompedAt:0.00}");
        Assert.Single(w.Sounds, s => s == StompDamage.BounceSound);
        Assert.False(hero.IsDead());
    }

    /// <summary>A fresh bounce off a boss rises about 1.2 units; one braked by a used-up rise, about half a unit.</summary>
    private const float MinStompRise = 1f;

    public enum Approach { FromTheSide, FromBelow }

    /// <summary>Walking into a walker, or jumping up into one standing on a ledge above: the small hero dies.</summary>
    [Theory]
    [InlineData(Approach.FromTheSide)]
    [InlineData(Approach.FromBelow)]
    public void A_touch_from_the_side_or_from_below_hurts_the_hero(Approach approach)
    {
        using var w = new CombatWorld();
        Character walker;
        Character hero;
        if (approach == Approach.FromTheSide)
        {
            walker = w.Walker(new Vector2(4f, 0f));
            hero = w.Hero(Vector2.Zero);
            w.Keys.Press(Key.Right);
        }
        else
        {
            // A one-way ledge the hero jumps up through, with the walker standing on it.
            w.Box(new Vector2(3f, 1.6f), new Vector2(7f, 2f), Layers.OneWayPlatforms);
            walker = w.Walker(new Vector2(5f, 2f), configure: walk => walk.changeDirectionOnWall = false);
            hero = w.Hero(new Vector2(5f, 0f));
            w.Step(3);
            w.Keys.Press(Key.Space);
        }
        w.StepUntil(() => hero.IsDead(), 180);
        Assert.False(walker.IsDead());
        Assert.Equal(LevelResult.Death, w.Level.result);
    }

    [Fact]
    public void The_invincible_hero_knocks_an_enemy_away_but_leaves_a_boss_alone()
    {
        using var w = new CombatWorld();
        var walker = w.Walker(new Vector2(3f, 0f));
        var boss = w.Walker(new Vector2(-3f, 0f));
        boss.GetComponent<DamageOnTouch>()!.isBoss = true;
        var hero = w.Hero(Vector2.Zero);
        w.Step(3);
        hero.Health().DoInvulne(-1f);

        w.Keys.Press(Key.Left);
        w.StepSeconds(1.5f);
        Assert.True(hero.Transform.Position.X < -3.5f, "the hero never passed the boss");
        Assert.False(boss.IsDead());
        Assert.False(hero.IsDead());

        w.Keys.ReleaseAll();
        w.Keys.Press(Key.Right);
        w.StepUntil(() => walker.IsDead(), 240);
        Assert.Contains(DamageOnTouch.InvincibleHitSound, w.Sounds);
        w.Step();
        Assert.True(walker.Controller!.Speed.Y > 12f, "the enemy was not knocked up");
        w.StepSeconds(1.5f);
        Assert.True(walker.Transform.Position.Y < -2f, "the knocked enemy did not fall out of the level");
        Assert.False(hero.IsDead());
    }

    [Fact]
    public void A_dead_enemy_no_longer_hurts()
    {
        using var w = new CombatWorld();
        var walker = w.Walker(new Vector2(3f, 0f));
        walker.GetComponent<Health>()!.DelayBeforeDestruction = 5f;
        var hero = w.Hero(Vector2.Zero);
        w.Step(3);
        walker.Health().deathType = DeathType.BeStep;
        walker.Health().Kill(false, false);
        w.Keys.Press(Key.Right);
        w.StepSeconds(1.5f);
        Assert.True(hero.Transform.Position.X > 4f, "the hero never passed the body");
        Assert.False(hero.IsDead());
    }

    [Fact]
    public void A_touch_on_the_heros_head_box_hurts_the_hero()
    {
        using var w = new CombatWorld();
        var hero = w.Hero(Vector2.Zero);
        var walker = w.Walker(new Vector2(5f, 0f));
        w.Step(3);
        var head = hero.Transform.Find(HeadBox.ObjectName)!.GameObject.GetComponent<BoxCollider2D>()!;
        walker.GetComponent<DamageOnTouch>()!.Colliding(head);
        Assert.True(hero.IsDead());
    }

    /// <summary>The crowned walker dies where the hero's feet touch its crown and throws him up two units.</summary>
    [Fact]
    public void Landing_on_a_crowned_walker_kills_it_and_throws_the_hero_up()
    {
        using var w = new CombatWorld();
        w.Box(new Vector2(-2f, 2f), new Vector2(4.5f, 2.5f));
        var walker = w.WalkerPlus(new Vector2(6f, 0f), faceRight: true);
        var hero = w.Hero(new Vector2(3.5f, 2.5f));
        w.Keys.Press(Key.Right);
        w.StepUntil(() => walker.IsDead() || hero.IsDead(), 180);
        w.Step();
        float expected = MathF.Sqrt(-2f * HeadHurtBoxDefaults.FlyRange * hero.Controller!.Parameters.Gravity);
        Assert.True(hero.Controller.Speed.Y > expected * 0.8f, $"thrown at {hero.Controller.Speed.Y}, expected about {expected}");
        Assert.False(hero.IsDead());
        Assert.False(hero.Jump!.CanJumpStop);
    }

    [Fact]
    public void An_enemy_touched_from_above_while_rising_is_not_stomped()
    {
        using var w = new CombatWorld();
        var walker = w.Walker(new Vector2(5f, 0f));
        var hero = w.Hero(new Vector2(5f, 1.2f));
        hero.Controller!.SetVerticalForce(5f);
        var head = walker.Transform.Find(EnemyTemplates.HeadName)!.GameObject.GetComponent<DamageOnHead>()!;
        w.Step();
        head.Collision(hero.GetComponent<BoxCollider2D>()!);
        Assert.False(walker.IsDead());
    }
}

internal static class HeadHurtBoxDefaults
{
    public const float FlyRange = 2f;
}
