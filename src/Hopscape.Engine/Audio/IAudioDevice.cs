namespace Hopscape.Engine.Audio;

/// <summary>Where sound requests go: a real output device or one that plays nothing.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short description for the log, e.g. "silent" or "OpenAL".</summary>
    string Name { get; }

    /// <summary>True when nothing is audible whatever is played (headless runs, no sound hardware).</summary>
    bool IsSilent { get; }

    /// <summary>
    /// Readies a clip ahead of its first play, so that the play itself neither copies the clip's samples nor
    /// hands them to the sound driver mid-frame. Playing an unprepared clip still works; it is readied then.
    /// </summary>
    void Prepare(PcmClip clip) { }

    /// <summary>Makes a voice the caller controls; it starts stopped, at volume 1, with the clip's loop flag.</summary>
    IAudioVoice CreateVoice(PcmClip clip);

    /// <summary>Plays a clip once at <paramref name="volume"/> (0..1); any number may overlap.</summary>
    void PlayOneShot(PcmClip clip, float volume);

    /// <summary>Stops every one-shot still sounding; voices made with <see cref="CreateVoice"/> are untouched.</summary>
    void StopOneShots();

    /// <summary>Adds every voice and one-shot now playing (paused ones included) to <paramref name="into"/>.</summary>
    void CollectPlaying(List<PlayingSound> into);
}
