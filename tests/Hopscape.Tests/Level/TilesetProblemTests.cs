using Hopscape.Flow.Authoring;

namespace Hopscape.Tests.Level;

/// <summary>
/// Level 1's maps copied aside with one tileset tile damaged: the level check names the tileset file and line, and
/// the level still builds, drawing a tile whose art is missing as the missing-art checker.
/// </summary>
public sealed class TilesetProblemTests : IDisposable
{
    private const string TilesetFile = "tilesets/ground.tsj";
    private const string FirstSprite = "\"value\": \"tiles/ground/top_left\"";
    private const string FirstShape = "\"value\": \"full\"";

    private readonly string _levels = Path.Combine(Path.GetTempPath(), "hopscape-levels-" + Guid.NewGuid().ToString("N"));

    public TilesetProblemTests()
    {
        string shipped = ContentPaths.Combine(LevelTemplates.Folder);
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_levels, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(_levels, recursive: true);

    private string Tileset => Path.Combine(_levels, TilesetFile);

    /// <summary>Replaces the first <paramref name="original"/> in the tileset; returns the line it is on.</summary>
    private int Damage(string original, string damaged)
    {
        string text = File.ReadAllText(Tileset);
        int at = text.IndexOf(original, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped tileset no longer holds {original}");
        File.WriteAllText(Tileset, text[..at] + damaged + text[(at + original.Length)..]);
        return text[..at].Count(c => c == '\n') + 1;
    }

    // Both were reported by nobody (art) or only in play without a line (shape): --check-levels passed.
    [Theory]
    [InlineData(FirstSprite, "\"value\": \"tiles/ground/nope\"", "tile 0: sprite 'tiles/ground/nope' has no art")]
    [InlineData(FirstShape, "\"value\": \"fulll\"", "tile 0: unknown shape 'fulll'")]
    public void Check_levels_names_the_tileset_file_and_line_of_a_broken_tile(string original, string damaged, string message)
    {
        int line = Damage(original, damaged);

        var problems = LevelTemplates.CheckAll(_levels);

        // The level sources built on that tileset say it too, as they cannot be built; the tile itself is named once.
        var problem = Assert.Single(problems, p => p.File == Tileset);
        Assert.All(problems.Where(p => p != problem), p => Assert.Contains(LevelSources.Folder, p.File, StringComparison.Ordinal));

        Assert.Equal(Tileset, problem.File);
        Assert.Equal(line, problem.Line);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void A_tile_whose_art_is_missing_is_logged_and_draws_the_checker()
    {
        int line = Damage(FirstSprite, "\"value\": \"tiles/ground/nope\"");
        using var runtime = new Runtime();
        runtime.MakeCurrent();
        var errors = new List<string>();
        runtime.Log.MessageReceived += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        var checker = new Sprite("checker", Texture.White, new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
        runtime.Resources.Register(RigAnimator.MissingSpriteKey, checker);

        var level = LevelTemplates.Build(Path.Combine(_levels, "level_001.tmj"), 1);

        Assert.NotNull(level);
        Assert.Contains($"{Tileset}:{line}: tileset 'ground' tile 0: sprite 'tiles/ground/nope' has no art; it draws as the missing-art checker", errors);
        var ground = level.GetComponentsInChildren<TilemapRenderer>(true).First();
        Assert.Same(checker, ground.SpriteLookup!(1));
    }
}
