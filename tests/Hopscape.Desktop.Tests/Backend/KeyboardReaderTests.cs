/*
 * Feeds KeyboardReader one key snapshot per frame and checks which engine keys the frame's
 * InputState reports as down. The reader is kept across the frames of a sequence because its
 * answer depends on earlier ones, while the InputState is new each frame. Key-down reports made
 * through KeyPressed between frames must come before the Read that is to show them.
 */
using Hopscape.Engine.Input;
using Hopscape.Engine.MonoGame;
using Microsoft.Xna.Framework.Input;

namespace Hopscape.Desktop.Tests.Backend;

/// <summary>The keyboard as the game sees it, frame by frame; Alt+Enter belongs to the window's fullscreen switch.</summary>
public class KeyboardReaderTests
{
    /// <summary>
    /// Each row gives a name, the keys held in each frame, and whether Enter should be seen in it.
    /// When Alt is let go first, the third frame holds Enter alone and still expects false: an
    /// Enter that began with Alt stays hidden until it is released. The last row releases both, so
    /// the next Enter counts as a new press.
    /// </summary>
    public static TheoryData<string, Keys[][], bool[]> Sequences => new()
    {
        { "plain Enter", [[Keys.Enter], [Keys.Enter], []], [true, true, false] },
        { "Alt+Enter, Enter let go first", [[Keys.LeftAlt], [Keys.LeftAlt, Keys.Enter], [Keys.LeftAlt], []], [false, false, false, false] },
        { "Alt+Enter, Alt let go first", [[Keys.RightAlt], [Keys.RightAlt, Keys.Enter], [Keys.Enter], []], [false, false, false, false] },
        { "Enter again after the switch", [[Keys.LeftAlt, Keys.Enter], [], [Keys.Enter]], [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Enter_reaches_the_game_unless_it_came_with_alt(string name, Keys[][] frames, bool[] enterSeen)
    {
        var reader = new KeyboardReader();
        var seen = new bool[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            // A fresh state holds nothing from the frame before, so a key seen here was put there
            // by this Read.
            var state = new InputState();
            reader.Read(new KeyboardState(frames[i]), state);
            seen[i] = state.IsDown(Key.Enter);
        }
        Assert.True(enterSeen.SequenceEqual(seen), $"{name}: Enter seen {string.Join(",", seen)}");
    }

    /// <summary>
    /// The third frame holds only Enter, yet F11 is still expected down: the switch key lasts as
    /// long as the Enter that started it, not as long as Alt. It goes up in the fourth frame, when
    /// nothing is held.
    /// </summary>
    [Fact]
    public void Alt_enter_reads_as_the_fullscreen_key_while_enter_is_held_back()
    {
        var reader = new KeyboardReader();
        var seen = new List<bool>();
        foreach (var keys in new Keys[][] { [Keys.LeftAlt], [Keys.LeftAlt, Keys.Enter], [Keys.Enter], [] })
        {
            var state = new InputState();
            reader.Read(new KeyboardState(keys), state);
            seen.Add(state.IsDown(Key.F11));
        }
        Assert.Equal([false, true, true, false], seen);
    }

    /// <summary>Per frame: the keys the window reported going down since the last frame, and the keys held as the frame is read.</summary>
    public static TheoryData<string, Keys[][], Keys[][], bool[]> Taps => new()
    {
        { "down and up between two frames", [[], [Keys.Space], [], []], [[], [], [], []], [false, true, false, false] },
        { "two taps in one frame are one press", [[Keys.Space, Keys.Space], []], [[], []], [true, false] },
        { "a held key is down until let go", [[Keys.Space], [], []], [[Keys.Space], [Keys.Space], []], [true, true, false] },
        { "a tap of Enter with Alt held stays the window's", [[Keys.Enter], []], [[Keys.LeftAlt], [Keys.LeftAlt]], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_between_two_frames_reaches_the_game_as_one_press(string name, Keys[][] wentDown, Keys[][] held, bool[] downSeen)
    {
        var reader = new KeyboardReader();
        var seen = new bool[held.Length];
        for (int i = 0; i < held.Length; i++)
        {
            // Reports go in before the snapshot is read, as they happened since the last frame. In
            // the first row Space is reported in frame 1 but held in none, so only the report can
            // make that frame true.
            foreach (var key in wentDown[i]) reader.KeyPressed(key);
            var state = new InputState();
            reader.Read(new KeyboardState(held[i]), state);
            // Space and Enter share one check so that the Alt row can use the same table; there
            // neither may be down.
            seen[i] = state.IsDown(Key.Space) || state.IsDown(Key.Enter);
        }
        Assert.True(downSeen.SequenceEqual(seen), $"{name}: down {string.Join(",", seen)}");
    }

    [Fact]
    public void Held_keys_reach_the_game_by_their_engine_names()
    {
        var state = new InputState();
        new KeyboardReader().Read(new KeyboardState(Keys.Right, Keys.Space, Keys.LeftShift, Keys.LeftAlt), state);
        Assert.True(state.IsDown(Key.Right) && state.IsDown(Key.Space) && state.IsDown(Key.LeftShift) && state.IsDown(Key.LeftAlt));
        Assert.False(state.IsDown(Key.Left));
    }
}
