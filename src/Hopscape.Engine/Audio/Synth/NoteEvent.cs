namespace Hopscape.Engine.Audio.Synth;

/// <summary>One note of a song, its time in steps of the song's grid.</summary>
public readonly record struct NoteEvent(Instrument Instrument, int StartStep, int LengthSteps, int Midi);
