/*
 * Boots straight into level 1, then presses a key or takes away the window's focus while the
 * loading screen runs, and steps on until the level is in play or paused. The point shared by the
 * tests is that a pause must not come before the level and its character exist.
 */
namespace Hopscape.Tests.Flow;

/// <summary>Keys pressed while the loading screen runs, through the game's own boot into level 1.</summary>
public sealed class LoadingKeysTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly FakeDevices _keys = new();

    public LoadingKeysTests()
    {
        _rt.Input.AddSource(_keys);
        GameBootstrap.Boot(_rt, new GameOptions { Level = 1, Headless = true });
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The state alone is not enough: it is already Playing when the loading begins, so the
    /// character shows that the level has really been built.
    /// </summary>
    private static bool Playing() => GameManager.instance!.curGameState == GameState.Playing && LevelManager.instance?.curCharacter != null;

    [Theory]
    [InlineData(Key.Escape, 10)]
    [InlineData(Key.P, 10)]
    [InlineData(Key.Escape, 60)]    // the game scene is ready and held back
    [InlineData(Key.Enter, 30)]
    [InlineData(Key.Space, 30)]
    public void A_key_on_the_loading_screen_does_not_keep_the_level_from_being_built(Key key, int atFrame)
    {
        _rt.Step(atFrame);
        Assert.NotNull(_rt.Scenes.GetSceneByName(SceneNames.Loading));
        _keys.Press(key);
        _rt.Step();
        _keys.Release(key);
        _rt.Step();
        Assert.False(PausePanel.instance!.IsShown);

        // Gives up after 600 frames, ten seconds, and leaves it to the checks below to say what is
        // missing.
        for (int i = 0; i < 60 * 10 && !Playing(); i++) _rt.Step();
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.NotNull(LevelManager.instance!.curCharacter);
        Assert.NotNull(LevelManager.instance.levelObj);
    }

    [Fact]
    public void A_window_in_the_background_through_the_loading_screen_still_gets_its_level_built_then_paused()
    {
        _rt.Step(10);
        _rt.Input.HasFocus = false;
        // Focus stays away the whole time, so the pause has to wait for the level and then come
        // without any further event.
        for (int i = 0; i < 60 * 10 && !PausePanel.instance!.IsShown; i++) _rt.Step();
        Assert.True(PausePanel.instance!.IsShown);
        Assert.Equal(GameState.Paused, GameManager.instance!.curGameState);
        Assert.NotNull(LevelManager.instance!.curCharacter);
        Assert.NotNull(LevelManager.instance.levelObj);
    }
}
