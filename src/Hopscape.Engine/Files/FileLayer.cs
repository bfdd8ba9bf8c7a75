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

/// <summary>
/// A disk fault for tests, for the files <see cref="Applies"/> picks: a <see cref="Full"/> disk accepts the open and
/// fails the write the way a real one does ("No space left on device"); a <see cref="ReadOnly"/> one refuses to
/// create, replace or move a file. Both can be switched while the file is in use.
/// </summary>
public sealed class FileFault
{
    public const string NoSpaceMessage = "No space left on device";

    public volatile bool Full;
    public volatile bool ReadOnly;

    /// <summary>Called with every path opened for writing, before it is opened (tests that watch what reaches the disk).</summary>
    public Action<string>? Opening { get; init; }

    /// <summary>Which paths the fault touches (all by default).</summary>
    public Func<string, bool> Applies { get; init; } = _ => true;

    internal void Opened(string path) => Opening?.Invoke(path);

    internal void Check(string path)
    {
        if (ReadOnly && Applies(path)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    internal Stream Wrap(string path, Stream stream) => Applies(path) ? new FaultyStream(stream, this) : stream;

    private sealed class FaultyStream(Stream inner, FileFault fault) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() { Fail(); inner.Flush(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => inner.SetLength(value);
        public override void Write(byte[] buffer, int offset, int count) { Fail(); inner.Write(buffer, offset, count); }
        public override void Write(ReadOnlySpan<byte> buffer) { Fail(); inner.Write(buffer); }

        private void Fail()
        {
            if (fault.Full) throw new IOException(NoSpaceMessage);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
