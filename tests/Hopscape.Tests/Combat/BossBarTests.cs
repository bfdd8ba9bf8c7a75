/*
 * Runs the boss bar against a real health component, with a walker playing the boss. The health
 * gets needBlood and four hit points before the bar is shown; damage then moves the bar's value
 * and, at zero, ends the level and starts the delayed victory callback. The second test feeds the
 * bar its numbers directly.
 */
using System.Numerics;

namespace Hopscape.Tests.Combat;

/// <summary>The boss bar of the HUD driven by a boss's own hit points.</summary>
public sealed class BossBarTests
{
    private const int BossHitPoints = 4;

    [Fact]
    public void The_bar_follows_the_boss_and_emptied_wins_the_level_with_three_stars_a_little_later()
    {
        using var w = new CombatWorld();
        var canvas = UIBuilder.Canvas("Canvas_height");
        canvas.GameObject.AddComponent<UIManager>();
        var bar = HP.Build(canvas.Transform);
        var boss = w.Walker(new Vector2(5f, 0f));
        w.Step(3);
        var h = boss.Health();
        h.needBlood = true;
        h.InitialHealth = h.MaximumHealth = h.CurrentHealth = BossHitPoints;
        bar.ShowHp();
        int victories = 0;
        bar.victoryAction = () => victories++;

        // One hit of four leaves 3 / 4 = 0.75. The value is there as soon as the call returns; the
        // drawn fill is read only after FillTime has passed.
        h.Damage(1, null, 0f, 0f);
        Assert.True(bar.window!.ActiveSelf);
        Assert.Equal(0.75f, bar.value, 3);
        w.StepSeconds(HP.FillTime + 0.1f);
        Assert.Equal(0.75f, bar.foreground!.FillAmount, 2);
        Assert.Equal(0.75f, bar.GetCurrentHpProgressValue(), 2);

        // Starts at 1 because one hit has already landed: three more take 3 to 0.
        for (int hit = 1; hit < BossHitPoints; hit++) h.Damage(1, null, 0f, 0f);
        Assert.Equal(0f, bar.value);
        Assert.Equal(GameState.GameOver, w.Game.curGameState);
        Assert.Equal(HP.AllStars, w.Level.starCount);
        Assert.Equal(Global.bossScore, w.Level.curScore);

        // Looks 0.2 s before the delay ends, then 0.2 s after it.
        w.StepSeconds(HP.VictoryDelay - 0.2f);
        Assert.Equal(0, victories);
        Assert.True(bar.window.ActiveSelf);
        w.StepSeconds(0.4f);
        Assert.Equal(1, victories);
        Assert.False(bar.window.ActiveSelf);
    }

    [Fact]
    public void A_boss_with_no_hit_points_at_all_reads_as_an_empty_bar()
    {
        using var w = new CombatWorld();
        var canvas = UIBuilder.Canvas("Canvas_height");
        var bar = HP.Build(canvas.Transform);
        w.Step();
        // In floats a plain 0 / 0 is NaN, not zero.
        bar.RefreshHP(0f, 0f);
        Assert.Equal(0f, bar.value);
        Assert.False(float.IsNaN(bar.GetCurrentHpProgressValue()));
    }
}
