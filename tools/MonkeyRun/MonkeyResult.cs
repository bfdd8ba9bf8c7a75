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
    /// <summary>The most objects waiting in the pool at a sample.</summary>
    public int PeakPooled { get; set; }
    /// <summary>Memory after a full collection each time the monkey entered a level from the hall (20 s in).</summary>
    public List<long> HallMemory { get; } = new();
    public int GiveUps { get; set; }
    /// <summary>The most frames from a give-up to the hall.</summary>
    public long SlowestHallReturn { get; set; }
    /// <summary>Times the coin balance fell (spending).</summary>
    public int Spends { get; set; }
    public int ClockJumps { get; set; }
    public int ClockJumpsBack { get; set; }
    /// <summary>Gifts granted by store key, with a jumping clock.</summary>
    public SortedDictionary<string, int> Grants { get; } = new(StringComparer.Ordinal);
    /// <summary>Stored gift moments pulled back after the clock went back.</summary>
    public int PulledBack { get; set; }
    public long CountdownsSeen { get; set; }
    public long FirstMemory { get; set; }
    public long PeakMemory { get; set; }
    public long LastMemory { get; set; }
    /// <summary>Distinct error lines the game logged (the first of each text).</summary>
    public SortedSet<string> Errors { get; } = new(StringComparer.Ordinal);
    /// <summary>Exceptions that escaped a frame, and object counts past the bound.</summary>
    public List<string> Faults { get; } = new();
}
