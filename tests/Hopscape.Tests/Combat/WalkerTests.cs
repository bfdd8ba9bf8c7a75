using System.Numerics;

namespace Hopscape.Tests.Combat;

/// <summary>The dormant-until-seen walkers on the real controller: waking, walls, holes, patrols and sight.</summary>
public sealed class WalkerTests
{
    /// <summary>The sight ray is ten units long from the walker's middle to the hero's near edge.</summary>
    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    public void A_walker_wakes_when_the_hero_comes_within_sight(float gap, bool wakes)
    {
        using var w = new CombatWorld();
        var walker = w.Walker(new Vector2(0f, 0f));
        var hero = w.Hero(new Vector2(gap + HeroForm.SmallColliderSize.X * 0.5f, 0f));
        w.StepSeconds(1f);
        Assert.Equal(wakes, walker.Walk().enableAction);
        Assert.Equal(wakes, walker.Transform.Position.X < -0.5f);

        if (!wakes) return;
        // Once awake it walks on, wherever the hero goes.
        hero.Transform.Position = new Vector2(300f, 0.5f);
        float x = walker.Transform.Position.X;
        w.StepSeconds(1f);
        Assert.True(walker.Transform.Position.X < x - 1f);
    }

    [Fact]
    public void A_walker_turns_at_a_wall()
    {
        using var w = new CombatWorld();
        w.Box(new Vector2(-4f, 0f), new Vector2(-3f, 3f));
        var walker = w.Walker(Vector2.Zero);
        w.Hero(new Vector2(6f, 0f));
        w.StepSeconds(4f);
        Assert.Equal(1f, walker.Walk().direction.X);
        Assert.True(walker.Transform.Position.X > -2f);
    }

    public enum Start { OnTheLedge, InTheAir }

    /// <summary>
    /// On a ledge, a walker that avoids falling turns before the edge and one that does not walks off; while it
    /// is in the air the hole check does nothing.
    /// </summary>
    [Theory]
    [InlineData(true, Start.OnTheLedge, true)]
    [InlineData(false, Start.OnTheLedge, false)]
    [InlineData(true, Start.InTheAir, false)]
    public void Avoiding_falling_turns_at_the_edge_only_while_grounded(bool avoidFalling, Start start, bool staysUp)
    {
        using var w = new CombatWorld();
        w.Box(new Vector2(-3f, 1f), new Vector2(3f, 2f));
        var feet = start == Start.OnTheLedge ? new Vector2(0f, 2f) : new Vector2(-6f, 5f);
        // Awake from the start: the sight ray would miss a hero standing lower down.
        var walker = w.Walker(feet, configure: walk =>
        {
            walk.avoidFalling = avoidFalling;
            walk.enableAction = true;
        });
        w.Hero(new Vector2(5f, 0f));
        float lowest = float.MaxValue, leftmost = float.MaxValue;
        for (int i = 0; i < CombatWorld.Frames(5f); i++)
        {
            w.Step();
            lowest = MathF.Min(lowest, walker.Feet().Y);
            leftmost = MathF.Min(leftmost, walker.Transform.Position.X);
        }
        Assert.Equal(staysUp, lowest > 1.9f);
        if (staysUp)
        {
            // It turned with its front edge still over the ledge.
            Assert.True(leftmost - EnemyTemplates.WalkerSize.X * 0.5f > -3.1f, $"walked out to x = {leftmost}");
        }
        if (start == Start.InTheAir) Assert.True(walker.Feet().Y < 0.1f, "the falling walker turned back instead of landing");
    }

    /// <summary>
    /// The level's bottom collider parks what falls into a pit, unscored, as soon as it gets there: a walker that
    /// walks off the floor and a kicked shell.
    /// </summary>
    [Fact]
    public void Enemies_falling_into_a_pit_are_parked_at_the_bottom_of_the_level()
    {
        using var w = new CombatWorld();
        var zone = new GameObject("Collider");
        zone.Transform.Position = new Vector2(0f, GameScenes.BottomColliderY);
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(GameScenes.BottomColliderWidth, 1f);
        zone.AddComponent<DeadZone>();

        var awake = (Action<Enemy_Walk>)(walk => walk.enableAction = true);
        var faller = w.Walker(new Vector2(CombatWorld.FloorLeft + 1f, 0f), configure: awake);
        var shell = w.Duck(new Vector2(CombatWorld.FloorLeft + 6f, 0f));
        w.Hero(new Vector2(CombatWorld.FloorLeft + 12f, 0f));
        w.Step(3);
        shell.Shell().DoHide();
        shell.Shell().DoSlideWithDirection(new Vector2(1f, 0f));

        w.StepSeconds(3f);
        Assert.False(faller.GameObject.ActiveSelf, $"the walker is still falling at y = {faller.Transform.Position.Y}");
        Assert.False(shell.GameObject.ActiveSelf, $"the shell is still falling at y = {shell.Transform.Position.Y}");
        Assert.True(faller.Transform.Position.Y > GameScenes.BottomColliderY - 1f, "parked only far below the zone");
        Assert.Equal(0, w.Level.curScore);
    }

    [Fact]
    public void A_patrol_with_no_reach_turns_only_at_walls()
    {
        using var w = new CombatWorld();
        var walker = w.Walker(Vector2.Zero, configure: walk =>
        {
            walk.walkType = WalkType.Patrol;
            walk.leftOffset = walk.rightOffset = 0f;
        });
        w.Hero(new Vector2(8f, 0f));
        w.StepSeconds(5f);
        Assert.True(walker.Transform.Position.X < -6f, $"turned at x = {walker.Transform.Position.X}");
    }

    [Fact]
    public void A_patrol_turns_at_its_limits()
    {
        using var w = new CombatWorld();
        var walker = w.Walker(Vector2.Zero, configure: walk =>
        {
            walk.walkType = WalkType.Patrol;
            walk.leftOffset = walk.rightOffset = 2f;
        });
        w.Hero(new Vector2(8f, 0f));
        float leftmost = 0f;
        for (int i = 0; i < CombatWorld.Frames(6f); i++)
        {
            w.Step();
            leftmost = MathF.Min(leftmost, walker.Transform.Position.X);
        }
        Assert.InRange(leftmost, -2.2f, -1.9f);
    }

    /// <summary>A walker that moves on sight stands while a wall hides the hero and walks towards him otherwise.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_walker_moving_on_sight_stands_behind_a_wall(bool wall, bool walks)
    {
        using var w = new CombatWorld();
        if (wall) w.Box(new Vector2(2f, 0f), new Vector2(2.5f, 3f));
        var walker = w.Walker(Vector2.Zero, configure: walk => walk.walkType = WalkType.MoveOnSight);
        w.Hero(new Vector2(6f, 0f));
        w.StepSeconds(1f);
        Assert.Equal(walks, walker.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void A_walker_seeing_the_hero_on_both_sides_walks_to_the_right_one()
    {
        using var w = new CombatWorld();
        var walker = w.Walker(Vector2.Zero, configure: walk => walk.walkType = WalkType.MoveOnSight);
        w.Hero(new Vector2(6f, 0f));
        HeroTemplate.Spawn(new Vector2(-6f, 0f));
        w.StepSeconds(0.5f);
        Assert.Equal(1f, walker.Walk().direction.X);
    }
}
