namespace Hopscape.Engine.Audio;

/// <summary>
/// Accepts every request and plays nothing: the device of headless runs and of machines without sound.
/// It still keeps track of what would be sounding, on a clock the owner moves with <see cref="Advance"/>,
/// so tests can ask what plays (see <see cref="MixerProbe"/>).
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentAudioVoice> _voices = [];
    private readonly List<OneShot> _oneShots = [];

    public string Name => "silent";

    public bool IsSilent => true;

    public IAudioVoice CreateVoice(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentAudioVoice(clip, this);
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(PcmClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var stop = OneShotLimit.CopyToStop(_oneShots, clip, static shot => shot.Clip);
        if (stop >= 0)
            _oneShots.RemoveAt(stop);
        _oneShots.Add(new OneShot(clip, Math.Clamp(volume, 0f, 1f), clip.DurationSeconds));
    }

    public void StopOneShots() => _oneShots.Clear();

    /// <summary>Moves the device's clock: one-shots and non-looping voices end when their clip has run out.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        foreach (var voice in _voices)
            voice.Advance(seconds);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            var left = shot.SecondsLeft - seconds;
            if (left <= 0)
                _oneShots.RemoveAt(i);
            else
                _oneShots[i] = shot with { SecondsLeft = left };
        }
    }

    public void CollectPlaying(List<PlayingSound> into)
    {
        foreach (var voice in _voices)
            if (voice.IsPlaying)
                into.Add(new PlayingSound(voice.Clip.Name, voice.Volume, voice.Loop, OneShot: false));
        foreach (var shot in _oneShots)
            into.Add(new PlayingSound(shot.Clip.Name, shot.Volume, Loop: false, OneShot: true));
    }

    public void Dispose()
    {
        _voices.Clear();
        _oneShots.Clear();
    }

    internal void Forget(SilentAudioVoice voice) => _voices.Remove(voice);

    private readonly record struct OneShot(PcmClip Clip, float Volume, double SecondsLeft);
}
