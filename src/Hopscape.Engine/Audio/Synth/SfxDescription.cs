namespace Hopscape.Engine.Audio.Synth;

/// <summary>A sound effect: layers that sound together (each possibly delayed or repeated), and an output gain.</summary>
public sealed class SfxDescription(IReadOnlyList<VoiceParams> layers, double gain)
{
    public IReadOnlyList<VoiceParams> Layers { get; } = layers;

    /// <summary>Loudness relative to the library's standard peak, 0..1.</summary>
    public double Gain { get; } = gain;
}
