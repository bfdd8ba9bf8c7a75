/*
 * Fixes the order and timing of component callbacks as objects are created, enabled, deactivated
 * and destroyed. Recorder components write their callbacks into one shared list, and the tests
 * compare that list after stepping a Runtime. Many tests clear the list once setup is done, so
 * that only the callbacks under test remain. Awake and OnEnable come while a component is being
 * added to an active object, whereas Start waits for the next frame. A frame lasts 1/60 s and a
 * physics step 0.02 s, which decides where FixedUpdate appears in the expected lists.
 */
namespace Hopscape.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void First_frame_runs_start_then_physics_then_update_then_late()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        Recorder.On(new GameObject("a"), log, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        log.Clear();
        rt.Step();
        // 1/60 s has not gathered a whole 0.02 s physics step yet.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        rt.Step();
        // Two frames gather about 0.033 s: one physics step of 0.02 s runs, ahead of Update, and
        // about 0.013 s is carried over.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Six_frames_hold_exactly_five_physics_steps()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        Recorder.On(new GameObject("a"), log, "a");
        rt.Step(6);
        // 6/60 s is 0.1 s, exactly five steps of 0.02 s, so time lost to rounding in the
        // accumulator would show up as four.
        Assert.Equal(5, log.Count(e => e == "a.FixedUpdate"));
        Assert.Equal(6, log.Count(e => e == "a.Update"));
    }

    [Fact]
    public void Object_created_during_update_starts_on_the_next_frame()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var spawner = Recorder.On(new GameObject("s"), log, "s");
        // Runs in the middle of frame 2's updates; the child must not join the frame already under
        // way.
        spawner.OnUpdate = r => { if (Time.FrameCount == 2) Recorder.On(new GameObject("child"), log, "c"); };
        rt.Step(2);
        int created = log.IndexOf("c.Awake");
        // IndexOf gives -1 when the entry is absent, and index 0 is taken by "s.Awake".
        Assert.True(created > 0);
        Assert.DoesNotContain("c.Start", log);
        Assert.DoesNotContain("c.Update", log);
        log.Clear();
        rt.Step();
        // Start comes before the physics steps of the frame, so the new object takes part in all
        // of frame 3.
        Assert.Equal(["c.Start", "s.FixedUpdate", "c.FixedUpdate", "s.Update", "c.Update", "s.LateUpdate", "c.LateUpdate"], log);
    }

    [Fact]
    public void Disabled_component_wakes_but_starts_only_once_enabled()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var r = Recorder.On(new GameObject("a"), log, "a", enabled: false);
        rt.Step(3);
        // Awake does not depend on Enabled, while OnEnable and Start do.
        Assert.Equal(["a.Awake"], log);
        r.Enabled = true;
        rt.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
        // A second round of disabling and enabling repeats OnEnable, at once and without a Step,
        // but not Start.
        r.Enabled = false;
        r.Enabled = true;
        Assert.Equal(1, log.Count(e => e == "a.Start"));
        Assert.Equal(2, log.Count(e => e == "a.OnEnable"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = parent.CreateChild("c");
        Recorder.On(parent, log, "p");
        Recorder.On(child, log, "c");
        rt.Step();
        log.Clear();

        parent.SetActive(false);
        // The parent is told before its child, and both before SetActive returns.
        Assert.Equal(["p.OnDisable", "c.OnDisable"], log);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);
        rt.Step();
        Assert.Equal(2, log.Count);

        log.Clear();
        // Switched off by itself under an inactive parent, the child logs nothing now and stays
        // off when the parent comes back.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p.OnEnable"], log);
        child.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], log);
    }

    [Fact]
    public void Object_inactive_from_creation_wakes_when_first_activated()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        // An inactive object holds back even Awake, in contrast to a disabled component on an
        // active object.
        Recorder.On(go, log, "a");
        rt.Step();
        Assert.Empty(log);
        go.SetActive(true);
        rt.Step();
        // FixedUpdate is there because physics time also gathered in frame 1, while the object was
        // inactive.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var a = Recorder.On(new GameObject("a"), log, "a");
        var b = Recorder.On(new GameObject("b"), log, "b");
        rt.Step();
        log.Clear();
        // The hook stays set, so the last Step calls Destroy again on an object already gone,
        // which must bring no further callback for b.
        a.OnUpdate = r => SceneObjects.Destroy(b.GameObject);
        rt.Step();
        // b still gets this frame's update and late update, then goes.
        Assert.Equal(["a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy"], log);
        Assert.True(b.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("b"));
        log.Clear();
        rt.Step();
        Assert.DoesNotContain(log, e => e.StartsWith("b."));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_disabled_ones_get_no_disable()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = parent.CreateChild("c");
        Recorder.On(parent, log, "p");
        Recorder.On(child, log, "c", enabled: false);
        rt.Step();
        log.Clear();
        // Called between frames, so p still gets the whole next frame before it goes.
        SceneObjects.Destroy(parent);
        rt.Step();
        // OnDisable pairs with OnEnable, which the disabled child never got, so it logs OnDestroy
        // alone.
        Assert.Equal(["p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy", "c.OnDestroy"], log);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Object_created_and_destroyed_in_one_frame_never_starts()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var host = Recorder.On(new GameObject("h"), log, "h");
        host.OnUpdate = r =>
        {
            if (Time.FrameCount != 2) return;
            var tmp = new GameObject("tmp");
            Recorder.On(tmp, log, "t");
            // The destruction lands at the end of frame 2, before frame 3 could call Start; Awake
            // already ran, and OnDestroy still follows.
            SceneObjects.Destroy(tmp);
        };
        rt.Step(3);
        Assert.Contains("t.Awake", log);
        Assert.Contains("t.OnDestroy", log);
        Assert.DoesNotContain("t.Start", log);
        Assert.DoesNotContain("t.Update", log);
    }

    [Fact]
    public void Update_order_runs_lower_values_first_whatever_the_creation_order()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        // The higher value is created first, so plain creation order would fail the test.
        var late = new GameObject("l");
        late.AddComponent(new OrderedRecorder(10) { Log = log, Id = "late" });
        var early = new GameObject("e");
        early.AddComponent(new OrderedRecorder(-10) { Log = log, Id = "early" });
        rt.Step();
        Assert.True(log.IndexOf("early.Update") < log.IndexOf("late.Update"));
    }

    /// <summary>
    /// Takes its order through the constructor, so UpdateOrder already has its value when the
    /// component is added.
    /// </summary>
    private sealed class OrderedRecorder(int order) : Recorder
    {
        public override int UpdateOrder => order;
    }

    [Fact]
    public void Callback_exceptions_are_logged_and_the_frame_goes_on_when_asked()
    {
        using var rt = new Runtime(new RuntimeOptions { ThrowOnCallbackException = false });
        var errors = new List<string>();
        rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var log = new List<string>();
        var bad = Recorder.On(new GameObject("bad"), log, "bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        // Added after the failing one, so its Update comes later in the same frame and shows that
        // the loop goes on.
        Recorder.On(new GameObject("good"), log, "good");
        rt.Step(2);
        Assert.Equal(2, log.Count(e => e == "good.Update"));
        // One error per frame: a component that threw is called again in the next frame.
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom", errors[0]);
    }
}
