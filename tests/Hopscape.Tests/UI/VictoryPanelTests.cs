/*
 * Plays the win of level 1 through the real panels and checks both what they show and what
 * DataManager stores. A first win goes through the coin panel, then the roulette, then the
 * settlement, while a win stored beforehand leads straight to the settlement. Tests therefore call
 * StoreAnEarlierWin before Win when they need the settlement's buttons. The panels and managers
 * are singletons of the running level, so PlayingLevel must exist first and is disposed after each
 * test. Buttons are mostly pressed through Submit, and twice in a row where a repeat must have no
 * effect.
 */
using Hopscape.Tests.Level;

namespace Hopscape.Tests.UI;

/// <summary>Winning level 1 through the real panels: the coins banked once, the win stored, the roulette, and every way on.</summary>
public sealed class VictoryPanelTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private static VictoryPanel Victory => VictoryPanel.instance!;
    private static RewardGamePanel Coins => RewardGamePanel.instance!;
    private static DataManager Data => DataManager.instance;

    public void Dispose() => _level.Dispose();

    private static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds * 60) + 1;

    /// <summary>A second win of level 1: the first was stored before, so the settlement opens at once.</summary>
    private static void StoreAnEarlierWin() => Data.MaxLvNum = 2;

    /// <summary>
    /// Opens the win and steps past the panel's opening time. Which panel is up afterwards depends
    /// on the data set before the call.
    /// </summary>
    private void Win()
    {
        LevelManager.instance!.OpenVictoryPanel();
        Rt.Step(FramesFor(GameUIBuilder.PanelOpenTime));
    }

    [Fact]
    public void A_first_win_banks_the_coins_once_stores_the_win_and_claims_the_roulette_once()
    {
        var lm = LevelManager.instance!;
        // The starting gold is not zero, so the later sums tell adding from overwriting.
        Data.GoldNum = 5;
        UIManager.instance!.tempGold = 12;
        lm.curScore = 1234;
        lm.starCount = "1,0,1";

        LevelManager.instance!.OpenVictoryPanel();
        Assert.True(Coins.IsShown);
        Assert.False(Victory.IsShown);
        Assert.Equal("x12", Coins.goldText.Text);
        // Both presses land in one frame: the coins are banked once.
        Coins.btnBonusReceive.Submit();
        Coins.btnBonusReceive.Submit();
        // The 12 coins of the run are banked as 60, five for each, on top of the 5 already held. A
        // second banking would give 125.
        Assert.Equal(5 + 60, Data.GoldNum);
        var popup = GameObject.Find(RewardPanel.LayerName)!.GetComponentsInChildren<RewardPanel>();
        Assert.Equal("60", Assert.Single(popup).txtNumber.Text);
        // The report keeps the 12 coins collected, not the 60 they were worth.
        Assert.Equal(12, new LevelReport().Coins);

        Rt.Step(FramesFor(RewardGamePanel.FollowUpDelay));
        Assert.True(Victory.IsRewardShown);
        Assert.Equal(2, Data.MaxLvNum);
        Assert.Equal("1,0,1", Data.GetLvStar(1));
        Assert.Equal(1234, Data.GetLvScore(1));
        Assert.Equal(GameState.GameOver, GameManager.instance!.curGameState);

        // Two full laps, then the highlight rests on the rolled cell in the third.
        Assert.False(Victory.btnClaim.GameObject.ActiveInHierarchy);
        int frames = Frames.Until(Rt, () => Victory.IsRouletteStopped, "the roulette's stop");
        // The highlight moves one cell per step after the start delay. With two laps of six cells
        // and target 3, it takes 2 × 6 + 3 + 1 = 16 steps; the 1 is there because the index counts
        // from zero. The tolerance of 0.1 s is six frames.
        float expected = VictoryPanel.HighlightStartDelay + VictoryPanel.HighlightStep * (VictoryPanel.StopLap * Victory.rewardList.Count + Victory.targetIndex + 1);
        Assert.InRange(frames / 60f, expected - 0.1f, expected + 0.1f);
        // The highlight is moved by making it a child of the chosen cell, so its parent tells
        // where it rests.
        Assert.Equal(Victory.rewardList[Victory.targetIndex].Transform, Victory.chooseImg.Transform.Parent);
        Assert.True(Victory.rewardAdUI.ActiveSelf);

        // Read before the claim, so the expected gold does not depend on what claiming does to the
        // panel.
        int prize = Victory.targetRewardAmount;
        Victory.btnClaim.Submit();
        Victory.btnClaim.Submit();
        // 65 is the gold after the coins were banked. The prize is added once although the button
        // was pressed twice.
        Assert.Equal(65 + prize, Data.GoldNum);
        Assert.False(Victory.rewardAdUI.ActiveSelf);

        Rt.Step(FramesFor(VictoryPanel.ClaimToSettlement));
        Assert.True(Victory.IsSettlementShown);
        Assert.Equal("1234", Victory.scoreText.Text);
        Assert.Equal("1234", Victory.highscoreText.Text);
        // The first child of each star is its lit image. The run's "1,0,1" must light the outer
        // two and leave the middle one dark.
        var lit = Enumerable.Range(0, 3).Select(i => Victory.starObj.Transform.GetChild(i).GetChild(0).GameObject.ActiveSelf);
        Assert.Equal([true, false, true], lit);
        // Opening the settlement must not pay anything again.
        Assert.Equal(65 + prize, Data.GoldNum);
    }

    [Fact]
    public void The_roll_picks_the_highest_cell_whose_weight_it_reaches_and_never_a_negative_one()
    {
        var cells = Victory.rewardList;
        // The panel's own weights are replaced by known ones. Any roll from zero up is above -1,
        // so the last two cells would win every time if negative weights were not passed over.
        float[] weights = [10, 20, 30, 40, -1, -1];
        for (int i = 0; i < cells.Count; i++) cells[i].weight = weights[i];
        // A roll of 25 reaches 10 and 20 but not 30, so cell 1 wins. Rolls of 0 and 9.9 reach no
        // positive weight and fall back to cell 0. Exactly 10 and exactly 40 count as reached.
        foreach (var (roll, cell) in new[] { (25f, 1), (0f, 0), (9.9f, 0), (10f, 0), (39.9f, 2), (40f, 3), (99f, 3) })
        {
            Victory.RandomReward(roll);
            Assert.True(cell == Victory.targetIndex, $"a roll of {roll} chose cell {Victory.targetIndex}, not {cell}");
            Assert.Equal(cells[cell].rewardAmount, Victory.targetRewardAmount);
        }
    }

    [Fact]
    public void A_watched_video_moves_the_prize_to_the_top_cell_and_an_unwatched_one_changes_nothing()
    {
        var video = new FakeVideo();
        // Replaces the video service before the win, so no real video is needed and the test
        // decides whether it was watched.
        Rt.Singletons.Set<IRewardedVideo>(video);
        // No earlier win is stored, so this win leads to the roulette and not straight to the
        // settlement.
        Win();
        Rt.Step(FramesFor(RewardGamePanel.FollowUpDelay));
        Frames.Until(Rt, () => Victory.IsRouletteStopped, "the roulette's stop");
        int rolled = Victory.targetRewardAmount;

        // The video is shown but not watched to the end: the rolled prize stays, and so does the
        // offer, which lets the player try again below.
        video.Watched = false;
        Victory.btnVideo.Submit();
        Assert.Equal(nameof(AdPosition.WinGold), video.Shown.Single());
        Assert.Equal(rolled, Victory.targetRewardAmount);
        Assert.True(Victory.rewardAdUI.ActiveSelf);

        video.Watched = true;
        Victory.btnVideo.Submit();
        // The prize comes from the fixed video cell, whatever was rolled, and the highlight must
        // move with it.
        Assert.Equal(VictoryPanel.Cells[VictoryPanel.VideoCell].Amount, Victory.targetRewardAmount);
        Assert.Equal(Victory.rewardList[VictoryPanel.VideoCell].Transform, Victory.chooseImg.Transform.Parent);
        Assert.False(Victory.rewardAdUI.ActiveSelf);
        // Taken after the video, so the sum below shows that the claim pays the new prize and not
        // the rolled one.
        int gold = Data.GoldNum;
        Victory.btnClaim.Submit();
        Assert.Equal(gold + VictoryPanel.Cells[VictoryPanel.VideoCell].Amount, Data.GoldNum);
    }

    public static TheoryData<string, LvType, int, bool, bool, bool> Buttons()
    {
        // The last level is given a next template on purpose: Continue must stay hidden there
        // because of the level's number, not because a map is absent. The reward level has a next
        // one too, yet offers neither replay nor continue.
        var cases = new TheoryData<string, LvType, int, bool, bool, bool>
        {
            // case, level type, level, next level made, replay shown, continue shown
            { "a normal level with a made next", LvType.Normal, 1, true, true, true },
            { "the last level", LvType.Normal, Global.lvNum, true, true, false },
            { "a reward level", LvType.Reward, 1, true, false, false },
        };
        // Only while the content still lacks a map: once every level is made there is no such level to open.
        if (LastLevelWithoutNextMap() is int lv)
            cases.Add("a normal level whose next is not made", LvType.Normal, lv, false, true, false);
        return cases;
    }

    /// <summary>
    /// Searches downwards for the highest level whose successor has no map file. With lvNum 10 and
    /// maps up to 007, it returns 9, because level_010.tmj is absent. The last level is left out
    /// since it has no successor, and null means no gap was found.
    /// </summary>
    private static int? LastLevelWithoutNextMap()
    {
        for (int lv = Global.lvNum - 1; lv >= 1; lv--)
            if (!File.Exists(ContentPaths.Combine("levels", $"level_{lv + 1:000}.tmj"))) return lv;
        return null;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_settlement_offers_replay_and_continue_only_where_they_lead_somewhere(string what, LvType type, int lv, bool nextMade, bool replay, bool next)
    {
        StoreAnEarlierWin();
        var gm = GameManager.instance!;
        gm.curLvNum = lv;
        gm.curLvType = type;
        // Won before (the frontier is past it), so the settlement opens at once.
        Data.MaxLvNum = Math.Min(Global.lvNum, Math.Max(lv + 1, 2));
        Data.SetLvStar(lv, "1,0,0");
        // A registered template is enough to make the next level count as made. In the other case
        // the path must be unknown from the start, or the row would test nothing.
        if (nextMade) Rt.Resources.RegisterTemplate(Unility.LevelPath(lv + 1), () => new GameObject("next"));
        else Assert.False(Rt.Resources.Contains(Unility.LevelPath(lv + 1)), what);
        // One star is stored but this run earns none. The count of 0 lit stars below shows that
        // the settlement draws the run's stars and not the record.
        LevelManager.instance!.starCount = DataManager.NoStars;
        Win();

        Assert.True(Victory.IsSettlementShown, what);
        Assert.Equal(replay, Victory.btnRefresh.GameObject.ActiveSelf);
        Assert.Equal(next, Victory.btnContinue.GameObject.ActiveSelf);
        Assert.True(Victory.btnHall.GameObject.ActiveSelf);
        // A reward level lights all three stars and never moves the unlocked level.
        var lit = Enumerable.Range(0, 3).Count(i => Victory.starObj.Transform.GetChild(i).GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(type == LvType.Reward ? 3 : 0, lit);
        // The win must leave the unlocked level where it was set above. A normal level 1 expects
        // 2, a reward level 1 expects max(1, 2) = 2, and the last level expects its own number,
        // since nothing lies beyond it.
        Assert.Equal(type == LvType.Reward || lv == Global.lvNum ? Math.Max(lv, 2) : lv + 1, Data.MaxLvNum);
    }

    [Fact]
    public void Continue_pressed_twice_builds_the_next_level_in_place_once()
    {
        StoreAnEarlierWin();
        var level1 = Rt.Resources.Load<GameObject>(Unility.LevelPath(1))!;
        // Level 1's object serves as level 2 as well, so the test does not depend on level 2's own
        // map.
        Rt.Resources.RegisterTemplate(Unility.LevelPath(2), () => level1);
        Win();

        Victory.btnContinue.Submit();
        // If the second press counted, the level number below would be 3.
        Victory.btnContinue.Submit();
        Assert.False(Victory.IsShown);
        Assert.Equal(2, GameManager.instance!.curLvNum);
        Assert.Equal(GameState.Prepare, GameManager.instance.curGameState);
        Assert.NotNull(LevelManager.instance!.curCharacter);
    }

    [Fact]
    public void Continue_returns_to_the_map_when_the_win_opened_a_reward_stage()
    {
        var level1 = Rt.Resources.Load<GameObject>(Unility.LevelPath(1))!;
        Rt.Resources.RegisterTemplate(Unility.LevelPath(2), () => level1);
        // This entry is what differs from the test before: with it, Continue leads to the hall
        // although level 2 could be built. It has to be in place before the win.
        UIManager.instance!.dicRewardLv[2] = "Reward_1";
        StoreAnEarlierWin();
        Win();

        Victory.btnContinue.Submit();
        Assert.Equal(GameState.Hall, GameManager.instance!.curGameState);
        Assert.True(GameManager.instance.forceToBackMain);
    }

    [Fact]
    public void Replay_by_keyboard_rebuilds_the_level_and_escape_goes_to_the_hall()
    {
        StoreAnEarlierWin();
        Win();
        // The focus starts on the row's first button: Next (level 2 is made), then one step right is replay.
        var focus = Victory.GetComponent<PanelFocus>()!;
        Assert.Same(Victory.btnContinue, focus.Focused);
        _level.Press(Key.Right);
        Assert.Same(Victory.btnRefresh, focus.Focused);
        _level.Press(Key.Enter);
        Assert.False(Victory.IsShown);
        Assert.Equal(GameState.Prepare, GameManager.instance!.curGameState);

        // Ends the rebuilt level's ready count, so that it can be won a second time for the Escape
        // check.
        LevelManager.instance!.EndReadyCount();
        Win();
        _level.Press(Key.Escape);
        Assert.Equal(GameState.Hall, GameManager.instance.curGameState);
        // The same key press must not also open the exit prompt once the hall is up.
        Assert.False(ExitPrompt.instance!.IsShown);
    }

    [Fact]
    public void A_boss_win_asks_for_a_rating_first_and_the_settlement_follows_either_choice_once()
    {
        StoreAnEarlierWin();
        // Set before the win. Without it the settlement would open at once, as the stored win
        // allows.
        LevelManager.instance!.BossLv = true;
        Win();
        var rate = RatePanel.instance!;
        Assert.True(rate.IsShown);
        Assert.False(Victory.IsSettlementShown);

        // The prompt on top takes the keys: Escape is its "later", not the victory panel's hall.
        _level.Press(Key.Escape);
        Assert.False(rate.IsShown);
        Assert.True(Victory.IsSettlementShown);
        // Still GameOver and not Hall, which shows that one Escape was not handled by both panels.
        Assert.Equal(GameState.GameOver, GameManager.instance!.curGameState);
    }

    [Fact]
    public void Three_of_the_four_fireworks_go_off_after_the_settlement_opens()
    {
        StoreAnEarlierWin();
        Win();
        Rt.Step(FramesFor(VictoryPanel.LihuaDelay));
        var anchors = Victory.lihuaPos.Transform;
        // Each anchor holds its firework as first child, and an active child means it is firing.
        var firing = Enumerable.Range(0, anchors.ChildCount).Where(i => anchors.GetChild(i).GetChild(0).GameObject.ActiveSelf).ToList();
        Assert.Equal(3, firing.Count);
        // A copy of the list, so the fireworks can still be checked if closing the panel changes
        // the panel's own list.
        var fired = Victory.lihuaList.ToList();
        Assert.Equal(3, fired.Distinct().Count());

        Victory.btnHall.Submit();
        Assert.All(fired, f => Assert.False(f.GameObject.ActiveSelf));
    }

    /// <summary>A rewarded video that ends at once, watched or not.</summary>
    internal sealed class FakeVideo : IRewardedVideo
    {
        public bool Watched = true;
        public bool IsLoaded { get; set; } = true;
        public readonly List<string> Shown = new();

        /// <summary>
        /// Calls done before returning, so a test can check the outcome right after pressing the
        /// button, with no frames stepped.
        /// </summary>
        public void Show(string position, Action<bool> done)
        {
            Shown.Add(position);
            done(Watched);
        }
    }
}
