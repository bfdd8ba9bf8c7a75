/*
 * Checks how bodies move when physics is stepped by hand: landing, bouncing, one-way platforms,
 * walls, body types and forces. Each test creates a Runtime first, because Box, Grid and Body are
 * given no runtime and yet their colliders take part in rt.Physics. Body then adds a rigidbody to
 * a box, Steps advances the simulation in slices of 0.02 s, and the result is read from the
 * transform, the velocity or Bottom. Positions are box centres, so a resting height is compared
 * through the lower edge instead.
 */
using System.Numerics;
using static Hopscape.Engine.Tests.Physics.PhysicsFixture;

namespace Hopscape.Engine.Tests.Physics;

public class RigidbodyTests
{
    private static Rigidbody2D Body(Vector2 at, Vector2 size, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var box = Box(at, size, layer: Layers.Items, name: "body");
        var body = box.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        return body;
    }

    /// <summary>
    /// Steps physics directly instead of whole frames, so n steps are exactly n * 0.02 s: 100 steps
    /// make 2 s.
    /// </summary>
    private static void Steps(Runtime rt, int n)
    {
        for (int i = 0; i < n; i++) rt.Physics.Step(0.02f);
    }

    /// <summary>
    /// Bounds.Y is the lower edge: a 0.5 high box resting on a surface at 1 has its centre at 1.25
    /// but gives 1 here.
    /// </summary>
    private static float Bottom(Rigidbody2D body) => body.GetComponent<BoxCollider2D>()!.Bounds.Y;

    /// <summary>Ground drawn as tiles; the body starts above x = 1.5 and comes to rest at the given bottom height.</summary>
    public static TheoryData<string, string[], float, float> Landings => new()
    {
        { "flat ground", ["###"], 1.5f, 1 },
        { "a step up", ["..#", "###"], 2.5f, 2 },
        { "the seam between two tiles", ["###"], 1.0f, 1 },
        { "a 45° slope: the body's highest corner ray", [".../", "####"], 3.5f, 1.73f },
        { "the joint of a 26° pair", ["ab", "##"], 1.0f, 1.5f + 0.115f },
    };

    /// <summary>
    /// On the slopes the expected height is the surface 0.02 inside the body's edge. At x = 3.5 the
    /// right edge is 3.75, the slope at 3.73 is 1.73 high. On the 26° pair the edge is 1.25, and 1
    /// + 1.23 / 2 = 1.615.
    /// </summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void Falling_body_lands_on_tiles(string name, string[] map, float x, float expectedBottom)
    {
        using var rt = new Runtime();
        Grid(map);
        var body = Body(new Vector2(x, 5), new Vector2(0.5f, 0.5f));
        Steps(rt, 100);
        AssertNear(expectedBottom, Bottom(body), 2e-3f);
        Assert.Equal(0, body.Velocity.Y);
        Assert.True(body.IsTouchingBelow, name);
    }

    [Fact]
    public void Falling_body_lands_on_a_box_and_bounces_when_bouncy()
    {
        using var rt = new Runtime();
        Box(new Vector2(0, 0), new Vector2(4, 1), layer: Layers.Platforms);
        var body = Body(new Vector2(0, 4), new Vector2(0.5f, 0.5f));
        var bouncy = Body(new Vector2(1.5f, 4), new Vector2(0.5f, 0.5f));
        bouncy.Bounciness = 0.5f;
        bool bounced = false;
        for (int i = 0; i < 100; i++)
        {
            rt.Physics.Step(0.02f);
            // Latched over the steps, because the upward speed after a bounce is gone again by the
            // end of the run.
            bounced |= bouncy.Velocity.Y > 1;
        }
        AssertNear(0.5f, Bottom(body), 1e-3f);
        Assert.True(bounced);
        AssertNear(0.5f, Bottom(bouncy), 1e-3f); // bounces die down to rest
    }

    [Fact]
    public void One_way_platforms_stop_bodies_from_above_only()
    {
        using var rt = new Runtime();
        Box(new Vector2(0, 2), new Vector2(4, 0.2f), layer: Layers.OneWayPlatforms);
        var rising = Body(new Vector2(-1, 1), new Vector2(0.5f, 0.5f));
        rising.Velocity = new Vector2(0, 12);
        var falling = Body(new Vector2(1, 4), new Vector2(0.5f, 0.5f));
        // 12 steps are 0.24 s, enough at a speed of 12 to carry the lower edge from 0.75 past the
        // platform's top at 2.1, while the other body is still on its way.
        Steps(rt, 12);
        Assert.True(Bottom(rising) > 2.1f, $"rising body stopped at {Bottom(rising)}");
        Steps(rt, 100);
        AssertNear(2.1f, Bottom(falling), 1e-3f);
        AssertNear(2.1f, Bottom(rising), 1e-3f); // and it lands on top when it comes back down
    }

    [Fact]
    public void Pushed_body_slides_to_a_wall_and_stops_against_it()
    {
        using var rt = new Runtime();
        Grid(["....#", "#####"]);
        var body = Body(new Vector2(1, 1.5f), Vector2.One);
        body.Velocity = new Vector2(5, 0);
        // The wall's face is at x = 4, so a body one unit wide stops with its centre at 3.5. The
        // 1.2 s would carry it 6 units if nothing stood in the way.
        Steps(rt, 60);
        AssertNear(3.5f, body.Transform.Position.X, 1e-3f);
        Assert.Equal(0, body.Velocity.X);
        // The stop has zeroed the speed, so the body is pushed again to have a step that runs into
        // the wall.
        body.Velocity = new Vector2(1, 0);
        rt.Physics.Step(0.02f);
        Assert.True(body.IsTouchingRight);
        AssertNear(3.5f, body.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Kinematic_bodies_pass_through_static_ones_stay_and_unsimulated_ones_hold()
    {
        using var rt = new Runtime();
        Grid(["#####"]);
        var kinematic = Body(new Vector2(1, 3), Vector2.One, RigidbodyType2D.Kinematic);
        kinematic.Velocity = new Vector2(0, -10);
        var still = Body(new Vector2(3, 3), Vector2.One, RigidbodyType2D.Static);
        var held = Body(new Vector2(4, 3), Vector2.One);
        held.Simulated = false;
        // One second at -10 takes the kinematic body from 3 to -7, through the floor and with no
        // gravity added.
        Steps(rt, 50);
        AssertNear(new Vector2(1, -7), kinematic.Transform.Position);
        AssertNear(new Vector2(3, 3), still.Transform.Position);
        AssertNear(new Vector2(4, 3), held.Transform.Position);
    }

    [Fact]
    public void Forces_and_impulses_change_velocity_by_mass()
    {
        using var rt = new Runtime();
        // Without gravity, velocity changes come from AddForce alone.
        rt.Physics.Gravity = Vector2.Zero;
        var body = Body(new Vector2(0, 10), Vector2.One);
        body.Mass = 2;
        // An impulse acts at once, without a step: 4 / 2 = 2.
        body.AddForce(new Vector2(4, 0), impulse: true);
        Assert.Equal(new Vector2(2, 0), body.Velocity);
        // A plain force waits for the step and is scaled by its length: 100 / 2 * 0.02 = 1.
        body.AddForce(new Vector2(0, 100));
        rt.Physics.Step(0.02f);
        AssertNear(new Vector2(2, 1), body.Velocity);
        rt.Physics.Step(0.02f);
        AssertNear(new Vector2(2, 1), body.Velocity); // a force lasts one step
    }
}
