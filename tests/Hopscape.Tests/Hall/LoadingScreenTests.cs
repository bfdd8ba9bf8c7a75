/*
 * Checks the loading screen that stands between the hall and a level, in both directions. The
 * tests start a load through GameManager or the Play button, wait until the screen exists, then
 * step frame by frame and compare its fill bar with LoadingScene's progress. The screen is
 * destroyed with its scene, so values are read before the step that may remove it. A last test
 * checks that it covers the window and stands above the hall's canvas.
 */
namespace Hopscape.Tests.Hall;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly HallFixture _hall = new();

    public void Dispose() => _hall.Dispose();

    /// <summary>
    /// The screen appears some frames after the load is asked for, so this steps until it is found,
    /// for at most 30 frames, and fails if it never comes.
    /// </summary>
    private void WaitForLoadingScreen()
    {
        for (int i = 0; i < 30 && _hall.Loading is null; i++) _hall.Step();
        Assert.NotNull(_hall.Loading);
    }

    // Where the visible part of the fill ends, in canvas space.
    private static float FillEnd(UIImage fill) => fill.Rect.WorldRect.X + fill.Rect.WorldRect.Width * fill.FillAmount;

    [Fact]
    public void The_bar_follows_the_load_never_ahead_of_it_and_is_full_before_the_level_appears()
    {
        DataManager.instance.MaxLvNum = 7;
        _hall.Gm.curLvNum = 7;   // as the map's level info panel leaves it
        _hall.Gm.StartGame();
        WaitForLoadingScreen();
        var screen = _hall.Loading!;
        var loading = _hall.LoadingScene!;
        Assert.Equal("Level 7", screen.LevelLabel.Label.Text);
        Assert.True(screen.LevelLabel.GameObject.ActiveSelf);
        Assert.Equal(GameText.Get(LoadingScreen.LoadingTerm), screen.LoadingLabel.Label.Text);

        float last = 0f;
        bool movedPart = false;
        while (!_hall.Loaded(SceneNames.Game))
        {
            _hall.Step();
            // The step above may have unloaded the screen, in which case last keeps the fill of
            // the final frame it was seen.
            if (_hall.Loading is null) break;
            float fill = screen.Fill.FillAmount;
            // The small allowance absorbs float rounding; the bar may lag behind the load but not
            // lead it.
            Assert.True(fill <= loading.progress + 1e-4f, $"the bar shows {fill} of a load at {loading.progress}");
            Assert.True(fill >= last, $"the bar went back from {last} to {fill}");
            // The hero stands where the visible fill ends: a bar starting at 100 and 400 wide puts
            // it at 300 when half full.
            Assert.Equal(FillEnd(screen.Fill), screen.Hero.Transform.Position.X, 0.01f);
            // A bar that jumped from empty to full would pass every check in the loop, so at least
            // one frame must show a fill between 0.2 and 0.8.
            movedPart |= fill > 0.2f && fill < 0.8f;
            last = fill;
        }
        Assert.True(movedPart, "the bar never showed a part-way load");
        Assert.Equal(1f, last);
    }

    [Fact]
    public void On_the_way_back_to_the_hall_the_bar_shows_the_wait_and_no_level()
    {
        EmptyLevels.Register(_hall.Runtime, 1);
        _hall.Click(_hall.Screen.PlayButton);
        _hall.Step(HallFixture.Frames(3.5f));
        Assert.Null(_hall.Loading);

        _hall.Gm.BackToHall(false);
        WaitForLoadingScreen();
        var screen = _hall.Loading!;
        Assert.False(screen.LevelLabel.GameObject.ActiveSelf);
        float loadTime = _hall.LoadingScene!.loadTime;
        // Half the hold should show a bar near the middle; the wide range leaves room for the
        // frames already spent and for the bar's lag.
        _hall.Step(HallFixture.Frames(loadTime / 2));
        Assert.InRange(screen.Fill.FillAmount, 0.2f, 0.7f);
        float last = 0f;
        while (_hall.Loading != null)
        {
            // Read before stepping, because after the step the screen may be gone; last therefore
            // ends as the fill of its final frame.
            last = screen.Fill.FillAmount;
            _hall.Step();
        }
        Assert.Equal(1f, last);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(1024, 768)]
    public void It_covers_the_whole_screen_above_every_other_canvas(int width, int height)
    {
        using var hall = new HallFixture(width, height);
        hall.Click(hall.Screen.PlayButton);
        for (int i = 0; i < 30 && hall.Loading is null; i++) hall.Step();
        var screen = hall.Loading!;
        hall.Step();

        var canvasRect = screen.Canvas.Rect.WorldRect;
        var sky = hall.Runtime.Scenes.Find("LoadingCanvas/sky")!.GetComponent<UIImage>()!;
        Assert.Equal(canvasRect, sky.Rect.WorldRect);
        // Without a raycast target a press would go through the sky image to the hall's widgets
        // beneath.
        Assert.True(sky.RaycastTarget, "presses pass through the loading screen");
        var hallCanvas = UIManager.instance!.GetComponent<Canvas>()!;
        Assert.True(screen.Canvas.SortingOrder > hallCanvas.SortingOrder);
        Assert.True(screen.Canvas.EventSystem.IsPointerOverUI(), "the mouse over the loading screen is not over the UI");
    }
}
