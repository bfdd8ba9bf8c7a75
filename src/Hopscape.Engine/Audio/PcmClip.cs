namespace Hopscape.Engine.Audio;

/// <summary>A rendered sound: mono 16-bit PCM samples with the name the game plays it by.</summary>
public sealed class PcmClip
{
    /// <summary>The sample rate every clip of the synthesiser is rendered at.</summary>
    public const int DefaultSampleRate = 44_100;

    public PcmClip(string name, short[] samples, int sampleRate, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    /// <summary>The name the game asks for, e.g. "CoinCollect" or "bgmGround".</summary>
    public string Name { get; }

    /// <summary>Mono samples; shared, never to be written by a caller.</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>True for music: the clip is made to repeat seamlessly from its last sample to its first.</summary>
    public bool Loop { get; }

    public double DurationSeconds => (double)Samples.Length / SampleRate;
}
