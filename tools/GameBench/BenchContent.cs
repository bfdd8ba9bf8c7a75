namespace Hopscape.Tools.GameBench;

/// <summary>
/// A content folder for one run: links to the game's own art, sound, fonts and texts, and a levels folder of
/// its own, so that a long test level can stand in for a shipped one without touching the shipped content.
/// </summary>
public static class BenchContent
{
    /// <summary>Makes <paramref name="folder"/> a content folder whose level <paramref name="number"/> is the given map.</summary>
    public static string Make(string folder, string content, int number, string mapJson)
    {
        Directory.CreateDirectory(folder);
        foreach (var entry in Directory.EnumerateFileSystemEntries(content))
        {
            string name = Path.GetFileName(entry);
            if (name == "levels") continue;
            string link = Path.Combine(folder, name);
            if (!Path.Exists(link)) Directory.CreateSymbolicLink(link, entry);
        }
        string levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        foreach (var entry in Directory.EnumerateDirectories(Path.Combine(content, "levels")))
        {
            string link = Path.Combine(levels, Path.GetFileName(entry));
            if (!Path.Exists(link)) Directory.CreateSymbolicLink(link, entry);
        }
        File.WriteAllText(Path.Combine(levels, $"level_{number:000}.tmj"), mapJson);
        return folder;
    }
}
