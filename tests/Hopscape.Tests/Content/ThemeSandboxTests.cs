/*
 * Checks the level files statically, then boots the game on one sandbox map per theme and compares
 * the running state with the expected row. The boot test steps a headless runtime until the hero
 * exists and play has begun, and then reads the managers' static instances, which is why the
 * asserts come after the loop.
 */
namespace Hopscape.Tests.Content;

/// <summary>Each theme's sandbox map played through the game's own start: its background, music, ground feel and art.</summary>
public class ThemeSandboxTests
{
    [Fact]
    public void The_shipped_levels_sandboxes_and_tilesets_pass_the_level_check()
    {
        // CheckAll returns its problems as a list; joining them and comparing with "" prints them
        // in full on failure.
        var problems = LevelTemplates.CheckAll(ContentPaths.Combine(LevelTemplates.Folder));

        Assert.Equal("", string.Join("\n", problems));
        // Every theme's tiles have a sandbox to try them in (the ground's are level 1's).
        var themes = Directory.GetDirectories(ContentPaths.Combine(GameArt.ContentFolder, AtlasGroups.TileFolder)).Select(Path.GetFileName)
            .Where(t => t != AtlasGroups.SharedTileTheme);
        Assert.All(themes, t => Assert.True(File.Exists(ContentPaths.Combine(LevelTemplates.Folder, "sandbox", t + ".tmj")), $"no sandbox for {t}"));
    }

    [Theory]
    [InlineData("snow", "snow", "bgmSnow", LandType.Snow)]
    [InlineData("sky", "sky", "bgmSky", LandType.Normal)]
    [InlineData("desert", "desert", "bgmGround", LandType.Normal)]
    [InlineData("yanjiang", "yanjiang", "bgmYanjing", LandType.Normal)]
    [InlineData("xiashuidao", "caodi", "bgmXiashuidao", LandType.Normal)]
    [InlineData("boss", "boss", "bgmBoss", LandType.Normal)]
    [InlineData("reward", "reward", "bgmGround", LandType.Normal)]
    public void A_themes_sandbox_plays_with_its_background_music_ground_and_tiles(string theme, string background, string music, LandType land)
    {
        using var runtime = new Runtime();
        string map = ContentPaths.Combine("levels", "sandbox", theme + ".tmj");
        GameBootstrap.Boot(runtime, new GameOptions { MapFile = map, Headless = true });
        // At most 1200 steps, 20 seconds at 60 steps a second. The managers may not exist in the
        // first steps, hence the null check. If play never begins the loop ends and the asserts
        // below fail instead of hanging.
        for (int i = 0; i < 60 * 20; i++)
        {
            runtime.Step();
            if (LevelManager.instance?.curCharacter != null && GameManager.instance!.curGameState == GameState.Playing) break;
        }

        var lm = LevelManager.instance!;
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.Equal((background, music), (lm.bgName, lm.musicName));
        // The waterways borrow the "caodi" background, so their overlay is what tells them apart;
        // the other themes here must have none.
        Assert.Equal(theme == "xiashuidao" ? BGTypes.WaterwaysOverlay : "", lm.BackgroundLook.Overlay);
        var data = DataManager.instance;
        // The multipliers in effect must equal those looked up for the expected land type, so the
        // row holds a LandType and no figures of its own.
        Assert.Equal(data.GetPlayerMovespeedSliderMultiplier((int)land), data.PlayerMovespeedSliderMultiplier);
        Assert.Equal(data.GetPlayerMovespeedMultiplier((int)land), data.PlayerMovespeedMultiplier);
        // The level's art must ask for exactly one tile group, its own theme's; an extra group
        // fails as well.
        Assert.Equal([AtlasGroups.Tiles(theme)], lm.levelObj!.GetComponentInChildren<LevelArt>(true)!.groups);
    }
}
