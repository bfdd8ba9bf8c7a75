/*
 * Checks how SpineAnimationManager starts animations and flickers a tint. The play tests put a
 * NamedAnimator on a GameObject, step frames and read its track time. The flicker tests use a fake
 * skeleton that logs each tint with its frame number, driven either by a coroutine on a host
 * component or by calling MoveNext directly.
 */
using System.Collections;

namespace Hopscape.Tests.Util;

public class SpineAnimationManagerTests
{
    /// <summary>A skeleton that only remembers every tint it was given.</summary>
    private sealed class TintLog : ISkeletonAnimation
    {
        public readonly List<(long frame, Color tint)> Tints = new();
        public string? CurrentAnimation => null;
        public bool Loop => false;
        public float TrackTime => 0;
        public float TimeScale { get; set; } = 1;
        /// <summary>
        /// Reads back the last tint written, or white before the first. Logging the frame with the
        /// colour lets a test check timing exactly.
        /// </summary>
        public Color Tint { get => Tints.Count > 0 ? Tints[^1].tint : Color.White; set => Tints.Add((Time.FrameCount, value)); }
        public event Action<string>? Complete { add { } remove { } }
        public void SetAnimation(string name, bool loop) { }
    }

    /// <summary>
    /// Exists only to give the test a component on which to call StartCoroutine.
    /// </summary>
    private sealed class Host : Component { }

    [Fact]
    public void PlayAnim_leaves_the_playing_animation_where_it_is_and_switches_to_another_from_its_start()
    {
        using var rt = new Runtime();
        var anim = new GameObject("hero").AddComponent<NamedAnimator>();
        var manager = SpineAnimationManager.instance;
        manager.PlayAnim(anim, "run", true);
        rt.Step(30);
        float before = anim.TrackTime;
        Assert.True(before > 0.4f);

        manager.PlayAnim(anim, "run", false);
        Assert.Equal(before, anim.TrackTime);
        // The repeated call passed false, so a loop flag that is still true shows the whole call
        // was ignored, not just the restart.
        Assert.True(anim.Loop);

        manager.PlayAnim(anim, "jump", false);
        Assert.Equal("jump", anim.CurrentAnimation);
        Assert.Equal(0f, anim.TrackTime);
        Assert.False(anim.Loop);
    }

    [Fact]
    public void PlayUIAnim_always_restarts()
    {
        using var rt = new Runtime();
        var anim = new GameObject("ui").AddComponent<NamedAnimator>();
        SpineAnimationManager.instance.PlayUIAnim(anim, "animation", false);
        rt.Step(30);
        SpineAnimationManager.instance.PlayUIAnim(anim, "animation", false);
        Assert.Equal(0f, anim.TrackTime);
    }

    [Fact]
    public void Flicker_alternates_the_tint_for_its_duration_and_ends_on_the_initial_colour()
    {
        using var rt = new Runtime();
        var skeleton = new TintLog();
        var red = new Color(1, 0, 0);
        var host = new GameObject("host").AddComponent<Host>();
        var co = host.StartCoroutine(SpineAnimationManager.instance.Flicker(skeleton, Color.White, red, 0.1f, 0.35f))!;
        rt.Step(60);

        Assert.True(co.IsDone);
        // An interval of 0.1 s is 6 frames at 60 a second, so the tint changes on frames 0, 6, 12
        // and 18. Frame 24 is 0.4 s, past the 0.35 s duration, so the initial colour is written
        // there once more instead of red.
        Assert.Equal([(0L, red), (6L, Color.White), (12L, red), (18L, Color.White), (24L, Color.White)], skeleton.Tints);
    }

    [Fact]
    public void Flicker_without_a_skeleton_or_between_equal_colours_ends_at_once()
    {
        using var rt = new Runtime();
        var skeleton = new TintLog();
        IEnumerator same = SpineAnimationManager.instance.Flicker(skeleton, Color.White, Color.White, 0.1f, 1f);
        // An iterator's body runs only when MoveNext is called, so the tint log means something
        // only after this. False on the first call shows it ended without a single wait.
        Assert.False(same.MoveNext());
        Assert.Empty(skeleton.Tints);
        Assert.False(SpineAnimationManager.instance.Flicker(null, Color.White, Color.Red, 0.1f, 1f).MoveNext());
    }
}
