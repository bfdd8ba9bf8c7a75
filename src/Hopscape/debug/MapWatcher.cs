using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Debug;

/// <summary>
/// With --watch: looks at the --map file a few times a second and, when it has changed on disk (saved by Tiled),
/// builds the level again from it with the hero back at his checkpoint. A map that no longer loads is reported
/// (file:line) and the level in play stays as it was, so the designer can fix the file and save again.
/// </summary>
public sealed class MapWatcher : Component
{
    /// <summary>How often the file is looked at, in seconds of real time: a save shows within a second.</summary>
    public const float PollInterval = 0.25f;

    private FileInfo? _file;
    private int _level;
    private (DateTime, long) _seen;
    private float _sinceLook;

    /// <summary>Raised after each reload the file asked for: true when the level was rebuilt, false when the file was refused.</summary>
    public event Action<bool>? Reloaded;

    /// <summary>Makes the watcher for <paramref name="map"/>, played as level <paramref name="level"/>; it lasts across scenes.</summary>
    public static MapWatcher Start(string map, int level)
    {
        var go = new GameObject(nameof(MapWatcher));
        SceneObjects.DontDestroyOnLoad(go);
        var watcher = go.AddComponent<MapWatcher>();
        watcher._file = new FileInfo(map);
        watcher._level = level;
        watcher._seen = Stamp(watcher._file);
        return watcher;
    }

    protected override void Update()
    {
        _sinceLook += Time.UnscaledDeltaTime;
        if (_sinceLook < PollInterval || _file is null) return;
        _sinceLook = 0f;
        var stamp = Stamp(_file);
        if (stamp == _seen) return;
        _seen = stamp;
        Reload(_file.FullName);
    }

    private void Reload(string path)
    {
        var log = Runtime.Current.Log;
        if (LevelTemplates.LoadChecked(path, out var problems) is null)
        {
            foreach (var p in problems) log.Error(p.ToString());
            log.Error($"{path}: not reloaded; the level in play stays until the file loads again.");
            Reloaded?.Invoke(false);
            return;
        }
        // The next build of the level reads the file again; a level in play is rebuilt now.
        Runtime.Current.Resources.Unload(Unility.LevelPath(_level));
        if (LevelManager.instance is { levelObj: not null } lm && GameManager.CurrentState is GameState.Playing or GameState.Prepare or GameState.GameOver)
            lm.ReloadLevel();
        log.Info($"{path}: reloaded.");
        Reloaded?.Invoke(true);
    }

    /// <summary>When the file was last written and how long it is; a missing file reads as never written.</summary>
    private static (DateTime, long) Stamp(FileInfo file)
    {
        file.Refresh();
        return file.Exists ? (file.LastWriteTimeUtc, file.Length) : (DateTime.MinValue, -1);
    }
}
