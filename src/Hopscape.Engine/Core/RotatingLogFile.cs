using System.Text;

namespace Hopscape.Engine.Core;

/// <summary>
/// A text log file that any thread may write whole lines to: each line goes out under one lock and is flushed at
/// once, so lines from several threads never interleave and a crash loses none already written. When the next line
/// would take the file past <see cref="RotateBytes"/>, the file is moved aside to <see cref="RotatedPath"/> (replacing
/// the one before) and a fresh one begun. A write that fails (a full disk) never throws: the problem is reported
/// once, lines are dropped, and writing resumes by itself once the file can be opened again.
/// </summary>
public sealed class RotatingLogFile : IDisposable
{
    /// <summary>A megabyte: the file never grows past this, bar one longer line.</summary>
    public const long DefaultRotateBytes = 1024 * 1024;
    /// <summary>How long after a failed write the file is tried again (milliseconds).</summary>
    public const long RetryAfterMs = 5000;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly Action<string> _reportProblem;
    private StreamWriter? _writer;
    private long _bytes;
    private bool _failing;
    private long _retryAt;
    private bool _disposed;

    /// <summary>
    /// Starts the log at <paramref name="path"/>, deleting the last run's file and its rotated copy.
    /// <paramref name="reportProblem"/> hears of a file that cannot be written (standard error by default).
    /// </summary>
    public RotatingLogFile(string path, long rotateBytes = DefaultRotateBytes, Action<string>? reportProblem = null)
    {
        if (rotateBytes < 1) throw new ArgumentOutOfRangeException(nameof(rotateBytes), rotateBytes, "The file must hold at least a byte.");
        Path = System.IO.Path.GetFullPath(path);
        RotatedPath = System.IO.Path.ChangeExtension(Path, ".1" + System.IO.Path.GetExtension(Path));
        RotateBytes = rotateBytes;
        _reportProblem = reportProblem ?? Console.Error.WriteLine;
        lock (_gate)
        {
            try
            {
                File.Delete(Path);
                File.Delete(RotatedPath);
            }
            catch (DirectoryNotFoundException)
            {
                // Nothing to remove; opening the file below says why the log cannot be written.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _reportProblem($"{Path}: cannot remove the last run's log: {e.Message}");
            }
            Open(FileMode.Create);
        }
    }

    public string Path { get; }
    /// <summary>Where the full file is moved when it reaches <see cref="RotateBytes"/>: "log.txt" becomes "log.1.txt".</summary>
    public string RotatedPath { get; }
    public long RotateBytes { get; }

    /// <summary>Appends one line (a line feed is added); safe from any thread, never throws.</summary>
    public void WriteLine(string line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_writer is null && !(_failing && Environment.TickCount64 >= _retryAt && Open(FileMode.Append))) return;
            long size = Utf8.GetByteCount(line) + 1;
            try
            {
                if (_bytes > 0 && _bytes + size > RotateBytes) Rotate();
                _writer!.Write(line);
                _writer.Write('\n');
                _writer.Flush();
                _bytes += size;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail($"cannot write the log: {e.Message}");
            }
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(Path, RotatedPath, overwrite: true);
        if (!Open(FileMode.Create)) throw new IOException("the fresh log file could not be opened");
    }

    private bool Open(FileMode mode)
    {
        try
        {
            var stream = new FileStream(Path, mode, FileAccess.Write, FileShare.Read);
            _bytes = stream.Length;
            _writer = new StreamWriter(stream, Utf8);
            if (_failing) _reportProblem($"{Path}: the log can be written again; lines in between were lost.");
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"cannot open the log: {e.Message}");
            return false;
        }
    }

    private void Fail(string problem)
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }   // the buffered part of the failed line cannot go anywhere either
        _writer = null;
        if (!_failing) _reportProblem($"{Path}: {problem}; lines are dropped until it can be written again.");
        _failing = true;
        _retryAt = Environment.TickCount64 + RetryAfterMs;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            try { _writer?.Dispose(); }
            catch (IOException) { }
            _writer = null;
        }
    }
}
