using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Flow;

namespace Hopscape.Debug.Replays;

/// <summary>
/// One level played headless in this thread's own runtime, through the game's own start (hall, loading, level):
/// what replays, their runner and the level bot all play on. Input comes from the sources handed in.
/// </summary>
public sealed class HeadlessLevel : IDisposable
{
    /// <summary>Longest wait for the level to start: a map that cannot be built sends the game back to the hall.</summary>
    public const int StartTimeoutFrames = Engine.Hosting.HostSession.LevelStartTimeoutFrames;

    /// <summary>Boots the game on level <paramref name="level"/> or the map <paramref name="map"/> (then played as <paramref name="level"/> if given).</summary>
    /// <param name="dataDir">Where rendered sounds are cached between runs; null renders them anew.</param>
    /// <param name="watch">Rebuild the level when the map file changes, as --watch does.</param>
    /// <param name="reward">Play this reward stage instead (give no level or map with it).</param>
    public HeadlessLevel(int? level, string? map, int seed, IInputSource input, string? dataDir = null, bool watch = false, int? reward = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed });
        Runtime.Input.AddSource(input);
        GameBootstrap.Boot(Runtime, new GameOptions { Level = level, MapFile = map, Reward = reward, Headless = true, DataDir = dataDir, WatchMap = watch });
    }

    public Runtime Runtime { get; }

    /// <summary>True once the level's first frame has come (the level restarted the input frame count).</summary>
    public bool Started => Runtime.Input.FrameCountResets > 0 && LevelManager.instance is not null;

    /// <summary>Frames played since the level's first frame (a restart of the level does not reset it).</summary>
    public long LevelFrames => Runtime.Input.FramesSinceFirstReset;

    public LevelManager? Level => LevelManager.instance;

    /// <summary>How the attempt ended so far.</summary>
    public LevelResult Result => LevelManager.instance?.result ?? LevelResult.None;

    /// <summary>Runs frames until the level has started; false when it did not within <see cref="StartTimeoutFrames"/>.</summary>
    public bool RunToStart()
    {
        while (!Started)
        {
            // A level the game has no map for restarts the count in the hall: it will not come.
            if (Runtime.Input.FrameCountResets > 0 || Runtime.Clock.FrameCount >= StartTimeoutFrames) return false;
            Runtime.Step();
        }
        return true;
    }

    public void Step(int frames = 1) => Runtime.Step(frames);

    public void Dispose() => Runtime.Dispose();
}
