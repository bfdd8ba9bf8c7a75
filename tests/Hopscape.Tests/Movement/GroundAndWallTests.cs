/*
 * Checks how the controller's rays settle an actor on ground and slopes, hold him off walls and
 * stop him at ceilings. Each test builds a small tile grid or box in a ControllerWorld, places an
 * actor by his feet, steps frames and reads the controller's State, Speed and bounds. Tiles are
 * one unit wide and the last row stands on y = 0, so the expected positions can be worked out from
 * the drawn rows. Where an actor has to keep walking, a ForceDriver sets his horizontal force
 * again before the controller runs each frame.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

public class GroundAndWallTests
{
    /// <summary>
    /// A wall on the ground is expected to keep a gap of two of these, 0.1 in all, so the value
    /// must match the width the controller uses.
    /// </summary>
    private const float Skin = 0.05f;

    /// <summary>
    /// The actor is 0.8 wide and rests on the highest point under him. On '/' his right edge at 3.9
    /// is 0.9 into the cell, giving 1.9; on '\' the left edge at 3.1 gives the same. On the pair
    /// 'ab' the right edge at 4.4 is 1.4 along a slope of one half, giving 1 + 0.7 = 1.7.
    /// </summary>
    [Theory]
    [InlineData("#######", 3.5f, 2f, 0f)]
    [InlineData("   /   ", 3.5f, 1.9f, 45f)]
    [InlineData("   \\   ", 3.5f, 1.9f, -45f)]
    [InlineData("   ab  ", 4f, 1.7f, 26.565f)]
    public void Actor_settles_on_the_highest_ground_under_its_rays_with_the_signed_slope(string surface, float x, float feetY, float angle)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, surface, "#######");
        // He starts 0.3 above his resting height and has to drop onto it. The limit of 50° lets
        // the 45° tiles count as ground.
        var actor = world.Actor(new Vector2(x, feetY + 0.3f), configure: c => c.DefaultParameters.MaximumSlopeAngle = 50f);

        world.Step(40);

        Assert.True(actor.State.IsGrounded);
        Assert.False(actor.State.IsFalling);
        Assert.Equal(feetY, actor.Feet().Y, 3);
        Assert.Equal(x, actor.Feet().X, 3);
        Assert.Equal(angle, actor.State.BelowSlopeAngle, 2);
        Assert.Equal(Vector2.Zero, actor.Speed);
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(44f, false)]
    public void A_slope_of_exactly_the_limit_is_climbed_and_one_degree_steeper_is_a_wall(float maximumSlopeAngle, bool climbs)
    {
        using var world = new ControllerWorld();
        // The ramp climbs from (5, 1) to (6, 2) and leads onto a flat top at y = 2.
        world.Tiles(Layers.Platforms,
            "     /####",
            "##########");
        var actor = world.Actor(new Vector2(2f, 1f), configure: c => c.DefaultParameters.MaximumSlopeAngle = maximumSlopeAngle);
        ControllerWorld.Drive(actor, 3f);

        world.Step(120);

        if (climbs)
        {
            Assert.True(actor.Feet().X > 7f, $"stopped at {actor.Feet()}");
            Assert.Equal(2f, actor.Feet().Y, 3);
            Assert.False(actor.State.IsCollidingRight);
        }
        else
        {
            // The foot of the ramp is at x = 5, so an actor who is refused stops with his right
            // edge about there and his feet still on the floor.
            Assert.True(actor.Right() < 5.1f, $"got through to {actor.Feet()}");
            Assert.Equal(1f, actor.Feet().Y, 3);
            Assert.True(actor.State.IsCollidingRight);
            Assert.Equal(45f, actor.State.LateralSlopeAngle, 2);
        }
    }

    /// <summary>
    /// The wall face is at x = 6. On the ground the actor ends at 5.9, even when he starts at 5.98
    /// and has to be pushed back with no force held. In the air he stays at 5.98, because there the
    /// wall only stops further movement.
    /// </summary>
    public static TheoryData<string, float, float, float, float> WallCases => new()
    {
        // case, feet y, right edge at start, horizontal force held every frame, right edge expected after 10 frames
        { "walking into the wall on the ground", 1f, 5.7f, 3f, 6f - 2 * Skin },
        { "standing too close on the ground", 1f, 5.98f, 0f, 6f - 2 * Skin },
        { "falling too close", 2.5f, 5.98f, 0f, 5.98f },
        { "falling while pressing on", 2.5f, 5.98f, 3f, 5.98f },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void Wall_keeps_two_skins_away_on_the_ground_and_only_stops_in_the_air(string situation, float feetY, float rightEdge, float drive, float expectedRight)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms,
            "      #",
            "      #",
            "      #",
            "#######");
        // Turns the right edge into the middle of the feet: 5.98 − 0.4 = 5.58.
        var actor = world.Actor(new Vector2(rightEdge - ControllerWorld.ActorSize.X / 2f, feetY));
        // As the movement ability does, the force is set every frame, so a push-back does not carry on as speed.
        ControllerWorld.Drive(actor, drive);

        world.Step(10);

        Assert.True(MathF.Abs(actor.Right() - expectedRight) < 1e-3f, $"{situation}: right edge {actor.Right()}, expected {expectedRight}");
        Assert.True(actor.State.IsCollidingRight, situation);
        Assert.NotNull(actor.CurrentWallCollider);
    }

    [Fact]
    public void Wall_met_while_walking_reports_its_distance_and_stops_the_horizontal_speed()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms,
            "      #",
            "#######");
        var actor = world.Actor(new Vector2(5f, 1f));
        ControllerWorld.Drive(actor, 3f);

        world.Step(30);

        Assert.True(actor.State.DistanceToRightCollider > 0f);
        // With no wall found on a side, its distance reads −1, so zero or more means a hit.
        Assert.Equal(-1f, actor.State.DistanceToLeftCollider);
        Assert.Equal(0f, actor.Speed.X, 3);
    }

    [Theory]
    [InlineData(-1f, false, true, false)]
    [InlineData(1f, false, false, true)]
    [InlineData(-1f, true, true, true)]
    public void Resting_actor_casts_toward_where_it_last_moved_unless_both_sides_are_cast(float lastMove, bool bothSides, bool seesLeft, bool seesRight)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms,
            "#   #",
            "#####");
        // 0.08 of room on either side: both walls are within the side rays' reach of two skins.
        var actor = world.Actor(new Vector2(2.5f, 1f), size: new Vector2(2.84f, 0.8f), configure: c => c.CastRaysOnBothSides = bothSides);
        // A single frame at speed 0.01 is enough to record a direction of movement but far too
        // slow to use up the gap to the wall. The force then goes back to zero, so the second step
        // casts from rest.
        actor.SetHorizontalForce(lastMove * 0.01f);
        world.Step();
        actor.SetHorizontalForce(0f);

        world.Step();

        Assert.Equal(seesLeft, actor.State.IsCollidingLeft);
        Assert.Equal(seesRight, actor.State.IsCollidingRight);
    }

    [Fact]
    public void Rising_into_a_ceiling_stops_at_the_ceiling_and_falls_back()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms,
            "#####",
            "     ",
            "     ",
            "#####");
        var actor = world.Actor(new Vector2(2.5f, 1f));
        world.Step(3);
        actor.SetVerticalForce(10f);

        // The peak and the contact are gathered on every frame, because by the end of the loop he
        // is back on the floor. The floor is at 1 and the ceiling at 3, so his head starts at 2
        // and has one unit to rise.
        float highestTop = 0f;
        bool touched = false;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            highestTop = MathF.Max(highestTop, actor.BoundsTop.Y);
            touched |= actor.State.IsCollidingAbove;
        }

        Assert.True(touched);
        Assert.True(highestTop <= 3f + 1e-4f, $"head went to {highestTop}");
        Assert.True(highestTop > 2.9f);
        Assert.True(actor.State.IsGrounded);
        Assert.Equal(1f, actor.Feet().Y, 3);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Ceiling_zeroes_the_vertical_speed_only_on_the_first_frame_of_contact(bool touchingAlready, float expectedSpeedY)
    {
        using var world = new ControllerWorld();
        world.Box(new Vector2(0f, 3f), new Vector2(5f, 4f));
        // The head starts pressed into the ceiling; with no frame time only the rays decide the move.
        var actor = world.Actor(new Vector2(2.5f, 2.2f));
        // Without gravity the vertical speed changes only through the ceiling contact, so it must
        // read exactly 0 or 5 afterwards.
        actor.GravityActive(false);
        Time.TimeScale = 0f;
        Vector2 start = actor.Transform.Position;
        if (touchingAlready)
        {
            world.Step();
            Assert.True(actor.State.IsCollidingAbove);
            // The first step pushes the head out of the ceiling, from 3.2 down to 3. Putting him
            // back makes the second step meet the ceiling again, this time with the contact
            // already known from the frame before, so the speed of 5 is kept.
            actor.Transform.Position = start;
        }

        actor.SetVerticalForce(5f);
        world.Step();

        Assert.True(actor.State.IsCollidingAbove);
        Assert.Equal(expectedSpeedY, actor.Speed.Y);
        Assert.Equal(3f, actor.BoundsTop.Y, 3);
    }

    [Fact]
    public void Jump_from_the_ground_is_not_glued_back_and_lands_once()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        var actor = world.Actor(new Vector2(2.5f, 1f));
        world.Step(5);
        Assert.True(actor.State.IsGrounded);

        const float jumpSpeed = 8f;
        actor.SetVerticalForce(jumpSpeed);
        world.Step();

        // Gravity is added to the speed before the move, so the first frame already rises a little
        // less than jumpSpeed times the frame time.
        float risen = (jumpSpeed + actor.Parameters.Gravity * ControllerWorld.Frame) * ControllerWorld.Frame;
        Assert.Equal(1f + risen, actor.Feet().Y, 4);
        Assert.False(actor.State.IsGrounded);
        Assert.False(actor.State.JustGotGrounded);

        // JustGotGrounded may be true only on the frame of landing. If it stayed set while he
        // stands, the count would go past one.
        int landings = 0;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            if (actor.State.JustGotGrounded) landings++;
        }
        Assert.Equal(1, landings);
        Assert.Equal(1f, actor.Feet().Y, 3);
    }

    [Fact]
    public void Walking_off_a_ledge_keeps_the_last_slope_angle_in_the_air()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms,
            "   ab     ",
            "#####     ");
        // His right edge at 4.2 is 1.2 along the pair, where the slope is at 1.6, so he starts
        // right on the ground. The limit of 40° keeps 26.565° walkable. The ground ends at x = 5,
        // at the top of the slope.
        var actor = world.Actor(new Vector2(3.8f, 1.6f), configure: c => c.DefaultParameters.MaximumSlopeAngle = 40f);
        world.Step(10);
        Assert.True(actor.State.IsGrounded);
        ControllerWorld.Drive(actor, 4f);

        bool airborne = false;
        // Stops on the first frame in the air, so the angle is read right after he leaves the
        // ledge.
        for (int i = 0; i < 60 && !airborne; i++)
        {
            world.Step();
            airborne = !actor.State.IsGrounded;
        }

        Assert.True(airborne);
        Assert.Equal(26.565f, actor.State.BelowSlopeAngle, 2);
    }
}
