/*
 * Drives a HeroWorld frame by frame with key presses and on-screen control calls, then checks the
 * button states, movement axis, press timer and stored accelerate flag that come out. Input is
 * changed between steps, so its effect is read only after the next step. For the equivalence test,
 * Hold turns one abstract control into the input route under test, and Run replays the shared
 * Script through it while recording the hero's path. Each test or run builds and disposes its own
 * world.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

/// <summary>The input manager: press timer, game-state gating, and keys and on-screen buttons being one input.</summary>
public class InputTests
{
    /// <summary>A release shorter than 0.3 s keeps the press time counting; a longer one starts it again.</summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 0.5f, 1.0f)]
    [InlineData(0.5f, 0.28f, 0.2f, 0.7f)]
    [InlineData(0.5f, 0.4f, 0.5f, 0.5f)]
    [InlineData(0.2f, 1.0f, 0.1f, 0.1f)]
    public void The_press_timer_tolerates_short_releases(float hold, float gap, float holdAgain, float expected)
    {
        // The gap itself is not counted: 0.5 s held, 0.2 s released and 0.5 s held give 1.0, not
        // 1.2. With a 0.4 s gap the first hold is forgotten and only the second 0.5 s remains.
        using var world = new HeroWorld();
        world.Hero();
        world.Keys.Press(Key.Right);
        world.StepSeconds(hold);
        world.Keys.Release(Key.Right);
        world.StepSeconds(gap);
        world.Keys.Press(Key.Right);
        world.StepSeconds(holdAgain);
        Assert.Equal(expected, world.Data.userPressTime, 0.02f);
    }

    [Theory]
    [InlineData(GameState.Paused)]
    [InlineData(GameState.Prepare)]
    [InlineData(GameState.Hall)]
    public void Outside_play_nothing_is_read_and_the_timer_stands(GameState state)
    {
        using var world = new HeroWorld();
        world.Hero();
        // The state changes before the keys go down, so no playing frame sees them; one such frame
        // would already move the timer off zero.
        world.Game.SetState(state);
        world.Keys.Press(Key.Right);
        world.Keys.Press(Key.Space);
        world.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, world.Input.PrimaryMovement);
        Assert.Equal(InputButton.ButtonStates.Off, world.Input.JumpButton.State);
        Assert.Equal(0f, world.Data.userPressTime);
    }

    [Fact]
    public void Game_over_stops_a_held_direction()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        world.Keys.Press(Key.Right);
        // The hero needs a run-up so that there is speed to lose. The key is not released
        // afterwards, so the zero axis comes from the state change alone.
        world.StepSeconds(0.5f);
        world.Game.SetState(GameState.GameOver);
        world.StepSeconds(1f);
        Assert.Equal(0f, world.Input.PrimaryMovement.X);
        Assert.Equal(0f, hero.Speed.X, 0.01f);
    }

    [Fact]
    public void A_button_goes_down_pressed_up_off()
    {
        using var world = new HeroWorld();
        var states = new List<InputButton.ButtonStates>();
        world.Step();
        world.Input.SetVirtualButton(HeroButton.Jump, true);
        // The state is sampled after each step: three held frames give down, pressed, pressed, and
        // the two released frames below give up, then off. Down and up therefore last one frame
        // each.
        for (int i = 0; i < 3; i++) { world.Step(); states.Add(world.Input.JumpButton.State); }
        world.Input.SetVirtualButton(HeroButton.Jump, false);
        for (int i = 0; i < 2; i++) { world.Step(); states.Add(world.Input.JumpButton.State); }
        Assert.Equal(
            [InputButton.ButtonStates.ButtonDown, InputButton.ButtonStates.ButtonPressed, InputButton.ButtonStates.ButtonPressed,
             InputButton.ButtonStates.ButtonUp, InputButton.ButtonStates.Off], states);
    }

    [Fact]
    public void A_tap_between_two_frames_still_presses_the_button_for_one_frame()
    {
        using var world = new HeroWorld();
        world.Step();
        world.Input.SetVirtualButton(HeroButton.Jump, true);
        // Both calls fall before the same step, so the button is already released when the frame
        // runs. The press must be remembered until then; the next frame goes straight to up, with
        // no pressed state between.
        world.Input.SetVirtualButton(HeroButton.Jump, false);
        world.Step();
        Assert.Equal(InputButton.ButtonStates.ButtonDown, world.Input.JumpButton.State);
        world.Step();
        Assert.Equal(InputButton.ButtonStates.ButtonUp, world.Input.JumpButton.State);
    }

    /// <summary>How one control is held: by a key, or by the on-screen controls.</summary>
    public enum Control { Right, Jump, Accelerate }

    /// <summary>
    /// Applies one change of a control through the route named by how. Any name without a branch of
    /// its own, such as "keys", ends at the primary keys.
    /// </summary>
    private static void Hold(HeroWorld world, string how, Control control, bool down)
    {
        if (how == "pad")
        {
            var button = control switch { Control.Right => HeroButton.Right, Control.Jump => HeroButton.Jump, _ => HeroButton.Accelerate };
            world.Input.SetVirtualButton(button, down);
            return;
        }
        // The axis carries only the direction, so jump and accelerate in an "axis" run fall
        // through to the keys below.
        if (how == "axis" && control == Control.Right)
        {
            world.Input.SetVirtualAxis(down ? 1f : 0f);
            return;
        }
        var key = control switch
        {
            Control.Right => how == "keys2" ? Key.D : Key.Right,
            Control.Jump => how == "keys2" ? Key.W : Key.Space,
            _ => how == "keys2" ? Key.X : Key.LeftShift,
        };
        if (down) world.Keys.Press(key); else world.Keys.Release(key);
    }

    /// <summary>A script of presses and releases by frame: run, jump, cut, double jump, land, accelerate, stop.</summary>
    private static readonly (int Frame, Control Control, bool Down)[] Script =
    [
        (5, Control.Right, true), (40, Control.Jump, true), (48, Control.Jump, false), (70, Control.Jump, true),
        (85, Control.Jump, false), (130, Control.Right, false), (131, Control.Right, true), (150, Control.Right, false),
        (200, Control.Accelerate, true), (320, Control.Jump, true), (330, Control.Jump, false), (400, Control.Accelerate, false),
    ];

    /// <summary>
    /// Replays Script for 480 frames, applying a frame's changes before its step. Each frame adds
    /// two entries, feet at even indexes and speed at odd ones, which the comparison relies on.
    /// </summary>
    private static List<Vector2> Run(string how)
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        var trace = new List<Vector2>();
        for (int frame = 0; frame < 480; frame++)
        {
            foreach (var step in Script)
                if (step.Frame == frame) Hold(world, how, step.Control, step.Down);
            world.Step();
            trace.Add(hero.Feet);
            trace.Add(hero.Speed);
        }
        return trace;
    }

    [Theory]
    [InlineData("keys2")]
    [InlineData("pad")]
    [InlineData("axis")]
    public void Keys_and_on_screen_controls_give_the_same_trajectory_to_the_last_bit(string how)
    {
        var keys = Run("keys");
        var other = Run(how);
        // Index ^2 is the last feet position. Without this check two runs in which the hero never
        // moved would also match.
        Assert.True(keys[^2].X > 10f, "the script should carry the hero well to the right");
        for (int i = 0; i < keys.Count; i++)
        {
            // Comparing bits leaves no tolerance, so even 0 and -0 differ. Halving the index gives
            // the frame: entry 261 is the speed of frame 130.
            Assert.True(BitConverter.SingleToInt32Bits(keys[i].X) == BitConverter.SingleToInt32Bits(other[i].X)
                && BitConverter.SingleToInt32Bits(keys[i].Y) == BitConverter.SingleToInt32Bits(other[i].Y),
                $"frame {i / 2}: {keys[i]} vs {other[i]}");
        }
    }

    [Fact]
    public void The_accelerate_button_holds_the_stored_flag()
    {
        using var world = new HeroWorld();
        world.Hero();
        world.Input.SetVirtualButton(HeroButton.Accelerate, true);
        world.Step();
        Assert.Equal(1, world.Data.IsAccelerate);
        world.Input.SetVirtualButton(HeroButton.Accelerate, false);
        world.Step();
        Assert.Equal(0, world.Data.IsAccelerate);
    }
}
