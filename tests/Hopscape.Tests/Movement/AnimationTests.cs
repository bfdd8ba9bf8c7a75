/*
 * Drives a real hero in a HeroWorld and checks which animation his skeleton is playing by reading
 * back its name. Some tests force a state and call the animator or step frames, while others hold
 * and release keys so that input, movement and animation all take part. Timers and tuning values
 * live in the DataManager instance reached through world.Data, so each test builds its own world
 * and disposes it. Speeds and states are read only after a step, since a key press has no effect
 * until a frame runs.
 */
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Tests.Movement;

/// <summary>Which animation each state plays, and the turn skid.</summary>
public class AnimationTests
{
    /// <summary>
    /// The double jump flag picks between "jump" and "jump2" for both Falling and Jumping. The rows
    /// for the other states leave it false.
    /// </summary>
    [Theory]
    [InlineData(MovementStates.Idle, false, "standby")]
    [InlineData(MovementStates.Falling, false, "jump")]
    [InlineData(MovementStates.Falling, true, "jump2")]
    [InlineData(MovementStates.Jumping, false, "jump")]
    [InlineData(MovementStates.Jumping, true, "jump2")]
    [InlineData(MovementStates.Turning, false, "huabu")]
    [InlineData(MovementStates.Slidering, false, "huaxing")]
    [InlineData(MovementStates.Gripping, false, "paqi")]
    public void Each_state_plays_its_animation(MovementStates state, bool doubleJumping, string expected)
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        hero.Jump.doubleJumping = doubleJumping;
        hero.Character.MovementState.ChangeState(state);
        // The animator is called directly with no frame stepped, so the state forced above cannot
        // be replaced by the movement logic before the check.
        hero.Character.Animation!.UpdateAnimator();
        Assert.Equal(expected, hero.Animation);
    }

    [Fact]
    public void A_dead_hero_plays_die_every_frame_without_restarting_it()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        hero.Character.ConditionState.ChangeState(CharacterConditions.Dead);
        // Ten frames must leave the track more than eight frames in, which gives two frames of
        // slack for the start of the animation.
        world.Step(10);
        Assert.Equal(CharacterAnimation.AnimDie, hero.Animation);
        // Restarted every frame it would never be more than one frame in.
        Assert.True(hero.Skeleton.TrackTime > 8 * HeroWorld.Frame, $"{hero.Skeleton.TrackTime}");
    }

    [Theory]
    [InlineData(false, "run")]
    [InlineData(true, "run2")]
    public void Walking_plays_run_or_the_accelerated_run(bool accelerate, string expected)
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        // X alone is enough for the accelerated run: the hero moves by himself in that mode, so no
        // direction key is held.
        world.Keys.Press(accelerate ? Key.X : Key.Right);
        world.StepSeconds(0.5f);
        Assert.Equal(MovementStates.Walking, hero.State);
        Assert.Equal(expected, hero.Animation);
    }

    [Fact]
    public void Standby_waits_until_the_hero_has_nearly_stopped()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        world.Keys.Press(Key.Right);
        // A hold of 0.4 s stays under the 0.6 s that starts a slide, so the release leads straight
        // to Idle.
        world.StepSeconds(0.4f);
        world.Keys.Release(Key.Right);
        world.Step();
        // State and animation part ways here: one frame after release the state is already Idle,
        // but he still moves faster than StandStillSpeed, so "run" keeps playing.
        Assert.Equal(MovementStates.Idle, hero.State);
        Assert.Equal(CharacterAnimation.AnimRun, hero.Animation);
        world.StepUntil(() => MathF.Abs(hero.Speed.X) <= CharacterAnimation.StandStillSpeed);
        // The extra frame lets the animator act on the speed that has just dropped to the limit.
        world.Step();
        Assert.Equal(CharacterAnimation.AnimIdle, hero.Animation);
    }

    /// <summary>
    /// Reversing after more than the skid time (0.3 s) of running on the ground skids: "huabu", Turning, the speed
    /// target scaled by 1 − 0.9 for 0.3 s. A shorter run, or a reversal in the air, only flips. Either way the
    /// press time starts again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, true)]
    [InlineData(1.0f, false, true)]
    [InlineData(0.2f, false, false)]
    [InlineData(0.5f, true, false)]
    public void Reversing_after_running_skids(float runSeconds, bool inAir, bool skids)
    {
        using var world = new HeroWorld();
        world.Data.AJumpUpDuraMultiplier = 1f;
        var hero = world.Hero();
        world.Keys.Press(Key.Right);
        world.StepSeconds(runSeconds);
        if (inAir)
        {
            world.Keys.Press(Key.Space);
            world.StepSeconds(0.1f);
            // Makes sure the jump has really left the floor, since the last row is about a
            // reversal in the air.
            Assert.False(hero.Controller.State.IsGrounded);
        }

        world.Keys.Release(Key.Right);
        // Release and press fall between the same two steps, so no frame without a direction comes
        // between the run and the reversal.
        world.Keys.Press(Key.Left);
        world.Step();

        Assert.False(hero.Character.IsFacingRight);
        Assert.Equal(-1f, hero.Character.CharacterModel!.Transform.LocalScale.X);
        Assert.Equal(0f, world.Data.userPressTime, 0.02f);
        if (skids)
        {
            Assert.Equal(MovementStates.Turning, hero.State);
            Assert.Equal(CharacterAnimation.AnimTurn, hero.Animation);
            Assert.Equal(1f - 0.9f, hero.Movement.MovementSpeedMultiplier, 0.0001f);
            // One frame more than the turn lasts, so its timer has surely run out. Left is still
            // held, which is why the state goes on to Walking and not to Idle.
            world.StepSeconds(CharacterAnimation.TurnDuration + HeroWorld.Frame);
            Assert.Equal(1f, hero.Movement.MovementSpeedMultiplier);
            Assert.Equal(MovementStates.Walking, hero.State);
        }
        else
        {
            Assert.NotEqual(MovementStates.Turning, hero.State);
            Assert.NotEqual(CharacterAnimation.AnimTurn, hero.Animation);
            Assert.Equal(1f, hero.Movement.MovementSpeedMultiplier);
        }
    }

    /// <summary>
    /// Each multiplier is 1 minus the turn value of the ground: 1 − 0.9 = 0.1 and 1 − 1.2 = −0.2 on
    /// Normal, 1 − 1.4 = −0.4 and 1 − 2 = −1 on Snow. A result below zero reverses the sign of the
    /// speed target during the skid.
    /// </summary>
    [Theory]
    [InlineData(LandType.Normal, false, 0.1f)]
    [InlineData(LandType.Normal, true, -0.2f)]
    [InlineData(LandType.Snow, false, -0.4f)]
    [InlineData(LandType.Snow, true, -1f)]
    public void The_skid_brake_depends_on_the_ground_and_the_mode(LandType land, bool accelerate, float multiplier)
    {
        using var world = new HeroWorld(land: land);
        var hero = world.Hero();
        world.Keys.Press(accelerate ? Key.LeftShift : Key.Right);
        world.StepSeconds(0.6f);
        // Puts the press time well past the 0.3 s skid limit in all rows, so the result does not
        // hang on how a run started with shift is timed.
        world.Data.userPressTime = 1f;
        // Changes nothing in the accelerated rows, where Right was never pressed; shift stays held
        // there through the reversal.
        world.Keys.Release(Key.Right);
        world.Keys.Press(Key.Left);
        world.Step();
        Assert.Equal(MovementStates.Turning, hero.State);
        Assert.Equal(multiplier, hero.Movement.MovementSpeedMultiplier, 0.0001f);
    }
}
