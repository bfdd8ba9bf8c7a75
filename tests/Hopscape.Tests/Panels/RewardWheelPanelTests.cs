/*
 * Plays one spin of the reward wheel inside a paused level, from the highlight's laps to the
 * claim, the video and the prize. The spin, and the grant after the claim, run on stepped frames,
 * so the test works out its waits from the panel's own timing constants.
 */
namespace Hopscape.Tests.Panels;

public sealed class RewardWheelPanelTests
{
    /// <summary>
    /// Reports success from within Show, so the claim goes ahead with no video to wait for.
    /// </summary>
    private sealed class Watched : IRewardedVideo
    {
        public bool IsLoaded => true;
        public void Show(string position, Action<bool> done) => done(true);
    }

    [Fact]
    public void The_highlight_runs_three_laps_to_the_prize_and_a_watched_video_sends_the_character_away_and_grants_it()
    {
        using var level = new DirectLevel();
        level.Runtime.Singletons.Set<IRewardedVideo>(new Watched());
        var character = new GameObject("npc");
        var panel = RewardWheelPanel.instance!;
        panel.ShowPanel(character);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
        int cells = panel.rewardList.Count;
        // Full laps plus the way to the prize: with 6 cells and target 2, three laps make 3 * 6 +
        // 2 = 20 moves.
        int steps = RewardWheelPanel.StopLap * cells + panel.targetIndex;
        // Stops one move short, so the wheel must still be turning; the 20 frames after that cover
        // the last move.
        level.Runtime.Step((int)((RewardWheelPanel.StartDelay + (steps - 1) * RewardWheelPanel.StepTime) * 60f));
        Assert.False(panel.IsSettled);
        level.Runtime.Step(20);
        Assert.True(panel.IsSettled);
        Assert.Equal((panel.targetIndex, RewardWheelPanel.StopLap), (panel.curIndex, panel.quan));

        // Read before the claim, because the prize is added only after GrantDelay.
        int coins = DataManager.instance.GoldNum, bombs = DataManager.instance.PlayerProjectileNum;
        panel.OnClickClaim();
        level.Runtime.Step();
        Assert.False(panel.IsShown);
        Assert.True(character.IsDestroyed);
        level.Runtime.Step((int)(RewardWheelPanel.GrantDelay * 60f) + 2);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        // The test does not choose the prize, so it checks whichever kind was drawn where that
        // kind takes effect.
        switch (panel.targetRewardType)
        {
            case AccountItem.Coin: Assert.Equal(coins + panel.targetRewardAmount, DataManager.instance.GoldNum); break;
            case AccountItem.Bomb: Assert.Equal(bombs + panel.targetRewardAmount, DataManager.instance.PlayerProjectileNum); break;
            case AccountItem.Mushroom: Assert.True(level.Level.curCharacter!.IsBig); break;
            case AccountItem.Invincible: Assert.True(level.Level.CurrentCharacterObject!.GetComponent<Health>()!.isItemInvulner); break;
        }
    }
}
