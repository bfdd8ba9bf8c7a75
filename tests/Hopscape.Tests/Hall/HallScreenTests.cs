/*
 * Drives the hall's title screen as a player would, with clicks and keys from HallFixture's fake
 * devices, and checks where each press leads. A new player's Play goes straight to level 1, while
 * a returning player's opens the level map, whose focused entry leads through the info panel to
 * the game. Other tests cover the music, sound and language switches, the return from a level, and
 * the layout at several window shapes. Stored values in DataManager and the maps registered by
 * EmptyLevels decide the outcome, so tests set them before the press or screen refresh that reads
 * them.
 */
namespace Hopscape.Tests.Hall;

public sealed class HallScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no stored setting or loaded
    /// scene carries over from one case to the next.
    /// </summary>
    private readonly HallFixture _hall = new();

    public void Dispose() => _hall.Dispose();

    public enum PlayPress { Click, Enter, Space }

    private void Press(PlayPress press)
    {
        switch (press)
        {
            case PlayPress.Click: _hall.Click(_hall.Screen.PlayButton); break;
            case PlayPress.Enter: _hall.Tap(Key.Enter); break;
            case PlayPress.Space: _hall.Tap(Key.Space); break;
        }
    }

    [Theory]
    [InlineData(PlayPress.Click)]
    [InlineData(PlayPress.Enter)]
    [InlineData(PlayPress.Space)]
    public void A_new_players_first_play_starts_level_1_through_the_loading_screen_and_sends_firstLog(PlayPress press)
    {
        var sent = new AttributionLog();
        // Set before the press, so that the events the press sends are recorded in this log.
        _hall.Runtime.Singletons.Set(sent);
        EmptyLevels.Register(_hall.Runtime, 1);
        _hall.Gm.curLvNum = 3;   // what a stale choice would leave
        Press(press);

        Assert.Equal(GameState.Playing, _hall.Gm.curGameState);
        // The 3 set above has to be overwritten: a first play starts level 1 whatever level was
        // chosen before.
        Assert.Equal(1, _hall.Gm.curLvNum);
        Assert.Equal(LvType.Normal, _hall.Gm.curLvType);
        Assert.Equal(1, DataManager.instance.IsNewUser);
        Assert.Equal([LevelMapScreen.StartGameEvent, LevelMapScreen.FirstLogEvent], sent.Events);
        Assert.False(LevelMapScreen.instance!.IsShown);
        Assert.False(UIManager.instance!.Panels.HallRoot!.ActiveInHierarchy);

        // A scene load takes LoadFrames frames to complete, and the two extra give the new scene
        // time to come up before it is looked for.
        _hall.Step(_hall.Runtime.Scenes.LoadFrames + 2);
        Assert.True(_hall.Loaded(SceneNames.Loading));
        Assert.NotNull(_hall.Loading);
        // Waits for the loading scene's own hold plus one second; a loadTime of 2, for example,
        // would give 3 × 60 = 180 frames.
        _hall.Step(HallFixture.Frames(_hall.LoadingScene!.loadTime + 1f));
        Assert.True(_hall.Loaded(SceneNames.Game));
        Assert.False(_hall.Loaded(SceneNames.Loading));
    }

    [Theory]
    [InlineData(PlayPress.Click)]
    [InlineData(PlayPress.Enter)]
    [InlineData(PlayPress.Space)]
    public void Play_for_a_returning_player_opens_the_map_and_Enter_plays_the_frontier_through_the_info_panel(PlayPress press)
    {
        EmptyLevels.Register(_hall.Runtime, 1, 2, 3, 4, 5, 6, 7);
        DataManager.instance.IsNewUser = 1;
        // Marks the player as returning with level 7 unlocked; IsNewUser = 1 is the value that a
        // first play stores, as the test above shows.
        DataManager.instance.MaxLvNum = 7;
        Press(press);
        var map = LevelMapScreen.instance!;
        Assert.True(map.IsShown);
        Assert.False(_hall.Screen.GameObject.ActiveInHierarchy);
        Assert.Equal(GameState.Hall, _hall.Gm.curGameState);
        Assert.Equal(7, map.Focused!.num);

        // Three presses of Enter walk the whole way: the first opens the focused entry's level
        // page, the second turns to the gift page, and the third starts the level. The state must
        // stay Hall until the last one.
        _hall.Tap(Key.Enter);
        var panel = LvInfoPanel.instance!;
        Assert.True(panel.IsLevelPageShown);
        Assert.Equal("LV:7", panel.lvText.Text);
        _hall.Tap(Key.Enter);
        Assert.True(panel.IsGiftShown);
        _hall.Tap(Key.Enter);
        Assert.Equal(GameState.Playing, _hall.Gm.curGameState);
        Assert.Equal(7, _hall.Gm.curLvNum);
        Assert.False(panel.IsShown);
    }

    /// <summary>
    /// The frontier is the unlocked level brought into range: -4 becomes 1 and 2,000,000,000
    /// becomes 85. It isn't cut to the highest map, since 7 stays 7 when only maps 1 to 3 exist.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 1, 2, 3 }, 7)]
    [InlineData(2_000_000_000, new[] { 1, 85 }, 85)]   // a hand-edited store
    [InlineData(-4, new[] { 1 }, 1)]
    public void The_label_and_the_map_open_at_the_frontier_and_a_level_without_a_map_cannot_start(int unlocked, int[] maps, int frontier)
    {
        EmptyLevels.Register(_hall.Runtime, maps);
        DataManager.instance.IsNewUser = 1;
        DataManager.instance.MaxLvNum = unlocked;
        _hall.Screen.GameObject.SetActive(false);
        _hall.Screen.GameObject.SetActive(true);   // the hall coming back reads the unlocked level again
        Assert.Equal($"Level {frontier}", _hall.Screen.LevelLabel.Label.Text);

        _hall.Tap(Key.Enter);
        var entry = LevelMapScreen.instance!.Focused!;
        Assert.Equal(frontier, entry.num);
        // For unlocked level 7 with maps 1 to 3 the entry is marked as coming soon, and the next
        // Enter shows a dialog in place of the info panel. With maps 1 and 85 the frontier 85 has
        // its map, so the panel opens.
        Assert.Equal(!maps.Contains(frontier), entry.IsComingSoon);
        _hall.Tap(Key.Enter);
        Assert.Equal(maps.Contains(frontier), LvInfoPanel.instance!.IsShown);
        if (!maps.Contains(frontier)) Assert.Equal(LvItem.ComingSoonTerm, DialogManager.instance!.ShownTerm);
        Assert.Equal(GameState.Hall, _hall.Gm.curGameState);
    }

    [Fact]
    public void Keys_and_clicks_outside_the_hall_start_nothing_more()
    {
        _hall.Tap(Key.Enter);
        int loads = 0;
        // Subscribed after the first Enter, whose load is still pending at this point, so that
        // load is the one counted. A second load started by the later key or the direct Play call
        // would raise the count to 2.
        _hall.Runtime.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == SceneNames.Loading) loads++; };
        _hall.Tap(Key.Enter);
        _hall.Screen.Play();   // a press that reached the hidden screen anyway
        _hall.Step(_hall.Runtime.Scenes.LoadFrames + 2);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_title_settings_button_opens_the_settings_and_their_keys_stay_theirs()
    {
        _hall.Click(_hall.Screen.SettingsButton);
        Assert.True(HallSettingPanel.instance!.IsShown);
        // Enter answers the settings' focus now, not the title's Play.
        _hall.Tap(Key.Enter);
        Assert.Equal(GameState.Hall, _hall.Gm.curGameState);
        // The map opening would mean the key had reached Play behind the settings, and a state
        // other than Hall would mean it had started a level.
        Assert.False(LevelMapScreen.instance!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    public void A_switch_flips_its_stored_setting_and_shows_its_state(string which)
    {
        var screen = _hall.Screen;
        // The stored setting is a delegate and not a value, so each assertion below reads
        // DataManager again after the click.
        var (button, stored, onArt, offArt) = which == "music"
            ? (screen.MusicButton, (Func<int>)(() => DataManager.instance.MusicVolume), HallScreen.MusicOnSprite, HallScreen.MusicOffSprite)
            : (screen.SoundButton, () => DataManager.instance.SoundVolume, HallScreen.SoundOnSprite, HallScreen.SoundOffSprite);
        Assert.Equal(1, stored());
        Assert.Equal(onArt, button.TargetImage!.Sprite!.Name);

        _hall.Click(button);
        Assert.Equal(0, stored());
        Assert.Equal(offArt, button.TargetImage.Sprite!.Name);
        // The stored number and the picture are not enough: SoundController keeps its own flag,
        // which has to follow the click as well.
        bool on = which == "music" ? SoundController.instance.musicOn : SoundController.instance.soundOn;
        Assert.False(on);

        _hall.Click(button);
        Assert.Equal(1, stored());
        Assert.Equal(onArt, button.TargetImage.Sprite!.Name);
    }

    [Fact]
    public void The_switches_open_showing_the_stored_settings()
    {
        // beforeHall runs once this fixture's runtime is current but before the hall scene loads,
        // so the switches must take their look from the stored values as the screen opens, without
        // any click. The two values differ to catch a switch that reads the other one's setting.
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
        // Starting from English, stored as 0, four clicks go 1, 2, 3 and back to 0, so the last
        // step proves the wrap. Only Traditional Chinese uses the CJKtc font; the other three
        // share CJKsc.
        foreach (var step in expected)
        {
            _hall.Click(screen.LanguageButton);
            Assert.Equal(step.Stored, DataManager.instance.CurLanguage);
            Assert.Equal(step.Play, screen.PlayLabel.Label.Text);
            Assert.Equal(step.Name, screen.LanguageLabel.Label.Text);
            Assert.Contains(step.Font, screen.PlayLabel.Label.FontKey);
        }
        // The level label has gone through every language too and must read in English again, with
        // its number kept.
        Assert.Equal("Level 1", screen.LevelLabel.Label.Text);
    }

    [Fact]
    public void A_stored_language_outside_the_four_switches_to_english()
    {
        // 9 is no known language. Plain wrapping would give (9 + 1) % 4 = 2, Traditional Chinese,
        // but the switch has to fall back to English.
        DataManager.instance.CurLanguage = 9;
        _hall.Screen.NextLanguage();
        Assert.Equal((int)LanguageType.EN, DataManager.instance.CurLanguage);
        Assert.Equal("Play", _hall.Screen.PlayLabel.Label.Text);
    }

    [Fact]
    public void After_a_level_the_hall_comes_back_on_the_map_at_the_new_frontier()
    {
        // Level 1 needs a map for the first Play to start it, and 39 needs one so that its entry
        // can be lit as the new frontier.
        EmptyLevels.Register(_hall.Runtime, 1, 39);
        _hall.Click(_hall.Screen.PlayButton);
        _hall.Step(HallFixture.Frames(3.5f));
        DataManager.instance.MaxLvNum = 39;   // as winning level 38 leaves it
        _hall.Gm.BackToHall(false);
        // The wait adds up the delay before the hall returns, the time the map takes to scroll its
        // entry to the centre, and 0.2 seconds to spare. A shorter wait would measure the entry
        // while it is still moving.
        _hall.Step(HallFixture.Frames(GameManager.HallReturnDelay + ScrollControl.CenterTime + 0.2f));
        var map = LevelMapScreen.instance!;
        Assert.True(map.IsShown);
        Assert.False(_hall.Screen.GameObject.ActiveInHierarchy);
        var entry = map.Entry(39)!;
        Assert.True(entry.IsLit);
        Assert.Same(entry, map.Focused);
        // The scroll counts as centred when the entry's middle lies within 2 canvas units of the
        // viewport's middle, to either side.
        Assert.InRange(entry.Rect.WorldRect.Center.X - map.Scroll.Viewport.WorldRect.Center.X, -2f, 2f);

        // The loading screen takes presses while it is up, so the click on the back button has to
        // wait for it; the 600 frame limit keeps the loop from running forever.
        for (int i = 0; i < 600 && _hall.Loaded(SceneNames.Loading); i++) _hall.Step();   // the way back's loading screen lifts
        _hall.Click(map.BackButton);
        Assert.False(map.IsShown);
        Assert.True(_hall.Screen.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 39", _hall.Screen.LevelLabel.Label.Text);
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
        // Looks the widget up by its object name, so renaming one in the hall makes the test throw
        // here instead of skipping it.
        Rect RectOf(string name) => hall.Runtime.Scenes.Find(name)!.GetComponent<UIRect>()!.WorldRect;

        string[] widgets = ["logo", "subtitle", "btnPlay", "level", "btnMusic", "btnSound", "btnLanguage",
            "btnMusicCaption", "btnSoundCaption", "btnLanguageCaption", "version"];
        foreach (string name in widgets)
        {
            var r = RectOf(name);
            // Touching the canvas edge is allowed, since all four comparisons include equality.
            Assert.True(r.X >= bounds.X && r.XMax <= bounds.XMax && r.Y >= bounds.Y && r.YMax <= bounds.YMax,
                $"'{name}' at {r} leaves the {width}x{height} canvas {bounds}");
        }
        // Starting j at i + 1 compares each pair once and no widget with itself: 11 widgets make
        // 55 pairs.
        for (int i = 0; i < widgets.Length; i++)
            for (int j = i + 1; j < widgets.Length; j++)
                Assert.False(RectOf(widgets[i]).Overlaps(RectOf(widgets[j])), $"'{widgets[i]}' runs into '{widgets[j]}' at {width}x{height}");

        // The hero runs clear of the Play button and the labels about it.
        var hero = RectOf("hero");
        // The rect is widened by HeroHalfWidth on both sides. 0.9 units at 150 pixels is 135
        // across, so half is 67.5, and the 90 used leaves 22.5 pixels of margin.
        Assert.True(hero.XMax + HeroHalfWidth < RectOf("btnPlay").X, $"the hero at {hero} runs into Play at {width}x{height}");
        Assert.True(hero.X - HeroHalfWidth > bounds.X, $"the hero at {hero} leaves the screen at {width}x{height}");
    }

    // Half the big hero's width on the title, in canvas pixels: 0.9 units across at 150 pixels a unit, and a margin.
    private const float HeroHalfWidth = 90f;
}
