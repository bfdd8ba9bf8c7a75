using Hopscape.Engine.Gui;

namespace Hopscape.Engine.Tests.Gui;

public class TextFieldEditorTests
{
    /// <summary>
    /// Each step is one frame: keys written as names separated by '+' are held in it (a key held in two steps in a
    /// row is held, not pressed again), anything in quotes is typed.
    /// </summary>
    [Theory]
    [InlineData("", 0, new[] { "'1'", "'2.5'" }, "12.5", 4)]
    [InlineData("6", 1, new[] { "Left", "'1'" }, "16", 1)]
    [InlineData("0.05", 4, new[] { "Back", "", "'8'" }, "0.08", 4)]
    [InlineData("0.05", 0, new[] { "Back", "", "Delete" }, ".05", 0)]
    [InlineData("8", 1, new[] { "Delete", "", "Right" }, "8", 1)]
    [InlineData("123", 3, new[] { "Home", "'-'", "End", "'4'" }, "-1234", 5)]
    [InlineData("12", 9, new[] { "'3'" }, "123", 3)]              // a caret past the end is put back at the end
    [InlineData("abcdefg", 7, new[] { "'hij'" }, "abcdefgh", 8)]  // the field takes 8 characters
    public void Keys_and_typing_edit_the_text_around_the_caret(string start, int caret, string[] frames, string expected, int expectedCaret)
    {
        var editor = new TextFieldEditor { Caret = caret, MaxLength = 8 };
        var before = new InputState();
        var now = new InputState();
        string text = start;
        double time = 0;
        foreach (var frame in frames)
        {
            before.CopyFrom(now);
            now.Clear();
            Fill(now, frame);
            text = editor.Apply(text, now, before, time += FrameClock.FrameStep);
        }
        Assert.Equal(expected, text);
        Assert.Equal(expectedCaret, editor.Caret);
    }

    [Fact]
    public void A_held_backspace_deletes_once_then_repeats_after_the_delay()
    {
        var editor = new TextFieldEditor { Caret = 40, MaxLength = 40 };
        string text = new('x', 40);
        var before = new InputState();
        var now = new InputState();
        now.Set(Key.Back, true);
        const int frames = 60;      // one second held
        for (int i = 0; i < frames; i++)
        {
            text = editor.Apply(text, now, before, i * (double)FrameClock.FrameStep);
            before.CopyFrom(now);
        }
        // The press, then a repeat at 0.45 s and every 0.04 s after it up to the last frame at 0.983 s: 1 + 14.
        Assert.Equal(40 - 15, text.Length);
    }

    private static void Fill(InputState state, string frame)
    {
        if (frame.StartsWith('\''))
        {
            foreach (char c in frame.Trim('\'')) state.AddTyped(c);
            return;
        }
        foreach (var name in frame.Split('+', StringSplitOptions.RemoveEmptyEntries))
            state.Set(Enum.Parse<Key>(name), true);
    }
}
