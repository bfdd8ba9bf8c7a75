using System.Numerics;
using Hopscape.Engine;

namespace Hopscape.Tests.Movement;

public class RayGizmoTests
{
    private static readonly Color Indigo = new(0.29f, 0f, 0.51f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f);
    private static readonly Color LightBlue = new(0.68f, 0.85f, 0.9f);

    private static List<DrawItem> LinesOfOneFrame(bool debugDrawing, bool gizmos, bool stickToSlopes = false)
    {
        using var world = new ControllerWorld();
        new GameObject("camera").AddComponent<Camera>();
        world.Tiles(Layers.Platforms, "#####");
        var actor = world.Actor(new Vector2(2.5f, 1f), configure: c =>
        {
            c.DefaultParameters.DrawRaycastsGizmos = gizmos;
            c.StickToSlopes = stickToSlopes;
        });
        world.Step(3);
        world.Runtime.Rendering.BuildFrame(new FrameDrawData());

        world.Runtime.Rendering.DebugDrawing = debugDrawing;
        world.Step();
        var frame = new FrameDrawData();
        world.Runtime.Rendering.BuildFrame(frame);
        return frame.Passes.SelectMany(p => p.Items).Where(i => i.Kind == DrawKind.Line).ToList();
    }

    [Fact]
    public void Grounded_actor_draws_its_side_below_and_above_fans_in_their_colours()
    {
        var lines = LinesOfOneFrame(debugDrawing: true, gizmos: true);

        Assert.Equal(8, lines.Count(l => l.Color == Indigo));
        Assert.Equal(8, lines.Count(l => l.Color == Blue));
        Assert.Equal(8, lines.Count(l => l.Color == Cyan));
        Assert.Equal(24, lines.Count);
        Assert.All(lines.Where(l => l.Color == Blue), l => Assert.True(l.End.Y < l.Position.Y));
        Assert.All(lines.Where(l => l.Color == Cyan), l => Assert.True(l.End.Y > l.Position.Y));
    }

    [Fact]
    public void Sticky_ray_is_drawn_light_blue_when_slope_sticking_is_on()
    {
        var lines = LinesOfOneFrame(debugDrawing: true, gizmos: true, stickToSlopes: true);

        Assert.Equal(1, lines.Count(l => l.Color == LightBlue));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Nothing_is_drawn_unless_both_debug_drawing_and_the_gizmo_switch_are_on(bool debugDrawing, bool gizmos)
    {
        Assert.Empty(LinesOfOneFrame(debugDrawing, gizmos));
    }
}
