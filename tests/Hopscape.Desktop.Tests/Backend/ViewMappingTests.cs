/*
 * Checks how ViewMapping turns a camera pass and a window size into a pixel viewport, a scale and
 * world-to-pixel positions, with y flipped because world up is pixel up the screen.
 */
using Hopscape.Engine.Core;
using Hopscape.Engine.MonoGame;
using Hopscape.Engine.Rendering;
using Microsoft.Xna.Framework;
using NVector2 = System.Numerics.Vector2;

namespace Hopscape.Desktop.Tests.Backend;

public class ViewMappingTests
{
    /// <summary>
    /// The half width assumes a 16:9 view whatever the viewport's shape; the scale checked below
    /// comes from the height.
    /// </summary>
    private static CameraPass Pass(NVector2 center, float halfHeight, Rect viewport) =>
        new() { Center = center, HalfHeight = halfHeight, HalfWidth = halfHeight * 16f / 9f, Viewport = viewport };

    [Fact]
    public void Full_screen_pass_puts_the_centre_mid_window_and_world_up_at_pixel_top()
    {
        var map = new ViewMapping(Pass(new NVector2(10, 4), 5.9f, new Rect(0, 0, 1, 1)), 1280, 720);
        Assert.True(map.FullScreen);
        Assert.Equal(new Rectangle(0, 0, 1280, 720), map.Viewport);
        // The view is 11.8 units high, so 720 pixels give about 61 pixels per unit.
        Assert.Equal(720 / (2 * 5.9f), map.PixelsPerUnit, 3);
        Assert.Equal(new Vector2(640, 360), map.ToPixels(new NVector2(10, 4)));
        // The top edge of the view is 5.9 units above the centre.
        Assert.Equal(0, map.ToPixels(new NVector2(10, 4 + 5.9f)).Y, 2);
        var rightAndUp = map.ToPixels(new NVector2(11, 5));
        Assert.True(rightAndUp.X > 640 && rightAndUp.Y < 360);
    }

    [Fact]
    public void A_viewport_is_measured_from_the_bottom_left_and_fills_its_own_height()
    {
        // The top-right quarter of the window.
        var map = new ViewMapping(Pass(NVector2.Zero, 2f, new Rect(0.5f, 0.5f, 0.5f, 0.5f)), 800, 600);
        Assert.False(map.FullScreen);
        // The viewport's y of 0.5 counts from the bottom, so the upper half starts at pixel row 0.
        Assert.Equal(new Rectangle(400, 0, 400, 300), map.Viewport);
        Assert.Equal(300 / 4f, map.PixelsPerUnit, 3);
        // Positions are relative to the viewport: its centre is (200, 150), not (600, 150) in the
        // window.
        Assert.Equal(new Vector2(200, 150), map.ToPixels(NVector2.Zero));
    }
}
