namespace Hopscape.Engine.Audio.Synth;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Square,
    Triangle,
    Saw,
    Sine,
    /// <summary>Random values held for one period of the voice's frequency: low rates rumble, high rates hiss.</summary>
    Noise,
}
