using System.Globalization;
using System.Text.Json;

namespace Hopscape.Engine.Storage;

/// <summary>
/// The key-value preference store: ints, floats and strings in separate maps, kept in memory and written to one
/// JSON file (<c>{"version":1,"ints":{},"floats":{},"strings":{}}</c>). Every change is handed to a writer thread
/// that replaces the file atomically (temporary file, flush to disk, rename), so the file on disk is always a
/// complete earlier or current state and the frame never waits for the disk. A file that cannot be read is
/// moved aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, reported, and replaced by defaults; a readable file
/// with single values of the wrong kind (or out of range) loses only those, reported, with a copy of it kept aside.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const int FormatVersion = 1;

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string>? _report;
    private long _version;          // bumped by every change
    private long _writtenVersion;   // last version on disk
    private readonly AutoResetEvent _wake = new(false);
    private readonly ManualResetEventSlim _idle = new(true);
    private Thread? _writer;
    private volatile bool _stopping;

    private PreferenceStore(string? path, Action<string>? report)
    {
        _path = path;
        _report = report;
    }

    /// <summary>A store that keeps its values in memory only (tests, tools).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>Opens (or creates) the store file; <paramref name="report"/> receives problems worth logging.</summary>
    public static PreferenceStore Open(string path, Action<string>? report = null)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), report);
        store.Load();
        return store;
    }

    /// <summary>Where the file lives, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>Write on the calling thread instead of the writer thread (used where nothing must be lost, e.g. tests).</summary>
    public bool SynchronousWrites { get; set; }

    public int GetInt(string key, int defaultValue = 0) { lock (_gate) return _ints.TryGetValue(key, out var v) ? v : defaultValue; }
    public float GetFloat(string key, float defaultValue = 0f) { lock (_gate) return _floats.TryGetValue(key, out var v) ? v : defaultValue; }
    public string GetString(string key, string defaultValue = "") { lock (_gate) return _strings.TryGetValue(key, out var v) ? v : defaultValue; }

    public bool HasKey(string key)
    {
        lock (_gate) return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out var old) && old == value) return;
            _ints[key] = value;
            _version++;
        }
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate)
        {
            if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            _floats[key] = value;
            _version++;
        }
        Changed();
    }

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out var old) && old == value) return;
            _strings[key] = value;
            _version++;
        }
        Changed();
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            bool any = _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
            if (!any) return;
            _version++;
        }
        Changed();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            _version++;
        }
        Changed();
    }

    /// <summary>Blocks until every change made so far is on disk.</summary>
    public void Flush()
    {
        if (_path is null) return;
        if (SynchronousWrites || _writer is null) { WritePending(); return; }
        _wake.Set();
        while (true)
        {
            _idle.Wait();
            lock (_gate) if (_writtenVersion >= _version) return;
            _wake.Set();
            Thread.Sleep(1);
        }
    }

    private void Changed()
    {
        if (_path is null) return;
        if (SynchronousWrites) { WritePending(); return; }
        lock (_gate)
        {
            if (_writer is null)
            {
                _writer = new Thread(WriterLoop) { IsBackground = true, Name = "prefs-writer" };
                _writer.Start();
            }
            _idle.Reset();
        }
        _wake.Set();
    }

    private void WriterLoop()
    {
        while (!_stopping)
        {
            _wake.WaitOne();
            WritePending();
            lock (_gate) if (_writtenVersion >= _version) _idle.Set();
        }
    }

    private readonly object _fileGate = new();
    private bool _saveFailing; // guarded by _fileGate

    private void WritePending()
    {
        lock (_fileGate)
        {
            byte[] bytes;
            long version;
            lock (_gate)
            {
                if (_writtenVersion >= _version) return;
                version = _version;
                bytes = Serialize();
            }
            try
            {
                WriteAtomically(_path!, bytes);
                lock (_gate) _writtenVersion = Math.Max(_writtenVersion, version);
                if (_saveFailing) _report?.Invoke($"{_path}: preferences saved again.");
                _saveFailing = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Every change retries, and a run makes many: one message until saving works again, not one each.
                if (!_saveFailing)
                    _report?.Invoke($"{_path}: could not save preferences ({ex.Message}); progress is kept for this run only, and saving is retried at every change.");
                _saveFailing = true;
                lock (_gate) _writtenVersion = Math.Max(_writtenVersion, version); // keep in memory; retry on the next change
            }
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        var path = _path!;
        if (File.Exists(path + ".tmp"))
        {
            // A write that never reached its rename: the main file is the last complete state.
            try { File.Delete(path + ".tmp"); } catch (IOException) { }
        }
        if (!File.Exists(path)) return;
        string? problem;
        var dropped = new List<string>();
        try
        {
            var bytes = File.ReadAllBytes(path);
            problem = Parse(bytes, dropped);
        }
        catch (IOException ex) { problem = ex.Message; }
        catch (UnauthorizedAccessException ex) { problem = ex.Message; }
        if (problem is null)
        {
            if (dropped.Count > 0) ReportDropped(path, dropped);
            return;
        }

        _ints.Clear(); _floats.Clear(); _strings.Clear();
        string aside = AsidePath(path);
        try { File.Move(path, aside, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { aside = $"(could not move it aside: {ex.Message})"; }
        _report?.Invoke($"{path}: {problem}; the file was moved to {aside} and defaults are used.");
    }

    private static string AsidePath(string path) => $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";

    private const int DroppedShown = 5;

    /// <summary>Single bad values cost only themselves: the rest is kept, and the original is copied aside so nothing is lost unseen.</summary>
    private void ReportDropped(string path, List<string> dropped)
    {
        string aside = AsidePath(path);
        try { File.Copy(path, aside, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { aside = $"(could not copy it aside: {ex.Message})"; }
        string list = string.Join("; ", dropped.Take(DroppedShown));
        if (dropped.Count > DroppedShown) list += $"; and {dropped.Count - DroppedShown} more";
        string which = dropped.Count == 1 ? "that value was" : $"those {dropped.Count} values were";
        _report?.Invoke($"{path}: {list}; {which} dropped and every other value kept; the original file was copied to {aside}.");
    }

    /// <summary>Reads the file into the maps; returns what makes the whole file unreadable, or null. Single values of the wrong kind go to <paramref name="dropped"/>.</summary>
    private string? Parse(byte[] bytes, List<string> dropped)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException ex) { return $"line {(ex.LineNumber ?? 0) + 1}: not valid JSON ({ex.Message.Split('.')[0]})"; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            if (!root.TryGetProperty("version", out var ver)) return "\"version\" is missing";
            if (ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out int version)) return $"\"version\" is not a whole number ({ver.GetRawText()})";
            if (version > FormatVersion) return $"version {version} is newer than this game understands ({FormatVersion})";
            return ReadMap(root, "ints", "an int", dropped, (k, e) =>
                       {
                           if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) return false;
                           _ints[k] = i;
                           return true;
                       })
                ?? ReadMap(root, "floats", "a float", dropped, (k, e) =>
                       {
                           float f;
                           if (e.ValueKind == JsonValueKind.String)
                           {
                               if (!float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
                           }
                           else if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out f)) return false;
                           _floats[k] = f;
                           return true;
                       })
                ?? ReadMap(root, "strings", "a string", dropped, (k, e) =>
                       {
                           if (e.ValueKind != JsonValueKind.String) return false;
                           _strings[k] = e.GetString()!;
                           return true;
                       });
        }
    }

    private const int ShownValueLength = 40;

    private static string? ReadMap(JsonElement root, string name, string what, List<string> dropped, Func<string, JsonElement, bool> read)
    {
        if (!root.TryGetProperty(name, out var map)) return null;
        if (map.ValueKind != JsonValueKind.Object) return $"\"{name}\" is not an object";
        foreach (var p in map.EnumerateObject())
        {
            if (read(p.Name, p.Value)) continue;
            string raw = p.Value.GetRawText();
            if (raw.Length > ShownValueLength) raw = raw[..ShownValueLength] + "...";
            dropped.Add($"in \"{name}\": \"{p.Name}\" is not {what} ({raw})");
        }
        return null;
    }

    public void Dispose()
    {
        Flush();
        _stopping = true;
        _wake.Set();
    }
}
