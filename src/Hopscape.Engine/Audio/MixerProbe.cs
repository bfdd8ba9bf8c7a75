namespace Hopscape.Engine.Audio;

/// <summary>Answers what a device is playing now and how loud: for tests and the debug overlay.</summary>
public sealed class MixerProbe(IAudioDevice device)
{
    private readonly List<PlayingSound> _playing = [];

    /// <summary>Everything sounding at the moment of the call (paused voices included).</summary>
    public IReadOnlyList<PlayingSound> Playing
    {
        get
        {
            _playing.Clear();
            device.CollectPlaying(_playing);
            return _playing;
        }
    }

    public bool IsPlaying(string name) => CountOf(name) > 0;

    /// <summary>How many instances of the named clip are sounding (overlapping one-shots count each).</summary>
    public int CountOf(string name)
    {
        var count = 0;
        foreach (var sound in Playing)
            if (sound.Name == name)
                count++;
        return count;
    }

    /// <summary>The loudest volume at which the named clip plays, or null when it does not play.</summary>
    public float? VolumeOf(string name)
    {
        float? loudest = null;
        foreach (var sound in Playing)
            if (sound.Name == name && (loudest is null || sound.Volume > loudest))
                loudest = sound.Volume;
        return loudest;
    }
}
