namespace Hopscape.Tools.LevelBot;

/// <summary>How the bot searches: how many games play side by side, how far back before a failure it tries take-offs, and when it gives up.</summary>
public sealed record BotSettings
{
    /// <summary>Games played side by side, one a thread (the machine is shared: a few, not every core).</summary>
    public int Workers { get; init; } = 4;
    /// <summary>Take-offs tried before the frame a run failed, every <see cref="TakeOffStep"/> frames, this far back.</summary>
    public int LookBack { get; init; } = 66;
    /// <summary>How far either way a winning jump's take-off is shifted to measure its window: a window this wide is plenty for a player, and probing further only costs runs.</summary>
    public int WindowReach { get; init; } = 15;
    public int TakeOffStep { get; init; } = 6;
    /// <summary>Take-offs this far before an untaken star (in units) are tried too.</summary>
    public float StarReach { get; init; } = 4.5f;
    /// <summary>How much further a run must get than its parent's to be worth going on from.</summary>
    public float MinProgress { get; init; } = 0.5f;
    /// <summary>Runs of the level after which the bot stops and says it gave up.</summary>
    public int MaxRuns { get; init; } = 12000;
    /// <summary>Wall-clock time after which the bot stops searching a level and keeps the best win found (zero: no limit).</summary>
    public TimeSpan MaxTime { get; init; }
    /// <summary>The longest a run may last, in frames (the level's own clock ends it sooner).</summary>
    public int MaxFrames { get; init; } = 60 * 300;
    /// <summary>Search only running with the accelerate button held (half the search; the plain run is slower and jumps shorter).</summary>
    public bool AccelerateOnly { get; init; }
    /// <summary>Where the game caches rendered sounds for the bot's games.</summary>
    public string DataDir { get; init; } = Path.Combine(Path.GetTempPath(), "hopscape-bot");
}
