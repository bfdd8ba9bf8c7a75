namespace Hopscape.Engine.Audio;

/// <summary>A rendered sound: mono 16-bit PCM samples with the name the game plays it by.</summary>
public sealed class PcmClip
{
    /// <summary>The sample rate every clip of the synthesiser is rendered at.</summary>
    public const int DefaultSampleRate = 44_100;

    private short[]? _samples;
    private readonly Func<short[]>? _load;
    private readonly object _loading = new();

    public PcmClip(string name, short[] samples, int sampleRate, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        Loop = loop;
    }

    /// <summary>
    /// A clip whose samples are read by <paramref name="load"/> when first needed and may be let go again
    /// (<see cref="ReleaseSamples"/>): a music track takes memory only while it plays.
    /// </summary>
    public PcmClip(string name, int sampleCount, int sampleRate, bool loop, Func<short[]> load)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        Loop = loop;
        _load = load;
    }

    /// <summary>The name the game asks for, e.g. "CoinCollect" or "bgmGround".</summary>
    public string Name { get; }

    /// <summary>Mono samples, read now if they were let go; shared, never to be written by a caller.</summary>
    public short[] Samples
    {
        get
        {
            if (_samples is { } ready) return ready;
            lock (_loading)
            {
                if (_samples is null)
                {
                    var loaded = _load!();
                    if (loaded.Length != SampleCount)
                        throw new InvalidDataException($"sound '{Name}': {loaded.Length} samples where {SampleCount} were counted");
                    _samples = loaded;
                }
                return _samples;
            }
        }
    }

    public int SampleCount { get; }

    /// <summary>True while the samples are in memory.</summary>
    public bool SamplesLoaded => _samples is not null;

    public int SampleRate { get; }

    /// <summary>True for music: the clip is made to repeat seamlessly from its last sample to its first.</summary>
    public bool Loop { get; }

    public double DurationSeconds => (double)SampleCount / SampleRate;

    /// <summary>Lets the samples go when they can be read again (the device holds its own copy while playing).</summary>
    public void ReleaseSamples()
    {
        if (_load is null) return;
        lock (_loading) _samples = null;
    }
}
