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

    public static AudioLibrary Load(Runtime runtime, string? dataDir)
    {
        var log = runtime.Log;
        string? cache = dataDir is null ? null : Path.Combine(dataDir, CacheFolder);
        var library = AudioLibrary.Load(ContentPaths.Combine(Folder), log.Error, cache);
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
