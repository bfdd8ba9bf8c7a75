namespace Hopscape.Engine.Audio.Synth;

/// <summary>A song instrument: one voice, or for a drum the preset layers that sound together.</summary>
public sealed class Instrument(string name, IReadOnlyList<VoiceParams> layers, bool isDrum)
{
    public string Name { get; } = name;

    public IReadOnlyList<VoiceParams> Layers { get; } = layers;

    /// <summary>Drums play at their own pitch for a fixed time: the step's note and length are ignored.</summary>
    public bool IsDrum { get; } = isDrum;
}
