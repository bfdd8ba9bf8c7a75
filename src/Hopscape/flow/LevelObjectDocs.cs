using Hopscape.Engine.Tiled;

namespace Hopscape.Flow;

/// <summary>
/// The files made from the level object registry: the page docs/level-objects.md and the Tiled project
/// content/levels/hopscape.tiled-project, whose custom types let a designer pick object types and their properties
/// from Tiled's menus. Both are generated; a test fails when either differs from what the registry makes.
/// </summary>
public static class LevelObjectDocs
{
    public const string DocsFile = "docs/level-objects.md";
    public const string TiledProjectFile = "content/levels/hopscape.tiled-project";
    public const string Title = "Level objects";
    public const string Intro =
        "Every object type a level map may use, with its properties, their defaults and what they mean. An object " +
        "placed with no properties set plays with the defaults. This page and the Tiled project " +
        "`content/levels/hopscape.tiled-project` are generated from the types' registrations: after changing one, run " +
        "`dotnet run --project src/Hopscape.Desktop -- --write-level-docs` in the repository's root. Open the project " +
        "in Tiled to pick these types and properties from its menus; `--check-levels` checks maps against the same list.";

    public static string Markdown() => LevelSchemaDocument.Write(LevelTemplates.CreateRegistry().Schema, Title, Intro);

    public static string TiledProject() => TiledProjectWriter.Write(LevelTemplates.CreateRegistry().Schema);

    /// <summary>Writes both files below <paramref name="root"/> (the repository's root); returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string root)
    {
        var written = new List<string>();
        foreach (var (file, text) in new[] { (DocsFile, Markdown()), (TiledProjectFile, TiledProject()) })
        {
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            written.Add(path);
        }

        return written;
    }
}
