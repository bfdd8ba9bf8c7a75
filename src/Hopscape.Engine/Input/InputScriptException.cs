namespace Hopscape.Engine.Input;

/// <summary>Thrown when an input script cannot be read; the message is "file:line: message".</summary>
public sealed class InputScriptException(string file, int line, string problem, Exception? inner = null)
    : Exception($"{file}:{line}: {problem}", inner)
{
    public string File { get; } = file;
    /// <summary>1-based line of the problem, 0 when the file itself could not be read.</summary>
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
