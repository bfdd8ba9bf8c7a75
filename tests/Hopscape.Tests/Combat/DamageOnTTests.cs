using System.Numerics;

namespace Hopscape.Tests.Combat;

/// <summary>A level object's general touch damage against the real hero, through the triggers.</summary>
public sealed class DamageOnTTests
{
    private const int HazardHitPoints = 5;

    /// <summary>A one-tile trigger hazard standing on the floor at x = 0 with hit points of its own.</summary>
    private static (DamageOnT Touch, Health Health) Hazard(Action<DamageOnT>? configure = null)
    {
        var go = new GameObject("hazard");
        go.Transform.Position = new Vector2(0f, 0.5f);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = Vector2.One;
        var health = go.AddComponent<Health>();
        health.InitialHealth = health.MaximumHealth = HazardHitPoints;
        health.FlickerSpriteOnHit = false;
        var touch = go.AddComponent<DamageOnT>();
        touch.DamageCaused = 1;
        configure?.Invoke(touch);
        return (touch, health);
    }

    /// <summary>A big hero touching it shrinks and is pushed away from it, to whichever side he stands on.</summary>
    [Theory]
    [InlineData(0.7f, 1f)]
    [InlineData(-0.7f, -1f)]
    public void A_touch_hurts_the_hero_and_pushes_him_away_from_the_hazard(float heroX, float side)
    {
        using var w = new CombatWorld();
        var hero = w.Hero(new Vector2(4f * side, 0f));
        var (_, health) = Hazard(t =>
        {
            t.DamageTakenEveryTime = 1;
            t.DamageTakenDamageable = 1;
        });
        w.Step(3);
        hero.Health().GrowUp(false);
        Assert.Equal(1, DataManager.instance.IsBig);
        hero.Transform.Position = new Vector2(heroX, hero.Transform.Position.Y);

        w.StepUntil(() => DataManager.instance.IsBig == 0, 30);
        w.Step(5);
        Assert.True((hero.Transform.Position.X - heroX) * side > 0.2f, $"not pushed away: x = {hero.Transform.Position.X}");
        Assert.False(hero.IsDead());
        // Every touch costs the hazard itself too, once per its invulnerability.
        Assert.Equal(HazardHitPoints - 2, health.CurrentHealth);
    }

    [Fact]
    public void The_invincible_hero_destroys_it_and_is_not_hurt()
    {
        using var w = new CombatWorld();
        var hero = w.Hero(new Vector2(4f, 0f));
        var (touch, health) = Hazard();
        w.Step(3);
        hero.Health().DoInvulne(-1f);
        w.Step();
        Assert.True(hero.Health().isItemInvulner);
        hero.Transform.Position = new Vector2(0.7f, hero.Transform.Position.Y);
        w.StepUntil(() => !touch.GameObject.ActiveSelf, 30);
        Assert.True(health.Invulnerable, "the destroyed hazard can still be hurt");
        Assert.False(hero.IsDead());
        Assert.Equal(1, hero.Health().CurrentHealth);
    }

    /// <summary>Something on its target layers with no hit points costs it its "non-damageable" toll; other layers nothing.</summary>
    [Theory]
    [InlineData(Layers.Player, HazardHitPoints - 2)]
    [InlineData(Layers.Platforms, HazardHitPoints)]
    public void A_touch_of_something_without_hit_points_costs_it_only_on_its_target_layers(int layer, int left)
    {
        using var w = new CombatWorld();
        var (_, health) = Hazard(t => t.DamageTakenNonDamageable = 2);
        w.Box(new Vector2(0.3f, 0.2f), new Vector2(1.3f, 0.8f), layer);
        w.Step(3);
        Assert.Equal(left, health.CurrentHealth);
    }
}
