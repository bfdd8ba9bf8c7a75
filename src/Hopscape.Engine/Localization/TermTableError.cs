namespace Hopscape.Engine.Localization;

/// <summary>One problem found in a term table, placed by file and 1-based line (0 when the file itself is at fault).</summary>
public sealed record TermTableError(string File, int Line, string Message)
{
    /// <summary>The problem as "file:line: message", the form editors and CI logs jump to.</summary>
    public override string ToString() => $"{File}:{Line}: {Message}";
}
