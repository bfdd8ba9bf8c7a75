/*
 * Steps a Runtime frame by frame and checks when NamedAnimator raises Complete and what TrackTime
 * reads. The counts rest on 60 steps making one second. Lengths are set per name, and a name
 * without one simply lets the time run on.
 */
namespace Hopscape.Engine.Tests.Animation;

public class NamedAnimatorTests
{
    [Fact]
    public void A_one_shot_completes_once_and_holds_its_last_time()
    {
        using var rt = new Runtime();
        var anim = new GameObject("hero").AddComponent<NamedAnimator>();
        anim.SetLength("death", 0.5f);
        var finished = new List<string>();
        anim.Complete += finished.Add;
        anim.SetAnimation("death", loop: false);

        // 0.5 s is 30 steps: after 29 nothing has finished, and the next step completes it.
        rt.Step(29);
        Assert.Empty(finished);
        rt.Step();
        Assert.Equal(["death"], finished);
        rt.Step(60);
        Assert.Equal(["death"], finished);
        Assert.Equal(0.5f, anim.TrackTime);
    }

    [Fact]
    public void A_loop_completes_every_round_at_its_time_scale()
    {
        using var rt = new Runtime();
        var anim = new GameObject("hero").AddComponent<NamedAnimator>();
        anim.SetLength("run", 0.5f);
        int rounds = 0;
        anim.Complete += _ => rounds++;
        anim.TimeScale = 2f;
        anim.SetAnimation("run", loop: true);
        rt.Step(60);
        // One second at double speed is 2 s of track, and 2 / 0.5 gives 4 rounds.
        Assert.Equal(4, rounds);
        Assert.InRange(anim.TrackTime, 0f, 0.01f);
    }

    [Fact]
    public void An_animation_without_a_length_never_completes_and_a_copy_has_its_own_lengths()
    {
        using var rt = new Runtime();
        var original = new GameObject("enemy").AddComponent<NamedAnimator>();
        original.SetLength("walk", 1f);
        // Copied after "walk" was set, so the copy knows it; "idle", set later on the copy, must
        // not reach the original.
        var copy = SceneObjects.Instantiate(original.GameObject).GetComponent<NamedAnimator>()!;
        copy.SetLength("idle", 0.1f);
        int copyDone = 0, originalDone = 0;
        copy.Complete += _ => copyDone++;
        original.Complete += _ => originalDone++;

        copy.SetAnimation("unknown", loop: false);
        rt.Step(120);
        Assert.Equal(0, copyDone);
        Assert.Equal(2f, copy.TrackTime, 1e-3f);

        copy.SetAnimation("walk", loop: false);
        // The original has no length for "idle", so its count stays 0 while the copy finishes its
        // 1 s "walk".
        original.SetAnimation("idle", loop: false);
        rt.Step(60);
        Assert.Equal(1, copyDone);
        Assert.Equal(0, originalDone);
    }
}
