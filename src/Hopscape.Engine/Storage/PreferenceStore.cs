using System.Globalization;
using System.Text.Json;
using Hopscape.Engine.Files;

namespace Hopscape.Engine.Storage;

/// <summary>
/// The key-value preference store: ints, floats and strings in separate maps, kept in memory and written to one
/// JSON file (<c>{"version":1,"ints":{},"floats":{},"strings":{}}</c>). Changes are gathered until
/// <see cref="Commit"/> (the end of each frame), then the whole store is handed to a writer thread that replaces
/// the file atomically (temporary file, flush to disk, rename), so the file on disk is always a complete state
/// between two frames and the frame never waits for the disk. A file that cannot be read is moved aside as
/// <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, reported, and replaced by defaults; a readable file with odd parts
/// (a value of the wrong kind or out of range, text that cannot be decoded, an unknown section) loses only those,
/// reported, with a copy of it kept aside.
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
    private readonly Action<string>? _notice;
    private long _version;          // bumped by every change
    private readonly AutoResetEvent _wake = new(false);
    private Thread? _writer;
    private volatile bool _stopping;

    private PreferenceStore(string? path, Action<string>? report, Action<string>? notice = null)
    {
        _path = path;
        _report = report;
        _notice = notice ?? report;
    }

    /// <summary>A store that keeps its values in memory only (tests, tools).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>
    /// Opens (or creates) the store file; <paramref name="report"/> receives problems worth logging and
    /// <paramref name="notice"/> (else <paramref name="report"/>) the news that saving works again after a failure.
    /// </summary>
    public static PreferenceStore Open(string path, Action<string>? report = null, Action<string>? notice = null)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), report, notice);
        store.Load();
        return store;
    }

    /// <summary>Where the file lives, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>Write at <see cref="Commit"/> on the calling thread instead of the writer thread (tests, tools).</summary>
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
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate)
        {
            if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            _floats[key] = value;
            _version++;
        }
    }

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out var old) && old == value) return;
            _strings[key] = value;
            _version++;
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            bool any = _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
            if (!any) return;
            _version++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            _version++;
        }
    }

    /// <summary>
    /// Hands every change made since the last commit to the disk as one whole-store write. The runtime commits at
    /// the end of each frame, so what one frame changed (a win's score, unlock, stars and coins) lands together:
    /// a kill leaves the state before the frame or after it, never part of it. The state is taken here, on the
    /// calling thread, so the writer can never see half of a later frame.
    /// </summary>
    public void Commit()
    {
        if (_path is null) return;
        lock (_gate)
        {
            if (_version != _committedVersion)
            {
                _pending = Serialize();
                _committedVersion = _version;
            }
            else if (_pending is null || !_saveFailing || Environment.TickCount64 - _failedAt < RetryIntervalMs)
            {
                return; // nothing new, or a failed save that is not yet due for another try
            }
            if (!SynchronousWrites && _writer is null)
            {
                _writer = new Thread(WriterLoop) { IsBackground = true, Name = "prefs-writer" };
                _writer.Start();
            }
        }
        if (SynchronousWrites) WritePending();
        else _wake.Set();
    }

    /// <summary>Commits and blocks until the state is on disk (or the disk refused it, which is reported).</summary>
    public void Flush()
    {
        if (_path is null) return;
        Commit();
        WritePending();
    }

    private void WriterLoop()
    {
        while (!_stopping)
        {
            _wake.WaitOne();
            WritePending();
        }
    }

    /// <summary>How long a store that could not be saved waits before a commit with no new change tries again.</summary>
    private const int RetryIntervalMs = 2000;

    private readonly object _fileGate = new();
    private long _committedVersion;  // guarded by _gate: the version _pending was made from
    private byte[]? _pending;        // guarded by _gate: the committed state not yet on disk
    private bool _saveFailing;       // guarded by _gate
    private long _failedAt;          // guarded by _gate
    private string? _unkeptOriginal; // guarded by _fileGate: a damaged file's aside path, when it could not be kept aside yet

    private void WritePending()
    {
        lock (_fileGate)
        {
            byte[]? bytes;
            lock (_gate) bytes = _pending;
            if (bytes is null) return;
            try
            {
                KeepOriginalAside();
                WriteAtomically(_path!, bytes);
                bool recovered;
                lock (_gate)
                {
                    if (ReferenceEquals(_pending, bytes)) _pending = null;
                    recovered = _saveFailing;
                    _saveFailing = false;
                }
                if (recovered) _notice?.Invoke($"{_path}: preferences saved again.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A full or read-only disk: the old file stays as it was, the state stays pending and is saved
                // once the disk takes it. One message until then, not one per try.
                bool first;
                lock (_gate)
                {
                    first = !_saveFailing;
                    _saveFailing = true;
                    _failedAt = Environment.TickCount64;
                }
                if (first)
                    _report?.Invoke($"{_path}: could not save preferences ({ex.Message}); the last saved file is kept, and this run's progress is saved as soon as the disk takes it.");
            }
        }
    }

    /// <summary>A damaged file that could not be set aside when it was read is set aside before anything replaces it.</summary>
    private void KeepOriginalAside()
    {
        if (_unkeptOriginal is null) return;
        if (File.Exists(_path)) FileLayer.Move(_path!, _unkeptOriginal, overwrite: true);
        _report?.Invoke($"{_path}: the damaged original was moved to {_unkeptOriginal}.");
        _unkeptOriginal = null;
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string tmp = path + ".tmp";
        try
        {
            using (var stream = FileLayer.OpenWrite(tmp, writeThrough: true))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
        }
        catch
        {
            // A part-written temporary file on a full disk only takes the space a later save needs.
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FileLayer.Move(tmp, path, overwrite: true);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject(IntsSection);
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject(FloatsSection);
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject(StringsSection);
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private const string IntsSection = "ints", FloatsSection = "floats", StringsSection = "strings";

    private void Load()
    {
        var path = _path!;
        if (File.Exists(path + ".tmp"))
        {
            // A write that never reached its rename: the main file is the last complete state.
            try { File.Delete(path + ".tmp"); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (!File.Exists(path)) return;
        string? problem;
        var dropped = new List<string>();
        try
        {
            var bytes = InputFile.ReadAllBytes(path, MaxFileBytes);
            problem = Parse(bytes, dropped);
        }
        catch (InputFileException ex) { problem = ex.Reason; }
        catch (IOException ex) { problem = ex.Message; }
        catch (UnauthorizedAccessException ex) { problem = ex.Message; }
        if (problem is null)
        {
            if (dropped.Count > 0) ReportDropped(path, dropped);
            return;
        }

        _ints.Clear(); _floats.Clear(); _strings.Clear();
        string aside = AsidePath(path);
        try
        {
            FileLayer.Move(path, aside, overwrite: true);
            _report?.Invoke($"{path}: {problem}; the file was moved to {aside} and defaults are used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unkeptOriginal = aside;
            _report?.Invoke($"{path}: {problem}; defaults are used. The file could not be moved aside ({ex.Message}), so it is left as it is and is moved to {aside} before anything is saved over it.");
        }
    }

    /// <summary>Far above any real store; a file this big is not one, and reading it whole would only cost memory.</summary>
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private static string AsidePath(string path) => $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";

    private const int DroppedShown = 5;

    /// <summary>Odd parts cost only themselves: the rest is kept, and the original is copied aside so nothing is lost unseen.</summary>
    private void ReportDropped(string path, List<string> dropped)
    {
        string aside = AsidePath(path);
        string kept;
        try
        {
            FileLayer.Copy(path, aside, overwrite: true);
            kept = $"the original file was copied to {aside}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unkeptOriginal = aside;
            kept = $"the original could not be copied aside ({ex.Message}) and is moved to {aside} before anything is saved over it";
        }
        string list = string.Join("; ", dropped.Take(DroppedShown));
        if (dropped.Count > DroppedShown) list += $"; and {dropped.Count - DroppedShown} more";
        _report?.Invoke($"{path}: {list}; everything else was read; {kept}.");
    }

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads the file into the maps; returns what makes the whole file unreadable, or null. Parts that are odd
    /// (a value of the wrong kind, text that cannot be decoded, a section of the wrong kind or an unknown one) go
    /// to <paramref name="dropped"/>.
    /// </summary>
    private string? Parse(byte[] bytes, List<string> dropped)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..]; // editors write one
        JsonDocument doc;
        // The document is built without recursion, so a deep value costs only itself instead of the file.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = int.MaxValue }); }
        catch (JsonException ex) { return $"line {(ex.LineNumber ?? 0) + 1}: not valid JSON ({ex.Message.Split('.')[0]})"; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            if (!root.TryGetProperty("version", out var ver)) return "\"version\" is missing";
            if (ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out int version)) return $"\"version\" is not a whole number ({Shown(ver)})";
            if (version > FormatVersion) return $"version {version} is newer than this game understands ({FormatVersion})";
            foreach (var section in root.EnumerateObject())
            {
                if (!TryName(section, out string name))
                {
                    dropped.Add($"a section whose name is not valid text ({Shown(section.Value)})");
                    continue;
                }
                if (name == "version") continue;
                string? known = KnownSection(name);
                if (known is null)
                {
                    dropped.Add($"\"{name}\" is not a section of the store ({Shown(section.Value)})");
                    continue;
                }
                if (known != name)
                {
                    if (root.TryGetProperty(known, out _))
                    {
                        dropped.Add($"\"{name}\" is not a section of the store ({Shown(section.Value)})");
                        continue;
                    }
                    dropped.Add($"\"{name}\" was read as \"{known}\"");
                }
                ReadSection(known, name, section.Value, dropped);
            }
            return null;
        }
    }

    /// <summary>The section a name means, matched without case so a hand-edited <c>"Ints"</c> still reads.</summary>
    private static string? KnownSection(string name)
    {
        foreach (var known in (ReadOnlySpan<string>)[IntsSection, FloatsSection, StringsSection])
            if (string.Equals(name, known, StringComparison.OrdinalIgnoreCase)) return known;
        return null;
    }

    private void ReadSection(string section, string written, JsonElement map, List<string> dropped)
    {
        if (map.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{written}\" is not an object ({Shown(map)})");
            return;
        }
        string what = section switch { IntsSection => "an int", FloatsSection => "a float", _ => "a string" };
        foreach (var p in map.EnumerateObject())
        {
            if (!TryName(p, out string key))
            {
                dropped.Add($"in \"{written}\": a key that is not valid text ({Shown(p.Value)})");
                continue;
            }
            bool read = section switch
            {
                IntsSection => ReadInt(key, p.Value),
                FloatsSection => ReadFloat(key, p.Value),
                _ => ReadString(key, p.Value),
            };
            if (!read) dropped.Add($"in \"{written}\": \"{key}\" is not {what} ({Shown(p.Value)})");
        }
    }

    private bool ReadInt(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) return false;
        _ints[key] = i;
        return true;
    }

    private bool ReadFloat(string key, JsonElement e)
    {
        float f;
        if (e.ValueKind == JsonValueKind.String)
        {
            if (!TryText(e, out var text) || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
        }
        else if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out f)) return false;
        _floats[key] = f;
        return true;
    }

    private bool ReadString(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String || !TryText(e, out var text)) return false;
        _strings[key] = text;
        return true;
    }

    /// <summary>Text that is not valid UTF-8, or a lone surrogate escape, cannot become a string: it reads as odd, not as a crash.</summary>
    private static bool TryText(JsonElement e, out string text)
    {
        try { text = e.GetString()!; return true; }
        catch (InvalidOperationException) { text = ""; return false; }
    }

    private static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { name = ""; return false; }
    }

    private const int ShownValueLength = 40;

    /// <summary>A value as the file wrote it, cut short so one line of the log stays one line.</summary>
    private static string Shown(JsonElement e)
    {
        // Decoded leniently: the value may be the very text that cannot be decoded.
        string raw = System.Text.Encoding.UTF8.GetString(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(e));
        if (raw.Length > ShownValueLength) raw = raw[..ShownValueLength] + "...";
        return raw.ReplaceLineEndings(" ");
    }

    public void Dispose()
    {
        Flush();
        _stopping = true;
        _wake.Set();
    }
}
