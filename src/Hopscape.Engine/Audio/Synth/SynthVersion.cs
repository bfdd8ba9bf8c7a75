namespace Hopscape.Engine.Audio.Synth;

/// <summary>Bump whenever a change to the synthesiser alters rendered samples: it invalidates the PCM cache.</summary>
public static class SynthVersion
{
    public const int Current = 2;
}
