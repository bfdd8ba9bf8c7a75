/*
 * Plays parsed scripts through ScriptedInput and checks what a game sees frame by frame. Most
 * cases add the source to a Runtime, step it and ask rt.Input about keys; the typing case polls
 * the source directly. Script frame 0 is the first step, and the source carries held keys from one
 * poll to the next until their up event.
 */
namespace Hopscape.Engine.Tests.Input;

public class ScriptedInputTests
{
    /// <summary>Steps a runtime fed by the script and records which frames (0-based) saw the key held and pressed.</summary>
    private static (List<int> Held, List<int> Pressed) Replay(string script, Key key, int frames)
    {
        using var rt = new Runtime();
        rt.Input.AddSource(new ScriptedInput(InputScript.Parse(script, "s")));
        var held = new List<int>();
        var pressed = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            // The step comes before the queries, so index f names the frame just played: f = 0
            // reads the result of the first step.
            rt.Step();
            if (rt.Input.GetKey(key)) held.Add(f);
            if (rt.Input.GetKeyDown(key)) pressed.Add(f);
        }
        return (held, pressed);
    }

    /// <summary>
    /// A press types at its down event, even when the up event falls on the same frame, as with
    /// OemPeriod. Shift counts while held: A on frame 1 gives "A", and on frame 3, after the
    /// release, "a".
    /// </summary>
    [Theory]
    [InlineData("0 down D1\n1 up D1\n2 down OemPeriod\n2 up OemPeriod\n3 down NumPad5\n", "1.5")]
    [InlineData("0 down LeftShift\n1 down A\n1 up A\n2 up LeftShift\n3 down A\n", "Aa")]
    [InlineData("0 down OemMinus\n1 down Left\n2 down Space\n", "- ")]   // Left types nothing
    [InlineData("0 down D7\n5 up D7\n", "7")]                            // a held key types once
    public void Pressed_keys_type_their_characters_once(string script, string typed)
    {
        var source = new ScriptedInput(InputScript.Parse(script, "s"));
        var text = new System.Text.StringBuilder();
        for (int frame = 1; frame <= 8; frame++)
        {
            // A new state for each frame keeps Typed to what this poll added. Only the source
            // remembers that D7 is still down, and so types it once.
            var state = new InputState();
            source.Poll(state, frame);
            text.Append(state.Typed);
        }
        Assert.Equal(typed, text.ToString());
    }

    [Fact]
    public void A_key_is_held_from_its_down_frame_until_its_up_frame()
    {
        var (held, pressed) = Replay("2 down Space\n5 up Space\n", Key.Space, 8);
        // The up frame is exclusive: down on 2 and up on 5 hold the key for 5 - 2 = 3 frames.
        Assert.Equal([2, 3, 4], held);
        Assert.Equal([2], pressed);
    }

    [Fact]
    public void Frame_zero_is_the_first_frame()
    {
        var (held, _) = Replay("0 down Right\n1 up Right\n", Key.Right, 3);
        Assert.Equal([0], held);
    }

    [Fact]
    public void Down_and_up_on_one_frame_leave_the_key_up()
    {
        var (held, _) = Replay("3 down Z\n3 up Z\n", Key.Z, 6);
        Assert.Empty(held);
    }

    [Fact]
    public void A_frame_count_reset_replays_the_script_from_its_start()
    {
        using var rt = new Runtime();
        var scripted = new ScriptedInput(InputScript.Parse("1 down X\n3 up X\n", "s"));
        rt.Input.AddSource(scripted);
        // Ten steps run past the last event on frame 3, which is what makes the source finished.
        rt.Step(10);
        Assert.True(scripted.Finished);
        Assert.False(rt.Input.GetKey(Key.X));

        // A level starting: its first frame is script frame 0 again.
        rt.Input.ResetFrameCount();
        // This step is script frame 0, before X goes down on frame 1, so the key must still be up.
        // The next step presses it.
        rt.Step();
        Assert.False(rt.Input.GetKey(Key.X));
        rt.Step();
        Assert.True(rt.Input.GetKeyDown(Key.X));
        // The up event on frame 3 lies ahead again, so the finished state has to be undone by the
        // reset.
        Assert.False(scripted.Finished);
    }

    [Fact]
    public void Scripted_keys_add_to_other_sources()
    {
        using var rt = new Runtime();
        rt.Input.AddSource(new FixedKey(Key.Left));
        rt.Input.AddSource(new ScriptedInput(InputScript.Parse("0 down Space\n", "s")));
        rt.Step();
        Assert.True(rt.Input.GetKey(Key.Left));
        Assert.True(rt.Input.GetKey(Key.Space));
    }

    /// <summary>
    /// Holds one key on each poll. It leaves ReadsDevices to the interface's default, unlike a
    /// source that stands for real devices.
    /// </summary>
    private sealed class FixedKey(Key key) : IInputSource
    {
        public void Poll(InputState state, long frame) => state.Set(key, true);
    }
}
