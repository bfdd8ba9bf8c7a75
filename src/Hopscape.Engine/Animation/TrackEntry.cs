namespace Hopscape.Engine.Animation;

/// <summary>An animation being played on a <see cref="RigPlayer"/>'s track: which one, whether it loops, and how far it has got.</summary>
/// <remarks>
/// The player keeps one entry per animation and reuses it each time that animation is set again, so that
/// switching animations every few frames makes no garbage. An entry therefore always names the same animation.
/// </remarks>
public sealed class TrackEntry
{
    internal TrackEntry(RigAnimationClip clip)
    {
        Clip = clip;
    }

    public RigAnimationClip Clip { get; }
    public string AnimationName => Clip.Name;
    public float Duration => Clip.Duration;
    public bool Loop { get; private set; }

    /// <summary>Seconds of play since the animation was set (scaled by the player's time scale), across loops.</summary>
    public float Time => (float)TrackTime;

    /// <summary>The position within the clip that is shown: wrapped for a loop, held at the end once a non-loop completes.</summary>
    public float AnimationTime => (float)CycleTime;

    /// <summary>True once a non-looping animation has reached its end.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>How many times a looping animation has passed its end.</summary>
    public int CompletedLoops { get; internal set; }

    internal double TrackTime { get; set; }
    internal double CycleTime { get; set; }

    internal void Restart(bool loop)
    {
        Loop = loop;
        TrackTime = 0;
        CycleTime = 0;
        IsComplete = false;
        CompletedLoops = 0;
    }
}
