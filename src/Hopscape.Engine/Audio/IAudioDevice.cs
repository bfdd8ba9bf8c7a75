namespace Hopscape.Engine.Audio;

/// <summary>Where sound requests go: a real output device or one that plays nothing.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short description for the log, e.g. "silent" or "OpenAL".</summary>
    string Name { get; }

    /// <summary>True when nothing is audible whatever is played (headless runs, no sound hardware).</summary>
    bool IsSilent { get; }

    /// <summary>Makes a voice the caller controls; it starts stopped, at volume 1, with the clip's loop flag.</summary>
    IAudioVoice CreateVoice(PcmClip clip);

    /// <summary>
    /// How many copies of one clip may sound at once. Each effect peaks near full scale, so a clip started again
    /// and again (a row of coins) would sum far past it; different clips still overlap freely.
    /// </summary>
    const int MaxOneShotsPerClip = 2;

    /// <summary>
    /// Plays a clip once at <paramref name="volume"/> (0..1) over whatever sounds; when
    /// <see cref="MaxOneShotsPerClip"/> copies of the clip already sound, the oldest of them stops.
    /// </summary>
    void PlayOneShot(PcmClip clip, float volume);

    /// <summary>Stops every one-shot still sounding; voices made with <see cref="CreateVoice"/> are untouched.</summary>
    void StopOneShots();

    /// <summary>Adds every voice and one-shot now playing (paused ones included) to <paramref name="into"/>.</summary>
    void CollectPlaying(List<PlayingSound> into);
}
