/*
 * Brings up the hall with a silent audio device, four short clips and empty templates for levels 1
 * to 12, then moves between scenes by calling the game manager and stepping frames. Waits are
 * written as frame counts at 60 to the second, often with a few frames of margin on either side of
 * the moment under test. Sound is judged by what MixerProbe finds on the audio device, next to
 * what SoundManager says of itself. The managers are reached through static instances that belong
 * to the running game, so the constructor loads the hall and runs a frame before a test uses them.
 */
namespace Hopscape.Tests.Flow;

/// <summary>The hall, loading and game scenes driven through the game manager on the fixed clock.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly SilentAudioDevice _audio = new();
    private readonly MixerProbe _mixer;

    public GameFlowTests()
    {
        _rt.Audio = _audio;
        _mixer = new MixerProbe(_audio);
        // Clips are registered under the SoundManager prefix but played by bare name; a new test
        // that plays another sound needs its name added here.
        foreach (var name in new[] { "music_background", "bgmGround", "coins", "button" })
            _rt.Resources.Register(SoundManager.ResourcePrefix + name, new PcmClip(name, new short[4410], PcmClip.DefaultSampleRate, false));
        GameScenes.Register(_rt);
        // Levels above 12 have no template, which the test of a level that cannot be built relies
        // on.
        EmptyLevels.Register(_rt, Enumerable.Range(1, 12).ToArray());
        _rt.Scenes.LoadScene(SceneNames.Hall);
        _rt.Step();
    }

    public void Dispose() => _rt.Dispose();

    private GameManager Gm => GameManager.instance!;
    /// <summary>
    /// Rounds up, so a part of a frame counts as a whole one: 2 seconds give 120 frames, 2.01
    /// seconds give 121.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    private bool Loaded(string scene) => _rt.Scenes.GetSceneByName(scene) != null;

    [Fact]
    public void Start_up_plays_hall_music_and_marks_the_user()
    {
        Assert.Equal(GameState.Hall, Gm.curGameState);
        Assert.Equal("music_background", SoundManager.instance!.CurrentMusic);
        Assert.True(SoundManager.instance.backgroudSource.IsPlaying);
        Assert.Equal(1, DataManager.instance.UserType);
        Assert.Equal(1, DataManager.instance.MusicVolume);
        Assert.Equal(1, DataManager.instance.SoundVolume);
    }

    [Fact]
    public void Starting_a_level_goes_through_the_held_loading_scene_into_the_game_scene()
    {
        Gm.curLvNum = 7;
        Gm.StartGame();
        // No frame has run since StartGame, so the state, the prefix, the stopped music and the
        // start time must all be set inside that call.
        Assert.Equal(GameState.Playing, Gm.curGameState);
        Assert.Equal("level0", Gm.prefix);
        Assert.False(SoundManager.instance!.backgroudSource.IsPlaying);
        Assert.True(long.Parse(DataManager.instance.StartGameTime) > 1_600_000_000);

        _rt.Step(_rt.Scenes.LoadFrames + 2);
        Assert.True(Loaded(SceneNames.Loading));
        var loading = GameObject.Find("Loading")!.GetComponent<LoadingScene>()!;
        var seen = new List<float>();
        // Progress is noted before each step. The limit of 60 frames turns a load that never
        // finishes into a failed check below instead of an endless loop.
        for (int i = 0; i < 60 && loading.progress < 1f; i++) { seen.Add(loading.progress); _rt.Step(); }
        Assert.Equal(1f, loading.progress);
        Assert.Contains(seen, p => p > 0f && p < 0.9f);   // the bar moved through the load
        // The load is complete, yet the game scene is not among the loaded ones until the hold
        // ends.
        Assert.False(Loaded(SceneNames.Game));

        // Activation is held for loadTime (2 s) after the load is ready.
        _rt.Step(Frames(loading.loadTime) - 5);
        // With a hold of 120 frames this is about frame 115, and the ten frames that follow carry
        // it past the end.
        Assert.False(Loaded(SceneNames.Game));
        _rt.Step(10);
        Assert.True(Loaded(SceneNames.Game));
        Assert.NotNull(LevelManager.instance);
        // The loading scene may outlast the arrival of the game scene by up to two frames.
        _rt.Step(2);
        Assert.False(Loaded(SceneNames.Loading));
        Assert.Equal(SceneNames.Game, _rt.Scenes.ActiveScene.Name);
    }

    // The build ran in the frame that brought the level in: a long frame as the level appeared.
    [Fact]
    public void The_level_is_built_during_the_loading_hold_not_in_the_frame_that_shows_it()
    {
        int builds = 0;
        // Takes the place of the empty level 7 registered by the constructor, so that each build
        // is counted.
        _rt.Resources.RegisterTemplate(Unility.LevelPath(7), () => { builds++; return new GameObject("Level_7"); });
        Gm.curLvNum = 7;
        Gm.StartGame();
        // Room for two loads one after the other, the loading scene and then the game scene, but
        // far short of the hold.
        _rt.Step(_rt.Scenes.LoadFrames * 2 + 4);
        Assert.Equal(1, builds);
        Assert.False(Loaded(SceneNames.Game));

        _rt.Step(Frames(GameObject.Find("Loading")!.GetComponent<LoadingScene>()!.loadTime) + 10);
        Assert.True(Loaded(SceneNames.Game));
        // Still one: the game scene takes over the level already built and does not build a
        // second.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Back_to_hall_unloads_the_game_and_shows_the_hall_a_second_later()
    {
        Gm.StartGame();
        // Three seconds cover both loads and the two-second hold.
        _rt.Step(Frames(3));
        Assert.True(Loaded(SceneNames.Game));
        int hallShown = 0;
        UIManager.instance!.UIStateChanged += s => { if (s == GameState.Hall) hallShown++; };

        Gm.BackToHall(false);
        // The state changes within the call, the game scene goes in the next frames, and the hall
        // panel waits for HallReturnDelay.
        Assert.Equal(GameState.Hall, Gm.curGameState);
        _rt.Step(2);
        Assert.False(Loaded(SceneNames.Game));
        Assert.Null(LevelManager.instance);
        // Two frames have already run, so for a delay of N frames the checks fall at N - 2 and N +
        // 2. The count of 1 also shows that the change is announced once.
        _rt.Step(Frames(GameManager.HallReturnDelay) - 4);
        Assert.Equal(0, hallShown);
        _rt.Step(4);
        Assert.Equal(1, hallShown);
        Assert.True(UIManager.instance.Panels.HallRoot!.ActiveSelf);

        // The loading scene waits its time on the way back, then restarts the hall music and goes.
        _rt.Step(Frames(2));
        Assert.False(Loaded(SceneNames.Loading));
        Assert.Equal("music_background", SoundManager.instance!.CurrentMusic);
        Assert.True(SoundManager.instance.backgroudSource.IsPlaying);
    }

    [Fact]
    public void A_level_that_cannot_be_built_takes_the_player_back_to_the_hall_with_the_reason_logged()
    {
        var errors = new List<string>();
        _rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Gm.curLvNum = 40;   // no template registered
        Gm.StartGame();
        _rt.Step(Frames(3));

        Assert.Equal(GameState.Hall, Gm.curGameState);
        // The log has to name the path of the level, so that the missing template can be found
        // from the message.
        Assert.Contains(errors, e => e.Contains(Unility.LevelPath(40)));
        // The failed build goes home by the same delayed return, so the hall panel is checked only
        // after HallReturnDelay.
        _rt.Step(Frames(GameManager.HallReturnDelay) + 2);
        Assert.False(Loaded(SceneNames.Game));
        Assert.True(UIManager.instance!.Panels.HallRoot!.ActiveSelf);
    }

    [Fact]
    public void A_level_started_as_soon_as_the_hall_shows_gets_no_hall_music_over_its_loading()
    {
        Gm.StartGame();
        _rt.Step(Frames(3));
        Gm.BackToHall(false);
        _rt.Step(Frames(GameManager.HallReturnDelay) + 5);
        Assert.True(UIManager.instance!.Panels.HallRoot!.ActiveSelf);
        Gm.StartGame();   // Play, while the way back's loading scene still waits out its time

        // The way back's loading scene runs out within these three seconds. It restarts the hall
        // music when the player stays in the hall, and must not do so now that a level has been
        // started.
        _rt.Step(Frames(3));
        Assert.False(_mixer.IsPlaying("music_background"));
        Assert.NotEqual(GameState.Hall, Gm.curGameState);   // the level runs its ready count
        Assert.True(Loaded(SceneNames.Game));
    }

    /// <summary>
    /// Level 12 opens 13 only when 12 is the furthest level open; replaying it with 20 open leaves
    /// 20. Winning 85 opens nothing beyond it, and a reward level opens nothing.
    /// </summary>
    [Theory]
    [InlineData(85, 85, LvType.Normal, 85)]
    [InlineData(12, 20, LvType.Normal, 20)]
    [InlineData(12, 12, LvType.Normal, 13)]
    [InlineData(4, 4, LvType.Reward, 4)]
    public void Winning_unlocks_the_next_level_only_when_it_should(int level, int unlocked, LvType type, int expected)
    {
        DataManager.instance.MaxLvNum = unlocked;
        Gm.curLvNum = level;
        Gm.curLvType = type;
        Gm.GameVictory();
        Assert.Equal(GameState.GameOver, Gm.curGameState);
        Assert.Equal(expected, DataManager.instance.MaxLvNum);
    }

    [Theory]
    [InlineData(9, "level09")]
    [InlineData(10, "level10")]
    [InlineData(1, "level01")]
    public void Level_names_carry_a_leading_zero_below_ten(int level, string name)
    {
        // The level is chosen first because StartGame works out the prefix from it: 9 gives
        // "level0" and 10 gives "level", each followed by the number.
        Gm.curLvNum = level;
        Gm.StartGame();
        Assert.Equal(name, Gm.prefix + level);
    }

    [Theory]
    [InlineData(GameState.Hall, true)]
    [InlineData(GameState.Playing, false)]
    [InlineData(GameState.Paused, false)]
    public void Escape_asks_for_the_exit_prompt_only_in_the_hall(GameState state, bool prompts)
    {
        var keys = new FakeDevices();
        _rt.Input.AddSource(keys);
        // Sets the state alone, with the hall scene still loaded, so the result depends on the
        // state and not on which scene is up.
        Gm.SetState(state);
        keys.Press(Key.Escape);
        _rt.Step();
        keys.Release(Key.Escape);
        _rt.Step();
        Assert.Equal(prompts, ExitPrompt.instance!.IsShown);
        Assert.False(_rt.QuitRequested);
    }

    [Fact]
    public void The_exit_prompt_closes_on_a_second_escape_and_quits_on_enter()
    {
        var keys = new FakeDevices();
        _rt.Input.AddSource(keys);
        // The frame after the release matters: without it a second tap of the same key would look
        // like one long press.
        void Tap(Key k) { keys.Press(k); _rt.Step(); keys.Release(k); _rt.Step(); }

        Tap(Key.Escape);
        Assert.True(ExitPrompt.instance!.IsShown);
        Tap(Key.Escape);
        Assert.False(ExitPrompt.instance.IsShown);
        Assert.False(_rt.QuitRequested);
        // The second Escape closed the prompt, so it is opened again before Enter is tried.
        Tap(Key.Escape);
        Tap(Key.Enter);
        Assert.True(_rt.QuitRequested);
    }

    [Fact]
    public void Day_rollover_is_checked_at_once_and_every_ten_seconds()
    {
        _rt.Wall.Set(new DateTime(2027, 5, 9, 23, 59, 55));
        // The 9th is made the current day and a bomb marked as taken, so that only passing
        // midnight can clear it.
        DataManager.instance.CurDay = 9;
        DataManager.instance.FreeBomb = 1;
        _rt.Step(Frames(9));
        Assert.Equal(1, DataManager.instance.FreeBomb);   // midnight passed, but no check has run since
        // Eleven seconds in all, past the ten-second check; the clock reads about 00:00:06 on the
        // 10th.
        _rt.Step(Frames(2));
        Assert.Equal(0, DataManager.instance.FreeBomb);
        Assert.Equal(10, DataManager.instance.CurDay);
    }

    [Fact]
    public void Pause_silences_music_and_effects_and_continue_restores_them()
    {
        var sound = SoundManager.instance!;
        Gm.SetState(GameState.Playing);
        // SetState loads no level, so the level's music is started by hand.
        sound.playBackgroudMusic("bgmGround");
        Gm.GamePaused();
        Assert.Equal(GameState.Paused, Gm.curGameState);
        Assert.False(sound.backgroudSource.IsPlaying);
        // An effect asked for during the pause is dropped and leaves nothing in the mixer.
        sound.playSound("coins");
        Assert.DoesNotContain(_mixer.Playing, p => p.Name == "coins");

        Gm.GameContinue();
        Assert.Equal(GameState.Playing, Gm.curGameState);
        Assert.True(sound.backgroudSource.IsPlaying);
        sound.playSound("coins");
        Assert.Contains(_mixer.Playing, p => p.Name == "coins");
    }

    [Fact]
    public void Music_switched_off_in_a_pause_stays_silent_after_resuming_and_plays_when_switched_on()
    {
        var sound = SoundManager.instance!;
        Gm.SetState(GameState.Playing);
        sound.playBackgroudMusic("bgmGround");
        Gm.GamePaused();
        SoundController.instance.musicOn = false;
        Gm.GameContinue();
        // Single demands that the clip is still in the mixer: music switched off goes on at volume
        // 0 and is not stopped. The switch is also stored, as the next line checks.
        Assert.Equal(0f, _mixer.Playing.Single(p => p.Name == "bgmGround").Volume);
        Assert.Equal(0, DataManager.instance.MusicVolume);

        Gm.BackToHall(false);
        // Long enough for the return to the hall to bring its music back, still at volume 0 until
        // the switch below.
        _rt.Step(Frames(3));
        SoundController.instance.musicOn = true;
        Assert.Equal(1f, _mixer.Playing.Single(p => p.Name == "music_background").Volume);
    }

    [Fact]
    public void Unknown_sound_names_play_nothing_and_are_not_looked_up_again()
    {
        var sound = SoundManager.instance!;
        var warnings = new List<string>();
        _rt.Log.Enabled = true;
        _rt.Log.MessageReceived += (_, t) => warnings.Add(t);
        sound.playSound("no_such_sound");
        sound.playSound("no_such_sound");
        Assert.DoesNotContain(_mixer.Playing, p => p.OneShot);
        // Two calls, one message: the failed lookup is kept in dicAudio under its name, so the
        // second call finds the entry and does not search again.
        Assert.Single(warnings, w => w.Contains("no_such_sound"));
        Assert.True(sound.dicAudio.ContainsKey("no_such_sound"));
    }

    [Fact]
    public void Two_effects_in_one_frame_both_play()
    {
        var sound = SoundManager.instance!;
        sound.playSound("coins");
        sound.playSound("button");
        // No frame runs between the two calls. The filter leaves out the hall music, and the order
        // of the calls is kept.
        var shots = _mixer.Playing.Where(p => p.OneShot).Select(p => p.Name).ToList();
        Assert.Equal(["coins", "button"], shots);
    }

    [Fact]
    public void Gift_leftovers_are_taken_back()
    {
        var data = DataManager.instance;
        data.PlayerProjectileNum = 5;
        data.TempPlayerProjectileNum = 3;
        data.IsBig = 1;
        Gm.isTempHp = true;
        // Temporary bombs are part of the total, so they are subtracted from it before their own
        // count goes to 0: 5 - 3 leaves 2.
        Gm.ClearTempBomb();
        Assert.Equal((2, 0, 0), (data.PlayerProjectileNum, data.TempPlayerProjectileNum, data.IsBig));
        Assert.False(Gm.isTempHp);
    }

    [Fact]
    public void Bosses_register_once_per_level_and_mark_the_stored_boss_type()
    {
        Gm.CalBoss(5, BossType.Flower);
        // The second boss for level 5 is ignored, so the stored type stays Flower.
        Gm.CalBoss(5, BossType.Kuba);
        Assert.False(Gm.IsBoss(6));
        Assert.True(Gm.IsBoss(5));
        Assert.Equal((int)BossType.Flower, DataManager.instance.CurBossType);
    }

    [Fact]
    public void A_second_game_manager_removes_itself()
    {
        var first = Gm;
        var extra = new GameObject("extra").AddComponent<GameManager>();
        // The result is read after a full frame, and the first manager has to remain the instance
        // throughout.
        _rt.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, GameManager.instance);
    }
}
