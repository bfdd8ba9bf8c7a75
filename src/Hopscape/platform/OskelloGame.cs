using Hopscape.Engine.Core;

namespace Hopscape.Platform;

/// <summary>
/// The bridge to the ads and statistics plugin. On the desktop the plugin is ours. TEMPORARY: until that plugin
/// exists (sponsor-card videos, banners, a statistics file), the bridge writes its events to the log; the exit
/// prompt is its own panel (quit or keep playing).
/// </summary>
public static class OskelloGame
{
    /// <summary>Asks the plugin to preload every ad kind.</summary>
    public static void LoadAllAds() => Runtime.Current.Log.Info("ads: load all");

    public static void StartLevel(string levelName) => Runtime.Current.Log.Info($"stats: level start {levelName}");

    public static void FailLevel(string levelName) => Runtime.Current.Log.Info($"stats: level fail {levelName}");

    public static void FinishLevel(string levelName) => Runtime.Current.Log.Info($"stats: level finish {levelName}");

    /// <summary>The back key in the hall: the desktop's exit prompt asks before closing the game.</summary>
    public static void ShowExitPrompt()
    {
        if (ExitPrompt.instance is { } prompt) prompt.Show();
        else Runtime.Current.RequestQuit();
    }
}
