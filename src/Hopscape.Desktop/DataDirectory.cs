namespace Hopscape.Desktop;

/// <summary>Where the player's files live when no --data-dir is given.</summary>
public static class DataDirectory
{
    public const string AppFolder = "hopscape";

    /// <summary>
    /// $XDG_DATA_HOME/hopscape, else ~/.local/share/hopscape on Linux; the per-user application data folder
    /// (roaming on Windows, Application Support on macOS) elsewhere.
    /// </summary>
    public static string Default(Func<string, string?> getVariable)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = getVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
            var home = getVariable("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolder);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
    }
}
