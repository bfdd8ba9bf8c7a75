using System.Numerics;

namespace Hopscape.Tests.Combat;

/// <summary>The hero's and an enemy's health through the real hero template, controller and level manager.</summary>
public sealed class HealthTests
{
    private static (CombatWorld World, Character Hero, Health Health) Fight()
    {
        var w = new CombatWorld();
        var hero = w.Hero(Vector2.Zero);
        w.Step(3);
        return (w, hero, hero.Health());
    }

    /// <summary>A touch as an enemy gives it: one hit point, half a second of blinking and invulnerability.</summary>
    private const float TouchInvincibility = 0.5f;

    private static void Hit(Health h) => h.Damage(1, null, TouchInvincibility, TouchInvincibility);

    [Fact]
    public void A_small_hero_hit_once_dies_through_the_level_manager_and_later_hits_are_ignored()
    {
        var (w, hero, h) = Fight();
        using var _ = w;
        Hit(h);
        Assert.Equal(0, h.CurrentHealth);
        Assert.True(hero.IsDead());
        Assert.Equal(LevelResult.Death, w.Level.result);
        Assert.Equal(GameState.GameOver, w.Game.curGameState);

        w.Game.SetState(GameState.Playing);
        Hit(h);
        Assert.Equal(0, h.CurrentHealth);
        Assert.Single(w.Sounds, s => s == LevelManager.DeathSound);
    }

    [Fact]
    public void The_dead_hero_hops_and_falls_through_the_ground()
    {
        var (w, hero, h) = Fight();
        using var _ = w;
        Hit(h);
        w.Step();
        Assert.True(hero.Controller!.Speed.Y > 5f, $"no death hop: {hero.Controller.Speed.Y}");
        w.StepSeconds(2f);
        Assert.True(hero.Transform.Position.Y < -3f, $"the dead hero stayed at y = {hero.Transform.Position.Y}");
    }

    /// <summary>A big hero hit shrinks, loses no hit points, and is safe for the shrink and the blinking after it.</summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(3.6f, false)]
    [InlineData(6.9f, true)]
    public void A_big_hero_hit_shrinks_and_is_protected_for_a_while(float secondsLater, bool secondHitKills)
    {
        var (w, hero, h) = Fight();
        using var _ = w;
        h.GrowUp(false);
        Assert.Equal(1, DataManager.instance.IsBig);
        Assert.True(hero.GetComponent<HeroForm>()!.IsBig);

        Hit(h);
        Assert.False(h.isGrowUp);
        Assert.Equal(0, DataManager.instance.IsBig);
        Assert.Equal(1, h.CurrentHealth);
        Assert.Contains(Health.ShrinkSound, w.Sounds);

        w.StepSeconds(secondsLater);
        Assert.False(hero.GetComponent<HeroForm>()!.IsBig);
        Hit(h);
        Assert.Equal(secondHitKills, hero.IsDead());
    }

    [Theory]
    [InlineData(2.8f, false)]
    [InlineData(3.2f, true)]
    public void A_respawned_hero_blinks_invulnerable_for_three_seconds(float secondsLater, bool hitKills)
    {
        var (w, hero, h) = Fight();
        using var _ = w;
        hero.RespawnAt(new Vector2(2f, 0.5f), Character.FacingDirections.Right);
        Assert.True(h.Invulnerable);
        w.StepSeconds(secondsLater);
        Hit(h);
        Assert.Equal(hitKills, hero.IsDead());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_respawn_restores_the_stored_size(int storedBig, bool big)
    {
        var (w, hero, h) = Fight();
        using var _ = w;
        DataManager.instance.IsBig = storedBig;
        hero.RespawnAt(new Vector2(2f, 0.5f), Character.FacingDirections.Right);
        Assert.Equal(big, h.isGrowUp);
        Assert.Equal(big, hero.GetComponent<HeroForm>()!.IsBig);
    }

    /// <summary>
    /// Item invincibility ticks once at once and then every second: the overlay shows, blinks red from three
    /// seconds left and is gone after thirty ticks.
    /// </summary>
    [Fact]
    public void Item_invincibility_shows_the_overlay_blinks_at_the_end_and_runs_out()
    {
        var (w, hero, h) = Fight();
        using var _ = w;
        h.DoInvulne(-1f);
        w.StepSeconds(0.5f);
        Assert.True(h.isItemInvulner);
        Assert.True(hero.wudiObj!.ActiveSelf);
        Hit(h);
        Assert.False(hero.IsDead());

        w.StepSeconds(26f);          // 26.5 s: 27 ticks, 3 s left
        Assert.True(h.OverlayBlinking);
        w.StepSeconds(2f);           // 28.5 s: 29 ticks
        Assert.True(h.isItemInvulner);
        w.StepSeconds(1f);           // 29.5 s: 30 ticks
        Assert.False(h.isItemInvulner);
        Assert.False(hero.wudiObj.ActiveSelf);
        Assert.False(h.OverlayBlinking);
    }

    [Fact]
    public void Item_invincibility_before_its_last_seconds_does_not_blink_and_a_new_one_starts_over()
    {
        var (w, _, h) = Fight();
        using var __ = w;
        h.DoInvulne(-1f);
        w.StepSeconds(25.5f);
        Assert.False(h.OverlayBlinking);
        h.DoInvulne(10f);
        w.StepSeconds(8.5f);          // 9 of its 10 ticks
        Assert.True(h.isItemInvulner);
        w.StepSeconds(1f);
        Assert.False(h.isItemInvulner);
    }

    /// <summary>
    /// The blinks alternate the tint at their half period for their time and rest on the plain tint: a hit (red), and
    /// the respawn blink (see-through) started while the hit blink runs.
    /// </summary>
    [Fact]
    public void Blinks_alternate_the_tint_for_their_time_and_end_plain()
    {
        using var w = new CombatWorld();
        var walker = w.Walker(new Vector2(5f, 0f));
        w.Step(3);
        var h = walker.Health();
        h.InitialHealth = h.MaximumHealth = h.CurrentHealth = 3;
        var skeleton = h.Skeleton!;

        List<Color> Watch(float seconds)
        {
            var seen = new List<Color>();
            for (int i = 0; i < CombatWorld.Frames(seconds); i++)
            {
                w.Step();
                seen.Add(skeleton.Tint);
            }
            return seen;
        }

        h.Damage(1, null, 0.5f, 0f);
        Assert.Equal(h.flickerColor, skeleton.Tint);
        var hit = Watch(0.45f);
        Assert.Contains(h.initialColor, hit);
        Assert.True(hit.Count(c => c == h.flickerColor) >= 3, "the hit blink did not alternate at its half period");
        Assert.All(Watch(0.2f).Skip(3), c => Assert.Equal(h.initialColor, c));

        // A second blink replaces the first: its own tints, ended at its own end, not the first one's.
        h.Damage(1, null, 1f, 0f);
        Watch(0.2f);
        h.ShortInvincibility(0.4f);
        var restarted = Watch(0.35f);
        Assert.Contains(h.transparenColor, restarted);
        Assert.DoesNotContain(h.flickerColor, restarted);
        Assert.All(Watch(0.2f).Skip(3), c => Assert.Equal(h.initialColor, c));
    }

    /// <summary>Stomped, an enemy stops and vanishes after its delay; shot, it hops up and falls through the floor.</summary>
    [Theory]
    [InlineData(DeathType.BeStep)]
    [InlineData(DeathType.BeHit)]
    public void A_killed_enemy_goes_the_way_its_death_says(DeathType how)
    {
        using var w = new CombatWorld();
        var walker = w.Walker(new Vector2(5f, 0f));
        w.Step(3);
        var h = walker.Health();
        h.deathType = how;
        float y = walker.Transform.Position.Y;
        h.Kill(false, false);
        w.Step();
        if (how == DeathType.BeStep) Assert.Equal(0f, walker.Controller!.Speed.Y, 3);
        else Assert.True(walker.Controller!.Speed.Y > 5f);

        w.StepSeconds(EnemyTemplates.CorpseTime - 0.1f);
        Assert.True(walker.GameObject.ActiveSelf);
        if (how == DeathType.BeStep) Assert.Equal(y, walker.Transform.Position.Y, 2);
        else Assert.True(walker.Transform.Position.Y < y - 0.5f, "the shot enemy did not fall through the floor");
        w.StepSeconds(0.2f);
        Assert.False(walker.GameObject.ActiveSelf);
    }
}
