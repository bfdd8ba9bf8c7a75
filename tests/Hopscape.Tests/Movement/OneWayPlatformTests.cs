/*
 * Checks how an AgentController treats platforms that are solid only from some directions, and how
 * collisions are switched off for a time and come back. Each test lays out a ControllerWorld with
 * a tile floor whose top is at y = 1, adds one-way, mid-height or solid boxes above it, and steps
 * the actor through a jump, a fall, a walk or a drop. The height where the feet come to rest shows
 * which surface stopped them. Mask, ignored collider and the object stood on confirm the reason.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

public class OneWayPlatformTests
{
    /// <summary>
    /// The full collision mask of an actor, one bit for each of the five platform layers. Tests
    /// compare against it to see that a timed switch-off restored everything.
    /// </summary>
    private static int AllPlatforms => LayerMask.Of(Layers.Platforms, Layers.MovingPlatforms, Layers.OneWayPlatforms,
        Layers.MovingOneWayPlatforms, Layers.MidHeightOneWayPlatforms);

    [Fact]
    public void Jump_passes_up_through_a_one_way_platform_and_lands_on_it_from_above()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        var platform = world.Box(new Vector2(0.5f, 2.5f), new Vector2(4.5f, 2.7f), Layers.OneWayPlatforms, "ledge");
        var actor = world.Actor(new Vector2(2.5f, 1f));
        world.Step(3);
        actor.SetVerticalForce(12f);

        // Gathered over all 90 steps, because a head bump or an extra landing lasts only briefly
        // and would not show in the final state.
        bool wentAbove = false, bumpedHead = false;
        int landings = 0;
        for (int i = 0; i < 90; i++)
        {
            world.Step();
            wentAbove |= actor.Feet().Y > 2.7f;
            bumpedHead |= actor.State.IsCollidingAbove;
            if (actor.State.JustGotGrounded) landings++;
        }

        Assert.True(wentAbove);
        Assert.False(bumpedHead);
        // Only the landing from above: rising past the top must not count as touching down.
        Assert.Equal(1, landings);
        Assert.True(actor.State.IsGrounded);
        Assert.Equal(2.7f, actor.Feet().Y, 3);
        Assert.Same(platform.GameObject, actor.StandingOn);
    }

    /// <summary>
    /// The box spans y = 2.8 to 3. Feet starting at 3.1 land on its top at 3; feet starting at 2.9
    /// are already inside it, so the actor drops through to the floor at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3f)]
    [InlineData(-0.1f, 1f)]
    public void Falling_actor_lands_on_a_one_way_platform_only_when_its_feet_start_above_the_top(float feetAboveTop, float expectedFeetY)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        world.Box(new Vector2(1f, 2.8f), new Vector2(4f, 3f), Layers.OneWayPlatforms);
        var actor = world.Actor(new Vector2(2.5f, 3f + feetAboveTop));

        world.Step(60);

        Assert.True(actor.State.IsGrounded);
        Assert.Equal(expectedFeetY, actor.Feet().Y, 3);
    }

    /// <summary>
    /// The edge at x = 3 rises only 0.2 above the floor, low enough that just the lowest side ray
    /// can meet it. The same push to the right is blocked after a grounded frame and passes when it
    /// is given before the first step.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Lowest_side_ray_sees_a_one_way_edge_only_after_a_grounded_frame(bool groundedFirst, bool blocked)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "######");
        world.Box(new Vector2(3f, 1f), new Vector2(5f, 1.2f), Layers.OneWayPlatforms, "step");
        var actor = world.Actor(new Vector2(2.45f, 1f));
        if (groundedFirst)
        {
            world.Step(3);
            Assert.True(actor.State.IsGrounded);
            // Shows that the gap to the edge is still open, so a later hit on the right comes from
            // the push.
            Assert.False(actor.State.IsCollidingRight);
        }

        actor.SetHorizontalForce(6f);
        world.Step();

        Assert.Equal(blocked, actor.State.IsCollidingRight);
    }

    /// <summary>
    /// First row: a walker on the floor crosses x = 3 to 5, where the slab hangs at body height
    /// from 1.3 to 1.5, and stays at 1. Second row: an actor dropped from 2.5 above the slab comes
    /// to rest on its top at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 3f, 1f, false)]
    [InlineData(4f, 2.5f, 0f, 1.5f, true)]
    public void Mid_height_platform_is_walked_through_on_the_ground_and_landed_on_from_the_air(
        float feetX, float feetY, float drive, float expectedFeetY, bool standsOnIt)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "##########");
        var mid = world.Box(new Vector2(3f, 1.3f), new Vector2(5f, 1.5f), Layers.MidHeightOneWayPlatforms, "mid");
        var actor = world.Actor(new Vector2(feetX, feetY));
        if (drive != 0f) ControllerWorld.Drive(actor, drive);

        // Long enough for the walker to cross the whole platform.
        world.Step(80);

        Assert.True(actor.State.IsGrounded);
        Assert.Equal(expectedFeetY, actor.Feet().Y, 3);
        Assert.Equal(standsOnIt, actor.StandingOn == mid.GameObject);
        // The slab ends at x = 5, so feet beyond 5.2 have left it behind and were not held at its
        // near edge.
        if (drive != 0f) Assert.True(actor.Feet().X > 5.2f, $"held at {actor.Feet()}");
        // The platform must be on its own layer at the end, whatever the controller did to pass or
        // to stand on it.
        Assert.Equal(Layers.MidHeightOneWayPlatforms, mid.GameObject.Layer);
    }

    [Fact]
    public void Grounded_actor_ignores_every_mid_height_platform_but_the_one_it_stands_on()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "##########");
        var first = world.Box(new Vector2(1f, 1.3f), new Vector2(4f, 1.5f), Layers.MidHeightOneWayPlatforms, "first");
        // Begins where the first slab ends and hangs 0.1 to 0.3 above its top, so it lies across
        // the body of an actor walking along the first.
        world.Box(new Vector2(4f, 1.6f), new Vector2(8f, 1.8f), Layers.MidHeightOneWayPlatforms, "second");
        var actor = world.Actor(new Vector2(3f, 2f));
        world.Step(30);
        Assert.Same(first.GameObject, actor.StandingOn);
        ControllerWorld.Drive(actor, 3f);

        world.Step(60);

        // Past 5.5 at floor height the actor is under the second slab's span, which it can only
        // reach by walking off the first at x = 4 and through the second.
        Assert.True(actor.Feet().X > 5.5f);
        Assert.Equal(1f, actor.Feet().Y, 3);
    }

    [Fact]
    public void Jump_that_does_not_clear_a_mid_height_platform_falls_back_through_it()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        world.Box(new Vector2(1f, 2f), new Vector2(4f, 2.2f), Layers.MidHeightOneWayPlatforms, "mid");
        var actor = world.Actor(new Vector2(2.5f, 1f));
        world.Step(3);
        // Weak enough that the feet stay under the slab's lower face at y = 2 while the body rises
        // into it.
        actor.SetVerticalForce(7f);

        float highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            highest = MathF.Max(highest, actor.Feet().Y);
        }

        // Confirms the premise: had the feet risen to the slab, landing on it would be a different
        // case.
        Assert.True(highest < 2f, $"feet rose to {highest}");
        Assert.True(actor.State.IsGrounded);
        Assert.Equal(1f, actor.Feet().Y, 3);
    }

    /// <summary>
    /// Tops are at 3 and 2, the floor at 1. Layer ignores the whole one-way layer, so the actor
    /// passes both and rests at 1; Object ignores only the upper collider, so the lower one catches
    /// it at 2.
    /// </summary>
    [Theory]
    [InlineData(AgentController.DetachmentMethods.Layer, 1f)]
    [InlineData(AgentController.DetachmentMethods.Object, 2f)]
    public void Dropping_through_one_way_platforms_by_layer_passes_all_of_them_and_by_object_only_the_one_stood_on(
        AgentController.DetachmentMethods method, float expectedFeetY)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        var upper = world.Box(new Vector2(1f, 2.8f), new Vector2(4f, 3f), Layers.OneWayPlatforms, "upper");
        world.Box(new Vector2(1f, 1.8f), new Vector2(4f, 2f), Layers.OneWayPlatforms, "lower");
        var actor = world.Actor(new Vector2(2.5f, 3f), configure: c => c.DetachmentMethod = method);
        world.Step(5);
        Assert.Same(upper, actor.StandingOnCollider);

        actor.DisableCollisionsWithOneWayPlatforms(0.3f);
        // Few enough steps to look at the switch-off while its 0.3 s are still running.
        world.Step(6);
        if (method == AgentController.DetachmentMethods.Layer)
            Assert.Equal(0, actor.PlatformMask & LayerMask.Of(Layers.OneWayPlatforms));
        else
            Assert.Same(upper, actor.IgnoredCollider);

        world.Step(60);

        Assert.True(actor.State.IsGrounded);
        Assert.Equal(expectedFeetY, actor.Feet().Y, 3);
        Assert.Equal(AllPlatforms, actor.PlatformMask);
        Assert.Null(actor.IgnoredCollider);
    }

    [Fact]
    public void Disabling_all_collisions_falls_through_solid_ground_until_they_come_back()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        world.Box(new Vector2(1f, 2.8f), new Vector2(4f, 3f), Layers.Platforms, "floor");
        var actor = world.Actor(new Vector2(2.5f, 3f));
        world.Step(5);

        // The time has to be long enough to sink through the upper floor and short enough to end
        // before the tiles, or nothing would catch the actor at y = 1.
        actor.DisableCollisions(0.2f);
        world.Step(2);
        Assert.Equal(0, actor.PlatformMask);

        world.Step(60);

        Assert.Equal(1f, actor.Feet().Y, 3);
        Assert.Equal(AllPlatforms, actor.PlatformMask);
    }
}
