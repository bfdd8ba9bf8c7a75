/*
 * Drives a horizontal scroll view with a scripted pointer and wheel and checks where its content
 * ends up. The tests get their scene from MakeMap, which hands over a running UIFixture that the
 * caller must dispose. Scripted input reaches the UI only when a frame is stepped, so a test sets
 * the pointer, steps, then compares screen positions with NormalizedPosition and Velocity.
 * ButtonLog shows whether a press on the content became a click or a drag.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// The content can travel 3000 - 1000 = 2000 units, which normalised 0 to 1 maps onto. On the
    /// fixture's 1920 pixel wide screen the centred viewport spans x 460 to 1460.
    /// </summary>
    private const float ViewWidth = 1000f;
    private const float ContentWidth = 3000f;

    private static (UIFixture ui, UIScrollView map) MakeMap()
    {
        var ui = new UIFixture();
        var map = UIBuilder.ScrollView(ui.Root, "map", UIPlace.Centered(ViewWidth, 600), new Vector2(ContentWidth, 600));
        map.Content!.Pivot = UIAnchor.Left;
        // Left edges start at x 150 and lie 300 apart, so button "5" spans 1350 to 1510 with its
        // centre at 1430.
        for (int i = 0; i < 10; i++)
            UIBuilder.Button(map.Content.Transform, (i + 1).ToString(), UIPlace.At(UIAnchor.Left, 150 + i * 300, 0, 160, 160), null);
        ui.Step();
        return (ui, map);
    }

    private static float ContentLeft(UIScrollView map) => map.Content!.ScreenPoint(UIAnchor.Left).X;
    private static float ViewLeft(UIScrollView map) => map.Viewport.ScreenPoint(UIAnchor.Left).X;
    private static float ViewRight(UIScrollView map) => map.Viewport.ScreenPoint(UIAnchor.Right).X;

    [Theory]
    [InlineData(-5000f, 1f)]   // dragged far left: the content's right edge stops at the viewport's right edge
    [InlineData(5000f, 0f)]    // dragged far right from the start: it never leaves the left edge
    public void Dragging_is_held_inside_the_content_bounds(float dragPixels, float expectedNormalized)
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        // Button "2" lies in this column, but a height of 0.95 is clear of the 160 high button
        // row, so the press lands on the view itself.
        ui.Press(map.Viewport, new Vector2(0.5f, 0.95f));
        ui.DragBy(new Vector2(dragPixels, 0), frames: 20);
        ui.Release();
        ui.Step(120);

        Assert.Equal(expectedNormalized, map.NormalizedPosition.X, 3);
        float contentRight = map.Content!.ScreenPoint(UIAnchor.Right).X;
        if (expectedNormalized == 1f) Assert.Equal(ViewRight(map), contentRight, 1);
        else Assert.Equal(ViewLeft(map), ContentLeft(map), 1);
        Assert.Equal(Vector2.Zero, map.Velocity);
    }

    [Fact]
    public void A_drag_inside_the_view_cancels_the_button_press_and_moves_the_content()
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        var button = map.Content!.Transform.Find("2")!.GameObject.GetComponent<UIButton>()!;
        var log = new ButtonLog(button);
        float before = ContentLeft(map);

        ui.Press(button.Rect);
        ui.DragBy(new Vector2(-200, 0));
        // Checked while the pointer is still down, so the one up event comes from the drag taking
        // over the press, not from Release.
        Assert.Equal((1, 1), (log.Downs, log.Ups));
        Assert.False(button.IsPressed);
        Assert.True(map.IsDragging);
        ui.Release();

        Assert.Equal(0, log.Clicks);
        Assert.True(ContentLeft(map) < before - 150, $"content moved from {before} to {ContentLeft(map)}");
    }

    [Fact]
    public void A_small_wobble_below_the_drag_threshold_is_still_a_click()
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        var button = map.Content!.Transform.Find("1")!.GameObject.GetComponent<UIButton>()!;
        var log = new ButtonLog(button);
        ui.Press(button.Rect);
        // Half the threshold must neither cancel the press nor shift the content at all, hence the
        // exact 0 below.
        ui.DragBy(new Vector2(UIEventSystem.DragThreshold * 0.5f, 0), frames: 2);
        ui.Release();
        Assert.Equal(1, log.Clicks);
        Assert.Equal(0f, map.NormalizedPosition.X);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_slows_to_a_stop()
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        ui.Press(map.Viewport, new Vector2(0.8f, 0.95f));
        // At 60 pixels a frame this uses 300 of the 2000 travel, which leaves the glide room
        // before the far edge would stop it.
        ui.DragBy(new Vector2(-300, 0), frames: 5);
        ui.Release();
        float atRelease = ContentLeft(map);
        Assert.True(map.Velocity.X < 0);

        ui.Step(10);
        Assert.True(ContentLeft(map) < atRelease - 10, "the content kept moving after release");
        ui.Step(600);
        Assert.Equal(Vector2.Zero, map.Velocity);
        float rest = ContentLeft(map);
        ui.Step(10);
        Assert.Equal(rest, ContentLeft(map));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void ScrollTo_places_the_content_at_a_normalised_position(float n)
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        map.ScrollTo(new Vector2(n, 0));
        ui.Step();
        Assert.Equal(n, map.NormalizedPosition.X, 3);
        // For n = 0.25 the content's left edge belongs at 460 - 0.25 * 2000 = -40.
        Assert.Equal(ViewLeft(map) - n * (ContentWidth - ViewWidth), ContentLeft(map), 1);
    }

    [Theory]
    [InlineData("5", 0.5f)]        // a middle entry centres exactly
    [InlineData("1", 0f)]          // near the start the edge wins
    [InlineData("10", 1f)]         // near the end too
    public void ScrollToChild_centres_the_entry_as_far_as_the_edges_allow(string entry, float expected)
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        var target = map.Content!.Transform.Find(entry)!.GameObject.GetComponent<UIRect>()!;
        map.ScrollToChild(target);
        ui.Step();
        float centre = target.ScreenPoint(UIAnchor.Center).X;
        // Entry "5" has its centre at 150 + 4 * 300 + 80 = 1430, which asks for (1430 - 500) /
        // 2000 = 0.465; it matches the expected 0.5 because that check rounds to one decimal.
        // Entry "10" asks for 1.215 and is clamped to 1.
        float wanted = 150 + (int.Parse(entry) - 1) * 300 + 80;
        Assert.Equal(Math.Clamp((wanted - ViewWidth / 2) / (ContentWidth - ViewWidth), 0, 1), map.NormalizedPosition.X, 3);
        Assert.Equal(expected, map.NormalizedPosition.X, 1);
        if (expected is > 0 and < 1) Assert.Equal(960f, centre, 1);
    }

    [Fact]
    public void Content_outside_the_viewport_takes_no_presses()
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        var far = map.Content!.Transform.Find("9")!.GameObject.GetComponent<UIButton>()!;
        var log = new ButtonLog(far);
        // Guards the premise: button "9" has its centre at about x 3090, far beyond the viewport's
        // right edge at 1460.
        Assert.True(far.Rect.ScreenPoint(UIAnchor.Center).X > ViewRight(map));
        ui.Click(far.Rect);
        Assert.Equal(0, log.Downs);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_mouse()
    {
        var (ui, map) = MakeMap();
        using var _ = ui;
        var wheel = new WheelSource();
        ui.Runtime.Input.AddSource(wheel);
        ui.MoveTo(map.Viewport.ScreenPoint(UIAnchor.Center));
        wheel.Notches = 1;
        ui.Step();
        // Poll adds Notches on every frame, so leaving it at 1 would scroll a second step in the
        // next one.
        wheel.Notches = 0;
        ui.Step();
        Assert.Equal(UIScrollView.WheelStep / (ContentWidth - ViewWidth), map.NormalizedPosition.X, 3);
    }

    private sealed class WheelSource : IInputSource
    {
        public float Notches;
        public void Poll(InputState state, long frame) => state.ScrollDelta += Notches;
    }
}
