namespace Hopscape;

/// <summary>What the command line tells the game itself (the host keeps frames, screenshot and report).</summary>
public sealed record GameOptions
{
    /// <summary>Start straight in this level (1-based); null starts in the hall.</summary>
    public int? Level { get; init; }
    /// <summary>Play this level map (any path) as level <see cref="Level"/>, or as the number in its name, or 1.</summary>
    public string? MapFile { get; init; }
    /// <summary>Open the controller demo's sandbox instead of the hall.</summary>
    public bool ControllerDemo { get; init; }
    /// <summary>Keep the engine log on after start-up (the game manager's log setting).</summary>
    public bool ShowLog { get; init; }
    /// <summary>No window, GPU or sound device.</summary>
    public bool Headless { get; init; }
    /// <summary>Where the preference store, logs and caches live.</summary>
    public string? DataDir { get; init; }
}
