using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The HUD of a new attempt in level 1, however it was started: nothing of the last attempt shows, from its first frame on.</summary>
public sealed class NewAttemptHudTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private static UIManager Ui => UIManager.instance!;

    public void Dispose() => _level.Dispose();

    [Theory]
    [InlineData("try again on the lose panel after a death")]
    [InlineData("restart on the pause panel")]
    public void The_new_attempt_shows_its_own_stars_score_coins_and_clock(string how)
    {
        Rt.Step(60 * 4);
        Ui.RefreshStar(2);
        Ui.RefreshScore(150);
        Ui.RefreshTempGold(4);
        Assert.NotEqual(ShownTime(GameHud.LevelTime), Ui.Hud.timeText!.Text);

        if (how.StartsWith("try again", StringComparison.Ordinal)) TryAgain();
        else RestartFromPause();

        var lit = Ui.Hud.starList.Where(s => s.lightImg!.ActiveSelf).Select(s => s.GameObject.Name).ToList();
        Assert.Empty(lit);
        Assert.Equal("0", Ui.Hud.scoreText!.Text);
        Assert.Equal("+0", Ui.Hud.rewardText!.Text);
        Assert.Equal(DataManager.NoStars, LevelManager.instance!.starCount);
        // The full time stands through the whole ready count, and only then runs.
        for (int i = 0; i < 60 * 2; i++)
        {
            Assert.True(ShownTime(GameHud.LevelTime) == Ui.Hud.timeText.Text, $"frame {i} of the ready count shows {Ui.Hud.timeText.Text}");
            Rt.Step();
        }
    }

    private static string ShownTime(float seconds) => NumberText.Of((int)seconds);

    private void TryAgain()
    {
        LevelManager.instance!.KillPlayer(null);
        Rt.Step((int)(LevelManager.LosePanelDelay * 60) + 30);
        Assert.True(LosePanel.instance!.IsLoseShown);
        Click("LosePanel/window/lose/grid/btnRefresh");
        // The run's coins are banked first; the retry follows the collected-coins panel.
        Click("RewardGamePanel/window/btnBonusReceive");
        Rt.Step((int)(RewardGamePanel.FollowUpDelay * 60) + 1);
        Assert.False(LosePanel.instance.IsShown);
    }

    /// <summary>Clicks a button of the top canvas once its panel has popped in, so it sits where it is drawn.</summary>
    private void Click(string path)
    {
        Rt.Step(30);
        var button = GameObject.Find("Canvas_height")!.Transform.Find(path)!.GameObject.GetComponent<UIRect>()!;
        _level.Devices.Mouse = button.ScreenPoint(new Vector2(0.5f, 0.5f));
        _level.Devices.MouseDown = true;
        Rt.Step();
        _level.Devices.MouseDown = false;
        Rt.Step();
    }

    private void RestartFromPause()
    {
        _level.Press(Key.Escape);
        Assert.True(PausePanel.instance!.IsShown);
        Click("PausePanel/window/btnRefresh");
        Assert.False(PausePanel.instance.IsShown);
    }
}
