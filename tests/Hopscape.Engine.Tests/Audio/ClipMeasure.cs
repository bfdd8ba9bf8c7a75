namespace Hopscape.Engine.Tests.Audio;

/// <summary>Loudness and smoothness figures of a rendered clip, as the sound checks need them.</summary>
internal static class ClipMeasure
{
    public static double Rms(short[] samples)
    {
        double sum = 0;
        foreach (var s in samples)
            sum += (double)s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length) / 32768.0;
    }

    /// <summary>The clip's DC offset, as a share of full scale.</summary>
    public static double Mean(short[] samples)
    {
        double sum = 0;
        foreach (var s in samples)
            sum += s;
        return samples.Length == 0 ? 0 : sum / samples.Length / 32768.0;
    }

    public static int Peak(short[] samples)
    {
        var peak = 0;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    public static int AtRails(short[] samples) => samples.Count(s => s is short.MaxValue or short.MinValue);

    /// <summary>The adjacent-sample step that only a hundredth of the clip's steps exceed.</summary>
    public static int TypicalLargeStep(short[] samples)
    {
        var steps = new int[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.99)];
    }

    /// <summary>The jump a listener hears when the loop goes from its last sample back to its first.</summary>
    public static int LoopJump(short[] samples) => Math.Abs(samples[^1] - samples[0]);
}
