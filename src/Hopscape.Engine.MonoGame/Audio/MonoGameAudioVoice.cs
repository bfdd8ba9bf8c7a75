/*
 * Wraps one sound instance as a controllable voice: calls pass straight to the instance, except
 * the loop flag, which waits here until the next start.
 */
using Hopscape.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Hopscape.Engine.MonoGame.Audio;

/// <summary>A held voice over one <see cref="SoundEffectInstance"/>.</summary>
internal sealed class MonoGameAudioVoice(PcmClip clip, SoundEffectInstance instance, MonoGameAudioDevice owner)
    : IAudioVoice
{
    private bool _loop = clip.Loop;

    public PcmClip Clip { get; } = clip;

    public float Volume
    {
        get => instance.Volume;
        set => instance.Volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop
    {
        get => _loop;
        // Changing this mid-play leaves the current run as it is; Play copies it over.
        set => _loop = value;
    }

    /// <summary>
    /// A paused voice counts as playing too.
    /// </summary>
    public bool IsPlaying => instance.State != SoundState.Stopped;

    public bool IsPaused => instance.State == SoundState.Paused;

    public void Play()
    {
        // Stopping first makes a playing or paused voice restart from the beginning.
        instance.Stop();
        // The instance takes its loop flag when it starts.
        instance.IsLooped = _loop;
        instance.Play();
    }

    public void Stop() => instance.Stop();

    public void Pause()
    {
        if (instance.State == SoundState.Playing)
            instance.Pause();
    }

    public void Resume()
    {
        if (instance.State == SoundState.Paused)
            instance.Resume();
    }

    public void Dispose()
    {
        instance.Dispose();
        // Comes last because the owner may now dispose the effect this instance came from.
        owner.Forget(this);
    }
}
