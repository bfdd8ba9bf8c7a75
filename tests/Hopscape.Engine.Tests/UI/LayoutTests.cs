/*
 * Checks where UI rectangles land on screen for different window shapes. A test places widgets
 * under the canvas root, steps a frame so that the layout and UI camera catch up, and then
 * compares screen points. Canvas units have y up and are measured from anchors, while window
 * pixels have y down from the top-left corner, which is why negative y offsets appear as positive
 * screen distances. Draw order, layers and label alignment are checked against the same laid-out
 * canvas.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// In window pixels where screen points are compared. Some fits to odd window shapes pass a
    /// wider 0.5.
    /// </summary>
    private const float Tolerance = 0.05f;

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]   // 16:9 at the reference size
    [InlineData(1280, 720, 1920, 1080)]    // 16:9, smaller window
    [InlineData(2520, 1080, 2520, 1080)]   // 21:9
    [InlineData(1280, 800, 1728, 1080)]    // 16:10, the narrowest shape at the reference height
    [InlineData(1440, 1080, 1728, 1296)]   // 4:3: the minimum width, taller
    [InlineData(720, 1280, 1728, 3072)]    // portrait
    public void Corner_anchored_widgets_keep_their_margin_from_the_window_edges(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UIFixture(width, height);
        // Window pixels per canvas unit. At 1280 × 720 this is 720 / 1080 = 0.667, so a margin of
        // 30 units is 20 px.
        float px = height / canvasHeight;
        var topRight = UIBuilder.Button(ui.Root, "pause", UIPlace.At(UIAnchor.TopRight, -20, -30, 100, 80), null).Rect;
        var bottomLeft = UIBuilder.Button(ui.Root, "left", UIPlace.At(UIAnchor.BottomLeft, 40, 50, 120, 120), null).Rect;
        ui.Step();

        // The canvas is 1080 high until its width would drop below 1728; then the width is held
        // and the height grows. For 720 × 1280 that is 1728 × 1280 / 720 = 3072.
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), ui.Canvas.Size);
        Near(new Vector2(width - 20 * px, 30 * px), topRight.ScreenPoint(UIAnchor.TopRight));
        // The far corner adds the button's size to its margins: 20 + 100 from the right and 30 +
        // 80 from the top.
        Near(new Vector2(width - 120 * px, 110 * px), topRight.ScreenPoint(UIAnchor.BottomLeft));
        Near(new Vector2(40 * px, height - 50 * px), bottomLeft.ScreenPoint(UIAnchor.BottomLeft));
    }

    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(720, 1280)]
    [InlineData(400, 1000)]
    public void A_narrow_window_shows_the_whole_minimum_width_and_presses_land_where_drawn(int width, int height)
    {
        using var ui = new UIFixture(width, height);
        float minimumWidth = Canvas.ReferenceHeight * Canvas.MinimumAspect;
        // As wide as the narrowest canvas, so in these windows its ends must touch both window
        // edges.
        var band = UIBuilder.Button(ui.Root, "band", UIPlace.Centered(minimumWidth, 100), null);
        int clicks = 0;
        band.Click += () => clicks++;
        ui.Step();

        Near(new Vector2(0, height / 2f), band.Rect.ScreenPoint(UIAnchor.Left), 0.5f);
        Near(new Vector2(width, height / 2f), band.Rect.ScreenPoint(UIAnchor.Right), 0.5f);
        // Presses 2% in from the left end, 8 px from the edge in the 400 px window, where an error
        // in mapping pointer to canvas would miss.
        ui.Click(band.Rect, new Vector2(0.02f, 0.5f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Resizing_to_portrait_and_back_refits_the_ui_camera()
    {
        using var ui = new UIFixture(1920, 1080);
        var rect = UIBuilder.Rect(ui.Root, "r", UIPlace.At(UIAnchor.TopRight, 0, 0, 100, 100));
        ui.Step();
        Near(new Vector2(1920, 0), rect.ScreenPoint(UIAnchor.TopRight));

        ui.Runtime.Screen.Resize(720, 1280);
        // The new size is picked up during the next frame, so a step is needed between resizing
        // and measuring.
        ui.Step();
        Near(new Vector2(720, 0), rect.ScreenPoint(UIAnchor.TopRight), 0.5f);

        ui.Runtime.Screen.Resize(1920, 1080);
        ui.Step();
        Near(new Vector2(1920, 0), rect.ScreenPoint(UIAnchor.TopRight));
    }

    [Fact]
    public void A_window_resize_moves_right_anchored_widgets_with_the_edge()
    {
        using var ui = new UIFixture(1920, 1080);
        var rect = UIBuilder.Rect(ui.Root, "r", UIPlace.At(UIAnchor.Right, -10, 0, 100, 100));
        ui.Step();
        // Local positions count from the canvas centre, and the pivot is the rectangle's right
        // edge: 960 - 10 = 950. The last argument is a number of decimals.
        Assert.Equal(1920 / 2f - 10, rect.Transform.LocalPosition.X, 3);

        ui.Runtime.Screen.Resize(2520, 1080);
        ui.Step();
        Assert.Equal(2520 / 2f - 10, rect.Transform.LocalPosition.X, 3);
        Near(new Vector2(2510, 540), rect.ScreenPoint(UIAnchor.Right));
    }

    [Fact]
    public void Stretched_rectangles_follow_the_canvas_and_nest_inside_each_other()
    {
        using var ui = new UIFixture(2520, 1080);
        var panel = UIBuilder.Rect(ui.Root, "panel", UIPlace.Fill(100));
        var bar = UIBuilder.Rect(panel.Transform, "bar", UIPlace.At(UIAnchor.TopLeft, 10, -10, 200, 50));
        var strip = UIBuilder.Rect(panel.Transform, "strip", UIPlace.At(UIAnchor.Bottom, 0, 0, 0, 40));
        // Anchors spread over the full width make the rectangle's own width an addition to the
        // parent's: 0 + 2320.
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = UIAnchor.Bottom;
        ui.Step();

        // The inset of 100 applies on all four sides: 2520 - 200 and 1080 - 200.
        Assert.Equal(new Vector2(2320, 880), panel.RectSize);
        Near(new Vector2(110, 110), bar.ScreenPoint(UIAnchor.TopLeft));
        Assert.Equal(new Vector2(2320, 40), strip.RectSize);
        Near(new Vector2(100, 980), strip.ScreenPoint(UIAnchor.BottomLeft));
        // With the bottom pivot the strip grows upwards from y = 980, so 40 units of height put
        // its top at 940.
        Near(new Vector2(2420, 940), strip.ScreenPoint(UIAnchor.TopRight));
    }

    [Fact]
    public void Ui_objects_sit_on_the_ui_layer_far_from_the_world_and_only_the_ui_camera_draws_them()
    {
        using var ui = new UIFixture();
        var world = new GameObject("MainCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Raised so that the UI pass coming last cannot be owed to a world camera left at its
        // default depth.
        world.Depth = 10;
        var image = UIBuilder.Image(ui.Root, "img", UIPlace.Centered(100, 100));
        // Created outside the canvas and attached afterwards, so it starts without the UI layer
        // and has to receive it from the canvas during the step.
        var loose = new GameObject("added later").AddComponent<UIImage>();
        loose.Transform.SetParent(image.Transform, false);
        loose.Rect.Stretch();
        ui.Step();

        var frame = ui.DrawAll();
        Assert.Equal(2, frame.Passes.Count);
        Assert.Equal(Canvas.Origin, frame.Passes[^1].Center);          // drawn after the world
        // Neither image may show up in the world camera's pass.
        Assert.Empty(frame.Passes[0].Items);
        Assert.Equal(2, frame.Passes[^1].Items.Count);
        Assert.Equal(Canvas.UILayer, loose.GameObject.Layer);          // the canvas puts stray children on its layer
        var cam = ui.Canvas.Camera;
        Assert.Equal(CameraClear.DepthOnly, cam.Clear);
        Assert.Equal(1 << Canvas.UILayer, cam.CullingMask);
        // Canvases share one UI camera; a second canvas must not bring another pass.
        Assert.Same(cam, UIBuilder.Canvas("second").Camera);
    }

    [Fact]
    public void A_label_is_placed_at_the_side_it_aligns_to_without_moving_its_rectangle()
    {
        using var ui = new UIFixture();
        var left = UIBuilder.Label(ui.Root, "left", UIPlace.At(UIAnchor.TopLeft, 20, -20, 300, 60), "Score", align: TextAlign.Left);
        var right = UIBuilder.Label(ui.Root, "right", UIPlace.Centered(300, 60), "Coins", align: TextAlign.Right);
        ui.Step();

        var leftRect = left.GetComponent<UIRect>()!;
        Near(new Vector2(20, 20), leftRect.ScreenPoint(UIAnchor.TopLeft));
        // The label's transform sits at the middle of its left side, half the height of 60 below
        // the top at 20. The rectangle itself stays at its anchor.
        Near(new Vector2(20, 50), ui.Canvas.Camera.WorldToScreenPoint(left.Transform.Position));
        // Right-aligned, so the transform is half the width of 300 to the right of the window
        // centre.
        Near(new Vector2(960 + 150, 540), ui.Canvas.Camera.WorldToScreenPoint(right.Transform.Position));
    }
}
