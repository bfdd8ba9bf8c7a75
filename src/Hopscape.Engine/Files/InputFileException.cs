namespace Hopscape.Engine.Files;

/// <summary>A file that is refused before it is read (a folder, a device or pipe, a file far too big); the message is the reason alone.</summary>
public sealed class InputFileException(string path, string reason) : IOException(reason)
{
    public string FilePath { get; } = path;
    public string Reason { get; } = reason;
}
