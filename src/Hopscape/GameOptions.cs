using Hopscape.Engine.Audio;
using Hopscape.Flow;

namespace Hopscape;

/// <summary>What the command line tells the game itself (the host keeps frames, screenshot and report).</summary>
public sealed record GameOptions
{
    /// <summary>Start straight in this level (1-based); null starts in the hall.</summary>
    public int? Level { get; init; }
    /// <summary>Start straight in reward stage K (played after the level the map data hangs it on); null for none.</summary>
    public int? Reward { get; init; }
    /// <summary>Play this level map (any path) as level <see cref="Level"/>, or as the number in its name, or 1.</summary>
    public string? MapFile { get; init; }
    /// <summary>Rebuild the level whenever <see cref="MapFile"/> changes on disk.</summary>
    public bool WatchMap { get; init; }
    /// <summary>Open the controller demo's sandbox instead of the hall.</summary>
    public bool ControllerDemo { get; init; }
    /// <summary>Keep the engine log on after start-up (the game manager's log setting).</summary>
    public bool ShowLog { get; init; }
    /// <summary>Debug mode: the tuning panel, the log overlay and its file, the coin placement check and the test keys.</summary>
    public bool Debug { get; init; }
    /// <summary>No window, GPU or sound device.</summary>
    public bool Headless { get; init; }
    /// <summary>Where the preference store, logs and caches live.</summary>
    public string? DataDir { get; init; }
    /// <summary>The sounds, loading since before the art (<see cref="GameAudio.StartLoading"/>); null loads them at boot.</summary>
    public Task<AudioLibrary>? Sounds { get; init; }
}
