namespace Hopscape.Engine.Audio.Synth;

/// <summary>Brings a float mix to a fixed peak and converts it to 16-bit samples.</summary>
internal static class Mastering
{
    /// <summary>Peak of an effect at gain 1: loud, with headroom so overlapping effects rarely clip.</summary>
    public const double EffectPeak = 0.8;

    /// <summary>Peak of music at gain 1: below the effects, so they stand out over it.</summary>
    public const double MusicPeak = 0.5;

    public static short[] ToPcm(float[] mix, double peak)
    {
        var loudest = 0f;
        foreach (var x in mix)
            loudest = Math.Max(loudest, Math.Abs(x));
        var scale = loudest > 0 ? peak * short.MaxValue / loudest : 0;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(mix[i] * scale), short.MinValue, short.MaxValue);
        return pcm;
    }
}
