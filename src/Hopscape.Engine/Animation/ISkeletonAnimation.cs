using Hopscape.Engine.Core;

namespace Hopscape.Engine.Animation;

/// <summary>
/// A character's named animations, as game code drives them: one animation at a time on track 0 with a loop flag,
/// a time scale, a tint over the whole skeleton and an event when an animation reaches its end.
/// </summary>
public interface ISkeletonAnimation
{
    /// <summary>The animation on track 0, or null before any was set.</summary>
    string? CurrentAnimation { get; }
    bool Loop { get; }
    /// <summary>Seconds into the current animation (restarts at 0 with each new animation).</summary>
    float TrackTime { get; }
    float TimeScale { get; set; }
    /// <summary>Colour multiplied over every part of the skeleton.</summary>
    Color Tint { get; set; }

    /// <summary>Raised with the animation's name each time it reaches its end (every loop for a looping one).</summary>
    event Action<string>? Complete;

    /// <summary>Starts <paramref name="name"/> on track 0 from its beginning.</summary>
    void SetAnimation(string name, bool loop);
}
