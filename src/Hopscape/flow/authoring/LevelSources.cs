using Hopscape.Engine.Files;
using Hopscape.Engine.Tiled;

namespace Hopscape.Flow.Authoring;

/// <summary>
/// The level sources beside the maps: every "source/NAME.txt" below the levels folder builds "NAME.tmj", a level
/// ("level_NNN") in the levels folder itself and anything else (reward stages, secret rooms) in its rooms folder.
/// <see cref="Check"/> says where a map is out of step with its source; <see cref="WriteAll"/> rebuilds them.
/// </summary>
public static class LevelSources
{
    public const string Folder = "source";
    public const string Extension = ".txt";
    public const string Command = "--compose-levels";

    /// <summary>Every source file below <paramref name="levelsDir"/>, in name order.</summary>
    public static IEnumerable<string> Find(string levelsDir)
    {
        string folder = Path.Combine(levelsDir, Folder);
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*" + Extension).Order(StringComparer.Ordinal)
            : [];
    }

    /// <summary>The map file a source builds.</summary>
    public static string MapFileOf(string levelsDir, string sourceFile)
    {
        string name = Path.GetFileNameWithoutExtension(sourceFile);
        return name.StartsWith(LevelTemplates.FilePrefix, StringComparison.Ordinal)
            ? Path.Combine(levelsDir, name + ".tmj")
            : Path.Combine(levelsDir, LevelTemplates.RoomFolder, name + ".tmj");
    }

    /// <summary>The map text a source builds, or null when the source has problems (added to <paramref name="problems"/>).</summary>
    public static string? Compose(string levelsDir, string sourceFile, LevelSchema schema, List<LevelProblem> problems)
    {
        int before = problems.Count;
        string text;
        try { text = InputFile.ReadAllText(sourceFile, LevelSource.MaxFileBytes); }
        catch (InputFileException e)
        {
            problems.Add(new LevelProblem(sourceFile, null, $"cannot be read: it {e.Reason}"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelProblem(sourceFile, null, $"cannot be read: {e.Message}"));
            return null;
        }
        var source = LevelSource.Parse(text, sourceFile, schema, problems);
        if (problems.Count > before) return null;
        string tilesetFile = Path.Combine(levelsDir, source.Theme.TilesetPath);
        Tileset tileset;
        try { tileset = TiledLoader.LoadTileset(tilesetFile); }
        catch (Exception e) when (e is IOException or TiledLoadException)
        {
            problems.Add(new LevelProblem(tilesetFile, null, $"the {source.Theme.Name} tileset does not load: {e.Message}"));
            return null;
        }
        string mapFile = MapFileOf(levelsDir, sourceFile);
        string fromMap = Path.GetRelativePath(Path.GetDirectoryName(mapFile)!, tilesetFile).Replace('\\', '/');
        string json = new LevelComposer(schema).Compose(source, tileset, fromMap, problems);
        return problems.Count > before ? null : json;
    }

    /// <summary>Problems of every source, and every map that is not what its source builds.</summary>
    public static List<LevelProblem> Check(string levelsDir, LevelSchema schema)
    {
        var problems = new List<LevelProblem>();
        foreach (string file in Find(levelsDir))
        {
            if (Compose(levelsDir, file, schema, problems) is not { } json) continue;
            string map = MapFileOf(levelsDir, file);
            if (!File.Exists(map) || File.ReadAllText(map) != json)
                problems.Add(new LevelProblem(map, null, $"out of step with its source {Path.GetFileName(file)}: rebuild the maps with {Command}"));
        }
        return problems;
    }

    /// <summary>Rebuilds every map whose source reads; returns the maps written (unchanged ones are left alone).</summary>
    public static List<string> WriteAll(string levelsDir, LevelSchema schema, List<LevelProblem> problems)
    {
        var written = new List<string>();
        foreach (string file in Find(levelsDir))
        {
            if (Compose(levelsDir, file, schema, problems) is not { } json) continue;
            string map = MapFileOf(levelsDir, file);
            if (File.Exists(map) && File.ReadAllText(map) == json) continue;
            File.WriteAllText(map, json);
            written.Add(map);
        }
        return written;
    }
}
