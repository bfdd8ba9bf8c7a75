namespace Hopscape.Engine.Audio.Synth;

/// <summary>A sound or song description that cannot be read; the message names the file and line.</summary>
public sealed class AudioFormatException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public string File { get; } = file;

    /// <summary>1-based line of the problem, or 0 when it concerns the whole file.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
