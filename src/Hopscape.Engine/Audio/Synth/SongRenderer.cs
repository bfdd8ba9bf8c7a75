namespace Hopscape.Engine.Audio.Synth;

/// <summary>Plays a <see cref="SongDescription"/> into samples, stretches of time rendered in parallel.</summary>
public static class SongRenderer
{
    public static PcmClip Render(string name, SongDescription song, int sampleRate = PcmClip.DefaultSampleRate)
    {
        var stepSeconds = song.StepSeconds;
        var loopLength = (int)Math.Round(song.TotalSteps * stepSeconds * sampleRate);
        var length = loopLength;
        if (!song.Loop)
        {
            // A song that ends keeps its last notes' tails and its echo's fade-out.
            var tail = 0.0;
            foreach (var note in song.Notes)
                tail = Math.Max(tail, NoteEnd(note, stepSeconds, song.Swing) - song.DurationSeconds);
            tail += song.Echo.Delay > 0 ? song.Echo.Delay * 8 : 0;
            length += (int)Math.Ceiling(Math.Max(tail, 0) * sampleRate);
        }

        var voices = Voices(song, sampleRate);
        var mix = new float[length];
        var windows = (length + WindowSamples - 1) / WindowSamples;
        Parallel.For(0, windows, w => RenderWindow(voices, mix, w * WindowSamples,
            Math.Min((w + 1) * WindowSamples, length), song.Loop, sampleRate));
        if (song.Echo.Delay > 0)
            Echo.Apply(mix, (int)Math.Round(song.Echo.Delay * sampleRate), song.Echo.Feedback, song.Echo.Wet, song.Loop);
        return new PcmClip(name, Mastering.ToPcm(mix, Mastering.MusicPeak * song.Gain), sampleRate, song.Loop);
    }

    // The song is cut into stretches of time rendered in parallel, each thread writing only its own stretch,
    // so the result does not depend on scheduling. A note crossing into a stretch is computed from its start
    // there too (its oscillator and filter state need it); stretches of this size keep that waste small.
    private const int WindowSamples = 131_072;

    private readonly record struct Voice(VoiceParams Layer, double Frequency, double Gate, int Start, int Count, uint Seed);

    private static List<Voice> Voices(SongDescription song, int sampleRate)
    {
        var voices = new List<Voice>(song.Notes.Count);
        var seed = 1u;
        foreach (var note in song.Notes)
        {
            var start = StartSeconds(note.StartStep, song.StepSeconds, song.Swing);
            foreach (var layer in note.Instrument.Layers)
            {
                var gate = Gate(note, layer, song.StepSeconds);
                var frequency = note.Instrument.IsDrum ? layer.Frequency : NoteNames.MidiToHertz(note.Midi);
                voices.Add(new Voice(layer, frequency, gate, (int)Math.Round((start + layer.Delay) * sampleRate),
                    VoiceRenderer.SampleCount(layer, gate, sampleRate), seed++ * 0x01000193u));
            }
        }
        return voices;
    }

    private static void RenderWindow(List<Voice> voices, float[] mix, int from, int to, bool wrap, int sampleRate)
    {
        foreach (var voice in voices)
        {
            // In a loop, a note's tail past the end lands at the start: it meets the window one loop later.
            for (var shift = 0; shift <= (wrap ? mix.Length : 0); shift += Math.Max(mix.Length, 1))
            {
                var first = Math.Max(from + shift - voice.Start, 0);
                var last = Math.Min(to + shift - voice.Start, voice.Count);
                if (first < last)
                    VoiceRenderer.Render(voice.Layer, voice.Frequency, voice.Gate, 1, mix, voice.Start, wrap,
                        voice.Seed, sampleRate, first, last);
            }
        }
    }

    private static double StartSeconds(int step, double stepSeconds, double swing) =>
        (step + (step % 2 == 1 ? swing : 0)) * stepSeconds;

    private static double NoteEnd(NoteEvent note, double stepSeconds, double swing)
    {
        var end = StartSeconds(note.StartStep, stepSeconds, swing);
        foreach (var layer in note.Instrument.Layers)
            end = Math.Max(end, StartSeconds(note.StartStep, stepSeconds, swing) + layer.Delay
                + VoiceRenderer.Length(layer, Gate(note, layer, stepSeconds)));
        return end;
    }

    private static double Gate(NoteEvent note, VoiceParams layer, double stepSeconds) =>
        note.Instrument.IsDrum ? layer.GateSeconds : note.LengthSteps * stepSeconds;
}
