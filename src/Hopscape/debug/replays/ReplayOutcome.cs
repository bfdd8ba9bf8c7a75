namespace Hopscape.Debug.Replays;

/// <summary>What a replay reached: each expected name's value, the level frames played, and what stopped it, if anything.</summary>
/// <param name="Problem">Why the replay could not be played or checked (a file that does not read, a level that never started).</param>
/// <param name="Message">The whole message of <paramref name="Problem"/> as its source put it, when it already names file and line.</param>
public sealed record ReplayOutcome(string File, IReadOnlyList<(ReplayExpectation Expected, string Reached)> Values, long LevelFrames,
    string? Problem, string? Message = null)
{
    /// <summary>True when the run ended as the expect line says.</summary>
    public bool Passed => Problem is null && Values.All(v => v.Expected.Value == v.Reached);

    /// <summary>One line: the replay, then what it was to reach and what it reached instead.</summary>
    public override string ToString()
    {
        if (Problem is not null) return Message ?? $"{File}: {Problem}";
        if (Passed) return $"{File}: ok after {LevelFrames} frames";
        var wrong = Values.Where(v => v.Expected.Value != v.Reached).Select(v => $"{v.Expected.Name}={v.Reached} (expected {v.Expected.Value})");
        return $"{File}: after {LevelFrames} frames {string.Join(", ", wrong)}";
    }
}
