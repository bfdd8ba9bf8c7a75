namespace Hopscape.Engine.Animation;

/// <summary>A named animation of a rig: per-part keyed channels and named events over <see cref="Duration"/> seconds.</summary>
/// <remarks>Whether it loops is the player's choice, not the clip's.</remarks>
public sealed class RigAnimationClip
{
    public RigAnimationClip(string name, float duration, RigPartTrack[] tracks, RigEventKey[] events)
    {
        if (!(duration > 0))
            throw new ArgumentOutOfRangeException(nameof(duration), "An animation lasts a positive time.");
        Name = name;
        Duration = duration;
        TrackArray = tracks;
        EventArray = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<RigPartTrack> Tracks => TrackArray;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<RigEventKey> Events => EventArray;

    // Arrays for the per-frame paths, which must not go through interface enumerators.
    internal RigPartTrack[] TrackArray { get; }
    internal RigEventKey[] EventArray { get; }
}
