using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;
using Hopscape.Platform;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>
/// How an attempt ends: the hero's death and the lose panel after it, the win and the victory panel, and where
/// "continue" leads from there. Lives beside the level manager on its object.
/// </summary>
public sealed class LevelEnding : Component
{
    /// <summary>Raised when the lose panel is due, <see cref="LevelManager.LosePanelDelay"/> after a death.</summary>
    public event Action? LosePanelDue;

    private LevelManager _level = null!;

    internal void Attach(LevelManager level) => _level = level;

    /// <summary>Kills the hero (the current one when <paramref name="player"/> is null) and ends the attempt.</summary>
    public void KillPlayer(ILevelHero? player)
    {
        var level = _level;
        player ??= level.curCharacter;
        if (player is not { HasHealth: true }) return;
        // A second kill of an attempt that already ended (the countdown running out under a dying hero) is not a
        // second death.
        if (level.result == LevelResult.Death || GameManager.CurrentState == GameState.GameOver) return;
        level.result = LevelResult.Death;
        GameSound.Play(LevelManager.DeathSound);
        if (player == level.curCharacter && level.CurrentCharacterObject.Alive()) level.CurrentCharacterObject!.Transform.SetParent(null);
        player.Kill();
        DataManager.instance.IsBig = 0;
        if (LevelManager.Gm is { } gm) gm.isTempHp = false;
        player.ClearItemInvulnerability();
        if (LevelManager.Gm is { } manager) manager.GameOver();
        else GameOver();
    }

    /// <summary>The hero was killed: end the attempt and open the lose panel a little later.</summary>
    public void GameOver()
    {
        End(false);
        Invoke(nameof(OpenLosePanel), LevelManager.LosePanelDelay);
    }

    private void OpenLosePanel()
    {
        LosePanelDue?.Invoke();
        LosePanel.instance?.ShowPanel();
    }

    /// <summary>Stops the level; <paramref name="needDisable"/> for a win, which also drops the enemy copy and disables the hero.</summary>
    public void End(bool needDisable)
    {
        var level = _level;
        var gm = LevelManager.Gm;
        DataManager.instance.IsAccelerate = 0;
        gm?.ClearTempBomb();
        gm?.SetState(GameState.GameOver);
        SoundManager.instance?.stopBackgroundMusic();
        level.StopReadyCount();
        if (needDisable)
        {
            level.Checkpoints.DropEnemies();
            LevelManager.Ui?.RefreshScore(0);
        }
        level.ClearAttempt();
        level.Follow?.DisableFollow();
        if (level.curCharacter is not { } hero) return;
        hero.StopForLevelEnd();
        if (needDisable) hero.SetEnabled(false);
    }

    /// <summary>The level was won.</summary>
    public void OpenVictoryPanel()
    {
        // A second way to the end of a won attempt (a debug key on the door) must not bank its coins again.
        if (_level.result == LevelResult.Victory) return;
        End(true);
        _level.result = LevelResult.Victory;
        if (RewardGamePanel.instance is { } coins && VictoryPanel.instance is { } victory)
        {
            // The run's coins first; the victory panel's opening is what stores the win.
            coins.ShowPanel(nameof(AdPosition.Win), victory.ShowPanel);
            return;
        }
        // No screen (tools, headless checks): the win is stored as the panel would store it.
        PausePanel.PayOutRunCoins();
        LevelManager.Gm?.GameVictory();
    }

    /// <summary>The victory panel's continue: the next level in place, or the hall when the map has news.</summary>
    public void LoadNextLv()
    {
        if (LevelManager.Gm is not { } gm) return;
        bool wasReward = gm.curLvType == LvType.Reward;
        if (!wasReward) gm.curLvNum += 1;
        _level.starCount = DataManager.NoStars;
        if (NeedBackToMain() || wasReward)
        {
            gm.BackToHall(true);
            return;
        }
        gm.curLvType = LvType.Normal;
        gm.ReStartGame();
    }

    /// <summary>True when the level just reached opens a reward stage not yet played: the map must show it first.</summary>
    public bool NeedBackToMain()
    {
        if (LevelManager.Gm is not { } gm || LevelManager.Ui is not { } ui) return false;
        int lv = gm.curLvNum;
        var data = DataManager.instance;
        return ui.dicRewardLv.ContainsKey(lv) && data.GetRewardLv(lv) == 0 && lv == data.MaxLvNum;
    }
}
