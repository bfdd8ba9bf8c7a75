/*
 * Checks how pointer presses find a button and which events follow. The fixture simulates the
 * pointer and steps frames; a ButtonLog attached to a button counts its events. The first step in
 * a test lays out the rectangles, so it must come before a screen point is taken or a press made.
 * A press belongs to the button it began on until release, and a click needs the release to happen
 * over that button. Overlaps, disabled controls, groups, modals, hiding and long presses are
 * variations on this rule.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.UI;

public class PointerDispatchTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.01f, 0.99f, true)]
    [InlineData(-0.02f, 0.5f, false)]
    [InlineData(0.5f, 1.03f, false)]
    [InlineData(1.05f, 0.0f, false)]
    public void Hit_tests_follow_the_laid_out_rectangle(float nx, float ny, bool inside)
    {
        // Smaller than the reference size, so hit tests must account for the canvas scale.
        using var ui = new UIFixture(1280, 720);
        var panel = UIBuilder.Rect(ui.Root, "panel", UIPlace.At(UIAnchor.Right, -50, 0, 600, 400));
        var rect = UIBuilder.Rect(panel.Transform, "r", UIPlace.At(UIAnchor.TopLeft, 30, -40, 200, 100));
        ui.Step();
        // Screen y runs down, so the top-left corner is the minimum.
        var rectOnScreen = Rect.FromMinMax(rect.ScreenPoint(UIAnchor.TopLeft), rect.ScreenPoint(UIAnchor.BottomRight));
        // The cases give ny upwards from the bottom, hence 1 - ny. An nx of -0.02 lies 4 canvas
        // units left of the 200 wide rectangle.
        var p = new Vector2(rectOnScreen.X + nx * rectOnScreen.Width, rectOnScreen.Y + (1 - ny) * rectOnScreen.Height);
        Assert.Equal(inside, rect.Contains(p));
    }

    [Fact]
    public void Click_is_a_press_and_release_inside_and_is_seen_in_the_same_frame_by_game_code()
    {
        using var ui = new UIFixture();
        var button = UIBuilder.Button(ui.Root, "b", UIPlace.Centered(200, 100), null, "OK");
        var log = new ButtonLog(button);
        var watcher = new GameObject("game").AddComponent<PressWatcher>();
        // Must be set before the first step, because the watcher's Update reads it without a null
        // check.
        watcher.Button = button;
        ui.Step();

        ui.Press(button.Rect);
        Assert.True(button.IsPressed);
        Assert.Equal(1, watcher.PressedFrames);       // game Update ran after the event system this frame
        Assert.Equal((1, 0, 0), (log.Downs, log.Ups, log.Clicks));
        // Moves within the button while held: a click does not need press and release at the same
        // point.
        ui.MoveTo(button.Rect.ScreenPoint(new Vector2(0.9f, 0.2f)));
        ui.Release();
        Assert.False(button.IsPressed);
        Assert.Equal((1, 1, 1), (log.Downs, log.Ups, log.Clicks));
    }

    [Fact]
    public void A_press_dragged_off_releases_on_its_button_without_a_click_and_does_not_reach_the_other_button()
    {
        using var ui = new UIFixture();
        var a = UIBuilder.Button(ui.Root, "a", UIPlace.At(UIAnchor.Center, -200, 0, 200, 100), null);
        var b = UIBuilder.Button(ui.Root, "b", UIPlace.At(UIAnchor.Center, 200, 0, 200, 100), null);
        var logA = new ButtonLog(a);
        var logB = new ButtonLog(b);
        ui.Step();

        ui.Press(a.Rect);
        ui.MoveTo(b.Rect.ScreenPoint(UIAnchor.Center));
        // Pressed and hovered are separate states: the button stays held although the pointer has
        // left it.
        Assert.True(a.IsPressed);
        Assert.False(a.IsPointerOver);
        Assert.Equal(1, logA.Exits);
        Assert.Equal(0, logB.Enters);                  // the press is captured: b is not hovered meanwhile
        ui.Release();

        // The release is reported to the button that was pressed, not to the one under the
        // pointer.
        Assert.Equal((1, 1, 0), (logA.Downs, logA.Ups, logA.Clicks));
        Assert.Equal((0, 0, 0), (logB.Downs, logB.Ups, logB.Clicks));
    }

    [Fact]
    public void Returning_over_the_button_before_release_still_clicks()
    {
        using var ui = new UIFixture();
        var a = UIBuilder.Button(ui.Root, "a", UIPlace.Centered(200, 100), null);
        var log = new ButtonLog(a);
        ui.Step();
        ui.Press(a.Rect);
        // Near the window corner, well away from the centred button.
        ui.MoveTo(new Vector2(10, 10));
        ui.MoveTo(a.Rect.ScreenPoint(UIAnchor.Center));
        ui.Release();
        Assert.Equal(1, log.Clicks);
        Assert.Equal(2, log.Enters);                   // the press, then coming back
    }

    /// <summary>
    /// The ways in which one button can come to lie above another. In all but the first, the top
    /// button is created before the bottom one.
    /// </summary>
    public enum Overlap { LaterSibling, HigherSortingOrder, HigherCanvas, ChildOfEarlierSibling }

    [Theory]
    [InlineData(Overlap.LaterSibling)]
    [InlineData(Overlap.HigherSortingOrder)]
    [InlineData(Overlap.HigherCanvas)]
    [InlineData(Overlap.ChildOfEarlierSibling)]
    public void The_topmost_of_overlapping_buttons_takes_the_press_and_it_is_also_the_one_drawn_last(Overlap how)
    {
        using var ui = new UIFixture();
        UIButton bottom, top;
        switch (how)
        {
            case Overlap.LaterSibling:
                bottom = UIBuilder.Button(ui.Root, "bottom", UIPlace.Centered(200, 200), null);
                top = UIBuilder.Button(ui.Root, "top", UIPlace.Centered(100, 100), null);
                break;
            case Overlap.HigherSortingOrder:
                top = UIBuilder.Button(ui.Root, "top", UIPlace.Centered(100, 100), null);
                // Created first, the top button would lie beneath by sibling order alone; the
                // sorting order has to outweigh that.
                top.GetComponent<UIImage>()!.SortingOrder = 5;
                bottom = UIBuilder.Button(ui.Root, "bottom", UIPlace.Centered(200, 200), null);
                break;
            case Overlap.HigherCanvas:
                // The canvas order has to decide between the two buttons, as they have no common
                // parent to be siblings in.
                var popup = UIBuilder.Canvas("popup", sortingOrder: 10);
                top = UIBuilder.Button(popup.Transform, "top", UIPlace.Centered(100, 100), null);
                bottom = UIBuilder.Button(ui.Root, "bottom", UIPlace.Centered(200, 200), null);
                break;
            default:
                // The panel fills the screen but is a bare rectangle, so it takes no presses
                // itself and the bottom button stays reachable around the top one.
                var panel = UIBuilder.Rect(ui.Root, "panel", UIPlace.Fill());
                top = UIBuilder.Button(panel.Transform, "top", UIPlace.Centered(100, 100), null);
                bottom = UIBuilder.Button(ui.Root, "bottom", UIPlace.Centered(200, 200), null);
                // Moves the panel, not the button: the order of the ancestors under the root
                // decides, and the button rises with its panel.
                top.Transform.Parent!.SetAsLastSibling();
                break;
        }
        var logTop = new ButtonLog(top);
        var logBottom = new ButtonLog(bottom);
        ui.Step();

        ui.Click(top.Rect);
        Assert.Equal(1, logTop.Clicks);
        Assert.Equal(0, logBottom.Downs);

        // Ten units in from the corner of the 200 wide button. The top button covers only 50 to
        // 150, so this spot is free.
        ui.Click(bottom.Rect, at: new Vector2(0.05f, 0.05f));
        Assert.Equal(1, logBottom.Clicks);

        var items = ui.DrawUI().Items;
        // Both are flat one-texel images, so their scale is their size.
        int topIndex = items.FindIndex(i => i.Scale.X == 100);
        int bottomIndex = items.FindIndex(i => i.Scale.X == 200);
        Assert.True(topIndex > bottomIndex, $"top drawn at {topIndex}, bottom at {bottomIndex}");
    }

    [Fact]
    public void A_disabled_button_swallows_the_press_without_events_or_passing_it_beneath()
    {
        using var ui = new UIFixture();
        var under = UIBuilder.Button(ui.Root, "under", UIPlace.Centered(300, 300), null);
        var off = UIBuilder.Button(ui.Root, "off", UIPlace.Centered(100, 100), null);
        // The button still occupies its area: it sends no events, yet the button beneath must not
        // get the press either.
        off.Interactable = false;
        var logUnder = new ButtonLog(under);
        var logOff = new ButtonLog(off);
        ui.Step();

        ui.Click(off.Rect);
        Assert.Equal((0, 0, 0), (logOff.Downs, logOff.Ups, logOff.Clicks));
        Assert.Equal(0, logUnder.Downs);
        Assert.Equal(UISelectable.DefaultDisabledTint, off.GetComponent<UIImage>()!.Tint);
    }

    [Theory]
    [InlineData(false, true, false)]   // a non-interactable group disables its buttons
    [InlineData(true, false, true)]    // a group that lets presses through hands them to what lies beneath
    public void Panel_groups_disable_or_let_presses_through(bool interactable, bool blocks, bool underGetsIt)
    {
        using var ui = new UIFixture();
        var under = UIBuilder.Button(ui.Root, "under", UIPlace.Centered(300, 300), null);
        var modal = UIBuilder.Modal(ui.Root, "panel", new Vector2(600, 400), null);
        var inPanel = UIBuilder.Button(modal.Window.Transform, "ok", UIPlace.Centered(100, 100), null);
        // The two flags act separately. Without Interactable the panel still stops the press;
        // without BlocksRaycasts the press falls through to the button beneath, even though the
        // group is interactable.
        modal.Group.Interactable = interactable;
        modal.Group.BlocksRaycasts = blocks;
        var logUnder = new ButtonLog(under);
        var logPanel = new ButtonLog(inPanel);
        ui.Step();

        ui.Click(inPanel.Rect);
        // The panel's own button gets no click in either case.
        Assert.Equal(0, logPanel.Clicks);
        Assert.Equal(underGetsIt ? 1 : 0, logUnder.Clicks);
    }

    [Fact]
    public void A_modal_mask_blocks_buttons_beneath_it()
    {
        using var ui = new UIFixture();
        // In the corner, outside the centred 600 × 400 window, so only the modal's mask can be
        // what stops the press.
        var under = UIBuilder.Button(ui.Root, "under", UIPlace.At(UIAnchor.BottomLeft, 10, 10, 100, 100), null);
        var log = new ButtonLog(under);
        UIBuilder.Modal(ui.Root, "panel", new Vector2(600, 400), null);
        ui.Step();
        ui.Click(under.Rect);
        Assert.Equal(0, log.Downs);
        // A blocked press still counts as being over the UI, which lets game code ignore it.
        Assert.True(ui.Canvas.EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Press_scale_shrinks_the_look_but_not_the_hit_area()
    {
        using var ui = new UIFixture();
        var button = UIBuilder.Button(ui.Root, "b", UIPlace.Centered(200, 100), null);
        var log = new ButtonLog(button);
        ui.Step();
        // Taken before the press, while the button has its full size: 4 units inside the right
        // edge, where the shrunken look may no longer reach.
        var nearEdge = button.Rect.ScreenPoint(new Vector2(0.98f, 0.5f));
        ui.Press(nearEdge);
        Assert.Equal(new Vector2(UISelectable.DefaultPressScale), button.Transform.LocalScale);
        // Released at the unchanged point. A hit area that shrank with the look could lose this
        // click.
        ui.Release();
        Assert.Equal(1, log.Clicks);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Hiding_a_held_button_lets_it_go()
    {
        using var ui = new UIFixture();
        var jump = UIBuilder.Button(ui.Root, "jump", UIPlace.At(UIAnchor.BottomRight, -40, 40, 160, 160), null);
        var log = new ButtonLog(jump);
        ui.Step();
        ui.Press(jump.Rect);
        jump.GameObject.SetActive(false);
        // No frame is stepped in between: deactivating reports the release at once, so a held
        // control does not stay stuck.
        Assert.Equal(1, log.Ups);
        Assert.False(jump.IsPressed);
        ui.Step();
        jump.GameObject.SetActive(true);
        // The button is visible again under the pointer, but the old press was given up, so the
        // real release brings neither a second up nor a click.
        ui.Release();
        Assert.Equal((1, 1, 0), (log.Downs, log.Ups, log.Clicks));
    }

    [Fact]
    public void Long_press_fires_once_held_long_enough_and_then_no_click_follows()
    {
        using var ui = new UIFixture();
        var prop = UIBuilder.Button(ui.Root, "prop", UIPlace.Centered(120, 120), null);
        prop.LongPressTime = 0.5f;
        var log = new ButtonLog(prop);
        ui.Step();

        ui.Press(prop.Rect);
        // 20 frames are about 0.33 s, short of the 0.5 s limit; 15 more bring it to about 0.58 s.
        ui.Step(20);
        Assert.Equal(0, log.LongPresses);
        ui.Step(15);
        Assert.Equal(1, log.LongPresses);
        ui.Release();
        // The release is still reported after a long press; only the click is dropped.
        Assert.Equal((1, 0), (log.Ups, log.Clicks));

        // A new press starts afresh: held briefly, it clicks, and the earlier long press has no
        // effect on it.
        ui.Press(prop.Rect);
        ui.Step(5);
        ui.Release();
        Assert.Equal((1, 1), (log.LongPresses, log.Clicks));
    }

    [Fact]
    public void Leaving_the_button_gives_up_the_long_press()
    {
        using var ui = new UIFixture();
        var prop = UIBuilder.Button(ui.Root, "prop", UIPlace.Centered(120, 120), null);
        prop.LongPressTime = 0.25f;
        var log = new ButtonLog(prop);
        ui.Step();
        ui.Press(prop.Rect);
        ui.MoveTo(new Vector2(5, 5));
        // 40 frames back on the button last longer than the 0.25 s limit, so the timer must not
        // restart on return. Only the long press is lost; the click still follows.
        ui.MoveTo(prop.Rect.ScreenPoint(UIAnchor.Center), frames: 40);
        Assert.Equal(0, log.LongPresses);
        ui.Release();
        Assert.Equal(1, log.Clicks);
    }

    /// <summary>
    /// Stands in for game code polling a button: it counts the frames in which its own Update sees
    /// the button held, which depends on the event system having run earlier in the frame.
    /// </summary>
    private sealed class PressWatcher : Component
    {
        public UIButton Button = null!;
        public int PressedFrames;
        protected internal override void Update() { if (Button.IsPressed) PressedFrames++; }
    }
}
