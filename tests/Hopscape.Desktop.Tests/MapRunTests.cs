/*
 * Plays a level map given by its path in the built game and compares the report with that of level
 * 1 started by number, or checks that a broken map ends with exit code 2. RunForReport starts the
 * game, insists on exit code 0 and returns the parsed report. The same key script drives the
 * compared runs, so a difference in the hero's position comes from how the map was loaded.
 */
using System.Text.Json;
using Hopscape.Engine.Core;

namespace Hopscape.Desktop.Tests;

/// <summary>--map: a level map from anywhere on disk played as the current level, or refused before the game starts.</summary>
public class MapRunTests
{
    private static string Level1 => ContentPaths.Combine("levels", "level_001.tmj");
    private static string Replay1 { get; } = FindAbove(Path.Combine("tests", "replays", "level_001.script"));

    /// <summary>
    /// Walks from the test output folder towards the root and returns the first match, so the
    /// nearest folder wins. At the root Parent is null, the loop ends and the exception names both
    /// paths.
    /// </summary>
    private static string FindAbove(string relative)
    {
        // The var pattern matches any path; it just names the candidate for both the check and the
        // return.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Path.Combine(dir.FullName, relative) is var candidate && File.Exists(candidate)) return candidate;
        throw new FileNotFoundException($"{relative} not found above {AppContext.BaseDirectory}");
    }

    /// <summary>Level 1 copied, with its tilesets, to a folder of its own under another name.</summary>
    private static string CopyOfLevel1(TempDir dir)
    {
        // Keeps the layout of the levels folder, with tilesets beside the map, so that relative
        // references from the map still resolve.
        string tilesets = Path.Combine(dir.Path, "tilesets");
        Directory.CreateDirectory(tilesets);
        foreach (var f in Directory.EnumerateFiles(ContentPaths.Combine("levels", "tilesets")))
            File.Copy(f, Path.Combine(tilesets, Path.GetFileName(f)));
        string map = dir.File("meadow.tmj");
        File.Copy(Level1, map);
        return map;
    }

    /// <summary>
    /// The name serves for both the report file and the data folder, so runs sharing one TempDir
    /// need different names to keep their saved data apart.
    /// </summary>
    private static JsonElement RunForReport(TempDir dir, string name, params string[] args)
    {
        string report = dir.File(name + ".json");
        var run = GameProcess.Run([.. args, "--headless", "--report", report, "--data-dir", dir.File(name)]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The document is disposed on return, and reading an element of a disposed document
        // throws; the clone outlives it.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void A_map_elsewhere_on_disk_plays_as_level_1_does_frame_for_frame()
    {
        using var dir = new TempDir();
        string map = CopyOfLevel1(dir);

        // Part way: both runs stop on the same level frame, so the hero stands on the same spot to the bit.
        var byMap = RunForReport(dir, "map", "--map", map, "--script", Replay1, "--frames", "700");
        var byLevel = RunForReport(dir, "level", "--level", "1", "--script", Replay1, "--frames", "700");
        // No result after 700 frames shows that the hero is still in play, so the positions
        // compared are not those of a finished level.
        Assert.Equal("none", byMap.GetProperty("result").GetString());
        foreach (var axis in new[] { "x", "y" })
            Assert.Equal(byLevel.GetProperty("hero").GetProperty(axis).GetDouble(), byMap.GetProperty("hero").GetProperty(axis).GetDouble());
        Assert.Equal(byLevel.GetProperty("frames").GetInt32(), byMap.GetProperty("frames").GetInt32());

        // The same script given 2700 frames reaches the end of the level; the report says level 1
        // although the file is called meadow.tmj.
        var won = RunForReport(dir, "won", "--map", map, "--script", Replay1, "--frames", "2700");
        Assert.Equal("victory", won.GetProperty("result").GetString());
        Assert.Equal("1,1,1", won.GetProperty("stars").GetString());
        Assert.Equal(1, won.GetProperty("level").GetInt32());
    }

    public static TheoryData<string, string, string> BrokenMaps => new()
    {
        { "cut.tmj", "{\n\"type\": \"map\",\n", ":3: " },
        { "xml.tmj", "<?xml version=\"1.0\"?>\n<map/>\n", ":1: " },
        { "empty-level.tmj", """{"type":"map","width":2,"height":2,"tilewidth":64,"tileheight":64,"orientation":"orthogonal","layers":[],"tilesets":[]}""", ":1: no checkpoint" },
        { "missing.tmj", "", ":1: " },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_map_that_cannot_be_a_level_is_reported_by_file_and_place_and_exits_2(string name, string text, string after)
    {
        using var dir = new TempDir();
        string map = dir.File(name);
        // An empty text means that no file is written, which is how missing.tmj stays missing.
        if (text.Length > 0) File.WriteAllText(map, text);
        var run = GameProcess.Run("--headless", "--map", map, "--frames", "10", "--data-dir", dir.File("data"));
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith(map + after, run.StdErr);
    }
}
