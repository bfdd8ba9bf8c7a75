/*
 * Checks that MouseReader turns snapshots and button reports into the game's mouse state, first
 * directly and then through a Runtime that polls it as an input source. A report made with
 * ButtonPressed must come before the Read of its frame, and one reader serves a whole sequence
 * because it carries the report until then. The window size is passed to every Read, which also
 * decides whether the pointer is inside.
 */
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.MonoGame;
using Microsoft.Xna.Framework.Input;

namespace Hopscape.Desktop.Tests.Backend;

/// <summary>The mouse as the game sees it, frame by frame: a click shorter than a frame is still a click.</summary>
public class MouseReaderTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// Middle, right and the two extra buttons are always released, so only the left one can cause
    /// a press.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    /// <summary>Per frame: whether the window reported the left button going down since the last frame, whether it is held as the frame is read.</summary>
    public static TheoryData<string, bool[], bool[], bool[]> Clicks => new()
    {
        { "down and up between two frames", [false, true, false], [false, false, false], [false, true, false] },
        { "held over three frames", [true, false, false, false], [true, true, true, false], [true, true, true, false] },
        { "no press", [false, false], [false, false], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_between_two_frames_reaches_the_game_as_one_press(string name, bool[] wentDown, bool[] held, bool[] downSeen)
    {
        var reader = new MouseReader();
        var seen = new bool[held.Length];
        for (int i = 0; i < held.Length; i++)
        {
            // In the first row the button is reported in frame 1 but already up when the frame is
            // read; the report alone must make that frame true, and frame 2 must be false again.
            if (wentDown[i]) reader.ButtonPressed(MouseButton.Left);
            var state = new InputState();
            reader.Read(Mouse(100, 200, held[i]), Width, Height, state);
            seen[i] = state.IsDown(MouseButton.Left);
        }
        Assert.True(downSeen.SequenceEqual(seen), $"{name}: down {string.Join(",", seen)}");
    }

    [Fact]
    public void A_click_between_two_frames_goes_down_and_up_once_in_the_game()
    {
        var reader = new MouseReader();
        using var rt = new Runtime();
        rt.Input.AddSource(new ReaderSource(reader));
        int downs = 0, ups = 0;
        for (int frame = 0; frame < 4; frame++)
        {
            // The source below never shows the button held, so the press exists only as this
            // report. Step polls it in frame 1, which counts the down, and frame 2 finds it gone,
            // which counts the up; the fourth frame would expose a repeat.
            if (frame == 1) reader.ButtonPressed(MouseButton.Left);
            rt.Step();
            if (rt.Input.GetMouseButtonDown(MouseButton.Left)) downs++;
            if (rt.Input.GetMouseButtonUp(MouseButton.Left)) ups++;
        }
        Assert.Equal((1, 1), (downs, ups));
    }

    /// <summary>
    /// The right edge is exclusive: with a width of 1280 the last column inside is 1279, so x =
    /// 1280 is already out, as is -1.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(-1, 10, false)]
    [InlineData(Width, 10, false)]
    public void The_pointer_is_inside_only_over_the_window(int x, int y, bool inside)
    {
        var state = new InputState();
        new MouseReader().Read(Mouse(x, y), Width, Height, state);
        Assert.Equal(inside, state.MouseInside);
    }

    private sealed class ReaderSource(MouseReader reader) : IInputSource
    {
        public void Poll(InputState state, long frame) => reader.Read(Mouse(5, 5), Width, Height, state);
    }
}
