/*
 * Checks the debug lines an AgentController draws for its raycasts by counting them in a built
 * render frame. LinesOfOneFrame sets up the actor, lets it settle, switches debug drawing on for a
 * single step and returns that frame's line items. The tests tell the ray groups apart by colour
 * and by whether a line's end lies above or below its start.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

public class RayGizmoTests
{
    /// <summary>
    /// The four colours are matched by equality against the drawn lines, so a change of shade in
    /// the controller has to be repeated here.
    /// </summary>
    private static readonly Color Indigo = new(0.29f, 0f, 0.51f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f);
    private static readonly Color LightBlue = new(0.68f, 0.85f, 0.9f);

    /// <summary>
    /// The lines of one frame of an actor resting on flat ground, or, with slope sticking on, of the frame in which
    /// a walking actor's box passes the top of a 45° slope and the rays below lose the ground.
    /// </summary>
    private static List<DrawItem> LinesOfOneFrame(bool debugDrawing, bool gizmos, bool stickToSlopes = false)
    {
        using var world = new ControllerWorld();
        new GameObject("camera").AddComponent<Camera>();
        if (stickToSlopes) world.Tiles(Layers.Platforms, "###\\    ", "####\\   ", "########");
        else world.Tiles(Layers.Platforms, "#####");
        // On the slope's top edge, its box 0.05 short of passing it.
        var feet = stickToSlopes ? new Vector2(3f + ControllerWorld.ActorSize.X * 0.5f - 0.05f, 3f) : new Vector2(2.5f, 1f);
        var actor = world.Actor(feet, configure: c =>
        {
            c.DefaultParameters.DrawRaycastsGizmos = gizmos;
            // Above the 45° of the test slope, so that it counts as walkable.
            c.DefaultParameters.MaximumSlopeAngle = 50f;
            c.StickToSlopes = stickToSlopes;
        });
        world.Step(3);
        if (stickToSlopes) ControllerWorld.Drive(actor, 6f);
        // Builds a frame that is thrown away, so that the one read below belongs to the single
        // step after the switch is set.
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
        // Three fans of 8 make 24, so no line of another colour, such as a sticky ray, was drawn.
        Assert.Equal(24, lines.Count);
        // Y grows upwards: a ray below must end lower than it starts, and a ray above must end
        // higher.
        Assert.All(lines.Where(l => l.Color == Blue), l => Assert.True(l.End.Y < l.Position.Y));
        Assert.All(lines.Where(l => l.Color == Cyan), l => Assert.True(l.End.Y > l.Position.Y));
    }

    [Fact]
    public void Sticky_rays_are_drawn_light_blue_from_both_bottom_corners_when_they_snap_the_actor_down_a_slope()
    {
        var lines = LinesOfOneFrame(debugDrawing: true, gizmos: true, stickToSlopes: true);

        var sticky = lines.Where(l => l.Color == LightBlue).ToList();
        Assert.Equal(2, sticky.Count);
        Assert.All(sticky, l => Assert.True(l.End.Y < l.Position.Y));
        // Different starting x values show that the two rays come from different corners and are
        // not one ray drawn twice.
        Assert.NotEqual(sticky[0].Position.X, sticky[1].Position.X);
    }

    /// <summary>
    /// Each row turns on just one of the two switches, and either one alone must leave the frame
    /// without lines.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Nothing_is_drawn_unless_both_debug_drawing_and_the_gizmo_switch_are_on(bool debugDrawing, bool gizmos)
    {
        Assert.Empty(LinesOfOneFrame(debugDrawing, gizmos));
    }
}
