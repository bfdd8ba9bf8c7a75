/*
 * Walks the layers twice: first to find when the last repeat ends, which sizes the mix, then to
 * render each repeat into that shared buffer. Mastering finally scales the whole to the effect
 * peak times the sound's gain.
 */
namespace Hopscape.Engine.Audio.Synth;

/// <summary>Turns a <see cref="SfxDescription"/> into samples.</summary>
public static class SfxRenderer
{
    // A few milliseconds of silence after the last release so a player's resampler never cuts a tail.
    private const double TailSeconds = 0.01;

    public static PcmClip Render(string name, SfxDescription sound, int sampleRate = PcmClip.DefaultSampleRate)
    {
        var length = 0.0;
        foreach (var layer in sound.Layers)
        {
            // With delay 0.05, 3 repeats and gap 0.1, the last hit starts at 0.25 s.
            var last = layer.Delay + (layer.Repeat - 1) * layer.RepeatGap + VoiceRenderer.Length(layer, layer.GateSeconds);
            length = Math.Max(length, last);
        }
        var mix = new float[(int)Math.Ceiling((length + TailSeconds) * sampleRate)];
        // Each hit gets its own seed, but counting restarts at 1 per call, so a description gets
        // the same seeds each time.
        var seed = 1u;
        foreach (var layer in sound.Layers)
        {
            var volume = 1.0;
            for (var r = 0; r < layer.Repeat; r++)
            {
                var start = (int)Math.Round((layer.Delay + r * layer.RepeatGap) * sampleRate);
                var frequency = layer.Frequency * Math.Pow(2, r * layer.RepeatPitch / 12);
                VoiceRenderer.Render(layer, frequency, layer.GateSeconds, volume, mix, start, wrap: false, seed++, sampleRate);
                volume *= layer.RepeatFade;
            }
        }
        return new PcmClip(name, Mastering.ToPcm(mix, Mastering.EffectPeak * sound.Gain), sampleRate, loop: false);
    }
}
