/*
 * Runs the gunner, the cloud and the plant in a CombatWorld and checks when each attack starts,
 * what it does and how it ends. A fight test builds its boss, uses Only to leave it a single
 * attack, shortens attackDelay and places a hero, then steps until a state or animation appears.
 * Timed phases are checked just before and just after their limit, counted from the step on which
 * the phase was seen to start. HeroAt makes the hero unhurtable so that he outlasts the attack,
 * while the touch and stomp tests place an ordinary hero because contact is their subject.
 */
using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.Enemies;

/// <summary>The three bosses' attacks, through their real builders, on a floor with the hero.</summary>
public sealed class BossTests
{
    /// <summary>
    /// The pairs sit on either side of each threshold: 29 is the last draw for attack 0 and 30 the
    /// first for attack 1, then 69 and 70 part attack 1 from attack 2. Out of 100 draws the shares
    /// are 30, 40 and 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(69, 1)]
    [InlineData(70, 2)]
    [InlineData(99, 2)]
    public void The_attack_draw_follows_the_weights(int draw, int attack) =>
        Assert.Equal(attack, BossAction.ChooseAttack(draw, BossAction.DefaultWeight1, BossAction.DefaultWeight2));

    [Fact]
    public void A_boss_with_one_weight_always_makes_that_attack()
    {
        using var w = new CombatWorld();
        var kuba = w.Boss<BossKuba>(new Vector2(0f, 0f));
        Only(kuba, 2);
        // ChooseAttack counts from 0 while Only counts from 1, so the second attack comes back as
        // 1. Twenty calls make it unlikely that a stray draw goes unseen.
        for (int i = 0; i < 20; i++) Assert.Equal(1, kuba.ChooseAttack());
    }

    /// <summary>
    /// One weight takes the whole hundred and the others nothing, which leaves the draw no choice.
    /// The attack is numbered 1 to 3.
    /// </summary>
    private static void Only(BossAction boss, int attack)
    {
        boss.attackChange1 = attack == 1 ? 100 : 0;
        boss.attackChagne2 = attack == 2 ? 100 : 0;
        boss.attackChange3 = attack == 3 ? 100 : 0;
    }

    [Fact]
    public void A_hero_left_inside_a_boss_after_a_stomp_is_hurt_once_its_touch_is_back()
    {
        using var w = new CombatWorld();
        var kuba = w.Boss<BossKuba>(new Vector2(6f, 0f));
        // With no attack due for 1000 seconds, only the boss's touch can hurt the hero.
        kuba.attackDelay = 1000f;
        w.Step();
        var touch = kuba.GetComponent<DamageOnTouch>()!;
        // As a stomp leaves it: its touch off for a while and the boss unhurtable; the hero lands inside it.
        touch.SwitchOffFor(StompDamage.BossTouchOff);
        kuba.health!.DamageDisabled();
        kuba.health.DamageEnabled(BossTemplates.HitInvulnerability);
        var hero = w.Hero(new Vector2(6f, 0f));

        w.StepSeconds(StompDamage.BossTouchOff - 0.2f);
        Assert.False(hero.IsDead(), "hurt while the boss's touch was off");
        // The first wait ends 0.2 s before the touch returns and this one 0.3 s after. The hero is
        // inside the whole time, so staying in contact must hurt him, not just entering it.
        w.StepSeconds(0.5f);
        Assert.True(hero.IsDead(), "standing inside the boss did not hurt once its touch was back");
    }

    /// <summary>A ledge for the hero with its top <paramref name="top"/> above the floor.</summary>
    private static Character HeroAt(CombatWorld w, float x, float top)
    {
        // The ledge is two wide and half a unit thick; with top at 0 the hero simply stands on the
        // floor.
        if (top > 0f) w.Box(new Vector2(x - 1f, top - 0.5f), new Vector2(x + 1f, top));
        var hero = w.Hero(new Vector2(x, top));
        // The fight is not what these tests look at: the hero takes no hits.
        hero.Health().DoInvulne(1000f);
        return hero;
    }

    /// <summary>
    /// The two heights lie on either side of the one at which the gunner prefers a jump to a shot.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(1.5f, false)]
    public void The_gunner_jumps_to_a_hero_well_above_it_and_otherwise_fires_a_moment_after_its_wind_up(float above, bool jumps)
    {
        using var w = new CombatWorld();
        var kuba = w.Boss<BossKuba>(Vector2.Zero);
        Only(kuba, 1);
        kuba.attackDelay = 0.5f;
        // The hero's centre this far above the boss's.
        float heroFeet = kuba.Transform.Position.Y + above - HeroForm.FeetToOrigin;
        HeroAt(w, -6f, heroFeet);
        // Waits for either outcome, so that the comparison below decides which of the two was
        // right.
        w.StepUntil(() => kuba.jumping || kuba.sAnimation!.CurrentAnimation == BossKuba.AnimAttack1, 120);

        Assert.Equal(jumps, kuba.jumping);
        if (jumps)
        {
            w.StepUntil(() => kuba.Transform.Position.Y > kuba.y + 0.5f, 30);
            return;
        }
        // Brackets the shot: no bullet 0.1 s before FireDelay has passed, one bullet 0.05 s after
        // it. The hero is at x -6 and the boss at 0, so the shot must go left.
        w.StepSeconds(BossKuba.FireDelay - 0.1f);
        Assert.Equal(0, kuba.BulletsInFlight);
        w.StepSeconds(0.15f);
        Assert.Equal(1, kuba.BulletsInFlight);
        Assert.True(kuba.shootLeft, "it fired away from the hero");
    }

    [Fact]
    public void The_gunner_starts_no_attack_while_one_of_its_bullets_flies()
    {
        using var w = new CombatWorld();
        var kuba = w.Boss<BossKuba>(Vector2.Zero);
        Only(kuba, 1);
        kuba.attackDelay = 0.5f;
        HeroAt(w, -30f, 0f);
        w.StepUntil(() => kuba.BulletsInFlight == 1, 120);
        var first = kuba.Bullets!.bullets[0];

        // No camera sees it go, so it flies on: the gunner waits.
        w.StepSeconds(3f);
        // Three seconds is six times attackDelay, so without the wait a second bullet would have
        // had time to appear.
        Assert.Equal(1, kuba.BulletsInFlight);
        Assert.Same(first, kuba.Bullets.bullets[0]);

        // Switched off, it is parked, and the next shot reuses it.
        first.SetActive(false);
        // The boss gets a few steps to notice that the bullet was switched off before it counts as
        // landed.
        w.StepUntil(() => kuba.BulletsInFlight == 0, 5);
        w.StepUntil(() => kuba.BulletsInFlight == 1, 120);
        Assert.Same(first, kuba.Bullets.bullets[0]);
    }

    /// <summary>A closed arena for the cloud: walls at ±<paramref name="half"/>.</summary>
    private static BossCloud CloudArena(CombatWorld w, float half, int attack)
    {
        w.Box(new Vector2(-half - 1f, 0f), new Vector2(-half, 12f));
        w.Box(new Vector2(half, 0f), new Vector2(half + 1f, 12f));
        var cloud = w.Boss<BossCloud>(Vector2.Zero);
        // These are set before the first step, so the cloud's first attack already uses them. The
        // walls reach 12, well above its flying height of 6.
        cloud.flyingHeight = 6f;
        cloud.attackDelay = 0.5f;
        Only(cloud, attack);
        return cloud;
    }

    [Fact]
    public void The_cloud_drops_on_a_hero_standing_below_and_lies_dazed_for_three_seconds()
    {
        using var w = new CombatWorld();
        var cloud = CloudArena(w, 9f, 2);
        var hero = HeroAt(w, 4f, 0f);
        w.StepUntil(() => cloud.state == BossState.MoveDown, 600);
        // The extra 0.1 allows for the distance covered in the step on which the state changes.
        Assert.InRange(cloud.Transform.Position.X, hero.Transform.Position.X - BossCloud.DropReach - 0.1f, hero.Transform.Position.X + BossCloud.DropReach + 0.1f);
        float top = cloud.Transform.Position.Y;

        // The rumble: it hangs where it is for a moment before it falls.
        w.StepSeconds(BossCloud.DropWindUp - 0.1f);
        // Exact equality is meant: the cloud must not move at all during the wind-up.
        Assert.Equal(top, cloud.Transform.Position.Y);
        w.StepUntil(() => cloud.state == BossState.Stunned, 120);
        Assert.Equal(BossCloud.AnimStunned, cloud.sAnimation!.CurrentAnimation);
        // Checked 0.1 s before the stun should end and again 0.1 s after.
        w.StepSeconds(BossCloud.DefaultStunnedTime - 0.1f);
        Assert.Equal(BossState.Stunned, cloud.state);
        w.StepSeconds(0.2f);
        Assert.Equal(BossState.MoveUp, cloud.state);
    }

    [Fact]
    public void The_cloud_drops_at_the_next_wall_and_rams_along_the_floor_into_the_other()
    {
        using var w = new CombatWorld();
        var cloud = CloudArena(w, 9f, 3);
        HeroAt(w, 4f, 0f);
        // It set off towards the hero, on the right.
        w.StepUntil(() => cloud.state == BossState.MoveDown, 600);
        // The wall's face is at 9, but the cloud's centre stops short of it by part of its own
        // width, so anything past 6 counts as being at the wall. The same margin serves on the
        // left.
        Assert.True(cloud.Transform.Position.X > 6f, $"it dropped at x {cloud.Transform.Position.X}, not at the right wall");
        // It has turned round by the time it drops, ready to ram towards the opposite wall.
        Assert.Equal(MoveDirection.Left, cloud.moveDirection);
        w.StepUntil(() => cloud.state == BossState.MoveHorizontal, 120);
        float floorY = cloud.Transform.Position.Y;
        w.StepUntil(() => cloud.state == BossState.Stunned, 300);
        Assert.True(cloud.Transform.Position.X < -6f, $"it stopped at x {cloud.Transform.Position.X}, not at the left wall");
        Assert.Equal(floorY, cloud.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_plant_fires_five_aimed_shots_one_per_loop_of_its_spitting()
    {
        using var w = new CombatWorld();
        var flower = w.Boss<Boss_Flower>(new Vector2(10f, 0f));
        Only(flower, 1);
        flower.attackDelay = 0.5f;
        var hero = HeroAt(w, 2f, 0f);
        w.StepUntil(() => flower.attackTypeCounter == 1, 120);

        // The wind-up: nothing flies for the first stretch of the loop.
        w.StepSeconds(0.3f);
        Assert.Empty(flower.Bullets!.bullets);
        w.StepUntil(() => flower.Bullets.bullets.Count == 1, 60);
        var shot = flower.Bullets.bullets[0];
        var towardsHero = Vector2.Normalize(hero.Transform.Position - shot.Transform.Position);
        // A dot product above 0.95 allows about 18 degrees of error. It is measured as soon as the
        // shot appears, before its flight changes the line to the hero.
        Assert.True(Vector2.Dot(BossBullets.Up(shot.Transform.Rotation), towardsHero) > 0.95f, "the shot is not aimed at the hero");

        w.StepUntil(() => flower.sAnimation!.CurrentAnimation == Boss_Flower.AnimIdle, 400);
        Assert.Equal(Boss_Flower.DefaultContinuityAttackNum, flower.Bullets.bullets.Count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_plant_fires_five_rings_of_six(int attack)
    {
        using var w = new CombatWorld();
        var flower = w.Boss<Boss_Flower>(new Vector2(10f, 0f));
        Only(flower, attack);
        flower.attackDelay = 0.5f;
        HeroAt(w, 2f, 0f);
        w.StepUntil(() => flower.RingRunning, 200);
        if (attack == 3) Assert.Equal(Boss_Flower.UpSize, flower.box!.Size);
        w.StepUntil(() => !flower.RingRunning, 120);

        var bullets = flower.Bullets!.bullets;
        // Five rings of six make 30 bullets.
        Assert.Equal(Boss_Flower.DefaultContinuityAttackNum * Boss_Flower.RingBullets, bullets.Count);
        // Distinct folds the rings together, so exactly six angles remain only if each ring fires
        // in the same directions, 60 degrees apart.
        var angles = bullets.Select(b => (int)MathF.Round(b.Transform.Rotation)).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0, 60, 120, 180, 240, 300 }, angles);
        if (attack == 3)
        {
            // The third attack is made standing up with the larger box, which must shrink again
            // once the plant bends down.
            w.StepUntil(() => flower.sAnimation!.CurrentAnimation == Boss_Flower.AnimStandDown, 120);
            Assert.Equal(Boss_Flower.DownSize, flower.box!.Size);
        }
    }

    [Fact]
    public void A_stomp_hurts_a_boss_with_a_thud_a_squash_and_a_spell_of_invulnerability()
    {
        using var w = new CombatWorld();
        var flower = w.Boss<Boss_Flower>(new Vector2(10f, 0f));
        flower.attackDelay = 100f;
        w.Step();
        // The head's top, bent down, is the box's top.
        var head = flower.box!.Bounds;
        // He starts one unit above the middle of the head and falls onto it, so the hit comes from
        // a real landing.
        w.Hero(new Vector2(head.Center.X, head.YMax + 1f));
        w.StepUntil(() => flower.health!.CurrentHealth < BossTemplates.DefaultHitPoints, 120);

        Assert.Contains(BossAction.HitSound, w.Sounds);
        Assert.True(flower.health!.Invulnerable);
        // Read straight after the hit, because the squash is passing and the picture returns to
        // its normal scale.
        Assert.NotEqual(Vector2.One, flower.Picture!.LocalScale);
    }
}
