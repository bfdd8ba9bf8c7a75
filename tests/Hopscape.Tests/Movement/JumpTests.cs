using System.Numerics;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Tests.Movement;

/// <summary>Jump heights from the tuning, the double jump, the cut on an early release and dropping through.</summary>
public class JumpTests
{
    /// <summary>
    /// With the rise-gravity step switched off (a step at least as large as the ascent multiplier changes
    /// nothing) a jump reaches its tuned height, less at most one frame of rise lost to the fixed step.
    /// </summary>
    private static HeroWorld PlainGravityWorld()
    {
        var world = new HeroWorld();
        world.Data.AJumpUpDuraMultiplier = 1f;
        return world;
    }

    /// <summary>The controller's gravity, as a positive pull in units per second squared.</summary>
    private static readonly float Gravity = MathF.Abs(new AgentControllerParameters().Gravity);

    private static float Apex(HeroWorld world, Hero hero)
    {
        float top = hero.Feet.Y;
        world.StepUntil(() =>
        {
            top = MathF.Max(top, hero.Feet.Y);
            return hero.Speed.Y <= 0f;
        });
        return top;
    }

    [Theory]
    [InlineData(4.5f, false)]
    [InlineData(3f, false)]
    [InlineData(6f, true)]
    public void A_jump_reaches_the_tuned_height(float height, bool accelerated)
    {
        using var world = PlainGravityWorld();
        if (accelerated) world.Data.AMaxJumpHeight = height;
        else world.Data.PlayerJumpHeight = height;
        var hero = world.Hero();
        if (accelerated) world.Data.IsAccelerate = 1;

        world.Keys.Press(Key.Space);
        world.Step();
        Assert.Equal(MovementStates.Jumping, hero.State);
        float apex = Apex(world, hero);

        float takeOff = MathF.Sqrt(2f * height * Gravity);
        Assert.InRange(apex, height - takeOff * HeroWorld.Frame, height);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void A_jump_in_the_air_rises_by_the_double_jump_height(float height)
    {
        using var world = PlainGravityWorld();
        world.Data.PlayerDoubleJumpHeight = height;
        var hero = world.Hero();

        world.Keys.Press(Key.Space);
        world.Step();
        float first = Apex(world, hero);
        world.Keys.Release(Key.Space);
        world.Step();
        world.Keys.Press(Key.Space);
        float from = hero.Feet.Y;
        world.Step();
        Assert.True(hero.Jump.doubleJumping);
        float second = Apex(world, hero);

        float takeOff = MathF.Sqrt(2f * height * Gravity);
        Assert.InRange(second - from, height - takeOff * HeroWorld.Frame, height + 0.01f);
        Assert.True(first > height);
    }

    [Fact]
    public void The_default_jump_feel_pulls_harder_the_longer_the_hero_rises()
    {
        float ApexWith(float riseStep)
        {
            using var world = new HeroWorld();
            world.Data.AJumpUpDuraMultiplier = riseStep;
            var hero = world.Hero();
            world.Keys.Press(Key.Space);
            world.Step();
            return Apex(world, hero);
        }

        float plain = ApexWith(1f);
        float feel = ApexWith(0.02f);
        Assert.True(feel < plain - 0.3f, $"feel {feel} vs plain {plain}");
        Assert.True(feel > 1f);
    }

    /// <summary>
    /// A release cuts the rise only from 0.1 s after the start and only while the hero still rises faster than
    /// √|gravity|; a release at 0.05 s waits for 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.45f, null)]
    public void Releasing_early_cuts_the_jump(float releaseAfter, float? cutAt)
    {
        float ApexReleasing(float? release, out float? cutTime)
        {
            using var world = PlainGravityWorld();
            var hero = world.Hero();
            world.Keys.Press(Key.Space);
            world.Step();
            float start = Time.TimeSinceStart;
            float top = hero.Feet.Y;
            float lastSpeed = hero.Speed.Y;
            cutTime = null;
            while (hero.Speed.Y > 0f)
            {
                if (release is { } r && Time.TimeSinceStart - start >= r - 0.001f) world.Keys.Release(Key.Space);
                world.Step();
                // A cut halves a rise of at least √30 in one frame, far more than gravity takes.
                if (cutTime is null && lastSpeed - hero.Speed.Y > 2f)
                    cutTime = Time.TimeSinceStart - start;
                lastSpeed = hero.Speed.Y;
                top = MathF.Max(top, hero.Feet.Y);
            }
            return top;
        }

        float full = ApexReleasing(null, out _);
        float cut = ApexReleasing(releaseAfter, out float? at);

        if (cutAt is { } expected)
        {
            Assert.NotNull(at);
            Assert.InRange(at!.Value, expected, expected + 2 * HeroWorld.Frame);
            Assert.True(cut < full - 0.5f, $"cut {cut} vs full {full}");
        }
        else
        {
            Assert.Null(at);
            Assert.Equal(full, cut, 0.0001f);
        }
    }

    [Fact]
    public void Two_jumps_are_allowed_before_landing_again()
    {
        using var world = PlainGravityWorld();
        var hero = world.Hero();
        for (int press = 0; press < 3; press++)
        {
            world.Keys.Press(Key.Space);
            world.StepSeconds(0.2f);
            world.Keys.Release(Key.Space);
            world.StepSeconds(0.1f);
        }
        Assert.Equal(0, hero.Jump.NumberOfJumpsLeft);
        float vy = hero.Speed.Y;
        world.Keys.Press(Key.Space);
        world.Step();
        Assert.True(hero.Speed.Y < vy, "a third jump must not happen");

        world.Keys.Release(Key.Space);
        world.StepUntil(() => hero.Controller.State.IsGrounded && hero.State == MovementStates.Idle, 600);
        Assert.Equal(HeroTemplate.HeroNumberOfJumps, hero.Jump.NumberOfJumpsLeft);
        Assert.False(hero.Jump.doubleJumping);
    }

    /// <summary>
    /// A second press early in the rise, while the hero still climbs faster than a double jump would start, must
    /// still lift him higher than the first jump alone: the double jump never slows a rise. (Its one-frame release
    /// comes before the cut's minimum air time, or after the rise has slowed below a double jump's start.)
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(24)]
    public void A_double_jump_pressed_at_any_moment_of_the_rise_goes_higher_than_the_single_jump(int pressAfterFrames)
    {
        float single, doubled;
        using (var world = new HeroWorld())
        {
            var hero = world.Hero();
            world.Keys.Press(Key.Space);
            world.Step();
            single = Apex(world, hero);
        }
        using (var world = new HeroWorld())
        {
            var hero = world.Hero();
            world.Keys.Press(Key.Space);
            world.Step(pressAfterFrames);
            world.Keys.Release(Key.Space);
            world.Step();
            world.Keys.Press(Key.Space);
            float before = hero.Speed.Y;
            world.Step();
            Assert.True(hero.Jump.doubleJumping);
            Assert.True(hero.Speed.Y >= before - Gravity * HeroWorld.Frame * 2f, $"the double jump slowed the rise from {before} to {hero.Speed.Y}");
            doubled = Apex(world, hero);
        }
        Assert.True(doubled > single, $"double jump apex {doubled} is not above the single jump's {single}");
    }

    /// <summary>
    /// A jump pressed on the frame the hero lands (the landing and the press reach the character together) is a
    /// full first jump with one jump left in the air, whether the hero came down from a single or a double jump.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_jump_pressed_on_the_landing_frame_is_a_full_ground_jump(int jumpsBefore)
    {
        using var world = PlainGravityWorld();
        var hero = world.Hero();
        for (int press = 0; press < jumpsBefore; press++)
        {
            world.Keys.Press(Key.Space);
            world.StepSeconds(0.2f);
            world.Keys.Release(Key.Space);
            world.StepSeconds(0.1f);
        }
        world.StepUntil(() => hero.Controller.State.JustGotGrounded);

        world.Keys.Press(Key.Space);
        world.Step();

        Assert.Equal(MovementStates.Jumping, hero.State);
        Assert.False(hero.Jump.doubleJumping);
        Assert.Equal(HeroTemplate.HeroNumberOfJumps - 1, hero.Jump.NumberOfJumpsLeft);
        Assert.Equal(MathF.Sqrt(2f * world.Data.PlayerJumpHeight * Gravity), hero.Speed.Y, 0.6f);
    }

    [Fact]
    public void Walking_off_a_ledge_leaves_a_first_jump_in_the_air()
    {
        using var world = new HeroWorld(floor: false);
        world.Data.AJumpUpDuraMultiplier = 1f;
        world.Box(new Vector2(-5f, -1f), new Vector2(1f, 0f));
        var hero = world.Hero();
        world.Keys.Press(Key.Right);
        world.StepUntil(() => !hero.Controller.State.IsGrounded && hero.Speed.Y < -1f);
        world.Keys.Press(Key.Space);
        world.Step();
        Assert.False(hero.Jump.doubleJumping);
        Assert.Equal(HeroTemplate.HeroNumberOfJumps - 1, hero.Jump.NumberOfJumpsLeft);
        Assert.True(hero.Speed.Y > 10f);
    }

    [Fact]
    public void Before_ever_standing_on_ground_no_jump_is_possible()
    {
        using var world = new HeroWorld(floor: false);
        var hero = world.Hero(new Vector2(0f, 20f));
        world.Keys.Press(Key.Space);
        world.Step();
        Assert.NotEqual(MovementStates.Jumping, hero.State);
        Assert.True(hero.Speed.Y < 0f);
    }

    [Fact]
    public void Down_and_jump_on_a_one_way_platform_drops_through_it()
    {
        using var world = new HeroWorld();
        world.Box(new Vector2(-3f, 2f), new Vector2(3f, 2.2f), Layers.OneWayPlatforms);
        var hero = world.Hero(new Vector2(0f, 2.2f));
        world.Step(5);
        Assert.Equal(2.2f, hero.Feet.Y, 0.01f);

        world.Keys.Press(Key.Down);
        world.Keys.Press(Key.Space);
        world.Step();
        Assert.NotEqual(MovementStates.Jumping, hero.State);
        world.Keys.ReleaseAll();
        world.StepSeconds(1f);
        Assert.Equal(0f, hero.Feet.Y, 0.01f);
    }
}
