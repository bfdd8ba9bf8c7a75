/*
 * Drives the GUI pass headlessly on a 1280 by 720 UI fixture: components draw widgets in OnGUI,
 * the tests feed pointer and key input, step frames, and read the outcome back. The widgets return
 * their result on every call, so the drawing component owns the text and the click count. Setup
 * joins the fixture, a scripted keyboard and a Panel for the interaction tests, while the
 * allocation test uses a bare fixture with the heavier Overlay. Coordinates given to the GUI are
 * window pixels with y growing downwards.
 */
using System.Numerics;
using System.Text;
using Hopscape.Engine.Gui;
using Hopscape.Engine.Tests.UI;

namespace Hopscape.Engine.Tests.Gui;

public class GuiPassTests
{
    private static readonly GuiStyle Style = new(40, Color.White);
    /// <summary>
    /// Covers x 50 to 250 and y 600 to 700, so (100, 650) is on it while (10, 10) and (900, 650)
    /// are not.
    /// </summary>
    private static readonly Rect ButtonRect = new(50, 600, 200, 100);
    private static readonly Rect FieldRect = new(400, 200, 100, 45);

    /// <summary>A panel with one button and one text field, as a debug panel lays them out.</summary>
    private sealed class Panel : Component
    {
        /// <summary>
        /// The field's value lives here between frames: each call takes it in and the returned text
        /// has to be stored back, or the edit would be lost.
        /// </summary>
        public string Text = "6";
        public int Clicks;
        public bool ShowField = true;

        protected internal override void OnGUI(GuiContext gui)
        {
            gui.Label(new Rect(25, 200, 400, 45), "label", Style);
            // With ShowField off the call is skipped altogether, which is how a test makes a
            // focused field vanish from a frame.
            if (ShowField) Text = gui.TextField(FieldRect, Text, Style);
            if (gui.Button(ButtonRect, "OK", Style)) Clicks++;
        }
    }

    /// <summary>Keys held and text typed, frame by frame, as the test sets them.</summary>
    private sealed class KeyboardScript : IInputSource
    {
        public readonly HashSet<Key> Held = new();
        public string Typing = "";

        /// <summary>
        /// Held keys are reported on every poll until the test removes them, but typed text is
        /// handed over once and then cleared, so one assignment to Typing is typed in a single
        /// frame however many follow.
        /// </summary>
        public void Poll(InputState state, long frame)
        {
            foreach (var k in Held) state.Set(k, true);
            foreach (char c in Typing) state.AddTyped(c);
            Typing = "";
        }
    }

    private sealed class Setup : IDisposable
    {
        public readonly UIFixture Ui = new(1280, 720);
        public readonly KeyboardScript Keys = new();
        public readonly Panel Panel;

        public Setup()
        {
            Ui.Runtime.Input.AddSource(Keys);
            Panel = new GameObject("panel").AddComponent<Panel>();
            // One frame runs before any input, so the panel has already been through OnGUI when
            // the first press arrives.
            Ui.Step();
        }

        /// <summary>
        /// Callers check focus straight after this without another step, so both the press and the
        /// release must have been handled by the time it returns.
        /// </summary>
        public void Click(Vector2 at)
        {
            Ui.Press(at);
            Ui.Release();
        }

        /// <summary>
        /// Takes two frames, one with the key down and one with it up, so that a later tap of the
        /// same key is a fresh press and not a continued hold.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.Held.Add(key);
            Ui.Step();
            Keys.Held.Remove(key);
            Ui.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData(100, 650, 100, 650, 1)]   // pressed and let go on it
    [InlineData(10, 10, 100, 650, 0)]     // a press that began elsewhere
    [InlineData(100, 650, 10, 10, 0)]     // dragged off before letting go
    public void A_button_clicks_once_for_a_press_and_release_on_it(float downX, float downY, float upX, float upY, int clicks)
    {
        using var s = new Setup();
        s.Ui.Press(new Vector2(downX, downY));
        s.Ui.MoveTo(new Vector2(upX, upY));
        s.Ui.Release();
        // Extra frames with no input show that the click is counted once and not again on each
        // later OnGUI call.
        s.Ui.Step(3);
        Assert.Equal(clicks, s.Panel.Clicks);
    }

    /// <summary>
    /// The text goes from "6" to "6.5" by typing, to "6." by Backspace and to "6.8" by typing
    /// again. Space is only held, never put into Typing, so it tests what the game sees without
    /// adding a character.
    /// </summary>
    [Fact]
    public void A_clicked_field_takes_typing_holds_the_keyboard_from_the_game_and_lets_go_on_enter()
    {
        using var s = new Setup();
        var input = s.Ui.Runtime.Input;
        s.Click(FieldRect.Center + new Vector2(40, 0));         // right of the text: the caret goes to the end
        Assert.True(s.Ui.Runtime.Gui.HasKeyboardFocus);

        s.Keys.Typing = ".5";
        s.Keys.Held.Add(Key.Space);
        s.Ui.Step();
        Assert.False(input.GetKeyDown(Key.Space));              // the game does not see keys while the field has them
        // The raw state still has the key down, which shows that GetKeyDown was false because of
        // the field's capture and not because the key never arrived.
        Assert.True(input.Current.IsDown(Key.Space));
        // Space must be up before the later check, since GetKeyDown needs a new press once the
        // field has let go.
        s.Keys.Held.Clear();
        s.Tap(Key.Back);
        s.Keys.Typing = "8";
        s.Ui.Step();
        Assert.Equal("6.8", s.Panel.Text);

        s.Tap(Key.Enter);
        Assert.False(s.Ui.Runtime.Gui.HasKeyboardFocus);
        s.Keys.Held.Add(Key.Space);
        s.Ui.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        s.Keys.Typing = "9";
        s.Ui.Step();
        Assert.Equal("6.8", s.Panel.Text);                     // typing without focus changes nothing
    }

    /// <summary>
    /// With a digit 22 px wide the dividing line is 11 px into the text: a click at 2 px puts the
    /// caret at 0 and typing "1" gives "16", one at 20 px puts it at 1 and gives "61".
    /// </summary>
    [Theory]
    [InlineData(2, "16")]       // left of the middle of "6": the caret goes before it
    [InlineData(20, "61")]      // right of it: after
    public void A_click_in_a_field_puts_the_caret_by_the_nearest_character(float intoText, string expected)
    {
        using var s = new Setup();   // headless widths: a digit at 40 px is 22 px wide
        s.Click(new Vector2(FieldRect.X + GuiContext.TextPadding + intoText, FieldRect.Center.Y));
        s.Keys.Typing = "1";
        s.Ui.Step();
        Assert.Equal(expected, s.Panel.Text);
    }

    [Theory]
    [InlineData("click elsewhere")]
    [InlineData("field not drawn")]
    [InlineData("escape")]
    public void A_field_lets_go_of_the_keyboard(string how)
    {
        using var s = new Setup();
        s.Click(FieldRect.Center);
        Assert.True(s.Ui.Runtime.Input.KeyboardCaptured);
        switch (how)
        {
            // This point is outside both the field and the button, so focus is lost to empty space
            // and not to another widget.
            case "click elsewhere": s.Click(new Vector2(900, 650)); break;
            // Nothing is clicked or pressed here: a single frame in which the field is not drawn
            // has to be enough, or the game would stay cut off from the keyboard by a field nobody
            // can see.
            case "field not drawn": s.Panel.ShowField = false; s.Ui.Step(); break;
            case "escape": s.Tap(Key.Escape); break;
        }
        Assert.False(s.Ui.Runtime.Gui.HasKeyboardFocus);
        // Focus and capture are checked separately because the GUI holds the one and the input
        // holds the other; both must end together for the game to get its keys back.
        Assert.False(s.Ui.Runtime.Input.KeyboardCaptured);
    }

    [Fact]
    public void A_canvas_button_under_a_gui_button_gets_no_press_while_one_beside_it_does()
    {
        using var s = new Setup();
        var under = UIBuilder.Button(s.Ui.Root, "under", UIPlace.At(UIAnchor.BottomLeft, 225, 105, 150, 150), null, "under");
        var beside = UIBuilder.Button(s.Ui.Root, "beside", UIPlace.At(UIAnchor.BottomLeft, 975, 105, 150, 150), null, "beside");
        var log = new ButtonLog(under);
        var besideLog = new ButtonLog(beside);
        s.Ui.Step();
        var underPoint = under.Rect.ScreenPoint(UIAnchor.Center);
        var besidePoint = beside.Rect.ScreenPoint(UIAnchor.Center);
        // Checks the setup first: if the canvas layout put the two buttons elsewhere, the click
        // counts below would prove nothing about overlap.
        Assert.True(ButtonRect.Contains(underPoint), $"the canvas button at {underPoint} lies under the GUI button");
        Assert.False(ButtonRect.Contains(besidePoint));

        s.Click(underPoint);
        s.Click(besidePoint);

        Assert.Equal(1, s.Panel.Clicks);
        // Not even the press may reach the covered button; counting clicks alone would miss a
        // button that went down and was never released.
        Assert.Equal(0, log.Downs);
        Assert.Equal(1, besideLog.Clicks);
    }

    [Fact]
    public void The_gui_is_drawn_last_in_window_pixels_with_y_negated()
    {
        using var s = new Setup();
        // The camera brings a pass of its own, so that being last in the list means something.
        new GameObject("cam").AddComponent<Camera>();
        s.Ui.Step();
        var frame = s.Ui.DrawAll();
        var pass = frame.Passes[^1];
        Assert.True(frame.Passes.Count >= 2);
        // Window y grows downwards and the pass's y upwards, so the 1280 by 720 window spans y 0
        // to -720: its centre is (640, -360) and half its height is 360.
        Assert.Equal(new Vector2(640, -360), pass.Center);
        Assert.Equal(360, pass.HalfHeight);
        // Clearing here would wipe out the passes drawn before it.
        Assert.False(pass.ClearColor);
        // The background is found by its size, 200 by 100, which the 100 by 45 field does not
        // share. It is placed by its top left corner, (50, -600), while the caption is placed by
        // the button's centre, (150, -650).
        var button = pass.Items.First(i => i.Kind == DrawKind.Sprite && i.Scale == ButtonRect.Size);
        Assert.Equal(new Vector2(ButtonRect.X, -ButtonRect.Y), button.Position);
        var label = pass.Items.First(i => i.Text == "OK");
        Assert.Equal(new Vector2(ButtonRect.Center.X, -ButtonRect.Center.Y), label.Position);
        Assert.Equal(TextAlign.Center, label.Align);

        // With no enabled component left that draws a GUI, the whole pass must go, not just its
        // items.
        s.Panel.Enabled = false;
        s.Ui.Step();
        Assert.DoesNotContain(s.Ui.DrawAll().Passes, p => p.Center == pass.Center);
    }

    /// <summary>
    /// A heavier load than Panel: text that changes, a field, a button and 240 thin bars with
    /// heights from 0 to 49. The figures are handed over as a StringBuilder, so changing them needs
    /// no new string.
    /// </summary>
    private sealed class Overlay : Component
    {
        public readonly StringBuilder Figures = new("FPS:60.0");
        public string Text = "0.02";

        protected internal override void OnGUI(GuiContext gui)
        {
            gui.Box(new Rect(5, 680, 200, 30), Figures, new GuiStyle(24, new Color(0, 1, 0)));
            gui.Label(new Rect(25, 100, 400, 45), "title", Style);
            Text = gui.TextField(FieldRect, Text, Style);
            gui.Button(ButtonRect, "OK", Style);
            for (int i = 0; i < 240; i++) gui.FillRect(new Rect(5 + i, 600, 1, i % 50), Color.White);
        }
    }

    [Fact]
    public void Steady_frames_of_a_gui_with_a_focused_field_allocate_nothing()
    {
        using var ui = new UIFixture(1280, 720);
        var overlay = new GameObject("overlay").AddComponent<Overlay>();
        ui.Step();
        ui.Press(FieldRect.Center);
        ui.Release();
        var frame = new FrameDrawData();
        // Unmeasured frames come first so that one-time costs, such as buffers growing to their
        // working size, are paid before counting. The same FrameDrawData is used again in the
        // measured part for that reason.
        for (int i = 0; i < 90; i++) { ui.Step(); ui.Runtime.Rendering.BuildFrame(frame); }

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 120; i++)   // two caret blinks
            {
                // Cuts the text back to "FPS:" and appends a new number in place, so the text
                // differs from one frame to the next without the test itself allocating a string.
                overlay.Figures.Length = 4;
                overlay.Figures.Append(i % 60);
                ui.Step();
                ui.Runtime.Rendering.BuildFrame(frame);
            }
        });

        // Confirms the field kept its focus all through, as a figure of zero for an unfocused
        // field would not cover the caret.
        Assert.True(ui.Runtime.Gui.HasKeyboardFocus);
        Assert.Equal(0, allocated);
    }
}
