/*
 * Checks platforms by comparing positions before and after stepped time. Platform builds one from
 * a kind and a path, StandOn sets the hero down on it, and each test then steps the world and
 * looks at how far platform and rider have gone. The hero usually starts far to the left, so that
 * a platform's behaviour without him can be seen first. Paths are written as offsets that begin at
 * zero, so a platform sets out from the place where it was put.
 */
using System.Numerics;
using Hopscape.Tests.Combat;
using static Hopscape.Objects.MovingPlatform;

namespace Hopscape.Tests.Objects;

/// <summary>The five kinds of platform: when each moves, how its rider goes with it, and how it pushes.</summary>
public sealed class MovingPlatformTests
{
    /// <summary>
    /// In units per second: the 4-unit Line takes 2 s one way.
    /// </summary>
    private const float Speed = 2f;
    private static readonly Vector2 Size = new(3f, 0.5f);
    private static readonly Vector2 At = new(2f, 3f);
    /// <summary>
    /// The height of the walking surface at the default place: 3 + 0.25 = 3.25.
    /// </summary>
    private static float Top => At.Y + Size.Y * 0.5f;

    /// <summary>
    /// The platform stays inactive until the path and cycle option are set, so it never runs a
    /// frame with the wrong cycle. A null place means At, which cannot be a default value itself
    /// because it is not a constant.
    /// </summary>
    private static MovingPlatform Platform(MovingPlatformType type, List<Vector2> path, PathMover.CycleOptions cycle = PathMover.CycleOptions.BackAndForth, Vector2? at = null)
    {
        var go = new GameObject("platform");
        go.SetActive(false);
        go.Transform.Position = at ?? At;
        var platform = Dress(go, Size, type, path, Speed);
        platform.CycleOption = cycle;
        go.SetActive(true);
        return platform;
    }

    /// <summary>
    /// Sets the hero down a hair (0.02) above the surface with his speed cleared, then gives him
    /// three frames to land. The platform must already be active, as the height comes from its
    /// collider's current bounds; x is his offset from the platform's middle.
    /// </summary>
    private static void StandOn(Character hero, MovingPlatform platform, BlockWorld w, float x = 0f)
    {
        var top = platform.platfromCollider!.Bounds.YMax;
        hero.Transform.Position = new Vector2(platform.Transform.Position.X + x, top + HeroForm.FeetToOrigin + 0.02f);
        hero.Controller!.SetForce(Vector2.Zero);
        w.Step(3);
    }

    /// <summary>
    /// Builds a new list at each read, so no two platforms share one.
    /// </summary>
    private static List<Vector2> Line => [Vector2.Zero, new Vector2(4f, 0f)];

    [Theory]
    [InlineData(MovingPlatformType.Normal, false, false)]
    [InlineData(MovingPlatformType.MovingFollowPath, true, true)]
    [InlineData(MovingPlatformType.MoveWhenPlayerIsColliding, false, true)]
    [InlineData(MovingPlatformType.MoveByCheckDistance, false, true)]
    [InlineData(MovingPlatformType.DropIsColliding, false, false)]   // not within its first second
    public void Each_kind_moves_on_its_own_or_only_with_the_hero_on_it(MovingPlatformType type, bool alone, bool ridden)
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-20f);
        var platform = Platform(type, Line);
        var start = platform.Transform.Position;
        w.StepSeconds(1f);
        // At 2 units per second a moving platform covers about 2 units in this time, so the 0.5
        // threshold leaves a wide margin on both sides.
        Assert.Equal(alone, Vector2.Distance(start, platform.Transform.Position) > 0.5f);

        StandOn(hero, platform, w);
        // Measured afresh, since the self-moving kind has already left its place. It is then about
        // half way along the 4-unit path, so another second brings it near the far end and not
        // back to where this measurement starts.
        start = platform.Transform.Position;
        w.StepSeconds(1f);
        Assert.Equal(ridden, Vector2.Distance(start, platform.Transform.Position) > 0.5f);
    }

    [Fact]
    public void A_paused_game_holds_a_gliding_platform_and_its_rider_where_they_are()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-20f);
        var platform = Platform(MovingPlatformType.MovingFollowPath, Line);
        StandOn(hero, platform, w);
        w.World.Game.GamePaused();
        // Taken with no frame stepped since the pause and compared exactly, so even one frame of
        // movement by either of them fails.
        var held = (platform.Transform.Position, hero.Transform.Position);
        w.StepSeconds(1f);
        Assert.Equal(held, (platform.Transform.Position, hero.Transform.Position));
        w.World.Game.GameContinue();
        w.StepSeconds(1f);
        Assert.Same(platform, hero.Controller!.MovingPlatform);
    }

    [Fact]
    public void A_platform_without_a_path_does_not_follow_one()
    {
        using var w = new BlockWorld();
        // This kind moves by itself when it has a path, so the empty list is the only thing that
        // keeps it in place.
        var platform = Platform(MovingPlatformType.MovingFollowPath, []);
        w.StepSeconds(1f);
        Assert.Equal(At, platform.Transform.Position);
    }

    /// <summary>The kinds that travel, each over a whole cycle: turns, corners, going down and the drop.</summary>
    public static TheoryData<MovingPlatformType, Vector2[], PathMover.CycleOptions, float> Rides => new()
    {
        { MovingPlatformType.MovingFollowPath, [Vector2.Zero, new Vector2(4f, 0f)], PathMover.CycleOptions.BackAndForth, 4.5f },
        { MovingPlatformType.MovingFollowPath, [Vector2.Zero, new Vector2(3f, 0f), new Vector2(3f, -2f), new Vector2(0f, -2f)], PathMover.CycleOptions.Loop, 5.5f },
        { MovingPlatformType.MoveWhenPlayerIsColliding, [Vector2.Zero, new Vector2(0f, 2.5f)], PathMover.CycleOptions.BackAndForth, 3f },
        { MovingPlatformType.MoveByCheckDistance, [Vector2.Zero, new Vector2(2f, 2f)], PathMover.CycleOptions.BackAndForth, 3f },
        // Until the top has come down to 1.5 above the floor: 2 s standing, then 0.75 s of drop.
        { MovingPlatformType.DropIsColliding, [], PathMover.CycleOptions.BackAndForth, 2.75f },
    };

    /// <summary>
    /// The times fit the speed of 2: the 4-unit line out and back takes 4 s of its 4.5 s, and the
    /// loop of 3 + 2 + 3 + 2 = 10 units takes 5 s of its 5.5 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rides))]
    public void A_rider_keeps_his_place_on_every_kind_of_platform_over_a_whole_cycle(MovingPlatformType type, Vector2[] path, PathMover.CycleOptions cycle, float seconds)
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-20f);
        var platform = Platform(type, [.. path], cycle);
        // Left of the middle, where the waiting kind's sensor sees him.
        StandOn(hero, platform, w, x: -0.6f);
        Vector2 Relative() => new(hero.Transform.Position.X - platform.Transform.Position.X,
            hero.Feet().Y - platform.platfromCollider!.Bounds.YMax);
        // Taken after the hero has settled, so the small gap he stands with is not counted as
        // drift.
        var first = Relative();
        var start = platform.Transform.Position;
        float worst = 0f, travelled = 0f;
        Frames.Run(w.World.Runtime, CombatWorld.Frames(seconds), _ =>
        {
            var d = Relative() - first;
            // Keeps the worst frame on either axis, so a slip at a turn counts even if he is back
            // in place at the end.
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
            // The farthest distance from the start, not the final one, which can be close to zero
            // after a full cycle.
            travelled = MathF.Max(travelled, Vector2.Distance(start, platform.Transform.Position));
        });
        // Without this a platform that never moved would pass, as its rider would not drift
        // either.
        Assert.True(travelled > 1f, $"the platform only travelled {travelled}");
        Assert.True(worst < 0.01f, $"the rider drifted {worst} units from his place");
        Assert.Same(platform, hero.Controller!.MovingPlatform);
    }

    [Fact]
    public void A_platform_that_moves_only_with_a_rider_stops_as_soon_as_he_jumps_clear_of_it()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-20f);
        // Six units is more than it can cover in this test, so coming to rest at the path's end
        // cannot pass for stopping.
        var platform = Platform(MovingPlatformType.MoveWhenPlayerIsColliding, [Vector2.Zero, new Vector2(6f, 0f)]);
        StandOn(hero, platform, w);
        w.StepSeconds(0.5f);
        w.World.Keys.Press(Key.Space);
        w.World.StepUntil(() => hero.Feet().Y - platform.platfromCollider!.Bounds.YMax > RiderTolerance, 30);
        // One more frame lets the platform react to the empty surface before its place is noted.
        w.Step();
        var stopped = platform.Transform.Position;
        // Kept short, because a hero who landed again would set it moving.
        w.Step(6);
        Assert.Equal(stopped, platform.Transform.Position);
    }

    [Fact]
    public void A_platform_that_waits_for_the_hero_keeps_going_once_he_has_left_its_sight()
    {
        using var w = new BlockWorld();
        w.World.Box(new Vector2(-12f, 0f), new Vector2(0f, Top));   // a ledge level with the platform's top
        var hero = w.Hero(-30f);
        var platform = Platform(MovingPlatformType.MoveByCheckDistance, Line);
        w.StepSeconds(0.5f);
        Assert.Equal(At, platform.Transform.Position);

        // On the ledge he is near enough to be seen but does not touch the platform, whose left
        // edge is at 2 - 1.5 = 0.5.
        hero.Transform.Position = new Vector2(-4f, Top + HeroForm.FeetToOrigin + 0.02f);
        w.Step(3);
        hero.Transform.Position = new Vector2(-30f, 0f + HeroForm.FeetToOrigin + 0.02f);
        // Read after he has been moved away, so only travel without him counts.
        float x = platform.Transform.Position.X;
        w.StepSeconds(1f);
        Assert.True(platform.Transform.Position.X > x + 1f, "it stopped once the hero was out of its sight");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // stepping off does not stop a countdown once it runs
    public void A_dropping_platform_shakes_for_its_last_quarter_second_and_drops_after_its_stay_time(bool stepOff)
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-20f);
        var platform = Platform(MovingPlatformType.DropIsColliding, []);
        StandOn(hero, platform, w);
        // The countdown may already be a few frames old here, since StandOn steps three frames;
        // the ranges below leave room for that.
        float started = Time.TimeSinceStart;
        if (stepOff)
        {
            w.StepSeconds(1f);
            hero.Transform.Position = new Vector2(-20f, HeroForm.FeetToOrigin + 0.02f);
        }
        // A negative value means not seen yet, so each time is written once, at the first frame
        // that shows it.
        float shook = -1f, dropped = -1f;
        w.World.StepUntil(() =>
        {
            if (shook < 0f && platform.pAnim?.CurrentAnimation == ShakeClip) shook = Time.TimeSinceStart - started;
            if (dropped < 0f && platform.Transform.Position.Y < At.Y) dropped = Time.TimeSinceStart - started;
            return dropped >= 0f;
        }, CombatWorld.Frames(3f));
        // With a stay time of 2 s the shake is due at 1.75 s and the drop at 2 s, whether or not
        // he stepped off.
        Assert.InRange(shook, 1.70f, 1.80f);
        Assert.InRange(dropped, 1.95f, 2.08f);
        Assert.Contains(DropSound, w.Sounds);
    }

    [Fact]
    public void A_revive_puts_a_dropped_platform_back_waiting()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(-20f);
        var platform = Platform(MovingPlatformType.DropIsColliding, []);
        StandOn(hero, platform, w);
        // He leaves once the countdown has begun, and so cannot start a second one after the
        // revive.
        hero.Transform.Position = new Vector2(-20f, HeroForm.FeetToOrigin + 0.02f);
        w.StepSeconds(2.5f);
        Assert.True(platform.Transform.Position.Y < At.Y);

        platform.GetComponent<ReviveItem>()!.OnRevive!();
        // Longer than the 2 s stay time, so a countdown that survived the revive would show as
        // another drop.
        w.StepSeconds(3f);
        Assert.Equal(At, platform.Transform.Position);
    }

    [Fact]
    public void A_platform_moving_into_the_heros_side_pushes_him_and_a_wall_stops_the_push()
    {
        using var w = new BlockWorld();
        w.World.Box(new Vector2(8f, 0f), new Vector2(9f, 5f));
        var hero = w.Hero(3f);
        // At this height the platform spans y = 0.35 to 0.85, so it meets the side of the hero
        // standing on the floor instead of passing under or over him.
        var platform = Platform(MovingPlatformType.MovingFollowPath, [Vector2.Zero, new Vector2(10f, 0f)], PathMover.CycleOptions.OnlyOnce, at: new Vector2(0f, 0.6f));
        float worstOverlap = 0f;
        Frames.Run(w.World.Runtime, CombatWorld.Frames(3f), _ =>
        {
            float heroLeft = hero.Controller!.BoundsLeft.X;
            var box = platform.platfromCollider!.Bounds;
            // Overlap counts only while the platform's right edge is short of x = 6. Later the
            // wall at x = 8 may hold the hero, and the platform can then run into him without the
            // push being at fault.
            if (platform.Transform.Position.X < 4.5f) worstOverlap = MathF.Max(worstOverlap, box.XMax - heroLeft);
        });
        Assert.True(worstOverlap < 0.05f, $"the platform ran {worstOverlap} into the hero");
        Assert.True(hero.Controller!.BoundsRight.X <= 8f + 0.01f, "the push shoved the hero into the wall");
        Assert.True(hero.Transform.Position.X > 5f, "the hero was never pushed");
    }
}
