namespace Hopscape.Engine.Audio;

/// <summary>A playable instance of one clip, held by its caller (the music source, a looping effect).</summary>
public interface IAudioVoice : IDisposable
{
    PcmClip Clip { get; }

    /// <summary>Volume 0..1; values outside are clamped. Takes effect at once, also while playing.</summary>
    float Volume { get; set; }

    /// <summary>Whether the voice repeats; set it before <see cref="Play"/>.</summary>
    bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends or <see cref="Stop"/>; also true while paused.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Starts the clip from its beginning (restarts it when already playing).</summary>
    void Play();

    /// <summary>Stops; the next <see cref="Play"/> starts from the beginning.</summary>
    void Stop();

    /// <summary>Holds the current position; does nothing unless playing.</summary>
    void Pause();

    /// <summary>Continues from the held position; does nothing unless paused.</summary>
    void Resume();
}
