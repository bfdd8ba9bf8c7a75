using Hopscape.Engine.Audio;
using Hopscape.Engine.Core;

namespace Hopscape.Flow;

/// <summary>
/// Loads the game's sounds from content/audio (rendered once, then from the cache) and registers each clip as
/// "Sounds/" + name, where the sound manager finds it. Effects are readied on the device here, so that the first
/// coin or the victory jingle costs a level frame nothing; music is readied when its track starts, at a scene change.
/// </summary>
public static class GameAudio
{
    public const string Folder = "audio";
    public const string CacheFolder = "cache/audio";

    public static AudioLibrary Load(Runtime runtime, string? dataDir) => Register(runtime, LoadLibrary(dataDir, runtime.Log.Error));

    /// <summary>
    /// Reads and renders the sounds on a worker, to overlap the art's loading; <paramref name="error"/> must take
    /// messages from that worker (the desktop log does).
    /// </summary>
    public static Task<AudioLibrary> StartLoading(string? dataDir, Action<string> error) => Task.Run(() => LoadLibrary(dataDir, error));

    private static AudioLibrary LoadLibrary(string? dataDir, Action<string> error)
    {
        string? cache = dataDir is null ? null : Path.Combine(dataDir, CacheFolder);
        return AudioLibrary.Load(ContentPaths.Combine(Folder), error, cache);
    }

    /// <summary>Registers each clip as "Sounds/" + name and readies the effects on the runtime's device.</summary>
    public static AudioLibrary Register(Runtime runtime, AudioLibrary library)
    {
        var log = runtime.Log;
        foreach (var clip in library.Clips)
        {
            runtime.Resources.Register(SoundManager.ResourcePrefix + clip.Name, clip);
            if (!clip.Loop) runtime.Audio.Prepare(clip);
        }
        var r = library.Report;
        log.Info($"audio: {r.Rendered} rendered, {r.FromCache} from cache, {r.Failed} failed in {r.Elapsed.TotalMilliseconds:F0} ms");
        return library;
    }
}
