/*
 * Checks easing curves in two ways: through a real tween stepped frame by frame, which also covers
 * the wiring from SetEase to the value, and by direct calls to the evaluator for end points, flash
 * counts and overshoot.
 */
namespace Hopscape.Engine.Tests.Tweening;

public class EaseTests
{
    private const float Tolerance = 1e-4f;

    // Values of the textbook curves at a quarter and at half of the way, worked out by hand.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0876975f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.4726563f, 0.765625f)]
    [InlineData(Ease.InFlash, 0.0625f, 0.25f)]
    [InlineData(Ease.OutFlash, 0.4375f, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.125f, 0.5f)]
    public void A_one_second_tween_has_the_curve_value_after_a_quarter_and_a_half_second(Ease ease, float atQuarter, float atHalf)
    {
        using var rt = new Runtime();
        float value = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(ease);
        // At 60 frames per second 15 frames are a quarter of the one-second tween; the steps add
        // up to 60.
        rt.Step(15);
        Assert.Equal(atQuarter, value, Tolerance);
        rt.Step(15);
        Assert.Equal(atHalf, value, Tolerance);
        rt.Step(30);
        Assert.Equal(1f, value, Tolerance);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), Tolerance);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), Tolerance);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(1f, 0f)]
    public void Two_flashes_go_to_the_end_and_back_to_the_start(float t, float expected)
    {
        // Two flashes split the time into a way out and a mirrored way back: 0.25 is halfway out,
        // and 0.5 squared is 0.25; 0.75 mirrors it.
        Assert.Equal(expected, Easing.Evaluate(Ease.InFlash, t, 2f), Tolerance);
    }

    [Fact]
    public void A_larger_overshoot_overshoots_further()
    {
        // With 1 + (s + 1)(t - 1)³ + s(t - 1)², s = 3 gives 1.224 at 0.6, and the default 1.70158
        // about 1.099.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, 3f) > Easing.Evaluate(Ease.OutBack, 0.6f));
    }
}
