namespace Hopscape.Engine.Localization;

/// <summary>Thrown when a term table cannot be read or holds malformed rows; lists every problem found.</summary>
public sealed class TermTableException : Exception
{
    public TermTableException(IReadOnlyList<TermTableError> errors, Exception? inner = null)
        : base(string.Join(Environment.NewLine, errors), inner)
    {
        Errors = errors;
    }

    /// <summary>Every problem, in file order.</summary>
    public IReadOnlyList<TermTableError> Errors { get; }
}
