using Hopscape.Engine.Input;
using Hopscape.Engine.MonoGame;
using Microsoft.Xna.Framework.Input;

namespace Hopscape.Desktop.Tests.Backend;

/// <summary>The keyboard as the game sees it, frame by frame; Alt+Enter belongs to the window's fullscreen switch.</summary>
public class KeyboardReaderTests
{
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
            var state = new InputState();
            reader.Read(new KeyboardState(frames[i]), state);
            seen[i] = state.IsDown(Key.Enter);
        }
        Assert.True(enterSeen.SequenceEqual(seen), $"{name}: Enter seen {string.Join(",", seen)}");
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
