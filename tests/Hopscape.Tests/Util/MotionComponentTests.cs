/*
 * Steps small motion components for a known number of frames and compares the resulting transform
 * or texture offset with a worked value. Each test makes its own runtime, and at 60 frames a
 * second the outcome is repeatable within the tolerance.
 */
using System.Numerics;

namespace Hopscape.Tests.Util;

public class MotionComponentTests
{
    private const int FramesPerSecond = 60;
    private const float Tolerance = 1e-3f;

    private static int Frames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    /// <summary>
    /// At speed 1 a turn takes five seconds, clockwise being negative. With a delay of 1 s, 8.5 s
    /// leave 7.5 s of turning, which is 1.5 turns or -540 degrees. At speed 2, the 2.5 s after the
    /// delay make one full turn.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 2.5f, -180f)]
    [InlineData(1f, 1f, 8.5f, -540f)]
    [InlineData(2f, 0.5f, 3f, -360f)]
    public void RotateEx_turns_clockwise_a_turn_per_loop_after_its_delay(float speed, float delay, float seconds, float expected)
    {
        using var rt = new Runtime();
        var go = new GameObject("gear");
        go.AddComponent(new RotateEx { speed = speed, delay = delay });
        rt.Step(Frames(delay));
        Assert.Equal(0f, go.Transform.Rotation, Tolerance);
        rt.Step(Frames(seconds - delay));
        Assert.Equal(expected, go.Transform.Rotation, 0.05f);
    }

    /// <summary>
    /// The scale peaks at 1.3 after half a second and is back at 1 after a full one. 10.25 s must
    /// equal 0.25 s, so no drift builds up over ten pulses.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.075f)]
    [InlineData(0.5f, 1.3f)]
    [InlineData(0.75f, 1.075f)]
    [InlineData(1f, 1f)]
    [InlineData(10.25f, 1.075f)]
    public void SelfScale_pulses_up_and_back_forever(float seconds, float expected)
    {
        using var rt = new Runtime();
        var go = new GameObject("star");
        go.AddComponent<SelfScale>();
        rt.Step(Frames(seconds));
        Assert.Equal(expected, go.Transform.LocalScale.X, Tolerance);
        Assert.Equal(expected, go.Transform.LocalScale.Y, Tolerance);
    }

    [Fact]
    public void Rotate_turns_about_z_by_its_speed_every_frame()
    {
        using var rt = new Runtime();
        var go = new GameObject("fan");
        go.AddComponent(new Rotate { rotateDirection = new Vector3(0, 0, -1), speed = 90f });
        rt.Step(FramesPerSecond);
        Assert.Equal(-90f, go.Transform.Rotation, Tolerance);
    }

    [Fact]
    public void WaterMove_scrolls_the_texture_by_the_physics_step_every_frame()
    {
        using var rt = new Runtime();
        var go = new GameObject("water");
        var sprite = go.AddComponent<SpriteRenderer>();
        var water = go.AddComponent<WaterMove>();
        rt.Step(10);
        // The offset grows by the physics step per rendered frame, so ten frames give 10 × 0.2 ×
        // PhysicsStep.
        Assert.Equal(10 * 0.2f * FrameClockStep, water.offset_x, 1e-5f);
        Assert.Equal(new Vector2(water.offset_x, 0), sprite.UvOffset);
    }

    private const float FrameClockStep = FrameClock.PhysicsStep;
}
