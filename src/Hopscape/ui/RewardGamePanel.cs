using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The collected-coins panel: banks the coins picked up in a run, five-fold, before what ends the run goes on (the
/// victory panel, a retry, the hall). A run without coins skips it. The follow-up starts
/// <see cref="FollowUpDelay"/> after the tap, while the reward pop-up shows the amount.
/// </summary>
public sealed class RewardGamePanel : SingletonComponent<RewardGamePanel>
{
    public const string TitleTerm = "RewardGame_Title";
    public const string BonusTerm = "RewardGame_Bonus";
    /// <summary>How many times over the run's coins are paid.</summary>
    public const int BonusFactor = 5;
    public const float FollowUpDelay = 2f;
    private static readonly Vector2 WindowSize = new(760, 600);
    private const float CoinSize = 150f, GoldTextSize = 72f;

    public GameObject window = null!, uiObj = null!;
    public TextLabel goldText = null!;
    public UIButton btnBonusReceive = null!;
    public Action? closeAction;
    /// <summary>The placement the caller named (the victory path, the lose or pause panel's way out).</summary>
    public string ADpos = "";
    public int rewardNum;
    public int targetRewardAmount;

    public bool IsShown => window.ActiveSelf;

    public static RewardGamePanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, "RewardGamePanel", WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<RewardGamePanel>();
        panel.window = modal.Group.GameObject;
        panel.uiObj = modal.Window.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        var coin = UIBuilder.Image(w, "coin", UIPlace.At(UIAnchor.Center, -110, 50, CoinSize, CoinSize), "ui/icon_coin");
        coin.RaycastTarget = false;
        panel.goldText = UIBuilder.Label(w, "gold", UIPlace.At(UIAnchor.Center, 140, 50, 300, GoldTextSize * 1.3f), "", GoldTextSize, TextAlign.Left, Color.White);
        panel.goldText.OutlineColor = GameUIBuilder.Ink;
        panel.goldText.OutlineWidth = GoldTextSize * GameUIBuilder.OutlineShare;
        (panel.btnBonusReceive, _) = GameUIBuilder.PanelButton(w, "btnBonusReceive", new Vector2(0, -170), BonusTerm);
        panel.btnBonusReceive.Click += panel.OnClickBonusReceive;
        // Banking the coins is the only way on, so back does it too.
        PanelFocus.Attach(panel.window, panel.OnClickBonusReceive).Add(panel.btnBonusReceive);
        panel.window.SetActive(false);
        return panel;
    }

    /// <summary>Shows the run's coins; <paramref name="action"/> runs once they are banked, at once when there are none.</summary>
    public void ShowPanel(string adPos, Action action)
    {
        CancelInvoke();
        closeAction = action;
        ADpos = adPos;
        rewardNum = UIManager.instance?.tempGold ?? 0;
        targetRewardAmount = 0;
        if (rewardNum <= 0)
        {
            RunAction();
            return;
        }
        goldText.Text = "x" + NumberText.Of(rewardNum);
        btnBonusReceive.GameObject.SetActive(true);
        window.SetActive(true);
        Unility.OpenPanel(uiObj, GameUIBuilder.PanelOpenTime);
    }

    /// <summary>The five-fold receive.</summary>
    public void OnClickBonusReceive()
    {
        if (!IsShown) return;
        SoundManager.instance?.playButtonSound();
        targetRewardAmount = BonusFactor * rewardNum;
        ClosePanel();
    }

    /// <summary>Banks <see cref="targetRewardAmount"/>, shows it, and runs the follow-up a little later.</summary>
    public void ClosePanel()
    {
        // Hidden already: this run's coins are banked and its follow-up is on its way.
        if (!IsShown) return;
        CancelInvoke();
        window.SetActive(false);
        DataManager.instance.AccountItemChange(AccountItem.Coin, targetRewardAmount);
        if (UIManager.instance is { } ui)
        {
            if (LevelManager.instance is { } lm) lm.CoinsPaidOut += ui.tempGold;
            ui.tempGold = 0;
        }
        RewardPanel.Open((int)AccountItem.Coin, targetRewardAmount, false);
        Invoke(nameof(RunAction), FollowUpDelay);
    }

    private void RunAction()
    {
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }
}
