/*
 * Puts hazards next to the real hero and checks what they do to him and how they move. Placed
 * supplies an inactive object, a Dress method or Zone adds the parts, and switching it on starts
 * it. The hero is mostly moved by setting his position, which triggers or releases a hazard at a
 * known moment. Where only the hazard's motion matters, his damage is disabled first so that a hit
 * cannot end the run.
 */
using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.Objects;

/// <summary>Hazards and helpers of the levels, with the real hero on a floor at y = 0.</summary>
public sealed class ObstacleTests
{
    /// <summary>
    /// The object comes back inactive: the caller adds its parts and must then switch it on, or
    /// nothing runs.
    /// </summary>
    private static GameObject Placed(Vector2 at)
    {
        var go = new GameObject("obstacle");
        go.SetActive(false);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// Damage to enemies is on for every zone, so the hero and enemy tests can share this helper;
    /// the dead-line flag is what separates the two AUTO_KILL cases.
    /// </summary>
    private static ObstacleOnTouch Zone(Vector2 center, Vector2 size, DamageType type, bool deadLine)
    {
        var go = Placed(center);
        go.Layer = Layers.Projectiles;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var touch = go.AddComponent<ObstacleOnTouch>();
        touch.damageType = type;
        touch.isDeadLine = deadLine;
        touch.damageEnemy = true;
        go.SetActive(true);
        return touch;
    }

    [Theory]
    [InlineData(DamageType.AUTO_KILL, true, true)]     // a dead line
    [InlineData(DamageType.AUTO_KILL, false, false)]   // an ordinary hero walks through
    [InlineData(DamageType.BLOODING, false, true)]     // small: the one hit is his last
    [InlineData(DamageType.NULL, false, false)]
    public void A_touch_zone_kills_hurts_or_spares_the_hero_by_its_settings(DamageType type, bool deadLine, bool dies)
    {
        using var w = new BlockWorld();
        var hero = w.Hero(0f);
        // The zone appears around the hero where he stands, reaching from the floor to y = 1, so
        // no walking is needed to touch it.
        Zone(new Vector2(0f, 0.5f), Vector2.One, type, deadLine);
        w.Step(5);
        Assert.Equal(dies, w.Level.result == LevelResult.Death);
    }

    [Fact]
    public void A_hero_staying_in_a_hurting_zone_is_hurt_again_once_his_protection_is_over()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(0f, big: true);
        Zone(new Vector2(0f, 0.5f), Vector2.One, DamageType.BLOODING, false);
        // Being big, he loses only his size to the first hit, which makes room for a second.
        w.World.StepUntil(() => !hero.Health().isGrowUp, 10);
        Assert.Equal(LevelResult.None, w.Level.result);
        // He has not moved, so this hit must come from staying in the zone and not from entering
        // it again. The limit allows the whole protection time plus one second.
        w.World.StepUntil(() => w.Level.result == LevelResult.Death, CombatWorld.Frames(Health.ShrinkProtectionTime + 1f));
    }

    [Theory]
    [InlineData(false, false)]   // a walker falling in scores nothing
    [InlineData(true, true)]     // a hidden shell pushed in still scores
    public void An_enemy_falling_on_a_dead_line_is_knocked_down_and_scores_only_as_a_hidden_shell(bool shell, bool scores)
    {
        using var w = new BlockWorld();
        var enemy = shell ? w.World.Duck(new Vector2(0f, 0f)) : w.World.Walker(new Vector2(0f, 0f));
        w.Step(2);
        // Set directly, in place of a stomp; the enemy is otherwise an ordinary one.
        if (shell) enemy.Shell().isHiding = true;
        // The line is laid through the enemy's body, from y = 0.3 to 0.5, so nothing actually has
        // to fall.
        var line = Zone(new Vector2(0f, 0.4f), new Vector2(2f, 0.2f), DamageType.AUTO_KILL, deadLine: true);
        w.Step(3);
        Assert.True(enemy.IsDead());
        Assert.Equal(scores ? Global.enemyScore : 0, w.Score);
    }

    [Theory]
    [InlineData(-35f, 5f)]
    [InlineData(-30f, 3f)]
    public void A_trampoline_throws_the_hero_up_at_the_speed_that_reaches_its_height(float gravity, float upLength)
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-3f);
        hero.Controller!.DefaultParameters.Gravity = gravity;
        var go = Placed(new Vector2(0f, 0f));
        ObstacleTrampoline.Dress(go, upLength);
        go.SetActive(true);
        float top = ObstacleTrampoline.BaseHeight;
        // Starts him 0.6 above the spring, so that he comes down onto it with some speed.
        hero.Transform.Position = new Vector2(0f, top + 0.6f + HeroForm.FeetToOrigin);
        // As a jump onto the spring leaves him: most of his rise multiplier used up.
        hero.Controller.Parameters.AscentMultiplier = 0.2f;
        float fastest = 0f, highest = 0f;
        int bounced = -1;
        var riseSteps = new List<float>();
        Frames.Run(w.World.Runtime, 90, frame =>
        {
            fastest = MathF.Max(fastest, hero.Controller.Speed.Y);
            highest = MathF.Max(highest, hero.Feet().Y);
            if (bounced < 0 && hero.Controller.Speed.Y > 0f) bounced = frame;
            // Recording begins with the first frame of upward speed, so index 0 is the bounce and
            // index n is n frames later.
            if (bounced >= 0) riseSteps.Add(DataManager.instance.AJumpUpDuraMultiplier);
        });
        // The speed that just reaches a height h under gravity g is the root of 2gh: 5 units at
        // -35 give √350, about 18.7, and 3 units at -30 give √180, about 13.4.
        Assert.Equal(MathF.Sqrt(upLength * -2f * gravity), fastest, 2);
        Assert.InRange(highest - top, upLength - 0.4f, upLength + 0.4f);
        Assert.Contains(ObstacleTrampoline.BounceSound, w.Sounds);
        // The rise keeps full speed while the bounce lasts, and the usual step is back half a second later.
        Assert.Equal(0f, riseSteps[0]);
        Assert.Equal(ObstacleTrampoline.NormalRiseStep, riseSteps[CombatWorld.Frames(ObstacleTrampoline.ResetDelay) + 2]);
    }

    [Fact]
    public void A_falling_stone_falls_once_the_hero_passes_below_is_gone_at_the_ground_and_hangs_again_after_a_revive()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-5f);
        hero.Health().DamageDisabled();
        var go = Placed(new Vector2(3f, 6f));
        var stone = ObstacleFallingStone.Dress(go, 8f, 12f);
        go.SetActive(true);
        w.StepSeconds(1f);
        Assert.Equal(6f, go.Transform.Position.Y);

        // Only x changes, so he stays on the floor, directly below the stone.
        hero.Transform.Position = new Vector2(3f, hero.Transform.Position.Y);
        w.World.StepUntil(() => !go.ActiveSelf, CombatWorld.Frames(1f));
        // The stone is inactive by now but keeps its last position, which shows that it got down
        // to the ground before it vanished.
        Assert.InRange(go.Transform.Position.Y, 0f, 1f);

        // He has to be away before the revive, or the stone would fall again at once and not be
        // found hanging.
        hero.Transform.Position = new Vector2(-5f, hero.Transform.Position.Y);
        go.GetComponent<ReviveItem>()!.OnRevive!();
        w.StepSeconds(0.5f);
        Assert.True(go.ActiveSelf);
        Assert.Equal(new Vector2(3f, 6f), go.Transform.Position);
    }

    [Fact]
    public void A_fireball_leaps_every_rest_plus_leap_seconds_along_its_curve_and_stops_once_the_hero_is_far_past()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-30f);
        hero.Health().DamageDisabled();
        var root = Placed(new Vector2(0f, -1f));
        var fireball = ObstacleFireball.Dress(root, [Vector2.Zero, new Vector2(0f, 8f), Vector2.Zero], duraTime: 1f, moveTime: 2f, reach: 5f);
        root.SetActive(true);
        w.Step();
        // Counts leaps by their sound; it is evaluated anew at each call, so it gives the total so
        // far.
        var leaps = () => w.Sounds.Count(s => s == CurveMovement.LeapSound);
        Assert.Equal(0, leaps());

        hero.Transform.Position = new Vector2(-3f, hero.Transform.Position.Y);
        float highest = float.MinValue;
        // A rest of 1 s and a leap of 2 s make a cycle of 3 s, and 8.9 s ends just before the
        // fourth leap at 9 s.
        Frames.Run(w.World.Runtime, CombatWorld.Frames(8.9f), _ => highest = MathF.Max(highest, fireball.Transform.Position.Y));
        Assert.Equal(3, leaps());   // at 0, 3 and 6 s
        // Half way along the curve the control point weighs one half: 0.5 × 8 = 4, and from the
        // root at y = -1 that gives 3.
        Assert.Equal(3f, highest, 1);   // the curve's top: half way to its control point

        hero.Transform.Position = new Vector2(25f, hero.Transform.Position.Y);
        // More than two cycles, so a leap still under way can finish and a further one would be
        // heard.
        w.StepSeconds(7f);
        Assert.Equal(3, leaps());   // none after
        Assert.Equal(new Vector2(0f, -1f), fireball.Transform.Position);
    }

    [Fact]
    public void A_pop_up_spike_doubles_its_height_from_its_base_once_the_hero_is_above_it()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-5f);
        hero.Health().DamageDisabled();
        // Centring the spike at half its height puts its base on the floor at y = 0.
        var plain = Placed(new Vector2(-2f, ObstacleSpikes.Height * 0.5f));
        ObstacleSpikes.Dress(plain, 1, ObstacleSpikes.SpikesType.Normal, 10f);
        plain.SetActive(true);
        var plus = Placed(new Vector2(2f, ObstacleSpikes.Height * 0.5f));
        ObstacleSpikes.Dress(plus, 1, ObstacleSpikes.SpikesType.Plus, 10f);
        plus.SetActive(true);
        w.Step(3);
        var box = plus.GetComponent<BoxCollider2D>()!;
        Assert.Equal(ObstacleSpikes.Height, box.Bounds.Height, 3);

        // He hovers over the plain spike first and then over the pop-up one, giving both the same
        // chance to react.
        foreach (float x in new[] { -2f, 2f })
        {
            hero.Transform.Position = new Vector2(x, 3f);
            w.StepSeconds(0.3f);
        }
        Assert.Equal(ObstacleSpikes.Height * ObstacleSpikes.PopScale, box.Bounds.Height, 3);
        // The lower edge must stay on the floor: doubled about its centre, the box would reach
        // half a spike's height below it.
        Assert.Equal(0f, box.Bounds.Y, 3);
        Assert.Equal(ObstacleSpikes.Height, plain.GetComponent<BoxCollider2D>()!.Bounds.Height, 3);
    }

    [Fact]
    public void A_fire_bar_turns_clockwise_and_its_far_end_hurts()
    {
        using var w = new BlockWorld();
        // Big, so that a hit shows as a loss of size while he lives on.
        var hero = w.Hero(3f, big: true);
        var go = Placed(new Vector2(0f, 1.5f));
        var bar = ObstacleRotatingFire.Dress(go, 1.5f, 2f);
        go.SetActive(true);
        w.Step();
        float before = bar.Transform.Rotation;
        w.StepSeconds(0.25f);
        // Clockwise is a falling angle, hence the minus sign. The turn is the degrees per unit of
        // speed times the speed of 2 times 0.25 s, compared to the whole degree.
        Assert.Equal(-ObstacleRotatingFire.DegreesPerSpeed * 2f * 0.25f, bar.Transform.Rotation - before, 0);
        // Within a turn the bar's far end (3 tiles out) sweeps through the hero standing 3 tiles off.
        w.World.StepUntil(() => !hero.Health().isGrowUp, CombatWorld.Frames(2f));
    }
}
