/*
 * Kills the hero in a running level 1 and works the lose panel that follows, checking which page
 * opens, which revive it offers and what that costs. Die is the common way in: it needs a game in
 * play, sets how far the run got and waits until the panel shows. The panel keeps its bonus count
 * and price between deaths, so tests that want the coin or countdown offers first call
 * UseUpBonusRevives. Buttons are pressed through Submit, often twice in a row, to show that one
 * press is enough and a second one changes nothing.
 */
using Hopscape.Tests.Level;
using Hopscape.Tests.Util;

namespace Hopscape.Tests.UI;

/// <summary>Dying in level 1 through the real lose panel: which revive is offered when, at what price, and every way out.</summary>
public sealed class LosePanelTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private static LosePanel Lose => LosePanel.instance!;
    private static LevelManager Lm => LevelManager.instance!;
    private static DataManager Data => DataManager.instance;

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Rounds up to whole frames at 60 a second and adds one, so that a delay has surely run out: 1
    /// s gives 61 frames.
    /// </summary>
    private static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds * 60) + 1;

    /// <summary>Kills the hero at path progress <paramref name="progress"/> and waits for the panel.</summary>
    private void Die(float progress = 0.1f)
    {
        // A second death in the same test works only if the revive before it has put the game back
        // into play.
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Lm.KillPlayer(null);
        // The progress is written after the kill but before the delay runs out, so it is in place
        // when the panel opens and chooses its page.
        Lm.Progress.amount = progress;
        Rt.Step(FramesFor(LevelManager.LosePanelDelay));
        Assert.True(Lose.IsShown);
    }

    /// <summary>As if the panel had opened on this level before and every bonus revive had been taken.</summary>
    private static void UseUpBonusRevives()
    {
        // The level number goes with the count, so that the opening panel takes the count as
        // belonging to this level. One above the maximum is the first count at which the bonus
        // revive is no longer offered.
        Lose.curLV = GameManager.instance!.curLvNum;
        Lose.BonusReviveCount = LosePanel.BonusReviveMax + 1;
    }

    [Fact]
    public void The_first_deaths_offer_the_bonus_revive_then_coin_revives_at_rising_prices_and_a_retry_starts_over()
    {
        // Enough for all six coin revives below: 30 + 50 + 100 + 150 + 200 + 200 = 730, which
        // leaves 270.
        Data.GoldNum = 1000;
        for (int death = 1; death <= LosePanel.BonusReviveMax + 1; death++)
        {
            // Far along the way too: the first three deaths get the bonus revive at once; the fourth is offered the
            // countdown first, and its lose page still has the bonus revive.
            Die(progress: 0.9f);
            if (death == LosePanel.BonusReviveMax + 1)
            {
                Assert.True(Lose.IsReviveShown);
                // Skips the rest of the countdown and goes straight to the lose page.
                Lose.OpenLoseUI();
            }
            Assert.True(Lose.IsLoseShown, $"death {death}");
            Assert.True(Lose.btnBonusRevive.GameObject.ActiveSelf, $"death {death}");
            Assert.False(Lose.btnGold.GameObject.ActiveSelf, $"death {death}");
            Lose.btnBonusRevive.Submit();
            // The second press falls in the same frame and must not use up another bonus revive;
            // the count has to equal the number of deaths.
            Lose.btnBonusRevive.Submit();
            Assert.Equal(death, Lose.BonusReviveCount);
            Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        }

        int gold = Data.GoldNum;
        // The price climbs to 200 and stays there, which the repeated last entry checks.
        foreach (int price in new[] { 30, 50, 100, 150, 200, 200 })
        {
            Die();
            Assert.True(Lose.IsLoseShown);
            Assert.False(Lose.btnBonusRevive.GameObject.ActiveSelf);
            Assert.Equal("-" + price, Lose.goldCostText.Text);
            // Two presses in one frame buy one revive.
            Lose.btnGold.Submit();
            Lose.btnGold.Submit();
            gold -= price;
            Assert.Equal(gold, Data.GoldNum);
            Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        }

        Die();
        Lose.btnRefresh.Submit();
        Rt.Step();
        // A retry leads into the ready count. It is ended by hand because Die accepts only a game
        // that is already in play.
        Lm.EndReadyCount();
        Die();
        Assert.Equal("-30", Lose.goldCostText.Text);
        Assert.Equal(LosePanel.BonusReviveMax + 1, Lose.BonusReviveCount);   // a retry keeps the bonus count
    }

    [Fact]
    public void A_coin_revive_without_the_coins_shows_the_tip_and_keeps_the_panel()
    {
        UseUpBonusRevives();
        // One coin less than the first price of 30.
        Data.GoldNum = 29;
        Die();
        Lose.btnGold.Submit();
        Assert.Equal(LosePanel.MoneyTipTerm, DialogManager.instance!.ShownTerm);
        Assert.Equal(29, Data.GoldNum);
        Assert.True(Lose.IsLoseShown);
    }

    [Theory]
    [InlineData(0.75f, false)]
    [InlineData(0.751f, true)]
    public void With_the_bonus_revives_used_up_only_a_run_past_three_quarters_gets_the_countdown(float progress, bool countdown)
    {
        UseUpBonusRevives();
        // The limit itself does not qualify: at 0.75 the lose page opens at once, at 0.751 the
        // countdown comes first.
        Die(progress);
        Assert.Equal(countdown, Lose.IsReviveShown);
        Assert.Equal(!countdown, Lose.IsLoseShown);
    }

    [Fact]
    public void The_countdown_ticks_once_a_second_to_zero_then_opens_the_lose_page_with_its_sound()
    {
        // The log has to exist before the death, so that it hears the sound the panel makes later.
        var sounds = new SoundLog();
        UseUpBonusRevives();
        Die(progress: 0.8f);
        Assert.Equal("80%", Lose.normalProgressText.Text);
        Assert.Equal(0.8f, Lose.normalSlider.Value, 3);
        var shown = new List<string> { Lose.countDownTimeText.Text };
        // The first text is read before the loop, so five steps of one second give six texts, from
        // 5 down to 0.
        for (int s = 0; s < Lose.defaultReviveTime; s++)
        {
            Rt.Step(60);
            shown.Add(Lose.countDownTimeText.Text);
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        Assert.True(Lose.IsLoseShown);
        Assert.Contains(LosePanel.LoseSound, sounds.Played);
    }

    [Fact]
    public void On_level_1_the_countdown_offers_one_free_revive_then_videos_that_grant_only_when_watched()
    {
        var video = new VictoryPanelTests.FakeVideo();
        Rt.Singletons.Set<IRewardedVideo>(video);
        UseUpBonusRevives();
        Die(progress: 0.8f);
        Assert.True(Lose.btnFree.GameObject.ActiveSelf);
        Assert.False(Lose.btnVideo.GameObject.ActiveSelf);
        Lose.btnFree.Submit();
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);

        Die(progress: 0.8f);
        Assert.False(Lose.btnFree.GameObject.ActiveSelf);
        Assert.True(Lose.btnVideo.GameObject.ActiveSelf);
        // This video is shown but reported as not watched to the end, so the revive page stays and
        // the game remains over.
        video.Watched = false;
        Lose.btnVideo.Submit();
        Assert.True(Lose.IsReviveShown);
        Assert.Equal(GameState.GameOver, GameManager.instance.curGameState);

        // With nothing loaded no video is shown, so this press adds no position to the list. That
        // is why three presses leave two entries at the end.
        video.IsLoaded = false;
        Lose.btnVideo.Submit();
        Assert.Equal(RewardedVideo.NoVideoTerm, DialogManager.instance!.ShownTerm);
        Rt.Step(60);
        Assert.Equal("4", Lose.countDownTimeText.Text);   // the countdown goes on

        video.IsLoaded = true;
        video.Watched = true;
        Lose.btnVideo.Submit();
        Assert.Equal(GameState.Playing, GameManager.instance.curGameState);
        Assert.Equal(1, Lose.hasVideoReviveTime);
        Assert.Equal([nameof(AdPosition.Revive), nameof(AdPosition.Revive)], video.Shown);
    }

    [Fact]
    public void A_revive_returns_to_the_furthest_checkpoint_with_its_stretch_restored()
    {
        var checkpoints = Lm.reviveTriggerList.OrderBy(t => t.MPosition.X).ToList();
        // Takes a checkpoint that has objects to restore and is not the first one, so that an
        // earlier checkpoint is left to try afterwards. The dictionary is keyed by the
        // checkpoint's X position.
        var held = checkpoints.First(c => Lm.dicRevive.TryGetValue(c.MPosition.X, out var g) && g.Count > 0 && c != checkpoints[0]);
        Lm.SetRevivePoint(held);
        Lm.SetRevivePoint(checkpoints[0]);   // an earlier one never moves the return point back
        var restored = Lm.dicRevive[held.MPosition.X][0];
        // Switched off as if the run had used it up; the revive has to switch it on again.
        restored.GameObject.SetActive(false);

        Die();
        Lose.btnBonusRevive.Submit();
        Assert.Equal(held.MPosition.X, Lm.curCharacter!.Position.X, 2);
        Assert.True(restored.GameObject.ActiveSelf);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Normal), Lm.curCharacter.ConditionName);
    }

    /// <summary>
    /// Names stand in the table because the panel's buttons exist only once the test has its level
    /// running.
    /// </summary>
    public static TheoryData<string> WaysOut() => ["retry", "hall"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Retry_and_hall_bank_the_run_coins_once_before_they_leave(string way)
    {
        Data.GoldNum = 10;
        Die();
        // The coin panel's bonus button turns these 7 run coins into 35, five times as many, so 10
        // stored coins become 45.
        UIManager.instance!.tempGold = 7;
        var button = way == "retry" ? Lose.btnRefresh : Lose.btnHall;
        button.Submit();
        button.Submit();
        var coins = RewardGamePanel.instance!;
        Assert.True(coins.IsShown);
        coins.btnBonusReceive.Submit();
        // A third press, after the coins were received but before the panel leaves, must not bank
        // them again.
        button.Submit();
        Assert.Equal(10 + 35, Data.GoldNum);
        Assert.True(Lose.IsShown);   // until the follow-up
        Rt.Step(FramesFor(RewardGamePanel.FollowUpDelay));
        Assert.False(Lose.IsShown);
        Assert.Equal(way == "retry" ? GameState.Prepare : GameState.Hall, GameManager.instance!.curGameState);
        Assert.Equal(10 + 35, Data.GoldNum);
    }

    [Fact]
    public void Keys_walk_the_lose_page_and_escape_skips_the_countdown_then_goes_to_the_hall()
    {
        UseUpBonusRevives();
        Die(progress: 0.8f);
        _level.Press(Key.Escape);
        Assert.True(Lose.IsLoseShown);
        var focus = Lose.GetComponent<PanelFocus>()!;
        // The coin revive has the focus first because the bonus revive is used up and its button
        // hidden.
        Assert.Same(Lose.btnGold, focus.Focused);
        // The ring around the focused button is looked for only after a frame has run.
        Rt.Step();
        var ring = focus.Focused!.Transform.Find(PanelFocus.RingName);
        Assert.True(ring is { GameObject.ActiveSelf: true });
        _level.Press(Key.Tab);
        Assert.Same(Lose.btnRefresh, focus.Focused);
        _level.Press(Key.Up);
        Assert.Same(Lose.btnGold, focus.Focused);
        _level.Press(Key.Escape);
        Rt.Step(FramesFor(GameManager.HallReturnDelay));
        Assert.Equal(GameState.Hall, GameManager.instance!.curGameState);
        // The Escape that leaves for the hall must not also open the hall's exit prompt.
        Assert.False(ExitPrompt.instance!.IsShown);
    }

    [Theory]
    [InlineData(0.753f, "76%")]
    [InlineData(1f, "100%")]
    [InlineData(0.75f, "75%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0f, "0%")]
    public void Progress_reads_as_a_percentage_rounded_up(float value, string text) =>
        Assert.Equal(text, LosePanel.CalCurrentProgressValue(value));
}
