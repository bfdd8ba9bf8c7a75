/*
 * Checks the calls a component schedules by method name: when they run, how they repeat, and what
 * cancels them. A Probe notes Time.FrameCount in one list per method, so a test compares whole
 * lists of frames and also catches surplus calls. IsInvoking shows whether a call is still
 * pending, for one name or for any. Time moves only through Step, by 1/60 s a frame before
 * scaling.
 */
namespace Hopscape.Engine.Tests.Core;

public class InvokeTests
{
    /// <summary>Records the frame of every call it gets by name.</summary>
    private sealed class Probe : Component
    {
        public readonly List<long> Ticks = new();
        public readonly List<long> Others = new();

        public void Tick() => Ticks.Add(Time.FrameCount);
        public void Other() => Others.Add(Time.FrameCount);
    }

    private static Probe NewProbe() => new GameObject("probe").AddComponent<Probe>();

    /// <summary>
    /// The frame is delay / timeScale * 60, so 1 s at half speed gives 120. A delay of 0 still
    /// waits for the next frame and gives 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0f, 1f, 1)]
    public void Invoke_runs_in_the_frame_where_its_scaled_time_has_passed(float delay, float timeScale, long expectedFrame)
    {
        using var rt = new Runtime();
        rt.Clock.TimeScale = timeScale;
        var probe = NewProbe();
        probe.Invoke(nameof(Probe.Tick), delay);

        // Stops one frame short to show the call is not early; for the zero delay this is Step(0).
        rt.Step((int)expectedFrame - 1);
        Assert.Empty(probe.Ticks);
        Assert.True(probe.IsInvoking(nameof(Probe.Tick)));
        // Runs far past the due frame, so a call that repeated would add entries.
        rt.Step(200);
        Assert.Equal([expectedFrame], probe.Ticks);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_runs_at_once_then_every_second()
    {
        using var rt = new Runtime();
        var probe = NewProbe();
        probe.InvokeRepeating(nameof(Probe.Tick), 0f, 1f);
        rt.Step(180);
        // The first call waits for frame 1, but the period counts from the scheduling at time 0,
        // so the next is in frame 60 and not 61.
        Assert.Equal([1L, 60L, 120L, 180L], probe.Ticks);
        Assert.True(probe.IsInvoking());
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_others_and_without_a_name_ends_all()
    {
        using var rt = new Runtime();
        var probe = NewProbe();
        probe.InvokeRepeating(nameof(Probe.Tick), 0f, 1f);
        probe.InvokeRepeating(nameof(Probe.Other), 0f, 1f);
        rt.Step(1);

        probe.CancelInvoke(nameof(Probe.Tick));
        Assert.False(probe.IsInvoking(nameof(Probe.Tick)));
        Assert.True(probe.IsInvoking(nameof(Probe.Other)));
        Assert.True(probe.IsInvoking());
        // Reaches frame 61, past the repeat due in frame 60, which only Other may still make.
        rt.Step(60);
        Assert.Equal([1L], probe.Ticks);
        Assert.Equal([1L, 60L], probe.Others);

        probe.CancelInvoke();
        Assert.False(probe.IsInvoking());
        rt.Step(120);
        Assert.Equal([1L, 60L], probe.Others);
    }

    [Fact]
    public void Timed_calls_survive_disabling_and_end_with_destruction()
    {
        using var rt = new Runtime();
        var probe = NewProbe();
        probe.InvokeRepeating(nameof(Probe.Tick), 0f, 1f);
        // Unlike coroutines, which end when their object is deactivated, timed calls go on through
        // both of these.
        probe.Enabled = false;
        probe.GameObject.SetActive(false);
        rt.Step(60);
        Assert.Equal([1L, 60L], probe.Ticks);

        SceneObjects.Destroy(probe.GameObject);
        rt.Step(120);
        Assert.Equal([1L, 60L], probe.Ticks);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void A_call_that_is_not_a_parameterless_method_is_reported_and_not_scheduled()
    {
        using var rt = new Runtime();
        var errors = new List<string>();
        rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var probe = NewProbe();
        // The failure arrives as one logged error naming the method, not as an exception.
        probe.Invoke("NoSuchMethod", 0f);
        Assert.False(probe.IsInvoking());
        Assert.Contains("NoSuchMethod", Assert.Single(errors));
    }

    [Fact]
    public void Calls_taking_turns_by_name_make_no_garbage_once_each_is_bound()
    {
        using var rt = new Runtime();
        var probe = NewProbe();
        void Round()
        {
            // The two names alternate, so a cache that held only the latest one would have to bind
            // again on every call.
            for (int i = 0; i < 10; i++)
            {
                probe.Invoke(nameof(Probe.Tick), 0f);
                rt.Step(1);
                probe.Invoke(nameof(Probe.Other), 0f);
                rt.Step(1);
            }
        }
        // A first round binds both names, so the measured rounds hold no first-time work.
        Round();
        // List growth would count as garbage. Each list holds 10 entries here, so 64 leaves room
        // for five more rounds.
        probe.Ticks.Capacity = probe.Others.Capacity = 64;

        Assert.Equal(0, Allocations.Quietest(Round));
        Assert.Equal(probe.Ticks.Count, probe.Others.Count);
    }

    [Fact]
    public void A_copy_of_a_component_that_invoked_runs_its_own_calls()
    {
        using var rt = new Runtime();
        var original = NewProbe();
        original.Invoke(nameof(Probe.Tick), 0f);
        rt.Step(1);

        var copy = SceneObjects.Instantiate(original.GameObject).GetComponent<Probe>()!;
        copy.Invoke(nameof(Probe.Tick), 0f);
        rt.Step(1);

        // This would be [1, 2] if the copy's call ran on the original or if the two shared one
        // list.
        Assert.Equal([1L], original.Ticks);
        // Only the last entry is checked, so the test holds whether or not the copy takes over the
        // earlier one.
        Assert.Equal(2L, copy.Ticks[^1]);
    }
}
