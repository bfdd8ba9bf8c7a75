using Hopscape.Engine.Core;

namespace Hopscape.Engine.Animation;

/// <summary>Plays one rig's named animations on a single track, with looping, completion and key events, time scale and tint.</summary>
/// <remarks>
/// Per frame, <see cref="Update"/> advances the current entry, raises <see cref="Event"/> for every event key crossed
/// and <see cref="Complete"/> at each loop end (or once at the end of a non-looping animation, which then holds its
/// last pose), and evaluates <see cref="Pose"/>. Handlers may set another animation; the rest of the old entry's
/// step is then dropped.
/// </remarks>
public sealed class RigPlayer
{
    // A frame that spans more loop ends than this (a stalled frame on a very short loop) drops the surplus
    // instead of raising hundreds of completions.
    private const int MaxLoopEndsPerUpdate = 64;

    private readonly Dictionary<string, TrackEntry> _entries;
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly Action<string>? _log;
    private int _generation;

    public RigPlayer(RigDefinition rig, Action<string>? log = null)
    {
        Rig = rig;
        _log = log;
        Pose = new RigPose(rig);
        _entries = rig.Animations.Values.ToDictionary(c => c.Name, c => new TrackEntry(c), StringComparer.Ordinal);
    }

    public RigDefinition Rig { get; }

    /// <summary>The latest evaluated pose, for drawing.</summary>
    public RigPose Pose { get; }

    /// <summary>The entry on the track, or null before any animation was set.</summary>
    public TrackEntry? Current { get; private set; }

    /// <summary>Multiplies the time passed to <see cref="Update"/>; 0 freezes, negative counts as 0.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Whole-skeleton tint, multiplied into every part's tint.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Raised with the finished entry at each loop end, or once when a non-looping animation ends.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised with the entry and the event key's name each time play crosses that key.</summary>
    public event Action<TrackEntry, string>? Event;

    private string RigPlace => Rig.SourceName.Length > 0 ? Rig.SourceName : "(rig made in code)";

    /// <summary>Starts <paramref name="name"/> from its beginning on the track, replacing what played.</summary>
    /// <returns>The new entry; for an unknown name (logged once) the current entry, which keeps playing.</returns>
    public TrackEntry? SetAnimation(string name, bool loop)
    {
        if (!_entries.TryGetValue(name, out var entry))
        {
            if (_reportedUnknown.Add(name))
                _log?.Invoke($"{RigPlace}: rig '{Rig.Name}' has no animation '{name}'; keeping '{Current?.AnimationName ?? "(none)"}'.");
            return Current;
        }
        _generation++;
        entry.Restart(loop);
        Current = entry;
        Evaluate();
        return entry;
    }

    /// <summary>Empties the track: the rig returns to its rest pose.</summary>
    public void ClearAnimation()
    {
        _generation++;
        Current = null;
        Evaluate();
    }

    /// <summary>Advances the current animation by <paramref name="dt"/> × <see cref="TimeScale"/> seconds and evaluates the pose.</summary>
    public void Update(float dt)
    {
        double delta = (double)dt * TimeScale;
        if (Current is { } entry && delta > 0)
            Advance(entry, delta);
        Evaluate();
    }

    /// <summary>Writes the pose of the current entry, as it stands, into <see cref="Pose"/> without advancing time.</summary>
    public void Evaluate()
    {
        var entry = Current;
        RigEvaluator.Evaluate(Rig, entry?.Clip, entry?.AnimationTime ?? 0f, Tint, Pose);
    }

    private void Advance(TrackEntry entry, double delta)
    {
        int generation = _generation;
        double duration = entry.Duration;
        entry.TrackTime += delta;

        if (entry.IsComplete)
            return;

        double from = entry.CycleTime;
        double to = from + delta;
        int loopEnds = 0;
        while (to >= duration)
        {
            RaiseEvents(entry, from, duration, includeEnd: true);
            if (generation != _generation)
                return;

            if (!entry.Loop)
            {
                entry.CycleTime = duration;
                entry.IsComplete = true;
                Complete?.Invoke(entry);
                return;
            }

            entry.CompletedLoops++;
            Complete?.Invoke(entry);
            if (generation != _generation)
                return;

            from = 0;
            to -= duration;
            if (++loopEnds == MaxLoopEndsPerUpdate)
                to %= duration;
        }

        entry.CycleTime = to;
        RaiseEvents(entry, from, to, includeEnd: false);
    }

    // Events at or after `from` and before `to` (or at `to` when the cycle ends there).
    private void RaiseEvents(TrackEntry entry, double from, double to, bool includeEnd)
    {
        var handler = Event;
        if (handler is null)
            return;
        int generation = _generation;
        foreach (var key in entry.Clip.EventArray)
        {
            if (key.Time < from)
                continue;
            if (key.Time > to || (key.Time == to && !includeEnd))
                break;
            handler(entry, key.Name);
            if (generation != _generation)
                return;
        }
    }
}
