/*
 * Checks that stepping and drawing a busy UI allocates no managed memory on the calling thread,
 * with the scene built, the map flicked and the button held before the measured windows begin.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_hud_with_a_held_button_and_a_gliding_map_allocate_nothing()
    {
        using var ui = new UIFixture();
        var hud = UIBuilder.Rect(ui.Root, "game", UIPlace.Fill());
        var jump = UIBuilder.Button(hud.Transform, "jump", UIPlace.At(UIAnchor.BottomRight, -40, 40, 160, 160), null, "Jump");
        UIBuilder.ProgressBar(hud.Transform, "timeSlider", UIPlace.At(UIAnchor.Top, 0, -20, 600, 30), null, null).Value = 0.5f;
        for (int i = 0; i < 20; i++) UIBuilder.Label(hud.Transform, "l" + i, UIPlace.At(UIAnchor.TopLeft, 20, -20 - i * 40, 300, 40), "label");
        var map = UIBuilder.ScrollView(ui.Root, "map", UIPlace.At(UIAnchor.Left, 0, 0, 800, 400), new Vector2(4000, 400));
        var frame = new FrameDrawData();
        ui.Step();

        ui.Press(map.Viewport, new Vector2(0.9f, 0.5f));
        ui.DragBy(new Vector2(-300, 0), frames: 5);
        ui.Release();
        ui.Press(jump.Rect);
        // Runs unmeasured, so that buffers can grow and first-use costs fall before the counting
        // starts.
        for (int i = 0; i < 30; i++) { ui.Step(); ui.Runtime.Rendering.BuildFrame(frame); }

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // Even and odd steps cancel out, so the pointer ends a 60 frame window where it
                // began.
                ui.Pointer.Position += new Vector2(i % 2 == 0 ? 1 : -1, 0);   // a trembling finger on the held button
                ui.Step();
                ui.Runtime.Rendering.BuildFrame(frame);
            }
        });

        Assert.True(jump.IsPressed);
        Assert.Equal(0, allocated);
    }
}
