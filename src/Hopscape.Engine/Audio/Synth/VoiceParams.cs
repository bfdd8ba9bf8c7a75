using System.Globalization;

namespace Hopscape.Engine.Audio.Synth;

/// <summary>
/// Everything one synthesiser voice needs: oscillator, pitch movement, envelope, filters.
/// A sound effect is a few layers of these; a song instrument is one (drums are preset layers).
/// </summary>
public sealed class VoiceParams
{
    public Waveform Wave { get; set; } = Waveform.Square;

    /// <summary>Share of the period a square wave is high, 0.05..0.95.</summary>
    public double Duty { get; set; } = 0.5;

    /// <summary>Start frequency in Hz (effects); a song note overrides it.</summary>
    public double Frequency { get; set; } = 440;

    /// <summary>Pitch change in semitones over <see cref="SlideTime"/>, exponential in frequency.</summary>
    public double SlideSemitones { get; set; }

    /// <summary>When above 0, the slide goes from <see cref="Frequency"/> to this many Hz instead.</summary>
    public double SlideTargetHz { get; set; }

    /// <summary>Seconds the slide takes; 0 means the whole gate of the note.</summary>
    public double SlideTime { get; set; }

    public double VibratoDepth { get; set; }

    public double VibratoRate { get; set; } = 6;

    /// <summary>Seconds before the vibrato sets in, so short notes stay steady.</summary>
    public double VibratoDelay { get; set; }

    /// <summary>Semitone offsets cycled every <see cref="ArpStep"/> seconds; empty for none.</summary>
    public double[] Arpeggio { get; set; } = [];

    public double ArpStep { get; set; } = 0.05;

    public double Attack { get; set; } = 0.005;

    public double Decay { get; set; } = 0.05;

    /// <summary>Level held after the decay while the gate is open, 0..1.</summary>
    public double Sustain { get; set; } = 0.7;

    /// <summary>Seconds the gate stays open after attack and decay (effects only; a song note sets its own).</summary>
    public double Hold { get; set; } = 0.05;

    public double Release { get; set; } = 0.08;

    /// <summary>Low-pass cut-off in Hz, 0 for none (12 dB per octave).</summary>
    public double LowPass { get; set; }

    /// <summary>High-pass cut-off in Hz, 0 for none.</summary>
    public double HighPass { get; set; }

    /// <summary>Frequency of the phase modulator relative to the carrier, 0 for no modulation.</summary>
    public double FmRatio { get; set; }

    /// <summary>Modulation index at the note's start; bell-like when it fades (see <see cref="FmDecay"/>).</summary>
    public double FmDepth { get; set; }

    /// <summary>Seconds in which the modulation index falls to a third; 0 keeps it steady.</summary>
    public double FmDecay { get; set; }

    /// <summary>A second oscillator this many cents above the first, 0 for one oscillator (thickens pads).</summary>
    public double Detune { get; set; }

    /// <summary>How many times an effect layer sounds, each restarting its envelope and pitch.</summary>
    public int Repeat { get; set; } = 1;

    /// <summary>Seconds from one repetition's start to the next.</summary>
    public double RepeatGap { get; set; } = 0.1;

    /// <summary>Semitones added per repetition (rising or falling runs).</summary>
    public double RepeatPitch { get; set; }

    /// <summary>Volume factor per repetition (echo-like fading runs).</summary>
    public double RepeatFade { get; set; } = 1;

    public double Volume { get; set; } = 0.5;

    /// <summary>Seconds after the effect's start at which this layer begins.</summary>
    public double Delay { get; set; }

    /// <summary>Seconds the gate of an effect layer stays open.</summary>
    public double GateSeconds => Attack + Decay + Hold;

    /// <summary>Sets one parameter from its text form; returns an error message, or null when it was accepted.</summary>
    public string? Set(string key, string value)
    {
        switch (key)
        {
            case "wave":
                if (!Enum.TryParse<Waveform>(value, ignoreCase: true, out var wave) || !Enum.IsDefined(wave))
                    return $"unknown wave '{value}' (square, triangle, saw, sine, noise)";
                Wave = wave;
                return null;
            case "freq":
            case "note":
                if (!TryPitch(value, out var hz))
                    return $"'{value}' is not a frequency in Hz or a note name like C5";
                Frequency = hz;
                return null;
            case "slide_to":
                if (!TryPitch(value, out var target))
                    return $"'{value}' is not a frequency in Hz or a note name like C5";
                SlideTargetHz = target;
                return null;
            case "vibrato":
                return SetPair(value, (d, r) => { VibratoDepth = d; VibratoRate = r; }, "vibrato takes depth in semitones and rate in Hz");
            case "fm":
                return SetPair(value, (r, d) => { FmRatio = r; FmDepth = d; }, "fm takes a frequency ratio and a depth");
            case "arp":
                var parts = SplitList(value);
                var steps = new double[parts.Length];
                for (var i = 0; i < parts.Length; i++)
                    if (!TryNumber(parts[i], out steps[i]))
                        return $"arp step '{parts[i]}' is not a number of semitones";
                Arpeggio = steps;
                return null;
            case "repeat":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count is < 1 or > 64)
                    return $"repeat must be a whole number 1..64, not '{value}'";
                Repeat = count;
                return null;
        }
        if (!NumberSetters.TryGetValue(key, out var setter))
            return $"unknown key '{key}'";
        if (!TryNumber(value, out var number))
            return $"{key} must be a number, not '{value}'";
        if (number < setter.Min || number > setter.Max)
            return $"{key} must lie in {setter.Min.ToString(CultureInfo.InvariantCulture)}..{setter.Max.ToString(CultureInfo.InvariantCulture)}, not {value}";
        setter.Apply(this, number);
        return null;
    }

    private static readonly Dictionary<string, (double Min, double Max, Action<VoiceParams, double> Apply)> NumberSetters = new()
    {
        ["duty"] = (0.05, 0.95, (p, v) => p.Duty = v),
        ["slide"] = (-96, 96, (p, v) => p.SlideSemitones = v),
        ["slide_time"] = (0, 10, (p, v) => p.SlideTime = v),
        ["vibrato_delay"] = (0, 10, (p, v) => p.VibratoDelay = v),
        ["arp_step"] = (0.005, 2, (p, v) => p.ArpStep = v),
        ["attack"] = (0, 10, (p, v) => p.Attack = v),
        ["decay"] = (0, 10, (p, v) => p.Decay = v),
        ["sustain"] = (0, 1, (p, v) => p.Sustain = v),
        ["hold"] = (0, 10, (p, v) => p.Hold = v),
        ["release"] = (0, 10, (p, v) => p.Release = v),
        ["lowpass"] = (0, 20_000, (p, v) => p.LowPass = v),
        ["highpass"] = (0, 20_000, (p, v) => p.HighPass = v),
        ["fm_decay"] = (0, 10, (p, v) => p.FmDecay = v),
        ["detune"] = (-100, 100, (p, v) => p.Detune = v),
        ["repeat_gap"] = (0.005, 10, (p, v) => p.RepeatGap = v),
        ["repeat_pitch"] = (-24, 24, (p, v) => p.RepeatPitch = v),
        ["repeat_fade"] = (0, 1, (p, v) => p.RepeatFade = v),
        ["volume"] = (0, 1, (p, v) => p.Volume = v),
        ["delay"] = (0, 10, (p, v) => p.Delay = v),
    };

    internal static string[] SplitList(string value) =>
        value.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);

    internal static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TryPitch(string text, out double hz)
    {
        if (NoteNames.TryParseMidi(text, out var midi))
        {
            hz = NoteNames.MidiToHertz(midi);
            return true;
        }
        return TryNumber(text, out hz) && hz is > 0 and <= 22_050;
    }

    private static string? SetPair(string value, Action<double, double> apply, string usage)
    {
        var parts = SplitList(value);
        if (parts.Length != 2 || !TryNumber(parts[0], out var a) || !TryNumber(parts[1], out var b) || a < 0 || b < 0)
            return $"{usage}, not '{value}'";
        apply(a, b);
        return null;
    }
}
