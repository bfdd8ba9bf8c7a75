namespace Hopscape.Engine.Tiled;

/// <summary>A map or tileset could not be read: its message names the file and, where known, the line.</summary>
public sealed class TiledLoadException : Exception
{
    public TiledLoadException(string file, int? line, string detail, Exception? inner = null)
        : base(LevelProblem.Format(file, line, detail), inner)
    {
        File = file;
        Line = line;
        Detail = detail;
    }

    /// <summary>The file at fault (a tileset's own file when the fault lies in it).</summary>
    public string File { get; }

    /// <summary>1-based line, or null when the fault has no single place (a missing file, say).</summary>
    public int? Line { get; }

    /// <summary>The message without the file and line.</summary>
    public string Detail { get; }

    public LevelProblem ToProblem() => new(File, Line, Detail);
}
