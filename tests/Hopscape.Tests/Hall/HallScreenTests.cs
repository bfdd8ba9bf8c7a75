namespace Hopscape.Tests.Hall;

public sealed class HallScreenTests : IDisposable
{
    private readonly HallFixture _hall = new();

    public void Dispose() => _hall.Dispose();

    public enum PlayPress { Click, Enter, Space }

    [Theory]
    [InlineData(PlayPress.Click)]
    [InlineData(PlayPress.Enter)]
    [InlineData(PlayPress.Space)]
    public void Play_starts_the_highest_unlocked_level_through_the_loading_screen(PlayPress press)
    {
        EmptyLevels.Register(_hall.Runtime, 7);
        DataManager.instance.MaxLvNum = 7;
        _hall.Gm.curLvNum = 3;   // what a stale map choice would leave
        switch (press)
        {
            case PlayPress.Click: _hall.Click(_hall.Screen.PlayButton); break;
            case PlayPress.Enter: _hall.Tap(Key.Enter); break;
            case PlayPress.Space: _hall.Tap(Key.Space); break;
        }

        Assert.Equal(GameState.Playing, _hall.Gm.curGameState);
        Assert.Equal(7, _hall.Gm.curLvNum);
        Assert.Equal(LvType.Normal, _hall.Gm.curLvType);
        Assert.False(UIManager.instance!.hallRoot!.ActiveInHierarchy);

        _hall.Step(_hall.Runtime.Scenes.LoadFrames + 2);
        Assert.True(_hall.Loaded(SceneNames.Loading));
        Assert.NotNull(_hall.Loading);
        _hall.Step(HallFixture.Frames(_hall.LoadingScene!.loadTime + 1f));
        Assert.True(_hall.Loaded(SceneNames.Game));
        Assert.False(_hall.Loaded(SceneNames.Loading));
    }

    [Theory]
    [InlineData(2, new[] { 1 }, 1)]               // the last level made so far was won: the next has no map yet
    [InlineData(7, new[] { 1, 2, 3 }, 3)]
    [InlineData(5, new[] { 1, 5 }, 5)]
    [InlineData(-4, new[] { 1 }, 1)]              // a hand-edited store
    [InlineData(2_000_000_000, new[] { 1, 85 }, 85)]
    public void Play_starts_the_highest_unlocked_level_that_has_a_map_and_the_label_says_so(int unlocked, int[] maps, int expected)
    {
        EmptyLevels.Register(_hall.Runtime, maps);
        DataManager.instance.MaxLvNum = unlocked;
        _hall.Screen.GameObject.SetActive(false);
        _hall.Screen.GameObject.SetActive(true);   // the hall coming back reads the unlocked level again
        Assert.Equal($"Level {expected}", _hall.Screen.LevelLabel.Label.Text);

        _hall.Tap(Key.Enter);
        Assert.Equal(GameState.Playing, _hall.Gm.curGameState);
        Assert.Equal(expected, _hall.Gm.curLvNum);
    }

    [Fact]
    public void Keys_and_clicks_outside_the_hall_start_nothing_more()
    {
        _hall.Tap(Key.Enter);
        int loads = 0;
        _hall.Runtime.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == SceneNames.Loading) loads++; };
        _hall.Tap(Key.Enter);
        _hall.Screen.Play();   // a press that reached the hidden screen anyway
        _hall.Step(_hall.Runtime.Scenes.LoadFrames + 2);
        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    public void A_switch_flips_its_stored_setting_and_shows_its_state(string which)
    {
        var screen = _hall.Screen;
        var (button, stored, onArt, offArt) = which == "music"
            ? (screen.MusicButton, (Func<int>)(() => DataManager.instance.MusicVolume), HallScreen.MusicOnSprite, HallScreen.MusicOffSprite)
            : (screen.SoundButton, () => DataManager.instance.SoundVolume, HallScreen.SoundOnSprite, HallScreen.SoundOffSprite);
        Assert.Equal(1, stored());
        Assert.Equal(onArt, button.TargetImage!.Sprite!.Name);

        _hall.Click(button);
        Assert.Equal(0, stored());
        Assert.Equal(offArt, button.TargetImage.Sprite!.Name);
        bool on = which == "music" ? SoundController.instance.musicOn : SoundController.instance.soundOn;
        Assert.False(on);

        _hall.Click(button);
        Assert.Equal(1, stored());
        Assert.Equal(onArt, button.TargetImage.Sprite!.Name);
    }

    [Fact]
    public void The_switches_open_showing_the_stored_settings()
    {
        using var hall = new HallFixture(beforeHall: () =>
        {
            DataManager.instance.MusicVolume = 0;
            DataManager.instance.SoundVolume = 1;
        });
        Assert.Equal(HallScreen.MusicOffSprite, hall.Screen.MusicButton.TargetImage!.Sprite!.Name);
        Assert.Equal(HallScreen.SoundOnSprite, hall.Screen.SoundButton.TargetImage!.Sprite!.Name);
    }

    [Fact]
    public void The_language_switch_cycles_the_four_languages_and_relabels_at_once()
    {
        var screen = _hall.Screen;
        Assert.Equal("Play", screen.PlayLabel.Label.Text);
        (int Stored, string Play, string Name, string Font)[] expected =
        [
            (1, "开始游戏", "简体中文", "NotoSansCJKsc-Bold"),
            (2, "開始遊戲", "繁體中文", "NotoSansCJKtc-Bold"),
            (3, "Играть", "Русский", "NotoSansCJKsc-Bold"),
            (0, "Play", "English", "NotoSansCJKsc-Bold"),
        ];
        foreach (var step in expected)
        {
            _hall.Click(screen.LanguageButton);
            Assert.Equal(step.Stored, DataManager.instance.CurLanguage);
            Assert.Equal(step.Play, screen.PlayLabel.Label.Text);
            Assert.Equal(step.Name, screen.LanguageLabel.Label.Text);
            Assert.Contains(step.Font, screen.PlayLabel.Label.FontKey);
        }
        Assert.Equal("Level 1", screen.LevelLabel.Label.Text);
    }

    [Fact]
    public void A_stored_language_outside_the_four_switches_to_english()
    {
        DataManager.instance.CurLanguage = 9;
        _hall.Screen.NextLanguage();
        Assert.Equal((int)LanguageType.EN, DataManager.instance.CurLanguage);
        Assert.Equal("Play", _hall.Screen.PlayLabel.Label.Text);
    }

    [Fact]
    public void The_level_label_shows_the_level_play_starts_when_the_hall_comes_back()
    {
        EmptyLevels.Register(_hall.Runtime, 1, 12);
        _hall.Click(_hall.Screen.PlayButton);
        _hall.Step(HallFixture.Frames(3.5f));
        DataManager.instance.MaxLvNum = 12;
        _hall.Gm.BackToHall(false);
        _hall.Step(HallFixture.Frames(GameManager.HallReturnDelay + 0.2f));
        Assert.True(_hall.Screen.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 12", _hall.Screen.LevelLabel.Label.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]    // 4:3
    [InlineData(1680, 720)]    // 21:9
    public void The_title_fits_the_window_without_widgets_running_into_each_other(int width, int height)
    {
        using var hall = new HallFixture(width, height);
        var screen = hall.Screen;
        var canvas = screen.PlayButton.Rect.Canvas!;
        var bounds = canvas.Rect.WorldRect;
        Rect RectOf(string name) => hall.Runtime.Scenes.Find(name)!.GetComponent<UIRect>()!.WorldRect;

        string[] widgets = ["logo", "subtitle", "btnPlay", "level", "btnMusic", "btnSound", "btnLanguage",
            "btnMusicCaption", "btnSoundCaption", "btnLanguageCaption", "version"];
        foreach (string name in widgets)
        {
            var r = RectOf(name);
            Assert.True(r.X >= bounds.X && r.XMax <= bounds.XMax && r.Y >= bounds.Y && r.YMax <= bounds.YMax,
                $"'{name}' at {r} leaves the {width}x{height} canvas {bounds}");
        }
        for (int i = 0; i < widgets.Length; i++)
            for (int j = i + 1; j < widgets.Length; j++)
                Assert.False(RectOf(widgets[i]).Overlaps(RectOf(widgets[j])), $"'{widgets[i]}' runs into '{widgets[j]}' at {width}x{height}");

        // The hero runs clear of the Play button and the labels about it.
        var hero = RectOf("hero");
        Assert.True(hero.XMax + HeroHalfWidth < RectOf("btnPlay").X, $"the hero at {hero} runs into Play at {width}x{height}");
        Assert.True(hero.X - HeroHalfWidth > bounds.X, $"the hero at {hero} leaves the screen at {width}x{height}");
    }

    // Half the big hero's width on the title, in canvas pixels: 0.9 units across at 150 pixels a unit, and a margin.
    private const float HeroHalfWidth = 90f;
}
