namespace Hopscape.Engine.Audio.Synth;

/// <summary>A song: tempo, grid, instruments and every note in play order, expanded from patterns.</summary>
public sealed class SongDescription
{
    public required double Tempo { get; init; }

    /// <summary>Grid steps per beat (4: each step is a sixteenth note).</summary>
    public required int StepsPerBeat { get; init; }

    /// <summary>Share of a step by which every second step is late, 0..0.5: the lilt of a shuffle.</summary>
    public double Swing { get; init; }

    public double Gain { get; init; } = 1;

    /// <summary>Music loops unless the file says "loop off".</summary>
    public bool Loop { get; init; } = true;

    /// <summary>Feedback echo on the whole mix: delay in seconds (0 for none), feedback and wet share.</summary>
    public (double Delay, double Feedback, double Wet) Echo { get; init; }

    public required IReadOnlyList<Instrument> Instruments { get; init; }

    public required IReadOnlyList<NoteEvent> Notes { get; init; }

    public required int TotalSteps { get; init; }

    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);

    public double DurationSeconds => TotalSteps * StepSeconds;
}
