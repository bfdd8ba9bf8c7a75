namespace Hopscape.Tools.MonkeyRun;

/// <summary>What a monkey run saw.</summary>
public sealed class MonkeyResult
{
    public long Frames { get; set; }
    public long Presses { get; set; }
    /// <summary>Sessions booted: the first, one after each quit the monkey asked for, one after each exception.</summary>
    public int Sessions { get; set; }
    public SortedSet<int> LevelsPlayed { get; } = new();
    public SortedDictionary<string, long> FramesByState { get; } = new(StringComparer.Ordinal);
    public int PeakObjects { get; set; }
    public long FirstMemory { get; set; }
    public long PeakMemory { get; set; }
    public long LastMemory { get; set; }
    /// <summary>Distinct error lines the game logged (the first of each text).</summary>
    public SortedSet<string> Errors { get; } = new(StringComparer.Ordinal);
    /// <summary>Exceptions that escaped a frame, and object counts past the bound.</summary>
    public List<string> Faults { get; } = new();
}
