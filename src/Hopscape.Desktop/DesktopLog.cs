using Hopscape.Engine.Core;
using Hopscape.Engine.Files;

namespace Hopscape.Desktop;

/// <summary>
/// The desktop's log: every line to standard error and to &lt;data-dir&gt;/logs/hopscape.log. Writing it never
/// throws: the log is where failures go, so a full or failing disk must not turn one failure into a crash. A line
/// the file refuses is said once on standard error, and lines are dropped until the file takes them again.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "hopscape.log";

    /// <summary>How long a refused file is left alone before the next line tries it again.</summary>
    public static readonly TimeSpan DefaultRetryInterval = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private readonly TextWriter _stdErr;
    private readonly TimeSpan _retryInterval;
    private readonly string? _path;
    private StreamWriter? _file;
    private DateTime _failedAt;
    private int _dropped;

    /// <summary>Opens the log file in <paramref name="logsFolder"/> (replacing the last run's); a failure leaves standard error only.</summary>
    public DesktopLog(string? logsFolder, TextWriter? stdErr = null, TimeSpan? retryInterval = null)
    {
        _stdErr = stdErr ?? Console.Error;
        _retryInterval = retryInterval ?? DefaultRetryInterval;
        if (logsFolder is null) return;
        _path = Path.Combine(logsFolder, FileName);
        try
        {
            Directory.CreateDirectory(logsFolder);
            _file = new StreamWriter(FileLayer.OpenWrite(_path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _path = null;
            ToStdErr($"{Path.Combine(logsFolder, FileName)}: cannot open the log file: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            ToStdErr($"[{level}] {message}");
            if (_path is null) return;
            if (_file is null && !Reopen()) { _dropped++; return; }
            try
            {
                if (_dropped > 0) _file!.WriteLine($"{Now} [Warning] {_dropped} log lines were dropped while the log file could not be written.");
                _file!.WriteLine($"{Now} [{level}] {message}");
                _dropped = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _dropped++;
                Fail(e);
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    private static string Now => $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff}";

    /// <summary>Says once that the file is failing, and lets go of a writer whose buffer may hold a half line.</summary>
    private void Fail(Exception e)
    {
        ToStdErr($"{_path}: cannot write the log file ({e.Message}); log lines go to standard error only until it can be written again.");
        CloseFile();
        _failedAt = DateTime.UtcNow;
    }

    private bool Reopen()
    {
        if (DateTime.UtcNow - _failedAt < _retryInterval) return false;
        try
        {
            _file = new StreamWriter(FileLayer.OpenWrite(_path!, append: true)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedAt = DateTime.UtcNow;
            return false;
        }
    }

    private void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }

    /// <summary>Standard error itself may be a file on the full disk; then there is nowhere left to say it.</summary>
    private void ToStdErr(string line)
    {
        try { _stdErr.WriteLine(line); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
