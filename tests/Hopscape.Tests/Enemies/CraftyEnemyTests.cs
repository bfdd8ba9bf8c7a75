/*
 * Plays the plant, the thrower, the lightning cloud and the bean eater against a hero in a
 * CombatWorld, and checks when they act and where they end up. Each is built under a root that is
 * switched off, then placed and configured, and starts only when the root is switched on. The
 * hero's position is the main trigger: tests keep him far away at x -30 or move him by writing his
 * Transform, then step and compare positions or state. Plants also need enableAction set before
 * they do anything.
 */
using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.Enemies;

/// <summary>The plant in its pipe, the thrower, the small cloud and the bean eater, through their real builders.</summary>
public sealed class CraftyEnemyTests
{
    private static Enemy_Flower Plant(CombatWorld w, float x, bool shoots = false)
    {
        var root = new GameObject("plantRoot");
        // The root stays off until its position is set and the builder is done, so the plant's
        // components do not start half configured.
        root.SetActive(false);
        root.Transform.Position = new Vector2(x, 0f);
        var plant = CraftyEnemyTemplates.BuildPlant(root, w.Runtime.Resources, shoots);
        root.SetActive(true);
        return plant;
    }

    [Fact]
    public void A_plant_stays_in_its_pipe_while_the_hero_stands_on_it_and_rises_a_second_after_he_steps_off()
    {
        using var w = new CombatWorld();
        var plant = Plant(w, 0f);
        var hero = w.Hero(new Vector2(0f, CraftyEnemyTemplates.DefaultPipeHeight));
        plant.enableAction = true;
        // The hidden height is noted before any step, as the mark for telling whether the plant
        // has moved.
        float hidden = plant.Transform.LocalPosition.Y;
        w.StepSeconds(4f);
        Assert.Equal(hidden, plant.Transform.LocalPosition.Y);
        Assert.False(plant.canMove);

        // Off the pipe, a little way off, where the plant still sees him.
        hero.Transform.Position = new Vector2(-3f, HeroForm.FeetToOrigin);
        w.StepSeconds(Enemy_Flower.RestartDelay - 0.2f);
        Assert.Equal(hidden, plant.Transform.LocalPosition.Y);
        // Together the waits end 0.3 s after RestartDelay, enough for the rise to show.
        w.StepSeconds(0.5f);
        Assert.True(plant.Transform.LocalPosition.Y > hidden, "it did not rise after the hero stepped off");
    }

    [Fact]
    public void A_spitting_plant_paused_at_the_top_spits_again_on_resume_and_sinks_a_moment_later()
    {
        using var w = new CombatWorld();
        var plant = Plant(w, 0f, shoots: true);
        w.Hero(new Vector2(-4f, 0f));
        plant.enableAction = true;
        w.StepUntil(() => plant.IsAtTop, 240);
        // Part of the wait at the top is already used up when the pause begins, and the five
        // paused seconds must not count towards the rest.
        w.StepSeconds(0.6f);
        w.Game.SetState(GameState.Paused);
        w.StepSeconds(5f);
        Assert.True(plant.IsAtTop, "a pause let it sink");

        w.Game.SetState(GameState.Playing);
        w.Step();
        Assert.Equal(Enemy_Flower.AnimSpit, plant.GetComponentInChildren<ISkeletonAnimation>()!.CurrentAnimation);
        // The wait starts afresh on resume: the plant is still up shortly before ResumeTopWait has
        // passed and has left the top shortly after.
        w.StepSeconds(Enemy_Flower.ResumeTopWait - 0.1f);
        Assert.True(plant.IsAtTop);
        w.StepSeconds(0.15f);
        Assert.False(plant.IsAtTop);
    }

    [Fact]
    public void A_plant_gives_up_once_the_hero_is_far_past_it()
    {
        using var w = new CombatWorld();
        var plant = Plant(w, 0f);
        var hero = w.Hero(new Vector2(-4f, 0f));
        plant.enableAction = true;
        w.StepUntil(() => plant.moving, 60);
        // The hero jumps from the left side to the right, two units beyond the distance at which
        // the plant gives up.
        hero.Transform.Position = new Vector2(Enemy_Flower.GiveUpDistance + 2f, HeroForm.FeetToOrigin);
        w.StepSeconds(0.2f);
        Assert.False(plant.moving);
        // The plant must be back at its resting height, not halted part way up.
        Assert.Equal(plant.defaultLocalY, plant.Transform.LocalPosition.Y);
    }

    private static Enemy_Feifuzai Thrower(CombatWorld w, float x)
    {
        var root = new GameObject("thrower");
        root.SetActive(false);
        // Half its height above the floor puts its feet on the ground.
        root.Transform.Position = new Vector2(x, CraftyEnemyTemplates.ThrowerSize.Y * 0.5f);
        var thrower = CraftyEnemyTemplates.BuildThrower(root, w.Runtime.Resources, WeaponType.Fuzi);
        root.SetActive(true);
        return thrower;
    }

    [Theory]
    // No limits: it leaps back whenever the hero is close.
    [InlineData(Enemy_Feifuzai.NoLimit, Enemy_Feifuzai.NoLimit, 1.5f, true)]
    // Standing inside its limits.
    [InlineData(-3f, 3f, 1.5f, true)]
    // A limit at its feet's left: it stands outside it and stays.
    [InlineData(1f, Enemy_Feifuzai.NoLimit, 1.5f, false)]
    // The hero too far.
    [InlineData(Enemy_Feifuzai.NoLimit, Enemy_Feifuzai.NoLimit, 3f, false)]
    public void A_thrower_leaps_back_from_a_close_hero_only_within_its_limits(float left, float right, float heroDistance, bool leaps)
    {
        using var w = new CombatWorld();
        var thrower = Thrower(w, 0f);
        // Far off at first, so that the thrower does not react while it settles and its limits are
        // being set.
        var hero = w.Hero(new Vector2(-30f, 0f));
        hero.Health().DoInvulne(1000f);
        w.Step(2);
        thrower.bounceLeft = left;
        thrower.bounceRight = right;
        hero.Transform.Position = new Vector2(heroDistance, HeroForm.FeetToOrigin);
        float x = thrower.Transform.Position.X;
        w.StepSeconds(Enemy_Feifuzai.BackTime);
        // The hero appears on the right, so a leap back lowers x; half a unit tells a leap from a
        // small shift.
        Assert.Equal(leaps, thrower.Transform.Position.X < x - 0.5f);
    }

    [Fact]
    public void A_limit_zone_moves_a_throwers_limit_to_its_x()
    {
        using var w = new CombatWorld();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector2(2f, 1f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = FFZTrigger.DefaultSize;
        zone.AddComponent<FFZTrigger>().direction = BounceDirection.Right;
        // It is placed inside the zone, so contact comes without any walking. The zone's direction
        // picks bounceRight, which takes the zone's x of 2.
        var thrower = Thrower(w, 2f);
        w.Hero(new Vector2(-30f, 0f));
        w.Step(3);
        Assert.Equal(2f, thrower.bounceRight);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lightning_cloud_strikes_down_to_the_ground_or_a_full_bolt_where_there_is_none(bool groundBelow)
    {
        using var w = new CombatWorld();
        ProjectileTemplates.Register(w.Runtime);
        new GameObject("EffectManager").AddComponent<EffectManager>();
        // Past the floor's end there is nothing below the cloud; the hero stands on a ledge level with it there.
        float x = groundBelow ? 5f : CombatWorld.FloorRight + 20f;
        const float height = 4f;
        var root = new GameObject("cloud");
        root.SetActive(false);
        root.Transform.Position = new Vector2(x, height);
        var cloud = CraftyEnemyTemplates.BuildCloud(root, w.Runtime.Resources, CloudType.Lightning);
        root.SetActive(true);
        float heroFeet = groundBelow ? 0f : height - HeroForm.FeetToOrigin;
        if (!groundBelow) w.Box(new Vector2(x - 8f, heroFeet - 0.5f), new Vector2(x - 6f, heroFeet));
        // He stands seven units to the left, on the floor or with his centre level with the cloud,
        // and takes no hits, so the bolt cannot end the scene.
        var hero = w.Hero(new Vector2(x - 7f, heroFeet));
        hero.Health().DoInvulne(1000f);
        w.StepUntil(() => cloud.c, 120);
        Assert.Equal(groundBelow, cloud.Sensor!.isDownHit);
        w.StepSeconds(Enemy_Cloud.DropDelay + 0.05f);
        var bolt = GameObject.Find(ProjectileTemplates.LightningName)?.GetComponent<Lightning>();
        Assert.NotNull(bolt);
        // Over ground the bolt spans the drop rounded up, 4 for a cloud at height 4; with nothing
        // below it gets FullLength.
        Assert.Equal(groundBelow ? (int)MathF.Ceiling(height) : Lightning.FullLength, bolt!.dis);
    }

    [Fact]
    public void The_bean_eater_turns_at_walls_and_may_pick_the_blocked_way_again()
    {
        using var w = new CombatWorld();
        // A closed corridor: walls left and right, the floor below, a ceiling above.
        w.Box(new Vector2(-4f, 0f), new Vector2(-3f, 3f));
        w.Box(new Vector2(3f, 0f), new Vector2(4f, 3f));
        w.Box(new Vector2(-4f, 3f), new Vector2(4f, 4f));
        var root = new GameObject("eater");
        root.SetActive(false);
        root.Transform.Position = new Vector2(0f, 0.6f);
        var eater = CraftyEnemyTemplates.BuildBeanEater(root, w.Runtime.Resources);
        // The starting direction and speed must be in place before the root is switched on.
        eater.direction = CDirection.Right;
        eater.moveSpeed = 3f;
        root.SetActive(true);
        w.Hero(new Vector2(-30f, 0f));
        var seen = new HashSet<Vector2>();
        // Twenty seconds at 60 steps a second, long enough for many turns in so small a space.
        for (int i = 0; i < 60 * 20; i++)
        {
            w.Step();
            seen.Add(eater.dir);
            var p = eater.Transform.Position;
            // The limits are the inner faces of the walls, the floor and the ceiling, checked on
            // each step so that a brief escape is caught too.
            Assert.InRange(p.X, -3f, 3f);
            Assert.InRange(p.Y, 0f, 3f);
        }
        // Going back and forth between two walls gives only two directions; a third shows that it
        // also turns off that line.
        Assert.True(seen.Count >= 3, $"it only ever went {string.Join(", ", seen)}");
    }
}
