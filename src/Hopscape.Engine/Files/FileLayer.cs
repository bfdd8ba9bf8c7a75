namespace Hopscape.Engine.Files;

/// <summary>
/// Where the game's own writes (the store, caches, the log) open, move and copy their files. Tests put a
/// <see cref="FileFault"/> in front of it to play a full or read-only disk, which a test machine cannot be made
/// into at will; the fault holds only for the flow that set it (and threads that flow starts).
/// </summary>
public static class FileLayer
{
    private static readonly AsyncLocal<FileFault?> s_fault = new();

    /// <summary>Routes this flow's file writes through <paramref name="fault"/> until the result is disposed.</summary>
    public static IDisposable InjectFault(FileFault fault)
    {
        var before = s_fault.Value;
        s_fault.Value = fault;
        return new Restore(() => s_fault.Value = before);
    }

    /// <summary>Creates (or truncates, or appends to) a file for writing; <paramref name="writeThrough"/> asks the disk to keep each write.</summary>
    public static Stream OpenWrite(string path, bool writeThrough = false, bool append = false)
    {
        s_fault.Value?.Opened(path);
        s_fault.Value?.Check(path);
        var stream = new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read, 4096,
            writeThrough ? FileOptions.WriteThrough : FileOptions.None);
        return s_fault.Value is { } fault ? fault.Wrap(path, stream) : stream;
    }

    /// <summary>Writes a whole file.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = OpenWrite(path);
        stream.Write(bytes);
    }

    public static void Move(string from, string to, bool overwrite)
    {
        s_fault.Value?.Check(to);
        File.Move(from, to, overwrite);
    }

    public static void Copy(string from, string to, bool overwrite)
    {
        s_fault.Value?.Check(to);
        File.Copy(from, to, overwrite);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
