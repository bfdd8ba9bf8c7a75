using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hopscape.Engine.Core;
using Hopscape.Engine.Gui;
using Hopscape.Flow.Util;

namespace Hopscape.Debug;

/// <summary>
/// The log overlay of debug mode: the latest <see cref="MaxEntries"/> log lines at the top left (errors of the engine
/// log arrive by themselves, from any thread), the FPS box at the bottom left with the frame-time graph at the bottom
/// right, and the debug log file in the data folder, which receives every line the overlay shows.
/// </summary>
public sealed class DebugManager : SingletonComponent<DebugManager>
{
    /// <summary>Lines kept on screen; a new line pushes out the oldest.</summary>
    public const int MaxEntries = 15;
    public const float FontSize = 24f;
    public const float EntryHeight = 50f;
    public const float EntryWidth = 1000f;
    public const float Margin = 5f;
    /// <summary>Wide enough for "@2560X1440,FPS:144.0" at the overlay's size.</summary>
    public const float FpsBoxWidth = 280f;
    public const float FpsBoxHeight = 30f;
    /// <summary>The FPS box's top is this far above the screen's bottom; the network box stands above it.</summary>
    public const float FpsBoxRise = 40f;
    public const float NetworkBoxRise = 80f;

    private static readonly Color LogGreen = new(0f, 1f, 0f);
    private static readonly Color WarningYellow = new(1f, 0.92f, 0.016f);
    private static readonly Color ErrorRed = new(1f, 0f, 0f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.85f);
    private const float ShadowWidth = 1.5f;

    /// <summary>Whether the overlay draws and counts frames (a scene setting).</summary>
    public bool bShow = true;
    /// <summary>Seconds of real time between two FPS figures.</summary>
    public float updateInterval = 1f;
    public double lastInterval;
    /// <summary>Frames shown since <see cref="lastInterval"/>, from the host's record of shown frames.</summary>
    public long frames;
    public float fps;
    public double lastNetRecvTime;
    public int lastNetRecvMsgId = -1;
    public readonly GuiStyle style = new(FontSize, LogGreen) { OutlineColor = Shadow, OutlineWidth = ShadowWidth };
    public readonly GuiStyle styleWarning = new(FontSize, WarningYellow) { OutlineColor = Shadow, OutlineWidth = ShadowWidth };
    public readonly GuiStyle styleError = new(FontSize, ErrorRed) { OutlineColor = Shadow, OutlineWidth = ShadowWidth };
    /// <summary>The FPS box's text, rewritten once a second.</summary>
    public readonly StringBuilder builder = new(48);
    public string? logPath;
    public RotatingLogFile? writer;

    /// <summary>Real seconds since some fixed start; tests set their own clock.</summary>
    public Func<double> RealSeconds { get; set; } = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    // The list is shared between whatever thread logs and the main thread's GUI pass: every access holds the lock.
    private readonly object _gate = new();
    private readonly DebugLogEntry[] _entries = new DebugLogEntry[MaxEntries];
    private int _first, _count;
    private readonly StringBuilder _networkText = new(48);
    private readonly FrameTimeGraph _graph = new();
    private long _shownAtInterval;
    private int _builtWidth, _builtHeight;
    private long _networkSeconds = -1;
    private Logger? _log;
    private Action<LogLevel, string>? _listener;

    /// <summary>The lines on screen, oldest first (a copy).</summary>
    public IReadOnlyList<DebugLogEntry> logList
    {
        get
        {
            lock (_gate)
            {
                var list = new DebugLogEntry[_count];
                for (int i = 0; i < _count; i++) list[i] = _entries[(_first + i) % MaxEntries];
                return list;
            }
        }
    }

    protected override void Init()
    {
        var runtime = Runtime.Current;
        logPath ??= DebugMode.Current?.LogPath;
        _log = runtime.Log;
        _listener = HandleLog;
        _log.MessageReceived += _listener;
        if (logPath is not null)
        {
            writer = new RotatingLogFile(logPath, reportProblem: m => Console.Error.WriteLine(m));
            Append(new DebugLogEntry("log path = " + logPath, DebugLogKind.Log));
        }
        lastInterval = RealSeconds();
        _shownAtInterval = runtime.FrameTimes.Shown;
        _graph.UpdateCaption(runtime.FrameTimes);
    }

    protected override void OnDestroy()
    {
        if (_log is not null && _listener is not null) _log.MessageReceived -= _listener;
        writer?.Dispose();
        writer = null;
        base.OnDestroy();
    }

    /// <summary>The engine log's listener, on the logging thread: errors go to the list and the file, one entry per line.</summary>
    public void HandleLog(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        int start = 0;
        while (start <= message.Length)
        {
            int end = message.IndexOf('\n', start);
            if (end < 0) end = message.Length;
            var line = message.AsSpan(start, end - start).TrimEnd('\r');
            if (!line.IsWhiteSpace()) addError(line.ToString(), false);
            start = end + 1;
        }
    }

    /// <summary>
    /// An error line: <paramref name="thrown"/> sends it through the engine's error log, whose listener brings it back
    /// here once; otherwise it goes to the file and the list.
    /// </summary>
    public void addError(string msg, bool thrown)
    {
        if (thrown)
        {
            (_log ?? Runtime.Current.Log).Error(msg);
            return;
        }
        WriteFile("Error", msg);
        Append(new DebugLogEntry(msg, DebugLogKind.Error));
    }

    public void addLog(string msg)
    {
        (_log ?? Runtime.Current.Log).Info(msg);
        Append(new DebugLogEntry(msg, DebugLogKind.Log));
        WriteFile("Info", msg);
    }

    public void addWarining(string msg)
    {
        (_log ?? Runtime.Current.Log).Warning(msg);
        Append(new DebugLogEntry(msg, DebugLogKind.Warning));
        WriteFile("Warning", msg);
    }

    /// <summary>Remembers when a network message last arrived, for the box above the FPS box.</summary>
    public void addNetWork(int recvMsgId)
    {
        lastNetRecvTime = RealSeconds();
        lastNetRecvMsgId = recvMsgId;
        _networkSeconds = -1;
    }

    private void Append(DebugLogEntry entry)
    {
        lock (_gate)
        {
            if (_count == MaxEntries)
            {
                _first = (_first + 1) % MaxEntries;
                _count--;
            }
            _entries[(_first + _count) % MaxEntries] = entry;
            _count++;
        }
    }

    private void WriteFile(string level, string msg) =>
        writer?.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {msg}");

    protected override void Update()
    {
        if (!bShow) return;
        var runtime = Runtime.Current;
        double now = RealSeconds();
        frames = runtime.FrameTimes.Shown - _shownAtInterval;
        if (now > lastInterval + updateInterval)
        {
            fps = (float)(frames / (now - lastInterval));
            lastInterval = now;
            _shownAtInterval = runtime.FrameTimes.Shown;
            frames = 0;
            _graph.UpdateCaption(runtime.FrameTimes);
            _builtWidth = -1;   // the figure changed: rewrite the box
        }
    }

    protected override void OnGUI(GuiContext gui)
    {
        if (!bShow) return;
        lock (_gate)
        {
            for (int i = 0; i < _count; i++)
            {
                var entry = _entries[(_first + i) % MaxEntries];
                gui.Label(new Rect(Margin, i * EntryHeight, EntryWidth, EntryHeight), entry.Text, StyleOf(entry.Kind));
            }
        }

        int width = gui.ScreenWidth, height = gui.ScreenHeight;
        if (width != _builtWidth || height != _builtHeight)
        {
            _builtWidth = width;
            _builtHeight = height;
            builder.Clear().Append('@').AppendWhole(width).Append('X').AppendWhole(height).Append(",FPS:").AppendFixed(fps, "F1");
        }
        gui.Box(new Rect(Margin, height - FpsBoxRise, FpsBoxWidth, FpsBoxHeight), builder, style);

        if (lastNetRecvMsgId >= 0)
        {
            long seconds = (long)(RealSeconds() - lastNetRecvTime);
            if (seconds != _networkSeconds)
            {
                _networkSeconds = seconds;
                _networkText.Clear().Append("Last Recv Time:").AppendWhole(seconds).Append("  recvMsgId=").AppendWhole(lastNetRecvMsgId);
            }
            gui.Box(new Rect(Margin, height - NetworkBoxRise, FpsBoxWidth, FpsBoxHeight), _networkText, style);
        }
        // At the bottom right, clear of the tuning panel's confirm button at the bottom left.
        _graph.Draw(gui, Runtime.Current.FrameTimes, width - Margin - FrameTimeGraph.Width, height - FpsBoxRise - FrameTimeGraph.Height, style);
    }

    private GuiStyle StyleOf(DebugLogKind kind) => kind switch
    {
        DebugLogKind.Warning => styleWarning,
        DebugLogKind.Error => styleError,
        _ => style,
    };
}
