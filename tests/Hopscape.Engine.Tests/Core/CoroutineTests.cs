/*
 * Pins down when coroutines advance, wait, nest and stop by running small iterator routines under
 * a Runtime stepped by hand. A test creates the Runtime first, then a GameObject carrying a Host,
 * starts a routine on that Host and calls Step to advance frames. The routines report back through
 * captured locals: a counter, a log or the number read from Time.FrameCount. Expected numbers
 * count from frame 0, the state before the first Step, at 60 frames to the second.
 */
using System.Collections;

namespace Hopscape.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Host : Component { }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void Sequence_runs_to_its_first_yield_at_once_then_resumes_each_frame_on_null()
    {
        using var rt = new Runtime();
        var frames = new List<long>();
        IEnumerator Routine()
        {
            frames.Add(Time.FrameCount);
            yield return null;
            frames.Add(Time.FrameCount);
            yield return null;
            frames.Add(Time.FrameCount);
        }
        // StartCoroutine itself runs the routine up to its first yield, so frame 0 is in the list
        // before any Step.
        var co = NewHost().StartCoroutine(Routine())!;
        Assert.Equal([0L], frames);
        // Two frames finish the routine; the three extra ones show that a finished routine is not
        // run again.
        rt.Step(5);
        Assert.Equal([0L, 1L, 2L], frames);
        Assert.True(co.IsDone);
    }

    /// <summary>
    /// Scaled time gains timeScale / 60 s a frame, so 0.5 s takes 30 frames at scale 1 and 60 at
    /// scale 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    public void WaitForSeconds_waits_scaled_time(float timeScale, float seconds, long expectedFrame)
    {
        using var rt = new Runtime();
        rt.Clock.TimeScale = timeScale;
        // No frame has the number -1, so this value means the routine has not resumed.
        long resumedAt = -1;
        IEnumerator Routine()
        {
            yield return new WaitForSeconds(seconds);
            resumedAt = Time.FrameCount;
        }
        NewHost().StartCoroutine(Routine());
        rt.Step(200);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void WaitForSecondsRealtime_runs_while_time_stands_still()
    {
        using var rt = new Runtime();
        rt.Clock.TimeScale = 0f;
        long resumedAt = -1;
        IEnumerator Routine()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            resumedAt = Time.FrameCount;
        }
        NewHost().StartCoroutine(Routine());
        // Unscaled time still gains 1/60 s a frame at scale 0, so the 0.5 s wait ends in frame 30.
        rt.Step(40);
        Assert.Equal(30L, resumedAt);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_its_condition_becomes_true()
    {
        using var rt = new Runtime();
        bool open = false;
        long resumedAt = -1;
        IEnumerator Routine()
        {
            yield return new WaitUntil(() => open);
            resumedAt = Time.FrameCount;
        }
        NewHost().StartCoroutine(Routine());
        rt.Step(10);
        Assert.Equal(-1L, resumedAt);
        // The condition reads this captured local, so the change is seen when frame 11 tests it
        // again.
        open = true;
        rt.Step(1);
        Assert.Equal(11L, resumedAt);
    }

    [Fact]
    public void Nested_sequences_run_inline_and_a_yielded_handle_is_waited_for()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var host = NewHost();
        IEnumerator Inner(string name)
        {
            log.Add($"{name} start {Time.FrameCount}");
            yield return null;
            log.Add($"{name} end {Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            // A bare enumerator runs in place. It starts in the same frame, and its end costs no
            // extra frame, so "inline end" and "after inline" both carry frame 1.
            yield return Inner("inline");
            log.Add($"after inline {Time.FrameCount}");
            yield return host.StartCoroutine(Inner("handle"));
            // Logged without a frame number, so only the order after "handle end" is checked.
            log.Add("after handle");
        }
        host.StartCoroutine(Outer());
        rt.Step(5);
        Assert.Equal([
            "inline start 0", "inline end 1", "after inline 1",
            "handle start 1", "handle end 2", "after handle",
        ], log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_for_good()
    {
        using var rt = new Runtime();
        int steps = 0;
        IEnumerator Counter() { while (true) { steps++; yield return null; } }
        var host = NewHost();
        var co = host.StartCoroutine(Counter())!;
        rt.Step(3);
        // One step at the start plus one in each of three frames.
        Assert.Equal(4, steps);

        host.GameObject.SetActive(false);
        Assert.True(co.IsDone);
        // Reactivating must not revive the stopped routine, so the count stays at 4.
        host.GameObject.SetActive(true);
        rt.Step(3);
        Assert.Equal(4, steps);

        host.GameObject.SetActive(false);
        // On an inactive object the call returns null and does not run even the part before the
        // first yield.
        Assert.Null(host.StartCoroutine(Counter()));
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Destroying_the_component_stops_its_sequences_and_only_its_own()
    {
        using var rt = new Runtime();
        int mine = 0, other = 0;
        IEnumerator Count(Action step) { while (true) { step(); yield return null; } }
        var host = NewHost();
        // Both components sit on one GameObject, so the test tells a routine's owning component
        // from its object.
        var neighbour = host.GameObject.AddComponent<Host>();
        host.StartCoroutine(Count(() => mine++));
        neighbour.StartCoroutine(Count(() => other++));

        SceneObjects.Destroy(host);
        rt.Step(3);
        // The destruction lands at the end of the first frame, after that frame's step.
        Assert.Equal(2, mine);
        Assert.Equal(4, other);
    }

    [Fact]
    public void StopCoroutine_ends_one_sequence()
    {
        using var rt = new Runtime();
        int steps = 0;
        IEnumerator Counter() { while (true) { steps++; yield return null; } }
        var host = NewHost();
        var co = host.StartCoroutine(Counter());
        rt.Step(2);
        host.StopCoroutine(co);
        rt.Step(2);
        // One step at the start and two in frames 1 and 2; the two frames after the stop add none.
        Assert.Equal(3, steps);
    }
}
