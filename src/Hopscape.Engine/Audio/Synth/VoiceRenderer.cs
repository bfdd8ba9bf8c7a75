using System.Runtime.CompilerServices;

namespace Hopscape.Engine.Audio.Synth;

/// <summary>Renders one note of one <see cref="VoiceParams"/> and adds it into a mix buffer.</summary>
internal static class VoiceRenderer
{
    // Pitch (slide, vibrato, arpeggio) and the envelope move slowly next to the audio rate: they are computed
    // every few samples (the envelope stepped linearly in between), which keeps a whole song's render cheap
    // without audible steps.
    private const int ControlInterval = 16;

    // An envelope that jumps from or to zero clicks; these floors round off the edges.
    private const double MinAttack = 0.0015;
    private const double MinRelease = 0.004;

    // Vibrato eases in over this many seconds rather than starting at full depth.
    private const double VibratoFadeIn = 0.15;

    /// <summary>Seconds a note sounds in all: its gate plus its release.</summary>
    public static double Length(VoiceParams p, double gate) => gate + Math.Max(p.Release, MinRelease);

    /// <summary>Samples a note sounds in all at <paramref name="sampleRate"/>.</summary>
    public static int SampleCount(VoiceParams p, double gate, int sampleRate) =>
        (int)Math.Ceiling(Length(p, gate) * sampleRate);

    /// <summary>
    /// Adds one note into <paramref name="dest"/> from <paramref name="destStart"/>. With <paramref name="wrap"/>
    /// the note's tail continues at the buffer's start, which is what makes looped music seamless. Only the
    /// note's samples <paramref name="writeFrom"/> (inclusive) to <paramref name="writeTo"/> (exclusive) are
    /// written, so several threads can each fill their own stretch of one buffer.
    /// </summary>
    public static void Render(VoiceParams p, double frequency, double gate, double gain, float[] dest, int destStart,
        bool wrap, uint seed, int sampleRate, int writeFrom = 0, int writeTo = int.MaxValue)
    {
        var note = new Note(p, frequency, gate, gain, seed, sampleRate);
        var count = Math.Min(SampleCount(p, gate, sampleRate), writeTo);
        if (!wrap)
            count = Math.Min(count, dest.Length - destStart);
        if (count <= 0 || dest.Length == 0)
            return;
        switch (p.Wave)
        {
            case Waveform.Square:
                Run<SquareWave>(ref note, dest, destStart, count, writeFrom);
                break;
            case Waveform.Saw:
                Run<SawWave>(ref note, dest, destStart, count, writeFrom);
                break;
            case Waveform.Triangle:
                Run<TriangleWave>(ref note, dest, destStart, count, writeFrom);
                break;
            case Waveform.Sine:
                Run<SineWave>(ref note, dest, destStart, count, writeFrom);
                break;
            default:
                Run<NoiseWave>(ref note, dest, destStart, count, writeFrom);
                break;
        }
    }

    // One specialised, inlined loop per waveform: rendering runs once at start, so it is compiled optimised at
    // once instead of through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run<TWave>(ref Note n, float[] dest, int destStart, int count, int writeFrom)
        where TWave : struct, IWave
    {
        var p = n.Params;
        var duty = p.Duty;
        var amplitude = p.Volume * n.Gain;
        var useFm = p.FmRatio > 0 && p.FmDepth > 0;
        var lowPass = p.LowPass > 0;
        var highPass = p.HighPass > 0;
        var detuned = n.DetuneRatio != 0;

        double phase = 0, phase2 = detuned ? 0.5 : 0, modPhase = 0;
        var rng = n.Seed;
        double noise = NextNoise(ref rng), noise2 = NextNoise(ref rng);
        double low1 = 0, low2 = 0, highState = 0;
        double inc = 0, fmIndex = p.FmDepth, env = 0, envStep = 0;

        var index = destStart % dest.Length;
        for (var i = 0; i < count; i++)
        {
            if ((i & (ControlInterval - 1)) == 0)
            {
                var t = i * n.Dt;
                inc = Math.Min(n.Frequency * Math.Pow(2, n.Semitones(t) / 12) * n.Dt, 0.5);
                if (i > 0)
                    fmIndex *= n.FmFall;
                env = n.Envelope(t);
                envStep = (n.Envelope(t + ControlInterval * n.Dt) - env) / ControlInterval;
            }

            var shift = 0.0;
            if (useFm)
            {
                shift = fmIndex * FastSin(modPhase) * (1 / (2 * Math.PI));
                modPhase += inc * p.FmRatio;
                if (modPhase >= 1)
                    modPhase -= Math.Floor(modPhase);
            }

            var value = TWave.Sample(phase, shift, inc, duty, noise);
            phase += inc;
            if (phase >= 1)
            {
                phase -= 1;
                if (TWave.IsNoise)
                    noise = NextNoise(ref rng);
            }
            if (detuned)
            {
                var inc2 = inc * n.DetuneRatio;
                value = 0.5 * (value + TWave.Sample(phase2, shift, inc2, duty, noise2));
                phase2 += inc2;
                if (phase2 >= 1)
                {
                    phase2 -= 1;
                    if (TWave.IsNoise)
                        noise2 = NextNoise(ref rng);
                }
            }

            if (lowPass)
            {
                low1 += n.LowA * (value - low1);
                low2 += n.LowA * (low1 - low2);
                value = low2;
            }
            if (highPass)
            {
                highState += n.HighA * (value - highState);
                value -= highState;
            }

            if (i >= writeFrom)
                dest[index] += (float)(value * env * amplitude);
            env += envStep;
            if (++index == dest.Length)
                index = 0;
        }
    }

    /// <summary>The per-note constants and the slowly moving parts (pitch, envelope) of one note.</summary>
    private readonly struct Note
    {
        public readonly VoiceParams Params;
        public readonly double Frequency, Gate, Gain, Dt, Attack, Release, ReleaseLevel;
        public readonly double Slide, SlideTime, DetuneRatio, LowA, HighA, FmFall;
        public readonly uint Seed;

        public Note(VoiceParams p, double frequency, double gate, double gain, uint seed, int sampleRate)
        {
            Params = p;
            Frequency = frequency;
            Gate = gate;
            Gain = gain;
            Seed = seed == 0 ? 0x9E3779B9u : seed;
            Dt = 1.0 / sampleRate;
            Attack = Math.Max(p.Attack, MinAttack);
            Release = Math.Max(p.Release, MinRelease);
            ReleaseLevel = AttackDecay(gate, Attack, p.Decay, p.Sustain);
            Slide = p.SlideTargetHz > 0 ? 12 * Math.Log2(p.SlideTargetHz / p.Frequency) : p.SlideSemitones;
            SlideTime = p.SlideTime > 0 ? p.SlideTime : Math.Max(gate, Dt);
            DetuneRatio = p.Detune != 0 ? Math.Pow(2, p.Detune / 1200) : 0;
            LowA = p.LowPass > 0 ? 1 - Math.Exp(-2 * Math.PI * Math.Min(p.LowPass, sampleRate * 0.45) / sampleRate) : 1;
            HighA = p.HighPass > 0 ? 1 - Math.Exp(-2 * Math.PI * p.HighPass / sampleRate) : 0;
            FmFall = p.FmDecay > 0 ? Math.Exp(-Dt * ControlInterval / (p.FmDecay / Math.Log(3))) : 1;
        }

        public double Semitones(double t)
        {
            var p = Params;
            var semis = Slide * Math.Min(t / SlideTime, 1);
            if (p.Arpeggio.Length > 0)
                semis += p.Arpeggio[(int)(t / p.ArpStep) % p.Arpeggio.Length];
            if (p.VibratoDepth > 0 && t > p.VibratoDelay)
            {
                var since = t - p.VibratoDelay;
                semis += p.VibratoDepth * Math.Min(since / VibratoFadeIn, 1) * Math.Sin(2 * Math.PI * p.VibratoRate * since);
            }
            return semis;
        }

        public double Envelope(double t)
        {
            if (t < Gate)
                return AttackDecay(t, Attack, Params.Decay, Params.Sustain);
            var x = 1 - (t - Gate) / Release;
            return x <= 0 ? 0 : ReleaseLevel * x * x;
        }
    }

    private static double AttackDecay(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
            return t / attack;
        t -= attack;
        if (t < decay)
            return 1 - (1 - sustain) * (t / decay);
        return sustain;
    }

    private interface IWave
    {
        static abstract bool IsNoise { get; }

        /// <summary>The wave at <paramref name="phase"/> (0..1) moved by <paramref name="shift"/> periods.</summary>
        static abstract double Sample(double phase, double shift, double inc, double duty, double noise);
    }

    private readonly struct SquareWave : IWave
    {
        public static bool IsNoise => false;

        // A pulse of duty d averages 2d − 1 (−0.75 at 0.125): taken off, so a narrow pulse does not thump as its
        // envelope opens and closes, and its peak is not spent on an offset nobody hears.
        public static double Sample(double phase, double shift, double inc, double duty, double noise)
        {
            var offset = 2 * duty - 1;
            if (shift != 0)
                return (Wrap(phase + shift) < duty ? 1 : -1) - offset;
            var fall = phase - duty;
            return (phase < duty ? 1.0 : -1.0) - offset + PolyBlep(phase, inc) - PolyBlep(fall < 0 ? fall + 1 : fall, inc);
        }
    }

    private readonly struct SawWave : IWave
    {
        public static bool IsNoise => false;

        public static double Sample(double phase, double shift, double inc, double duty, double noise) =>
            shift != 0 ? 2 * Wrap(phase + shift) - 1 : 2 * phase - 1 - PolyBlep(phase, inc);
    }

    private readonly struct TriangleWave : IWave
    {
        public static bool IsNoise => false;

        public static double Sample(double phase, double shift, double inc, double duty, double noise) =>
            4 * Math.Abs(Wrap(phase + shift) - 0.5) - 1;
    }

    private readonly struct SineWave : IWave
    {
        public static bool IsNoise => false;

        public static double Sample(double phase, double shift, double inc, double duty, double noise) =>
            FastSin(Wrap(phase + shift));
    }

    private readonly struct NoiseWave : IWave
    {
        public static bool IsNoise => true;

        public static double Sample(double phase, double shift, double inc, double duty, double noise) => noise;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    /// <summary>sin(2π·phase) for phase in 0..1, by a short odd polynomial (error below 1e-6).</summary>
    private static double FastSin(double phase)
    {
        var x = phase - 0.5; // sin(2π·phase) = −sin(2π·x), x in −0.5..0.5
        if (x > 0.25)
            x = 0.5 - x;
        else if (x < -0.25)
            x = -0.5 - x;
        var z = x * (2 * Math.PI);
        var z2 = z * z;
        return -z * (1 - z2 / 6 * (1 - z2 / 20 * (1 - z2 / 42 * (1 - z2 / 72 * (1 - z2 / 110)))));
    }

    // Smooths the jump of a square or saw edge across the sample it falls in, which removes most aliasing hiss.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * (2.0 / uint.MaxValue) - 1;
    }
}
