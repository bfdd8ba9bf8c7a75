/*
 * Exercises tweens through a runtime advanced by whole frames: delays, loops, killing, pausing,
 * targets, rotation modes, pooling and allocations. Each test creates its runtime first, starts
 * tweens through the static Tweens entry point or the extension methods on transforms and
 * components, steps time, then reads the driven value. Linear easing is set wherever a value is
 * checked midway, so that the expected number is simply the share of time passed. Completion
 * counters show that an end is reported once, or not at all after a kill.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// Must match the frame length that Runtime.Step uses, or the times below no longer mean
    /// seconds.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>A float driven by a linear 0 → 1 tween of one second, counting completions.</summary>
    private sealed class Probe
    {
        public float Value;
        public int Completed;
        public readonly Tween Tween;

        /// <summary>
        /// The tween starts in the constructor and its delegates capture this probe, so the runtime
        /// has to exist before a probe is made.
        /// </summary>
        public Probe(float to = 1f, float duration = 1f)
        {
            Tween = Tweens.To(() => Value, v => Value = v, to, duration).SetEase(Ease.Linear).OnComplete(() => Completed++);
        }
    }

    /// <summary>
    /// Rounds instead of truncating, because a product just below a whole number would otherwise
    /// lose a frame.
    /// </summary>
    private static void Seconds(Runtime rt, float seconds) => rt.Step((int)MathF.Round(seconds * FramesPerSecond));

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_read_when_the_delay_ends()
    {
        using var rt = new Runtime();
        var go = new GameObject("mover");
        go.Transform.TweenMove(new Vector2(10, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Seconds(rt, 0.25f);
        Assert.Equal(Vector2.Zero, go.Transform.Position);

        // Moved while the delay is still running: a start value captured when the tween was
        // created would be 0 and give 5 halfway, not 6.
        go.Transform.Position = new Vector2(2, 0);
        Seconds(rt, 0.25f);
        Assert.Equal(2f, go.Transform.Position.X, Tolerance);
        Seconds(rt, 0.5f);
        // Halfway from the start read at the end of the delay: 2 + (10 - 2) × 0.5 = 6.
        Assert.Equal(6f, go.Transform.Position.X, Tolerance);
        Seconds(rt, 0.5f);
        Assert.Equal(10f, go.Transform.Position.X, Tolerance);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 0.25f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 1.5f, 3f)]
    public void Loops_restart_go_back_or_add_up_and_complete_once_at_the_end_of_the_last(LoopType type, int loops, float at, float expectedThen, float expectedEnd)
    {
        using var rt = new Runtime();
        var probe = new Probe();
        probe.Tween.SetLoops(loops, type);
        Seconds(rt, at);
        // After 1.25 loops Restart is at 0.25, while Yoyo is a quarter into its way back, at 0.75.
        // Incremental adds one per finished loop, so 1.5 loops give 1.5.
        Assert.Equal(expectedThen, probe.Value, Tolerance);
        Assert.Equal(0, probe.Completed);

        // Stops one frame before the end. For two loops checked at 1.25 s that is 120 - 75 - 1 =
        // 44 frames, and the single step after it must complete the tween.
        rt.Step((int)(loops * FramesPerSecond - MathF.Round(at * FramesPerSecond)) - 1);
        Assert.Equal(0, probe.Completed);
        rt.Step();
        Assert.Equal(1, probe.Completed);
        // An even number of Yoyo loops ends back at the start, an odd number at the target.
        Assert.Equal(expectedEnd, probe.Value, Tolerance);
        // Runs well past the end to show that the value stays and completion is not reported
        // again.
        Seconds(rt, 3f);
        Assert.Equal(1, probe.Completed);
        Assert.Equal(expectedEnd, probe.Value, Tolerance);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 3.25f, 0.75f)]
    [InlineData(LoopType.Incremental, 4.5f, 4.5f)]
    public void Endless_loops_keep_going_and_never_complete(LoopType type, float at, float expected)
    {
        using var rt = new Runtime();
        var probe = new Probe();
        // A loop count of -1 means endless.
        probe.Tween.SetLoops(-1, type).SetId("endless");
        Seconds(rt, at);
        Assert.Equal(expected, probe.Value, Tolerance);
        Assert.Equal(0, probe.Completed);
        Assert.True(Tweens.IsTweening("endless"));
    }

    [Fact]
    public void Kill_by_id_stops_only_those_tweens_and_calls_no_completion()
    {
        using var rt = new Runtime();
        var a = new Probe();
        a.Tween.SetId("a");
        var b = new Probe();
        b.Tween.SetId("b");
        Seconds(rt, 0.5f);

        // Kill returns how many tweens it stopped. The value stays where it was, here at 0.5.
        Assert.Equal(1, Tweens.Kill("a"));
        Assert.False(Tweens.IsTweening("a"));
        Assert.True(Tweens.IsTweening("b"));
        Seconds(rt, 1f);
        Assert.Equal(0.5f, a.Value, Tolerance);
        Assert.Equal(0, a.Completed);
        Assert.Equal(1f, b.Value, Tolerance);
        Assert.Equal(1, b.Completed);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_completes_once()
    {
        using var rt = new Runtime();
        var probe = new Probe();
        // The five-second delay is still running when the kill comes, so completing must skip the
        // delay and the loops alike. Three incremental loops of 1 end at 3. The id is a number
        // here, and matching has to go by its value.
        probe.Tween.SetLoops(3, LoopType.Incremental).SetDelay(5f).SetId(42);
        rt.Step();
        Tweens.Kill(42, complete: true);
        Assert.Equal(3f, probe.Value, Tolerance);
        Assert.Equal(1, probe.Completed);
        Seconds(rt, 10f);
        Assert.Equal(1, probe.Completed);
    }

    [Fact]
    public void Kill_by_target_stops_the_tweens_of_that_transform_only()
    {
        using var rt = new Runtime();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.TweenMove(new Vector2(1, 0), 1f);
        a.Transform.TweenScale(2f, 1f);
        b.Transform.TweenMove(new Vector2(1, 0), 1f);
        // The transform extension methods register the transform as target by themselves, so no
        // SetTarget call is needed.
        Assert.True(Tweens.IsTweening(a.Transform));

        // Counts the move and the scale. Nothing has been stepped yet, so both values must still
        // be at their defaults.
        Assert.Equal(2, Tweens.Kill(a.Transform));
        Seconds(rt, 1f);
        Assert.Equal(Vector2.Zero, a.Transform.Position);
        Assert.Equal(Vector2.One, a.Transform.LocalScale);
        Assert.Equal(new Vector2(1, 0), b.Transform.Position);
        Assert.False(Tweens.IsTweening(a.Transform));
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently()
    {
        using var rt = new Runtime();
        var go = new GameObject("doomed");
        var sprite = go.AddComponent<SpriteRenderer>();
        int completed = 0;
        go.Transform.TweenMove(new Vector2(5, 0), 1f).OnComplete(() => completed++);
        sprite.TweenFade(0f, 1f).OnComplete(() => completed++);
        float value = 0;
        var holder = new GameObject("holder").AddComponent<SpriteRenderer>();
        // A tween made of bare delegates knows no owner; SetTarget is what ties its life to the
        // component.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(holder).OnComplete(() => completed++);
        Seconds(rt, 0.25f);

        SceneObjects.Destroy(go);
        // Destroys only the component, whereas the line above destroys a whole object, together
        // with the transform and sprite being tweened.
        SceneObjects.Destroy(holder);
        Seconds(rt, 2f);
        Assert.Equal(0, completed);
        Assert.False(Tweens.IsTweening(go.Transform));
        Assert.False(Tweens.IsTweening(holder));
        // The tweens must have left the active list, not merely stopped writing values.
        Assert.Equal(0, rt.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 0f, 350f, -5f, -10f)]
    [InlineData(RotateMode.Fast, 0f, -720f, 0f, 0f)]
    [InlineData(RotateMode.Fast, 170f, -170f, 180f, 190f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 350f, 175f, 350f)]
    [InlineData(RotateMode.FastBeyond360, 0f, -720f, -360f, -720f)]
    [InlineData(RotateMode.FastWholeTurn, 0f, -720f, -180f, -360f)]
    [InlineData(RotateMode.FastWholeTurn, 30f, -720f, -165f, -360f)]
    [InlineData(RotateMode.FastWholeTurn, 0f, 90f, 45f, 90f)]
    public void Rotation_modes_turn_the_short_way_the_whole_way_or_one_whole_turn(RotateMode mode, float from, float to, float atHalf, float atEnd)
    {
        using var rt = new Runtime();
        var go = new GameObject("spinner");
        go.Transform.Rotation = from;
        // Fast takes the shorter way, so 0 to 350 turns by -10 and 170 to -170 by +20, ending at
        // 190. FastBeyond360 covers the full difference. FastWholeTurn cuts the target to at most
        // one turn: -720 becomes -360, so from 30 it travels -390 and is at 30 - 195 = -165
        // halfway.
        go.Transform.TweenRotate(to, 1f, mode).SetEase(Ease.Linear);
        Seconds(rt, 0.5f);
        Assert.Equal(atHalf, go.Transform.Rotation, Tolerance);
        Seconds(rt, 0.5f);
        Assert.Equal(atEnd, go.Transform.Rotation, Tolerance);
    }

    [Fact]
    public void Incremental_whole_turns_keep_spinning_one_turn_per_loop()
    {
        using var rt = new Runtime();
        var go = new GameObject("spinner");
        go.Transform.TweenRotate(-720f, 1f, RotateMode.FastWholeTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Seconds(rt, 1.5f);
        // Each loop adds -360, not the -720 passed in: 1.5 loops give -540 and three give -1080.
        // The angle is not wrapped.
        Assert.Equal(-540f, go.Transform.Rotation, Tolerance);
        Seconds(rt, 1.5f);
        Assert.Equal(-1080f, go.Transform.Rotation, Tolerance);
    }

    [Fact]
    public void Relative_targets_are_offsets_from_the_start()
    {
        using var rt = new Runtime();
        var go = new GameObject("o");
        var parent = new GameObject("p");
        // The parent is moved away from the origin so that mixing up local and world positions
        // would show up in the result.
        parent.Transform.LocalPosition = new Vector2(100, 0);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector2(2, 2);
        go.Transform.TweenLocalMove(new Vector2(1, -1), 1f).SetRelative();
        go.Transform.TweenLocalRotate(90f, 1f).SetRelative();
        Seconds(rt, 1f);
        // Start plus offset: (2, 2) + (1, -1). Compared without tolerance, so the tween must land
        // exactly on its end.
        Assert.Equal(new Vector2(3, 1), go.Transform.LocalPosition);
        Assert.Equal(90f, go.Transform.LocalRotation, Tolerance);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_time_stands_still()
    {
        using var rt = new Runtime();
        rt.Clock.TimeScale = 0f;
        var scaled = new Probe();
        var unscaled = new Probe();
        // Both probes get the same frames; only this one ignores the time scale of zero.
        unscaled.Tween.SetUpdate(unscaled: true);
        Seconds(rt, 0.5f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, Tolerance);
    }

    [Fact]
    public void Pause_and_play_by_id_hold_and_resume_the_tween()
    {
        using var rt = new Runtime();
        var probe = new Probe();
        probe.Tween.SetId("boss");
        Seconds(rt, 0.25f);
        Assert.Equal(1, Tweens.Pause("boss"));
        Seconds(rt, 1f);
        Assert.Equal(0.25f, probe.Value, Tolerance);
        // A paused tween still counts as tweening, so this query cannot tell whether a value is
        // moving.
        Assert.True(Tweens.IsTweening("boss"));
        Tweens.Play("boss");
        Seconds(rt, 0.25f);
        Assert.Equal(0.5f, probe.Value, Tolerance);
    }

    [Fact]
    public void Fade_scale_and_fill_drive_their_values()
    {
        using var rt = new Runtime();
        var go = new GameObject("o");
        var label = go.AddComponent<TextLabel>();
        label.Color = new Color(1, 0.5f, 0.25f, 1f);
        label.TweenFade(0f, 1f).SetEase(Ease.Linear);
        go.Transform.TweenScale(new Vector2(3, 5), 1f).SetEase(Ease.Linear);
        var bar = new Bar();
        bar.TweenFill(1f, 1f).SetEase(Ease.Linear);
        Seconds(rt, 0.5f);
        // Only alpha may change. It is rounded first because the record comparison is exact and
        // the halfway value can carry float error.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), label.Color with { A = MathF.Round(label.Color.A, 4) });
        Assert.True(Vector2.Distance(new Vector2(2, 3), go.Transform.LocalScale) < Tolerance);
        Assert.Equal(0.5f, bar.FillAmount, Tolerance);
        // The target is the bar itself, a plain object that is no component.
        Assert.True(Tweens.IsTweening(bar));
    }

    /// <summary>
    /// Shows that TweenFill needs only the interface, not an engine component.
    /// </summary>
    private sealed class Bar : IFillAmount
    {
        public float FillAmount { get; set; }
    }

    [Fact]
    public void A_tween_started_by_a_completion_begins_on_the_next_frame_and_ended_tweens_are_reused()
    {
        using var rt = new Runtime();
        float value = 0;
        Tween? second = null;
        // The second tween is started from inside the update that completes the first. The value
        // of 1 right after shows that it did not run in that same frame.
        var first = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => second = Tweens.To(() => value, v => value = v, 0f, 1f).SetEase(Ease.Linear));
        Seconds(rt, 0.5f);
        Assert.Equal(1f, value, Tolerance);
        Assert.NotNull(second);
        Seconds(rt, 0.5f);
        // Thirty frames after its creation the second tween is exactly halfway from 1 to 0, so no
        // frame was skipped or counted twice.
        Assert.Equal(0.5f, value, Tolerance);

        Seconds(rt, 1f);
        // Both tweens have ended and wait in the pool; the next To takes one out, leaving one.
        // Which of the two it takes is left open. A kept reference to an ended tween may therefore
        // later stand for another one.
        Assert.Equal(2, rt.Tweens.PooledCount);
        var third = Tweens.To(() => value, v => value = v, 1f, 1f);
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        Assert.Equal(1, rt.Tweens.PooledCount);
        Assert.Null(third.Id);
        Assert.Equal(1, third.Loops);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var rt = new Runtime();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("o" + i);
            // All three loop types are mixed and endless, so nothing completes during the
            // measurement, while the short loops wrap several times within it.
            go.Transform.TweenMove(new Vector2(i, 1), 0.3f).SetLoops(-1, LoopType.Yoyo);
            go.Transform.TweenRotate(-720f, 1f, RotateMode.FastWholeTurn).SetLoops(-1, LoopType.Incremental);
            go.AddComponent<SpriteRenderer>().TweenFade(0f, 0.7f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutFlash);
        }
        // Warm-up: work done once when tweens start stays out of the measured frames.
        rt.Step(10);
        Assert.Equal(0, Allocations.Quietest(() => rt.Step(120)));
    }
}
