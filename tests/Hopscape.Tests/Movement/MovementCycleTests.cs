/*
 * Checks what the character controller does in one frame: scaling gravity by the fall and ascent
 * multipliers, applying and clearing external forces, clamping speed, scaling it on slopes and
 * pushing loose bodies. Each test builds a ControllerWorld, places an actor in the air or on
 * tiles, steps it and compares speed, position or parameters with values worked out from Gravity
 * and Dt. Forces and settings are changed between steps, so they take effect in the following one.
 * Tests on the ground first step a few frames to let the actor settle.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

public class MovementCycleTests
{
    /// <summary>
    /// Signed, pointing down. The expected speeds are computed from it, so it has to agree with the
    /// gravity the controller uses by default.
    /// </summary>
    private const float Gravity = -30f;
    private const float Dt = ControllerWorld.Frame;
    private static readonly Vector2 InTheAir = new(0f, 50f);

    /// <summary>
    /// The 1.18 is 1 plus nine falling frames of 0.02 each. The other rows change either the game
    /// state or the character type, and each change alone keeps the multiplier at 1.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing, Character.CharacterTypes.Player, 1.18f)]
    [InlineData(GameState.Prepare, Character.CharacterTypes.Player, 1f)]
    [InlineData(GameState.Hall, Character.CharacterTypes.Player, 1f)]
    [InlineData(GameState.GameOver, Character.CharacterTypes.Player, 1f)]
    [InlineData(GameState.Playing, Character.CharacterTypes.AI, 1f)]
    public void Hero_fall_multiplier_grows_every_falling_frame_only_while_playing(GameState state, Character.CharacterTypes type, float expected)
    {
        using var world = new ControllerWorld(state);
        var actor = world.Actor(InTheAir, type);

        // The first frame starts at rest, so only the nine after it fall.
        world.Step(10);

        Assert.Equal(expected, actor.Parameters.FallMultiplier, 4);
        // With the multiplier at 1 the speed is plain gravity summed over ten frames. When it
        // grows, the pull differs on each frame, so only a clearly faster fall is required.
        if (expected == 1f) Assert.Equal(Gravity * Dt * 10, actor.Speed.Y, 3);
        else Assert.True(actor.Speed.Y < Gravity * Dt * 10 - 0.1f);
    }

    /// <summary>
    /// With a step of 0.02, an ascent multiplier of 1 becomes 0.98 and gravity rises to 30 / 0.98,
    /// about 30.6. A multiplier no larger than the step (0.02 or 0.01) is left alone and gravity is
    /// not divided at all, hence the divisor of 1.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing, 1f, 0.98f, 0.98f)]
    [InlineData(GameState.Prepare, 1f, 1f, 1f)]
    [InlineData(GameState.Playing, 0.02f, 0.02f, 1f)]
    [InlineData(GameState.Playing, 0.01f, 0.01f, 1f)]
    public void Hero_rising_gravity_is_divided_by_the_shrinking_ascent_multiplier(GameState state, float ascentBefore, float ascentAfter, float divisor)
    {
        using var world = new ControllerWorld(state);
        var actor = world.Actor(InTheAir, Character.CharacterTypes.Player);
        actor.DefaultParameters.AscentMultiplier = ascentBefore;
        // An upward speed before the first step makes that very frame a rising one.
        actor.SetVerticalForce(10f);

        world.Step();

        Assert.Equal(ascentAfter, actor.Parameters.AscentMultiplier, 5);
        // The divisor is the multiplier after shrinking, so the reduction comes before gravity is
        // applied within the same frame.
        Assert.Equal(10f + Gravity / divisor * Dt, actor.Speed.Y, 3);
    }

    [Fact]
    public void Jump_feel_steps_are_read_from_the_store_on_every_frame()
    {
        using var world = new ControllerWorld();
        var actor = world.Actor(InTheAir, Character.CharacterTypes.Player);
        world.Step(3);
        float before = actor.Parameters.FallMultiplier;

        // The first of the three frames starts at rest, so the multiplier has already grown twice.
        // Writing the store directly must change the very next step from 0.02 to 0.05, which a
        // value cached at start-up would not do.
        PlayerPrefs.SetFloat("aJumpDownDuraMultiplier", 0.05f);
        world.Step();

        Assert.Equal(before + 0.05f, actor.Parameters.FallMultiplier, 5);
    }

    [Fact]
    public void Multipliers_are_written_into_the_volume_set_while_one_is_current()
    {
        using var world = new ControllerWorld();
        // The trigger spans heights 40 to 60 around the start at 50, so the actor begins inside
        // the zone.
        world.Box(new Vector2(-5f, 40f), new Vector2(5f, 60f), Layers.Default, "zone").IsTrigger = true;
        var zone = GameObject.Find("zone")!.AddComponent<AgentControllerPhysicsVolume2D>();
        var actor = world.Actor(InTheAir, Character.CharacterTypes.Player);

        world.Step(10);

        Assert.Same(zone.ControllerParameters, actor.Parameters);
        Assert.True(zone.ControllerParameters.FallMultiplier > 1f);
        // The default set only has to lag behind, not stay at 1, so growth in a frame before the
        // zone becomes current is tolerated.
        Assert.True(actor.DefaultParameters.FallMultiplier < zone.ControllerParameters.FallMultiplier);
    }

    /// <summary>
    /// The first row is within the limits and passes unchanged; the second is cut to 100 on each
    /// axis with its sign kept.
    /// </summary>
    [Theory]
    [InlineData(40f, 7f, 40f, 7f)]
    [InlineData(150f, -120f, 100f, -100f)]
    public void Zero_frame_time_keeps_the_speed_but_still_clamps_it(float x, float y, float expectedX, float expectedY)
    {
        using var world = new ControllerWorld();
        var actor = world.Actor(InTheAir);
        world.Step();
        Vector2 before = actor.Transform.Position;
        // A zero time scale still runs the frame but with no elapsed time, so gravity adds nothing
        // and the actor does not move.
        Time.TimeScale = 0f;

        actor.SetForce(new Vector2(x, y));
        world.Step();

        Assert.Equal(new Vector2(expectedX, expectedY), actor.Speed);
        Assert.Equal(before, actor.Transform.Position);
    }

    [Fact]
    public void Paused_controller_stands_still_and_applies_forces_set_meanwhile_on_the_first_frame_after()
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        var actor = world.Actor(new Vector2(2f, 1f));
        world.Step(3);
        Vector2 before = actor.Transform.Position;

        world.Manager.SetState(GameState.Paused);
        // The force shows in the speed at once, even while paused, but moves nothing until play
        // resumes.
        actor.SetHorizontalForce(3f);
        world.Step(20);
        Assert.Equal(before, actor.Transform.Position);
        Assert.Equal(3f, actor.Speed.X);

        world.Manager.SetState(GameState.Playing);
        world.Step();

        // Exactly one frame of travel: the twenty paused frames must not add up.
        Assert.Equal(before.X + 3f * Dt, actor.Transform.Position.X, 5);
        Assert.Equal(Vector2.Zero, actor.ExternalForce);
    }

    [Fact]
    public void Set_then_add_in_one_frame_sums_and_the_external_force_clears_at_the_frame_end()
    {
        using var world = new ControllerWorld();
        var actor = world.Actor(InTheAir);
        // Without gravity, speed and external force hold nothing but the forces set here: 2 + 1 +
        // 0.5 = 3.5.
        actor.GravityActive(false);
        world.Step();
        float x = actor.Transform.Position.X;

        actor.SetForce(new Vector2(2f, 0f));
        actor.AddForce(new Vector2(1f, 0f));
        actor.AddHorizontalForce(0.5f);
        Assert.Equal(new Vector2(3.5f, 0f), actor.ExternalForce);
        world.Step();

        Assert.Equal(Vector2.Zero, actor.ExternalForce);
        Assert.Equal(3.5f, actor.Speed.X, 4);
        Assert.Equal(x + 3.5f * Dt, actor.Transform.Position.X, 5);
    }

    [Theory]
    [InlineData("#####", 3f)]
    [InlineData("  /##", 6f)]
    public void Ground_speed_is_scaled_by_the_slope_curve(string surface, float expectedSpeedX)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, surface, "#####");
        // The first tile row is the upper one. On the flat surface the actor starts on top of it
        // at height 2; otherwise it starts on the lower row, left of the slope, and walks onto it.
        var actor = world.Actor(new Vector2(surface[0] == '#' ? 1f : 1.5f, surface[0] == '#' ? 2f : 1f), configure: c =>
        {
            c.DefaultParameters.MaximumSlopeAngle = 50f;
            // The curve gives 1 on the flat and 2 halfway to 90 degrees, so a drive of 3 becomes 6
            // on a 45 degree slope. The 50 degree limit above keeps that slope walkable.
            c.DefaultParameters.SlopeAngleSpeedFactor = new KeyframeCurve(new Vector2(-90f, 0f), new Vector2(0f, 1f), new Vector2(90f, 3f));
        });
        world.Step(5);
        ControllerWorld.Drive(actor, 3f);

        // Far enough to be on the slope, not yet over its top.
        world.Step(12);

        Assert.True(actor.State.IsGrounded);
        Assert.Equal(expectedSpeedX, actor.Speed.X, 2);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, true, 2f)]
    [InlineData(RigidbodyType2D.Kinematic, true, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, false, 0f)]
    public void Walking_into_a_loose_body_pushes_it(RigidbodyType2D bodyType, bool interaction, float expectedSpeed)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "######");
        var crate = world.Box(new Vector2(3f, 1f), new Vector2(4f, 2f), Layers.Platforms, "crate");
        var body = crate.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = bodyType;
        // Without gravity the crate's velocity can come only from the push.
        body.GravityScale = 0f;
        var actor = world.Actor(new Vector2(2f, 1f), configure: c => c.DefaultParameters.Physics2DInteraction = interaction);
        world.Step(3);
        ControllerWorld.Drive(actor, 3f);

        // Stops at the first contact, so the velocity is read right after it. The limit of 60
        // frames turns a missed contact into a failed assertion instead of an endless loop.
        for (int i = 0; i < 60 && !actor.State.IsCollidingRight; i++) world.Step();

        Assert.True(actor.State.IsCollidingRight);
        Assert.Same(crate.GameObject, actor.CurrentWallCollider);
        Assert.Equal(new Vector2(expectedSpeed, 0f), body.Velocity);
    }
}
