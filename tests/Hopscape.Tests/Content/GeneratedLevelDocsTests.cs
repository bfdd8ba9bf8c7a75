/*
 * Compares the generated object page and Tiled project in the repository with the text
 * LevelObjectDocs makes now. The match is exact, line endings included, so a registry change that
 * alters either text fails until the files are written again.
 */
namespace Hopscape.Tests.Content;

/// <summary>The level object page and the Tiled project are made from the registry; the shipped ones must be what it makes now.</summary>
public class GeneratedLevelDocsTests
{
    public static TheoryData<string> Files => new() { LevelObjectDocs.DocsFile, LevelObjectDocs.TiledProjectFile };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheShippedFileIsWhatTheRegistryMakes(string file)
    {
        string expected = file == LevelObjectDocs.DocsFile ? LevelObjectDocs.Markdown() : LevelObjectDocs.TiledProject();
        string path = Path.Combine(RepositoryRoot(), file);
        string advice = $"{file} is not what the level object registry makes: run `dotnet run --project src/Hopscape.Desktop -- --write-level-docs` in the repository's root";

        Assert.True(File.Exists(path), advice);
        Assert.True(expected == File.ReadAllText(path), advice);
    }

    /// <summary>
    /// Climbs from the folder of the running test binaries to the nearest one holding
    /// Hopscape.slnx. Parent is null at the top of the drive, which ends the loop and leads to the
    /// exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hopscape.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Hopscape.slnx above {AppContext.BaseDirectory}");
    }
}
