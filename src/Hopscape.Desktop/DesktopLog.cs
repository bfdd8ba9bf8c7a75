using Hopscape.Engine.Core;

namespace Hopscape.Desktop;

/// <summary>The desktop's log: every line to standard error and to &lt;data-dir&gt;/logs/hopscape.log.</summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "hopscape.log";

    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <summary>Opens the log file in <paramref name="logsFolder"/> (replacing the last run's); a failure leaves standard error only.</summary>
    public DesktopLog(string? logsFolder)
    {
        if (logsFolder is null) return;
        var path = Path.Combine(logsFolder, FileName);
        try
        {
            Directory.CreateDirectory(logsFolder);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: cannot open the log file: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            Console.Error.WriteLine($"[{level}] {message}");
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
