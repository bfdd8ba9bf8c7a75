using Hopscape.Engine.Audio;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>
/// Plays one music track at a time and any number of overlapping effects, by name ("Sounds/" + name). Switching
/// off is by volume, so a silenced track keeps its place; names without a clip play nothing and are not retried.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public const string ResourcePrefix = "Sounds/";
    /// <summary>Name of the hall object that carries the audio sources.</summary>
    public const string HostObjectName = "GameManager";

    public AudioSource backgroudSource = null!;
    public AudioSource _audioSource = null!;
    public float volumeMusic = 1f;
    public float volumeSound = 1f;
    public readonly Dictionary<string, PcmClip?> dicAudio = new(StringComparer.Ordinal);

    protected override void Init()
    {
        var host = GameObject.Find(HostObjectName) ?? GameObject;
        backgroudSource = host.AddComponent<AudioSource>();
        backgroudSource.Loop = true;
        _audioSource = host.AddComponent<AudioSource>();
        setMusicVolume(DataManager.instance.MusicVolume);
        setSoundVolume(DataManager.instance.SoundVolume);
    }

    private PcmClip? Clip(string name)
    {
        if (dicAudio.TryGetValue(name, out var cached)) return cached;
        var clip = Runtime.Current.Resources.Load<PcmClip>(ResourcePrefix + name);
        dicAudio[name] = clip;
        return clip;
    }

    public void playSound(string sound, float volume = 1f)
    {
        if (Clip(sound) is { } clip) playSound(clip, volume);
    }

    public void playSound(PcmClip audio, float volume = 1f) => _audioSource.PlayOneShot(audio, volume);

    public void playButtonSound() => playSound("button", volumeSound);

    /// <summary>Silences every effect until <see cref="ContinueSound"/>.</summary>
    public void stopSound() => _audioSource.Enabled = false;

    public void ContinueSound() => _audioSource.Enabled = true;

    public void playBackgroudMusic(string sounName)
    {
        var clip = Clip(sounName);
        if (clip is null) return;
        backgroudSource.Clip = clip;
        backgroudSource.Play();
    }

    public void stopBackgroundMusic()
    {
        if (backgroudSource.IsPlaying) backgroudSource.Stop();
    }

    public void continueBackgroundMusic() => backgroudSource.Play();

    /// <summary>The clip the music source holds, for tests and the debug overlay.</summary>
    public string? CurrentMusic => backgroudSource.Clip?.Name;

    public void setMusicVolume(float f)
    {
        volumeMusic = f;
        backgroudSource.Volume = f;
        DataManager.instance.MusicVolume = (int)f;
    }

    public void setSoundVolume(float f)
    {
        volumeSound = f;
        _audioSource.Volume = f;
        DataManager.instance.SoundVolume = (int)f;
    }
}
