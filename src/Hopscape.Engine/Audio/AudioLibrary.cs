using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Hopscape.Engine.Audio.Synth;

namespace Hopscape.Engine.Audio;

/// <summary>
/// Every sound and song of the game, rendered once from the descriptions in a folder
/// ("*.sfx" effects, "*.song" music) and looked up by name.
/// </summary>
public sealed class AudioLibrary
{
    public const string EffectExtension = ".sfx";
    public const string SongExtension = ".song";

    private readonly Dictionary<string, PcmClip> _clips;

    private AudioLibrary(Dictionary<string, PcmClip> clips, AudioLoadReport report)
    {
        _clips = clips;
        Report = report;
    }

    /// <summary>A library without clips: every lookup fails, so callers play nothing.</summary>
    public static AudioLibrary Empty { get; } = new([], new AudioLoadReport(0, 0, 0, TimeSpan.Zero));

    /// <summary>How the last load went: rendered, read from cache, failed, and the time it took.</summary>
    public AudioLoadReport Report { get; }

    public IReadOnlyCollection<string> Names => _clips.Keys;

    public IReadOnlyCollection<PcmClip> Clips => _clips.Values;

    /// <summary>The clip of a name, or false when the name has no (working) description.</summary>
    public bool TryGet(string name, [MaybeNullWhen(false)] out PcmClip clip) => _clips.TryGetValue(name, out clip);

    /// <summary>
    /// Loads and renders every description under <paramref name="folder"/>. A missing folder or a broken
    /// description is reported through <paramref name="log"/> and leaves that clip out; it never throws.
    /// With <paramref name="cacheFolder"/>, rendered clips are kept there and reused while their description
    /// and the synthesiser are unchanged.
    /// </summary>
    public static AudioLibrary Load(string folder, Action<string>? log = null, string? cacheFolder = null)
    {
        log ??= static _ => { };
        var clock = Stopwatch.StartNew();
        if (!Directory.Exists(folder))
        {
            log($"audio: folder '{folder}' not found; the game plays no sound");
            return Empty;
        }

        var sources = new List<(string Name, string Path)>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var extension = Path.GetExtension(path);
            if (extension != EffectExtension && extension != SongExtension)
                continue;
            var name = Path.GetFileNameWithoutExtension(path);
            if (seen.TryGetValue(name, out var first))
            {
                log($"audio: {path}: the name '{name}' is taken by {first}; this file is ignored");
                continue;
            }
            seen.Add(name, path);
            sources.Add((name, path));
        }

        var cache = cacheFolder is null ? null : new PcmCache(cacheFolder);
        var results = new LoadResult[sources.Count];
        Parallel.For(0, sources.Count, i => results[i] = LoadOne(sources[i].Name, sources[i].Path, cache));

        var clips = new Dictionary<string, PcmClip>(StringComparer.Ordinal);
        int rendered = 0, cached = 0, failed = 0, notCached = 0;
        string? firstCacheFailure = null;
        foreach (var result in results)
        {
            foreach (var message in result.Messages)
                log(message);
            // A cache folder that cannot be written fails alike for every sound: one line says so for all of them.
            if (result.CacheFailure is { } cacheFailure)
            {
                firstCacheFailure ??= cacheFailure;
                notCached++;
            }
            if (result.Clip is null)
            {
                failed++;
                continue;
            }
            clips.Add(result.Clip.Name, result.Clip);
            if (result.FromCache)
                cached++;
            else
                rendered++;
        }
        if (firstCacheFailure is not null)
            log(notCached == 1 ? firstCacheFailure : $"{firstCacheFailure}; {notCached - 1} more sounds not cached either");
        return new AudioLibrary(clips, new AudioLoadReport(rendered, cached, failed, clock.Elapsed));
    }

    /// <summary>Writes every clip as "name.wav" into <paramref name="folder"/>; returns how many were written.</summary>
    public int WriteWavFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var clip in _clips.Values)
            WavWriter.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
        return _clips.Count;
    }

    /// <summary>Parses and renders one description text; throws <see cref="AudioFormatException"/> when broken.</summary>
    public static PcmClip Render(string name, string text, string extension, string file) => extension switch
    {
        EffectExtension => SfxRenderer.Render(name, SfxParser.Parse(text, file)),
        SongExtension => SongRenderer.Render(name, SongParser.Parse(text, file)),
        _ => throw new AudioFormatException(file, 0, $"'{extension}' is not {EffectExtension} or {SongExtension}"),
    };

    private static LoadResult LoadOne(string name, string path, PcmCache? cache)
    {
        var messages = new List<string>();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages.Add($"audio: {path}: cannot be read ({e.Message}); '{name}' plays nothing");
            return new LoadResult(null, false, messages);
        }

        var extension = Path.GetExtension(path);
        var key = PcmCache.KeyOf(text, extension, PcmClip.DefaultSampleRate);
        // A cached track is only counted here: its samples are read when it starts to play.
        if (extension == SongExtension && cache is not null && TryCachedHeader(cache, name, key, messages, out int count, out bool loop))
            return new LoadResult(OnDemand(name, count, loop, text, extension, path, key, cache), true, messages);
        if (cache is not null)
        {
            try
            {
                if (cache.TryRead(name, key, PcmClip.DefaultSampleRate, out var cachedClip))
                    return new LoadResult(cachedClip, true, messages);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                messages.Add($"audio: cache of '{name}' unreadable ({e.Message}); rendering it");
            }
        }

        PcmClip clip;
        try
        {
            clip = Render(name, text, extension, path);
        }
        catch (AudioFormatException e)
        {
            messages.Add($"audio: {e.Message}; '{name}' plays nothing");
            return new LoadResult(null, false, messages);
        }

        string? cacheFailure = null;
        if (cache is not null)
        {
            try
            {
                cache.Write(key, clip);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                cacheFailure = $"audio: cannot cache '{name}' ({e.Message})";
            }
        }
        if (extension == SongExtension)
            clip = OnDemand(name, clip.SampleCount, clip.Loop, text, extension, path, key, cache);
        return new LoadResult(clip, false, messages, cacheFailure);
    }

    private static bool TryCachedHeader(PcmCache cache, string name, string key, List<string> messages, out int count, out bool loop)
    {
        try
        {
            return cache.TryReadHeader(name, key, PcmClip.DefaultSampleRate, out count, out loop);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages.Add($"audio: cache of '{name}' unreadable ({e.Message}); rendering it");
            count = 0;
            loop = false;
            return false;
        }
    }

    /// <summary>
    /// A track read from the cache when it plays, or rendered again from its description when the cache is gone;
    /// the description parsed when it loaded, so rendering it again cannot fail.
    /// </summary>
    private static PcmClip OnDemand(string name, int count, bool loop, string text, string extension, string path, string key, PcmCache? cache) =>
        new(name, count, PcmClip.DefaultSampleRate, loop, () =>
        {
            try
            {
                if (cache is not null && cache.TryRead(name, key, PcmClip.DefaultSampleRate, out var cached) && cached!.SampleCount == count)
                    return cached.Samples;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return Render(name, text, extension, path).Samples;
        });

    private sealed record LoadResult(PcmClip? Clip, bool FromCache, List<string> Messages, string? CacheFailure = null);
}
