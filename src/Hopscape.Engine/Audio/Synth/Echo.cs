namespace Hopscape.Engine.Audio.Synth;

/// <summary>A feedback delay over a whole mix: the tiled, echoing rooms of the underground.</summary>
internal static class Echo
{
    /// <summary>
    /// Adds the echo into <paramref name="mix"/>. For a loop the delay line runs over the buffer twice, the
    /// first time only to fill it, so the echoes of the end sound at the start and the loop stays seamless.
    /// </summary>
    public static void Apply(float[] mix, int delay, double feedback, double wet, bool loop)
    {
        if (delay <= 0 || mix.Length == 0)
            return;
        var line = new float[delay];
        var dry = (float[])mix.Clone();
        var at = 0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var echoed = line[at];
                line[at] = (float)(dry[i] + echoed * feedback);
                if (++at == delay)
                    at = 0;
                if (pass == 1)
                    mix[i] = (float)(dry[i] + echoed * wet);
            }
        }
    }
}
