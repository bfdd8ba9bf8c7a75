/*
 * Models a voice by elapsed time alone. The owning device passes seconds to Advance, which moves
 * Position only while the voice plays unpaused, and Dispose takes the voice off that device's
 * list.
 */
namespace Hopscape.Engine.Audio;

/// <summary>A voice of <see cref="SilentAudioDevice"/>: keeps the play state and position, produces no sound.</summary>
internal sealed class SilentAudioVoice(PcmClip clip, SilentAudioDevice owner) : IAudioVoice
{
    private float _volume = 1f;

    public PcmClip Clip { get; } = clip;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; } = clip.Loop;

    /// <summary>
    /// Stays true while paused; only Stop, or the clip running out, clears it.
    /// </summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; exposed to tests through the engine's internals.</summary>
    internal double Position { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
        Position = 0;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0;
    }

    public void Pause()
    {
        if (IsPlaying)
            IsPaused = true;
    }

    public void Resume() => IsPaused = false;

    internal void Advance(double seconds)
    {
        if (!IsPlaying || IsPaused)
            return;
        var length = Clip.DurationSeconds;
        Position += seconds;
        if (Position < length)
            return;
        // A 2 s loop at 1.9 s advanced by 0.5 s wraps to 0.4 s. An empty clip stops instead,
        // because a remainder by zero would make Position NaN.
        if (Loop && length > 0)
            Position %= length;
        else
            Stop();
    }

    public void Dispose()
    {
        Stop();
        owner.Forget(this);
    }
}
