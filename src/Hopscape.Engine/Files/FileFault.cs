namespace Hopscape.Engine.Files;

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
