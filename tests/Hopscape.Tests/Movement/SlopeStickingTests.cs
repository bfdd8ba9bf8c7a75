using System.Numerics;

namespace Hopscape.Tests.Movement;

/// <summary>
/// Walking over slopes with and without the sticky ray: the feet follow the surface all the way. Sticking
/// from the trailing edge once sank a climbing actor into a rise, and the rays below lifting it out again
/// turned into an upward speed that flung it off at the top.
/// </summary>
public class SlopeStickingTests
{
    private const float WalkSpeed = 6f;
    /// <summary>How far the feet may float above or sink below the ground under the box's highest corner.</summary>
    private const float Tolerance = 0.06f;

    [Theory]
    // slope, sticky ray on, feet height at the start, the level
    [InlineData("26.6° rise", false, 1f, new[] { "    ab####", "##########" })]
    [InlineData("26.6° rise", true, 1f, new[] { "    ab####", "##########" })]
    [InlineData("45° rise", false, 1f, new[] { "     /####", "    /#####", "##########" })]
    [InlineData("45° rise", true, 1f, new[] { "     /####", "    /#####", "##########" })]
    [InlineData("45° fall", true, 3f, new[] { "####\\     ", "#####\\    ", "##########" })]
    public void Walking_over_a_slope_keeps_the_feet_on_the_ground(string slope, bool stickToSlopes, float startFeetY, string[] rows)
    {
        using var world = new ControllerWorld();
        var grid = world.Tiles(Layers.Platforms, rows);
        var actor = world.Actor(new Vector2(1.5f, startFeetY), configure: c =>
        {
            c.DefaultParameters.MaximumSlopeAngle = 50f;
            c.StickToSlopes = stickToSlopes;
        });
        world.Step(3);
        ControllerWorld.Drive(actor, WalkSpeed);

        float worstSink = 0f, worstFloat = 0f;
        while (actor.Right() < grid.Width - 0.5f)
        {
            world.Step();
            float ground = HighestGroundUnder(world, actor);
            worstSink = MathF.Max(worstSink, ground - actor.Feet().Y);
            worstFloat = MathF.Max(worstFloat, actor.Feet().Y - ground);
            Assert.True(world.Runtime.Clock.FrameCount < 200, $"{slope}: stuck at {actor.Feet()}");
        }

        Assert.True(worstSink < Tolerance, $"{slope}: the feet sank {worstSink:F3} into the ground");
        Assert.True(worstFloat < Tolerance, $"{slope}: the feet rose {worstFloat:F3} off the ground");
    }

    /// <summary>The top of the ground under the box's bottom edge, where the rays below stand it.</summary>
    private static float HighestGroundUnder(ControllerWorld world, AgentController actor)
    {
        float highest = float.NegativeInfinity;
        var bottom = actor.BoundsBottomLeftCorner;
        float width = actor.Width();
        for (int i = 0; i <= 8; i++)
        {
            var from = new Vector2(bottom.X + width * i / 8f, 20f);
            var hit = world.Runtime.Physics.Raycast(from, -Vector2.UnitY, 40f, LayerMask.Of(Layers.Platforms));
            if (hit) highest = MathF.Max(highest, hit.Point.Y);
        }
        return highest;
    }
}
