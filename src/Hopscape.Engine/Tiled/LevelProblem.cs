namespace Hopscape.Engine.Tiled;

/// <summary>One problem found in a level file, printed as <c>file:line: message</c> or <c>file: message</c>.</summary>
/// <param name="File">The file as it was named to the loader or found by the checker.</param>
/// <param name="Line">1-based line, or null when the problem is not tied to one place.</param>
/// <param name="Message">What is wrong, naming the layer, object or property concerned.</param>
public sealed record LevelProblem(string File, int? Line, string Message)
{
    /// <summary>Formats a place and message the way compilers do, so editors can jump to it.</summary>
    public static string Format(string file, int? line, string message) =>
        line is { } number ? $"{file}:{number}: {message}" : $"{file}: {message}";

    public override string ToString() => Format(File, Line, Message);
}
