using System.Collections.Concurrent;

namespace Hopscape.Engine.Core;

/// <summary>
/// The engine log. <see cref="Enabled"/> starts off, as the game turns its log on only by a setting;
/// errors pass even while it is off, because a broken file or asset must always be reported.
/// Safe to call from any thread; listeners are called on the calling thread.
/// </summary>
public sealed class Logger
{
    private readonly ConcurrentDictionary<string, byte> _once = new();

    /// <summary>Raised for every message that passes the switch: (level, text).</summary>
    public event Action<LogLevel, string>? MessageReceived;

    public volatile bool Enabled;

    /// <summary>Also write passing messages to standard error (the desktop sets it).</summary>
    public bool EchoToStdErr { get; set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a message only the first time this key is seen.</summary>
    public void Once(LogLevel level, string key, string message)
    {
        if (_once.TryAdd(key, 0)) Write(level, message);
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error) return;
        if (EchoToStdErr)
        {
            // Standard error may be a file on a full disk: the log is where failures go, so it never throws.
            try { Console.Error.WriteLine($"[{level}] {message}"); }
            catch (IOException) { }
        }
        MessageReceived?.Invoke(level, message);
    }
}
