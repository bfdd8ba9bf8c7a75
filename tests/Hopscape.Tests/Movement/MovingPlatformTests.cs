/*
 * Runs an AgentController on a PathMover platform and checks what riding changes: the actor moves
 * with the platform, gravity goes off and the speed clamp is lifted. The tests share one pattern:
 * build a ControllerWorld, add a platform through Platform, place the actor with its feet on the
 * top edge, and step until the ride is established. They then let it run, remove the platform or
 * jump off, and compare state, mask and position. The settling steps have to come first, since the
 * actor holds no platform until a step has found one beneath it.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

public class MovingPlatformTests
{
    /// <summary>
    /// Builds a slab 3 wide and 0.2 thick whose top lies at y = 2, which is why riders are spawned
    /// with their feet at y = 2. The mover shuttles from its starting place by the given travel.
    /// </summary>
    private static PathMover Platform(ControllerWorld world, Vector2 travel, float speed)
    {
        var box = world.Box(new Vector2(1f, 1.8f), new Vector2(4f, 2f), Layers.MovingPlatforms, "platform");
        var mover = box.GameObject.AddComponent<PathMover>();
        mover.PathPoints = [Vector2.Zero, travel];
        mover.Speed = speed;
        return mover;
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(-4f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(0f, -3f)]
    public void Rider_is_carried_with_its_feet_on_the_platform(float travelX, float travelY)
    {
        using var world = new ControllerWorld();
        var travel = new Vector2(travelX, travelY);
        var mover = Platform(world, travel, 1.5f);
        var actor = world.Actor(new Vector2(2.5f, 2f));
        // A platform moving down has to be caught up with first.
        world.Step(15);
        Assert.True(actor.State.OnAMovingPlatform);
        Assert.Same(mover, actor.MovingPlatform);
        Vector2 platformBefore = mover.Transform.Position;
        Vector2 feetBefore = actor.Feet();

        world.Step(30);

        Vector2 platformMoved = mover.Transform.Position - platformBefore;
        // Guards the checks below: with a platform that hardly moved, an actor left behind would
        // pass them too.
        Assert.True(platformMoved.Length() > 0.7f, $"platform moved only {platformMoved}");
        Assert.Equal(feetBefore.X + platformMoved.X, actor.Feet().X, 0.01f);
        // The transform sits at the centre of the 0.2 thick box, so the top edge is 0.1 above it.
        Assert.Equal(mover.Transform.Position.Y + 0.1f, actor.Feet().Y, 0.01f);
        Assert.True(actor.State.IsGrounded);
        Assert.False(actor.IsGravityActive);
    }

    /// <summary>
    /// MaxVelocity.X is 0.5 and the actor is driven at 3: on plain ground the speed is cut to 0.5,
    /// on the platform it stays 3.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0.5f)]
    public void Riding_switches_the_speed_clamp_off(bool onPlatform, float expectedSpeedX)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "##########");
        // This platform travels only up and down, so it adds nothing to the horizontal speed under
        // test.
        if (onPlatform) Platform(world, new Vector2(0f, 0.5f), 0.2f);
        var actor = world.Actor(new Vector2(2.5f, onPlatform ? 2f : 1f),
            configure: c => c.DefaultParameters.MaxVelocity = new Vector2(0.5f, 50f));
        world.Step(3);
        ControllerWorld.Drive(actor, 3f);

        world.Step(5);

        Assert.Equal(onPlatform, actor.State.OnAMovingPlatform);
        Assert.Equal(expectedSpeedX, actor.Speed.X, 3);
    }

    [Fact]
    public void Rider_detaches_and_falls_when_the_platform_is_gone()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        var mover = Platform(world, new Vector2(1f, 0f), 1f);
        var actor = world.Actor(new Vector2(2.5f, 2f));
        world.Step(10);
        Assert.True(actor.State.OnAMovingPlatform);

        mover.GameObject.SetActive(false);
        world.Step(2);

        Assert.False(actor.State.OnAMovingPlatform);
        Assert.Null(actor.MovingPlatform);
        Assert.True(actor.IsGravityActive);
        Assert.True(actor.State.IsFalling);

        // The tile row's top is at y = 1, one unit below the platform's, so the fall has a known
        // end.
        world.Step(40);
        Assert.Equal(1f, actor.Feet().Y, 3);
    }

    [Theory]
    [InlineData(AgentController.DetachmentMethods.Layer)]
    [InlineData(AgentController.DetachmentMethods.Object)]
    public void Jumping_off_a_platform_leaves_it_and_collisions_come_back(AgentController.DetachmentMethods method)
    {
        using var world = new ControllerWorld();
        var mover = Platform(world, new Vector2(3f, 0f), 1f);
        var actor = world.Actor(new Vector2(2.5f, 2f), configure: c => c.DetachmentMethod = method);
        world.Step(10);
        // Taken before collisions are switched off, so the end of the test can show that the same
        // mask returned.
        int fullMask = actor.PlatformMask;

        // What the jump ability does when it leaves a moving platform.
        actor.DisableCollisionsWithMovingPlatforms(0.05f);
        actor.DetachFromMovingPlatform();
        actor.SetVerticalForce(8f);
        // A single step, so that the state is read while the 0.05 s without collisions are still
        // running.
        world.Step();

        Assert.False(actor.State.OnAMovingPlatform);
        Assert.True(actor.IsGravityActive);
        Assert.True(actor.Speed.Y > 0f);
        // The two methods leave different traces: Layer takes the platform bit out of the mask,
        // Object remembers the one collider to ignore.
        if (method == AgentController.DetachmentMethods.Layer)
            Assert.Equal(0, actor.PlatformMask & LayerMask.Of(Layers.MovingPlatforms));
        else
            Assert.Same(mover.GetComponent<BoxCollider2D>(), actor.IgnoredCollider);

        world.Step(10);
        Assert.Equal(fullMask, actor.PlatformMask);
        Assert.Null(actor.IgnoredCollider);
    }
}
