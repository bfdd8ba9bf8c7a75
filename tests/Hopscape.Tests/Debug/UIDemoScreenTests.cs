/*
 * Builds the UI demo screen in a bare runtime and checks its layout by comparing world rectangles,
 * with no input or drawing. Each test creates the runtime first, then builds the canvas and calls
 * Refresh, and only then reads any WorldRect. Widgets are found by name, so renaming one in the
 * screen breaks these lookups.
 */
namespace Hopscape.Tests.Debug;

public class UIDemoScreenTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]    // 21:9
    [InlineData(1024, 768)]    // 4:3, the narrowest window the layout must survive
    public void Every_widget_outside_the_map_lies_on_screen_without_touching_another_corner_group(int width, int height)
    {
        using var runtime = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = UIDemoScreen.Build();
        canvas.Refresh();

        var bounds = canvas.Rect.WorldRect;
        var rects = canvas.GameObject.GetComponentsInChildren<UIRect>();
        // The map's content may be larger than the view it scrolls in, so what hangs under it is
        // left out of the bounds check.
        var content = canvas.GetComponentInChildren<UIScrollView>()!.Content!;
        foreach (var r in rects.Where(r => !r.Transform.IsChildOf(content.Transform)))
        {
            var w = r.WorldRect;
            // Half a unit of slack on each side absorbs rounding in the scaled layout.
            Assert.True(w.X >= bounds.X - 0.5f && w.XMax <= bounds.XMax + 0.5f && w.Y >= bounds.Y - 0.5f && w.YMax <= bounds.YMax + 0.5f,
                $"'{r.Name}' at {w} leaves the {width}x{height} canvas {bounds}");
        }
        var jump = canvas.Transform.FindDeep("btnJump")!.GameObject.GetComponent<UIRect>()!.WorldRect;
        var window = canvas.Transform.FindDeep("settings")!.GameObject.GetComponent<UIRect>()!.WorldRect;
        var pad = canvas.Transform.FindDeep("btnRight")!.GameObject.GetComponent<UIRect>()!.WorldRect;
        Assert.False(jump.Overlaps(window), "the jump button runs into the window");
        Assert.False(pad.Overlaps(window), "the direction pad runs into the window");
    }

    /// <summary>The lowest share of the panel art taken by its rim and the light shelf over it.</summary>
    private const float PanelRimShare = 62f / 400f;

    [Fact]
    public void The_settings_button_sits_inside_the_frame_clear_of_the_slider()
    {
        using var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = UIDemoScreen.Build();
        canvas.Refresh();

        Rect RectOf(string name) => canvas.Transform.FindDeep(name)!.GameObject.GetComponent<UIRect>()!.WorldRect;
        var window = RectOf("settings");
        var button = RectOf("btnContinue");
        // Y is the bottom edge. The share is 0.155, so in a window 400 high the button must start
        // at least 62 above the window's bottom.
        Assert.True(button.Y >= window.Y + window.Height * PanelRimShare, $"the button's bottom {button.Y} is on the frame's rim (window {window})");
        var volume = canvas.Transform.FindDeep("volume")!.GameObject.GetComponentsInChildren<UIRect>();
        Assert.All(volume, r => Assert.False(r.WorldRect.Overlaps(button), $"'{r.Name}' {r.WorldRect} runs into the button {button}"));
    }
}
