namespace Hopscape.Engine.Core;

/// <summary>
/// Finds the game's content folder: beside the executable when installed, else the nearest "content" folder
/// above it (running from a build or test folder). <c>HOPSCAPE_CONTENT</c> overrides both.
/// </summary>
public static class ContentPaths
{
    private static readonly Lazy<string> s_root = new(Locate);

    public static string Root => s_root.Value;

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Locate()
    {
        var env = Environment.GetEnvironmentVariable("HOPSCAPE_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "i18n"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
