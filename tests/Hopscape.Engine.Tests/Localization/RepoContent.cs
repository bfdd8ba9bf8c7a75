namespace Hopscape.Engine.Tests.Localization;

/// <summary>Finds the checked-in content folder from the test's output folder.</summary>
internal static class RepoContent
{
    private static readonly Lazy<string> Root = new(FindRoot);

    /// <summary>Absolute path of a file or folder below content/.</summary>
    public static string PathOf(string relative) => Path.Combine(Root.Value, "content", relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hopscape.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no Hopscape.slnx above {AppContext.BaseDirectory}");
    }
}
