using System.Numerics;

namespace Hopscape.Engine.Tests.Rendering;

public class TextCullingTests
{
    [Theory]
    [InlineData(0f, 0f, true)]          // in the middle of the view
    [InlineData(12f, 0f, true)]         // centred just off the right edge: its left part still shows
    [InlineData(0f, -100000f, false)]   // a canvas label far below the world
    [InlineData(60f, 0f, false)]
    public void Text_is_drawn_only_by_cameras_that_can_see_it(float x, float y, bool drawn)
    {
        using var rt = new Runtime();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5.9f;
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "Level 1";
        label.FontSize = 0.5f;
        label.Transform.Position = new Vector2(x, y);
        rt.Step();

        var frame = new FrameDrawData();
        rt.Rendering.BuildFrame(frame);
        Assert.Equal(drawn, frame.Passes[0].Items.Any(i => i.Kind == DrawKind.Text));
    }
}
