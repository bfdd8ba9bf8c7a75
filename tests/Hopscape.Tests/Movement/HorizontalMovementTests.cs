/*
 * Checks how CharacterHorizontalMovement turns held keys into speed: the steady walk, the glide
 * after a long press and the self-running acceleration mode. The tests press keys through
 * HeroWorld, step frames and read the hero's speed, state and movement force. DataManager holds
 * both the tuned speeds and the press time that decides whether a release slides. The walk speed
 * is read when the hero is made, so a test has to set it before calling world.Hero().
 */
using System.Numerics;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Tests.Movement;

/// <summary>Walking to the tuned speed, the slide after a long press, and acceleration mode.</summary>
public class HorizontalMovementTests
{
    [Theory]
    [InlineData(5.3f, Key.Right, 1f)]
    [InlineData(5.3f, Key.A, -1f)]
    [InlineData(8f, Key.D, 1f)]
    [InlineData(3f, Key.Left, -1f)]
    public void Holding_a_direction_walks_at_the_tuned_speed(float tunedSpeed, Key key, float direction)
    {
        using var world = new HeroWorld();
        // Has to come before the hero is spawned, since he takes his walk speed from the store at
        // that moment.
        world.Data.PlayerMoveSpeed = tunedSpeed;
        var hero = world.Hero();

        world.Keys.Press(key);
        world.StepSeconds(1.5f);

        Assert.Equal(direction * tunedSpeed, hero.Speed.X, 0.01f);
        Assert.Equal(MovementStates.Walking, hero.State);
        Assert.Equal(direction > 0, hero.Character.IsFacingRight);
        // The side he faces is shown by the sign of the model's horizontal scale, 1 for right and
        // −1 for left.
        Assert.Equal(direction, hero.Character.CharacterModel!.Transform.LocalScale.X);
        Assert.Equal(0f, hero.Feet.Y, 0.01f);
    }

    [Fact]
    public void The_walk_speed_is_taken_from_the_store_when_the_hero_is_made()
    {
        using var world = new HeroWorld();
        world.Data.PlayerMoveSpeed = 4f;
        var hero = world.Hero();
        Assert.Equal(4f, hero.Movement.WalkSpeed);
        Assert.Equal(4f, hero.Movement.MovementSpeed);
    }

    /// <summary>Slide after release: a hold longer than the slide time (0.6 s) glides on, a shorter one stops.</summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.58f, false)]
    [InlineData(0.7f, true)]
    [InlineData(1.5f, true)]
    public void Releasing_after_a_long_press_slides(float holdSeconds, bool slides)
    {
        using var world = new HeroWorld();
        var hero = world.Hero();

        world.Keys.Press(Key.Right);
        world.StepSeconds(holdSeconds);
        world.Keys.Release(Key.Right);

        bool sawSlide = false;
        float releasedAt = hero.Feet.X;
        // The slide state is gone again by the end, so it has to be looked for on every frame. The
        // 120 frames also give both cases time to come to rest.
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            sawSlide |= hero.State == MovementStates.Slidering;
        }

        Assert.Equal(slides, sawSlide);
        Assert.False(hero.Movement.IsSliding);
        Assert.Equal(MovementStates.Idle, hero.State);
        Assert.Equal(0f, hero.Speed.X, 0.01f);
        // He moves on a little after the release in all rows, so a short hold means no slide
        // state, not a dead stop.
        Assert.True(hero.Feet.X > releasedAt);
    }

    [Fact]
    public void A_slide_runs_further_than_a_plain_stop_and_its_extra_speed_shrinks_each_frame()
    {
        // Builds a fresh world for each hold, so no press time or position carries over. It
        // returns the distance covered from the release to the end of 120 frames and hands back
        // the slide targets seen on the way.
        float Stop(float hold, out List<float> targets)
        {
            using var world = new HeroWorld();
            var hero = world.Hero();
            world.Keys.Press(Key.Right);
            world.StepSeconds(hold);
            world.Keys.Release(Key.Right);
            float start = hero.Feet.X;
            targets = new List<float>();
            for (int i = 0; i < 120; i++)
            {
                world.Step();
                // While the press timer still runs the slide is seeded afresh each frame; after that it decays.
                if (hero.Movement.IsSliding && world.Data.userPressTime == 0f) targets.Add(hero.Movement.SlideTargetX);
            }
            return hero.Feet.X - start;
        }

        float plain = Stop(0.5f, out var none);
        float slide = Stop(1f, out var targets);

        Assert.Empty(none);
        Assert.True(slide > plain + 0.2f, $"slide {slide} vs stop {plain}");
        // With fewer than two targets the loop below would compare nothing and still pass.
        Assert.True(targets.Count > 2);
        for (int i = 1; i < targets.Count; i++)
            Assert.Equal(targets[i - 1] - CharacterHorizontalMovement.SlideDecayPerFrame, targets[i], 0.0005f);
    }

    [Fact]
    public void A_slide_into_a_wall_ends_at_once()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        world.Keys.Press(Key.Right);
        world.StepSeconds(1f);
        float x = hero.Feet.X;
        // The wall is added only after the run, measured from where he is now, so it cannot stop
        // him early. Its face is 0.9 ahead of his middle, near enough to be reached while he
        // glides.
        world.Box(new Vector2(x + 0.9f, 0f), new Vector2(x + 2f, 3f));
        world.Keys.Release(Key.Right);

        world.StepUntil(() => hero.Controller.State.IsCollidingRight, 60);
        // One more frame lets the movement react to the wall contact that the controller has just
        // reported.
        world.Step();
        Assert.False(hero.Movement.IsSliding);
        Assert.NotEqual(MovementStates.Slidering, hero.State);
    }

    /// <summary>Acceleration mode: the hero runs by himself the way he faces, from speed 1 up to the tuned maximum.</summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(9f, true)]
    [InlineData(6f, false)]
    public void Acceleration_mode_builds_speed_with_distance(float maxSpeed, bool facingRight)
    {
        using var world = new HeroWorld();
        world.Data.AMaxMoveSpeed = maxSpeed;
        var hero = world.Hero();
        // He is turned before shift is pressed, because the mode sets off the way he faces.
        if (!facingRight)
        {
            hero.Character.Face(Character.FacingDirections.Left);
            world.Step();
        }

        world.Keys.Press(Key.LeftShift);
        world.Step();
        Assert.Equal(1, world.Data.IsAccelerate);
        // After one frame the force is exactly the starting speed of 1, signed by the side he
        // faces.
        Assert.Equal(facingRight ? 1f : -1f, hero.Movement.CurrentMovementForce);

        var speeds = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            world.Step();
            // Sizes without sign are kept, so one growth check serves both directions.
            speeds.Add(MathF.Abs(hero.Movement.CurrentMovementForce));
        }

        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] >= speeds[i - 1], $"speed fell at frame {i}");
        // Growth may carry the speed a little past the maximum, so the end value is held between
        // the maximum and one and a half times it, for example from 6 to 9.
        Assert.True(speeds[^1] >= maxSpeed);
        // It stops growing once past the maximum: the last growth step stays small.
        Assert.True(speeds[^1] < maxSpeed * 1.5f, $"{speeds[^1]}");
        // The last value equals the one 59 frames earlier exactly, so the speed has levelled off
        // and is not just growing slowly.
        Assert.Equal(speeds[^1], speeds[^60]);
        Assert.Equal(facingRight, hero.Speed.X > 0f);
        Assert.Equal(MovementStates.Walking, hero.State);
        Assert.Equal(CharacterAnimation.AnimAccelerate, hero.Animation);

        world.Keys.Release(Key.LeftShift);
        world.Step();
        Assert.Equal(0, world.Data.IsAccelerate);
        Assert.False(hero.Movement.IsAccelerating);
    }

    [Fact]
    public void In_acceleration_mode_pressing_the_other_way_turns_the_run_around()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        world.Keys.Press(Key.LeftShift);
        world.StepSeconds(1f);
        Assert.True(hero.Speed.X > 0f);

        // Shift stays held, so he remains in the mode and only the direction changes. The 1.5 s
        // cover the skid and the start of the run to the left.
        world.Keys.Press(Key.Left);
        world.StepSeconds(1.5f);
        Assert.False(hero.Character.IsFacingRight);
        Assert.True(hero.Speed.X < 0f);
    }

    [Fact]
    public void An_enemy_walks_where_it_is_told_and_never_slides()
    {
        using var world = new HeroWorld();
        var go = new GameObject("walker") { Layer = Layers.Enemies };
        go.Transform.Position = new Vector2(0f, 0.5f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1f);
        var character = go.AddComponent<Character>();
        go.AddComponent<AgentController>().UseLevelLayers();
        var movement = go.AddComponent<CharacterHorizontalMovement>();
        world.Step();
        // Far beyond the 0.6 s that would make the hero slide on release. This character has no
        // input manager, and the press time must not affect him.
        world.Data.userPressTime = 5f;

        // Set once and still in force a second later, so the value holds until it is changed.
        movement.SetHorizontalMove(1f);
        world.StepSeconds(1f);
        Assert.Equal(movement.WalkSpeed, character.Controller!.Speed.X, 0.01f);

        movement.SetHorizontalMove(0f);
        world.StepSeconds(1f);
        Assert.False(movement.IsSliding);
        Assert.Null(character.LinkedInputManager);
    }

    /// <summary>
    /// The first two values are what the skid takes from 1, in normal and accelerated running. A
    /// type other than Normal and Snow, here 7, gets 1 for all three.
    /// </summary>
    [Theory]
    [InlineData(LandType.Normal, 0.9f, 1.2f, 0.4f)]
    [InlineData(LandType.Snow, 1.4f, 2f, 0.8f)]
    [InlineData((LandType)7, 1f, 1f, 1f)]
    public void The_ground_marker_selects_its_ground_type_values(LandType type, float turn, float aTurn, float slide)
    {
        // Leaves out the marker the world would add by default, so the only one is the marker
        // under test.
        using var world = new HeroWorld(land: null);
        world.Land(type);
        // No frame is stepped before this, so the marker must write its values to the store as
        // soon as it becomes active.
        Assert.Equal(turn, world.Data.PlayerMovespeedMultiplier);
        Assert.Equal(aTurn, world.Data.PlayerAMovespeedMultiplier);
        Assert.Equal(slide, world.Data.PlayerMovespeedSliderMultiplier);
    }
}
