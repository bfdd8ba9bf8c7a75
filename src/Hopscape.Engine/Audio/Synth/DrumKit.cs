namespace Hopscape.Engine.Audio.Synth;

/// <summary>The drum sounds a song instrument can name with "drum=": each a few preset voice layers.</summary>
internal static class DrumKit
{
    public static readonly IReadOnlyList<string> Names = ["kick", "snare", "hat", "openhat", "tom", "clap"];

    /// <summary>The layers of a named drum, or null when there is no such drum.</summary>
    public static VoiceParams[]? Create(string name) => name switch
    {
        // A sine that drops fast in pitch is the body; a click of filtered noise is the beater.
        "kick" =>
        [
            Hit(Waveform.Sine, 150, decay: 0.28, volume: 1.0, slide: -20, slideTime: 0.08),
            Hit(Waveform.Noise, 20_000, decay: 0.012, volume: 0.25, lowPass: 2500),
        ],
        "snare" =>
        [
            Hit(Waveform.Noise, 20_000, decay: 0.16, volume: 0.55, lowPass: 9000, highPass: 900),
            Hit(Waveform.Triangle, 200, decay: 0.09, volume: 0.6, slide: -5, slideTime: 0.08),
        ],
        "hat" => [Hit(Waveform.Noise, 22_050, decay: 0.035, volume: 0.35, highPass: 7000)],
        "openhat" => [Hit(Waveform.Noise, 22_050, decay: 0.28, volume: 0.3, highPass: 6000)],
        "tom" => [Hit(Waveform.Sine, 140, decay: 0.22, volume: 0.85, slide: -7, slideTime: 0.2)],
        "clap" =>
        [
            Hit(Waveform.Noise, 20_000, decay: 0.02, volume: 0.4, lowPass: 6000, highPass: 1200),
            Hit(Waveform.Noise, 20_000, decay: 0.14, volume: 0.5, lowPass: 6000, highPass: 1200, delay: 0.018),
        ],
        _ => null,
    };

    private static VoiceParams Hit(Waveform wave, double frequency, double decay, double volume, double slide = 0,
        double slideTime = 0, double lowPass = 0, double highPass = 0, double delay = 0) => new()
        {
            Wave = wave,
            Frequency = frequency,
            Attack = 0.001,
            Decay = decay,
            Sustain = 0,
            Hold = 0,
            Release = 0.01,
            SlideSemitones = slide,
            SlideTime = slideTime,
            LowPass = lowPass,
            HighPass = highPass,
            Volume = volume,
            Delay = delay,
        };
}
