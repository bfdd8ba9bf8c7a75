namespace Hopscape.Engine.Animation;

/// <summary>A rig file that cannot be used; the message names the file and the place in it.</summary>
public sealed class RigFormatException : Exception
{
    public RigFormatException(string file, string place, string problem)
        : base($"{file}: {place}: {problem}")
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>A JSON path such as "animations.run.tracks.torso.rot[2]", or a line and column for a syntax error.</summary>
    public string Place { get; }

    public string Problem { get; }
}
