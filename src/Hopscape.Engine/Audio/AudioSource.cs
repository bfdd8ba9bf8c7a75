using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Audio;

/// <summary>
/// A sound source on a scene object: one held voice for its clip (music, loops) and fire-and-forget one-shots.
/// Disabling the source silences it: its voice stops and so do the one-shots still sounding.
/// </summary>
public sealed class AudioSource : Component
{
    private PcmClip? _clip;
    private IAudioVoice? _voice;
    private float _volume = 1f;

    public PcmClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            ReleaseVoice();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public bool IsPlaying => _voice is { IsPlaying: true, IsPaused: false };

    private IAudioDevice Device => GameObject.Runtime?.Audio ?? Runtime.Current.Audio;

    /// <summary>Plays the clip from its start (restarting it when it already plays).</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        _voice ??= Device.CreateVoice(_clip);
        _voice.Loop = Loop;
        _voice.Volume = _volume;
        _voice.Play();
    }

    public void Stop() => _voice?.Stop();

    /// <summary>Plays a clip once over whatever sounds; silent while the source is disabled.</summary>
    public void PlayOneShot(PcmClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        Device.PlayOneShot(clip, _volume * Math.Clamp(volumeScale, 0f, 1f));
    }

    protected internal override void OnDisable()
    {
        _voice?.Stop();
        if (GameObject.Runtime is { } rt) rt.Audio.StopOneShots();
    }

    protected internal override void OnDestroy() => ReleaseVoice();

    private void ReleaseVoice()
    {
        _voice?.Stop();
        _voice?.Dispose();
        _voice = null;
    }
}
