using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Debug;

/// <summary>
/// Debug mode of one run (--debug or the settings file). The tuning panel, the log overlay with its file, the coin
/// placement check and the test keys exist only while it is on: without it nothing of them can be reached.
/// </summary>
public sealed class DebugMode
{
    /// <summary>The debug log's file name in the data folder.</summary>
    public const string LogFileName = "log.txt";

    private DebugMode(string? dataDir) => DataDir = dataDir;

    /// <summary>The data folder the log file goes into; null keeps the log on screen only.</summary>
    public string? DataDir { get; }

    /// <summary>The debug log file, or null without a data folder.</summary>
    public string? LogPath => DataDir is null ? null : Path.Combine(DataDir, LogFileName);

    /// <summary>The current runtime's debug mode, or null when it is off.</summary>
    public static DebugMode? Current => Runtime.HasCurrent ? Runtime.Current.Singletons.Get<DebugMode>() : null;

    /// <summary>True when the current runtime runs in debug mode.</summary>
    public static bool IsOn => Current != null;

    public static void SwitchOn(Runtime runtime, string? dataDir) => runtime.Singletons.Set(new DebugMode(dataDir));

    /// <summary>Adds the debug managers to the hall as it is built; does nothing outside debug mode.</summary>
    public static void BuildHall(UI.UIManager ui)
    {
        if (!IsOn) return;
        var debug = new GameObject(nameof(DebugManager));
        debug.AddComponent<DebugManager>();
        debug.AddComponent<TestKeys>();
        ui.Panels.guimanager = new GameObject("guimanager");
        ui.Panels.guimanager.AddComponent<GuiManager>();
    }
}
