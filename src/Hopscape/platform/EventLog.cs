using System.Text;
using System.Text.Json;

namespace Hopscape.Platform;

/// <summary>
/// Statistics and attribution events as JSON lines ("events.jsonl" in the data folder), one object a line written
/// by a JSON writer, so any label text stays valid JSON. Each line goes out whole in one write and is flushed, so a
/// kill loses at most the line being written; <see cref="Read"/> skips such a torn line. When the next line would
/// take the file past <see cref="RotateBytes"/>, it is moved aside to "events.1.jsonl" (replacing the one before).
/// Safe from any thread.
/// </summary>
public sealed class EventLog
{
    public const string FileName = "events.jsonl";
    public const long RotateBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly long _rotateBytes;
    private readonly Action<string> _report;
    private readonly Func<DateTime> _now;
    private bool _failed;
    private bool _tailChecked;

    public EventLog(string path, Action<string> report, long rotateBytes = RotateBytes, Func<DateTime>? now = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        RotatedPath = System.IO.Path.ChangeExtension(Path, ".1" + System.IO.Path.GetExtension(Path));
        _rotateBytes = rotateBytes;
        _report = report;
        _now = now ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }
    public string RotatedPath { get; }

    /// <summary>Appends one event: its kind, then <paramref name="fields"/> as strings or numbers.</summary>
    public void Write(string kind, params (string Name, object? Value)[] fields)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _now().ToString("O"));
            json.WriteString("event", kind);
            foreach (var (name, value) in fields)
            {
                switch (value)
                {
                    case null: json.WriteNull(name); break;
                    case int i: json.WriteNumber(name, i); break;
                    case double d: json.WriteNumber(name, d); break;
                    case bool b: json.WriteBoolean(name, b); break;
                    case IReadOnlyDictionary<string, string> map:
                        json.WriteStartObject(name);
                        foreach (var pair in map) json.WriteString(pair.Key, pair.Value);
                        json.WriteEndObject();
                        break;
                    default: json.WriteString(name, value.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        Append(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        lock (_gate)
        {
            try
            {
                var info = new FileInfo(Path);
                if (info.Exists && info.Length > 0 && info.Length + line.Length > _rotateBytes)
                {
                    File.Move(Path, RotatedPath, overwrite: true);
                    _tailChecked = true;
                }
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                // A run killed mid-write left a line without its end: close it, or this line would be glued onto it.
                if (!_tailChecked && file.Length > 0 && !EndsWithNewline()) file.WriteByte((byte)'\n');
                _tailChecked = true;
                file.Write(line);
                file.Flush(flushToDisk: false);
                _failed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Statistics never stop the game; a failing disk is reported once until writing works again.
                if (!_failed) _report($"{Path}: cannot write an event: {e.Message}");
                _failed = true;
            }
        }
    }

    private bool EndsWithNewline()
    {
        using var read = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() == '\n';
    }

    /// <summary>The events in <paramref name="path"/>, oldest first, skipping lines that are not whole JSON objects (a write cut short).</summary>
    public static List<JsonElement> Read(string path)
    {
        var events = new List<JsonElement>();
        if (!File.Exists(path)) return events;
        foreach (string line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.ValueKind == JsonValueKind.Object) events.Add(doc.RootElement.Clone());
            }
            catch (JsonException)
            {
                // A torn last line from a run that was killed mid-write.
            }
        }
        return events;
    }
}
