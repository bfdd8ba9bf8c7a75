namespace Hopscape.Desktop;

/// <summary>Finds the game's content folder: beside the executable when built, else in the source tree above it.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    public static string? Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, Name);
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (File.Exists(Path.Combine(dir.FullName, "Hopscape.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
