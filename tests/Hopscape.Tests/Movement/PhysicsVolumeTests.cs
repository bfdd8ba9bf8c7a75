/*
 * Checks how AgentControllerPhysicsVolume2D trigger zones swap an actor's parameters and change
 * its speed on entry. Corridor owns the world and a gravity-free actor, adds zones along its path
 * and walks it to a given x. The tests then compare Parameters by reference with the zone's set or
 * the actor's default set, which tells whose values are in force. Zones have to be added before
 * the walk reaches them, and disposing the corridor disposes the world.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

public class PhysicsVolumeTests
{
    private const float WalkSpeed = 3f;

    /// <summary>An actor floating without gravity at x = 0, moving right, and zones to cross.</summary>
    private sealed class Corridor : IDisposable
    {
        public readonly ControllerWorld World = new();
        public readonly AgentController Actor;

        public Corridor()
        {
            Actor = World.Actor(new Vector2(0f, 5f));
            // Without gravity the actor keeps its height of 5, inside the zones' span from y = 4
            // to 7, with no floor needed.
            Actor.GravityActive(false);
        }

        public AgentControllerPhysicsVolume2D Zone(float fromX, float toX, Action<AgentControllerPhysicsVolume2D>? configure = null)
        {
            var box = World.Box(new Vector2(fromX, 4f), new Vector2(toX, 7f), Layers.Default, "zone");
            box.IsTrigger = true;
            var zone = box.GameObject.AddComponent<AgentControllerPhysicsVolume2D>();
            zone.ControllerParameters.Gravity = -5f;
            // Runs last, so a test can override the values set above before the actor gets near
            // the zone.
            configure?.Invoke(zone);
            return zone;
        }

        /// <summary>Steps until the actor's centre has passed <paramref name="x"/>.</summary>
        public void WalkTo(float x)
        {
            // The cap of 600 steps turns a blocked actor into a failed assertion instead of an
            // endless loop.
            for (int i = 0; i < 600 && Actor.Transform.Position.X < x; i++)
            {
                // Set anew before each step, so a zone that changes the speed on entry cannot halt
                // the walk.
                Actor.SetHorizontalForce(WalkSpeed);
                World.Step();
            }
            Assert.True(Actor.Transform.Position.X >= x, $"stuck at {Actor.Transform.Position}");
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Entering_takes_the_zone_set_and_leaving_gives_the_default_back()
    {
        using var corridor = new Corridor();
        var zone = corridor.Zone(2f, 4f);

        corridor.WalkTo(3f);
        Assert.Same(zone.ControllerParameters, corridor.Actor.Parameters);

        corridor.WalkTo(5.5f);
        Assert.Same(corridor.Actor.DefaultParameters, corridor.Actor.Parameters);
    }

    /// <summary>
    /// At x = 3.5 the actor is in both zones and the one entered last applies. At x = 5 it has left
    /// the first, which ends at 4, and that exit puts the default back although the wide zone
    /// reaches to 10.
    /// </summary>
    [Fact]
    public void Leaving_one_of_two_overlapping_zones_clears_the_override_though_still_inside_the_other()
    {
        using var corridor = new Corridor();
        corridor.Zone(2f, 4f);
        var wide = corridor.Zone(3f, 10f);

        corridor.WalkTo(3.5f);
        Assert.Same(wide.ControllerParameters, corridor.Actor.Parameters);

        corridor.WalkTo(5f);
        Assert.Same(corridor.Actor.DefaultParameters, corridor.Actor.Parameters);
    }

    [Fact]
    public void Reset_parameters_makes_the_default_the_override_and_leaving_afterwards_keeps_the_default()
    {
        using var corridor = new Corridor();
        corridor.Zone(2f, 4f);
        corridor.WalkTo(3f);

        corridor.Actor.ResetParameters();
        Assert.Same(corridor.Actor.DefaultParameters, corridor.Actor.Parameters);

        corridor.WalkTo(5.5f);
        Assert.Same(corridor.Actor.DefaultParameters, corridor.Actor.Parameters);
    }

    /// <summary>
    /// The third row scales 3 by 0.5 to 1.5. A multiplier of 0 stops the actor only when
    /// multiplying is switched on: the last row has the same zeros and keeps the full 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 0f, 0f)]
    [InlineData(false, true, 0f, 0f, 0f)]
    [InlineData(false, true, 0.5f, 1f, WalkSpeed * 0.5f)]
    [InlineData(false, false, 0f, 0f, WalkSpeed)]
    public void Entering_can_stop_or_scale_the_actor(bool reset, bool multiply, float multiplierX, float multiplierY, float expectedSpeedX)
    {
        using var corridor = new Corridor();
        corridor.Zone(2f, 10f, z =>
        {
            z.ResetForcesOnEntry = reset;
            z.MultiplyForcesOnEntry = multiply;
            z.ForceMultiplierOnEntry = new Vector2(multiplierX, multiplierY);
        });
        // Given once and not in the loop, where a repeat would overwrite the speed the zone has
        // just changed.
        corridor.Actor.SetHorizontalForce(WalkSpeed);

        bool entered = false;
        for (int i = 0; i < 120 && !entered; i++)
        {
            corridor.World.Step();
            // A changed parameter set marks the frame of entry, and the loop ends there so that
            // the speed is read at once.
            entered = corridor.Actor.Parameters != corridor.Actor.DefaultParameters;
        }

        Assert.True(entered);
        Assert.Equal(expectedSpeedX, corridor.Actor.Speed.X, 4);
    }
}
