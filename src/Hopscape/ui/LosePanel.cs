using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// Shown when the hero has died. The first deaths on a level offer a bonus revive that costs nothing. After that, a
/// hero who got far enough is first offered a revive on a short countdown (free once on the first level, else for
/// a video) beside how far the run got; when it runs out, or when no such offer applies, the lose page offers the
/// bonus revive while any are left, else a revive for coins at rising prices, and always the shop, a retry and
/// the hall. A revive puts the hero back at the furthest checkpoint with that stretch restored.
/// </summary>
/// <remarks>Keys: the focus ring walks the buttons, Enter presses; Escape skips the countdown, then goes to the hall.</remarks>
public sealed class LosePanel : SingletonComponent<LosePanel>
{
    public const string FallTerm = "Fall";
    public const string FreeReviveTerm = "Lose_FreeRevive";
    public const string VideoReviveTerm = "Lose_VideoRevive";
    public const string ReviveTerm = "Lose_Revive";
    public const string RetryTerm = "Lose_Retry";
    public const string ProgressTerm = "Lose_Progress";
    public const string BossHealthTerm = "Lose_BossHealth";
    public const string SkipTerm = "Victory_NoThanks";
    public const string ShopTerm = "Hall_Shop";
    public const string MoneyTipTerm = "MoneyTip";
    public const string LoseSound = "game_over";
    public const string ShopNewUserEvent = "shop_click_new_user", ShopAllUserEvent = "shop_click_all_user", ShopEventValue = "main";
    public const string VideoEvent = "Game_Video_output", VideoEventValue = "gameReturn", AttributionEvent = "revive";
    /// <summary>Shown path progress above which the countdown offer opens.</summary>
    public const float CountdownProgress = 0.75f;
    /// <summary>Bonus revives used up to this count keep the countdown offer closed.</summary>
    public const int BonusNoCountdownMax = 2;
    /// <summary>Bonus revives used up to this count still offer one on the lose page.</summary>
    public const int BonusReviveMax = 3;
    private const float CountDownInterval = 1f;

    private static readonly Vector2 WindowSize = new(1120, 880);
    private const float HeadlineSize = 64f, TimeSize = 120f, ProgressTextSize = 44f;

    public GameObject window = null!, uiObj = null!, reviveUI = null!, loseUI = null!;
    public LocalizedText loseDescription = null!;
    public UIButton btnFree = null!, btnVideo = null!, btnShop = null!, btnRefresh = null!, btnHall = null!, btnGold = null!, btnBonusRevive = null!;
    public TextLabel countDownTimeText = null!, goldCostText = null!;
    public GameObject normalProgress = null!, bossProgress = null!;
    public UISlider normalSlider = null!, bossSlider = null!;
    public TextLabel normalProgressText = null!, bossProgressText = null!;
    /// <summary>One icon per boss type, indexed by the type less one; empty until the bosses have art.</summary>
    public GameObject[] bossIcon = [];

    public int defaultReviveTime = 5;
    public int freeReviveLevel = 1;
    public int freeReviveAmount = 1;
    public int videoReviveAmount = 999;
    public int goldReviveAmount = 999;
    public List<int> goldReviveCostList = [30, 50, 100, 150, 200];

    public int reviveTime;
    public int hasFreeReviveTime, hasVideoReviveTime, hasGoldReviveTime;
    public int curLV;
    public bool isShowCoutDown = true;
    public float value;
    public int cost;

    private UIButton _btnSkip = null!;
    // Set from the first press of retry or hall until the panel opens again: the coins panel and its pause lie between.
    private bool _leaving;
    private readonly List<UIButton> _loseRow = new();

    public bool IsShown => window.ActiveSelf;
    public bool IsReviveShown => IsShown && reviveUI.ActiveSelf;
    public bool IsLoseShown => IsShown && loseUI.ActiveSelf;

    /// <summary>What the shop button opens (the shop over this panel); the button hides while nothing is set.</summary>
    public static Action? OpenShop { get; set; }

    public static LosePanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, "LosePanel", WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<LosePanel>();
        panel.window = modal.Group.GameObject;
        panel.uiObj = modal.Window.GameObject;
        var ui = modal.Window.Transform;
        panel.loseDescription = GameUIBuilder.Text(ui, "description", UIPlace.At(UIAnchor.Top, 0, -70, 1000, HeadlineSize * 1.4f), FallTerm, HeadlineSize);
        panel.ComposeRevive(ui);
        panel.ComposeLose(ui);
        PanelFocus.Attach(panel.window, panel.OnBack).Add(panel.btnFree, panel.btnVideo, panel._btnSkip,
            panel.btnBonusRevive, panel.btnGold, panel.btnRefresh, panel.btnHall, panel.btnShop);
        panel.window.SetActive(false);
        return panel;
    }

    private void ComposeRevive(Transform ui)
    {
        reviveUI = UIBuilder.Rect(ui, "revive", UIPlace.Fill()).GameObject;
        var r = reviveUI.Transform;
        var clock = UIBuilder.Image(r, "clock", UIPlace.At(UIAnchor.Center, 0, 180, 210, 210), "ui/countdown_ring");
        clock.RaycastTarget = false;
        countDownTimeText = UIBuilder.Label(r, "time", UIPlace.At(UIAnchor.Center, 0, 180, 200, TimeSize * 1.2f), "", TimeSize, TextAlign.Center, Color.White);
        countDownTimeText.OutlineColor = GameUIBuilder.Ink;
        countDownTimeText.OutlineWidth = TimeSize * GameUIBuilder.OutlineShare;
        (normalProgress, normalSlider, normalProgressText) = ProgressGroup(r, "normalProgress", ProgressTerm);
        (bossProgress, bossSlider, bossProgressText) = ProgressGroup(r, "bossProgress", BossHealthTerm);
        (btnFree, _) = GameUIBuilder.PanelButton(r, "btnFree", new Vector2(0, -140), FreeReviveTerm);
        WidenForText(btnFree);
        UIBuilder.Image(btnFree.Transform, "heart", UIPlace.At(UIAnchor.Left, 16, 0, 64, 64), "ui/icon_heart").RaycastTarget = false;
        (btnVideo, _) = GameUIBuilder.PanelButton(r, "btnVideo", new Vector2(0, -140), VideoReviveTerm);
        WidenForText(btnVideo);
        UIBuilder.Image(btnVideo.Transform, "video", UIPlace.At(UIAnchor.Left, 16, 0, 64, 64), "ui/icon_video").RaycastTarget = false;
        (_btnSkip, _) = GameUIBuilder.PanelButton(r, "btnSkip", new Vector2(0, -255), SkipTerm);
        btnFree.Click += OnClickFreeRevive;
        btnVideo.Click += OnClickVideoRevive;
        _btnSkip.Click += OnClickSkip;
    }

    /// <summary>The revive texts are the longest of the page (and have an icon beside them): their buttons are wider.</summary>
    private static void WidenForText(UIButton button) => button.Rect.Size = new Vector2(640, GameUIBuilder.PanelButtonSize.Y);

    private static (GameObject Group, UISlider Slider, TextLabel Text) ProgressGroup(Transform parent, string name, string term)
    {
        var group = UIBuilder.Rect(parent, name, UIPlace.At(UIAnchor.Center, 0, 5, 900, 120));
        var g = group.Transform;
        GameUIBuilder.Text(g, "label", UIPlace.At(UIAnchor.Top, 0, 0, 900, 56), term, 40f, color: GameUIBuilder.Ink, outlined: false);
        var slider = UIBuilder.ProgressBar(g, "slider", UIPlace.At(UIAnchor.Bottom, -70, 10, 640, 48), "ui/progress_frame", "ui/progress_fill");
        var text = UIBuilder.Label(g, "value", UIPlace.At(UIAnchor.Bottom, 340, 4, 160, ProgressTextSize * 1.3f), "", ProgressTextSize, TextAlign.Center, Color.White);
        text.OutlineColor = GameUIBuilder.Ink;
        text.OutlineWidth = ProgressTextSize * GameUIBuilder.OutlineShare;
        return (group.GameObject, slider, text);
    }

    private void ComposeLose(Transform ui)
    {
        loseUI = UIBuilder.Rect(ui, "lose", UIPlace.Fill()).GameObject;
        var l = loseUI.Transform;
        var heart = UIBuilder.Image(l, "heart", UIPlace.At(UIAnchor.Center, 0, 150, 200, 200), "ui/icon_heart");
        heart.RaycastTarget = false;
        (btnBonusRevive, _) = GameUIBuilder.PanelButton(l, "btnBonusRevive", new Vector2(0, -20), ReviveTerm);
        UIBuilder.Image(btnBonusRevive.Transform, "heart", UIPlace.At(UIAnchor.Left, 16, 0, 64, 64), "ui/icon_heart").RaycastTarget = false;
        (btnGold, _) = GameUIBuilder.PanelButton(l, "btnGold", new Vector2(0, -20), ReviveTerm);
        if (btnGold.GetComponentInChildren<LocalizedText>()?.GetComponent<UIRect>() is { } goldLabel) goldLabel.AnchoredPosition = new Vector2(-50, 0);
        UIBuilder.Image(btnGold.Transform, "coin", UIPlace.At(UIAnchor.Right, -110, 0, 56, 56), "ui/icon_coin").RaycastTarget = false;
        goldCostText = UIBuilder.Label(btnGold.Transform, "cost", UIPlace.At(UIAnchor.Right, -14, 0, 96, 56), "", 40f, TextAlign.Right, Color.White);
        goldCostText.OutlineColor = GameUIBuilder.Ink;
        goldCostText.OutlineWidth = 40f * GameUIBuilder.OutlineShare;
        var grid = UIBuilder.Rect(l, "grid", UIPlace.At(UIAnchor.Bottom, 0, 150, WindowSize.X, 100)).Transform;
        btnRefresh = RowButton(grid, "btnRefresh", RetryTerm);
        btnHall = RowButton(grid, "btnHall", GameUIBuilder.MainMenuTerm);
        btnShop = RowButton(grid, "btnShop", ShopTerm);
        _loseRow.AddRange([btnRefresh, btnHall, btnShop]);
        btnBonusRevive.Click += OnClickBonusRevive;
        btnGold.Click += OnClickGoldRevive;
        btnRefresh.Click += OnClickRefresh;
        btnHall.Click += OnClickHall;
        btnShop.Click += OnClickShop;
    }

    private static UIButton RowButton(Transform grid, string name, string term)
    {
        var button = UIBuilder.Button(grid, name, UIPlace.At(UIAnchor.Center, Vector2.Zero, new Vector2(320, 100)), GameUIBuilder.PanelButtonSprite);
        GameUIBuilder.Text(button.Transform, "Text", UIPlace.Fill(), term, GameUIBuilder.PanelButtonTextSize);
        return button;
    }

    private int Level => GameManager.instance?.curLvNum ?? 1;

    /// <summary>Bonus revives used on the current level.</summary>
    public int BonusReviveCount
    {
        get => DataManager.instance.GetBonusRevive(Level);
        set => DataManager.instance.SetBonusRevive(Level, value);
    }

    /// <summary>A new attempt (a start, a retry, the next level): the revives of every kind count from none again.</summary>
    public void ResetReviveCounters()
    {
        hasFreeReviveTime = 0;
        hasVideoReviveTime = 0;
        hasGoldReviveTime = 0;
    }

    public void ShowPanel()
    {
        _leaving = false;
        OskelloGame.instance.ShowBannerAd(nameof(AdPosition.Lose));
        window.SetActive(true);
        Unility.OpenPanel(uiObj, GameUIBuilder.PanelOpenTime);
        if (Level != curLV)
        {
            curLV = Level;
            ResetReviveCounters();
            BonusReviveCount = 0;
        }
        var lm = LevelManager.instance;
        if (lm is not { BossLv: true })
        {
            value = lm?.amount ?? 0f;
            isShowCoutDown = value > CountdownProgress;
        }
        if (BonusReviveCount <= BonusNoCountdownMax) isShowCoutDown = false;
        loseDescription.Number = Level;
        loseDescription.Term = FallTerm;
        CancelInvoke(nameof(CountDown));
        if (isShowCoutDown)
        {
            reviveUI.SetActive(true);
            loseUI.SetActive(false);
            reviveTime = defaultReviveTime;
            ShowReviveTime();
            if (Level > freeReviveLevel || hasFreeReviveTime >= freeReviveAmount)
            {
                btnFree.GameObject.SetActive(false);
                if (hasVideoReviveTime > videoReviveAmount)
                {
                    reviveUI.SetActive(false);
                    OpenLoseUI();
                }
                else btnVideo.GameObject.SetActive(true);
            }
            else
            {
                btnVideo.GameObject.SetActive(false);
                btnFree.GameObject.SetActive(true);
            }
            if (reviveUI.ActiveSelf) InvokeRepeating(nameof(CountDown), CountDownInterval, CountDownInterval);
        }
        else OpenLoseUI();
        if (reviveUI.ActiveSelf) FillProgress(lm);
    }

    private void FillProgress(LevelManager? lm)
    {
        TextLabel label;
        if (lm is { BossLv: true })
        {
            int boss = DataManager.instance.CurBossType;
            for (int i = 0; i < bossIcon.Length; i++) bossIcon[i].SetActive(i == boss - 1);
            bossProgress.SetActive(true);
            normalProgress.SetActive(false);
            // Until the boss health bar exists a boss reads as unhurt.
            value = 1f;
            bossSlider.Value = value;
            label = bossProgressText;
        }
        else
        {
            normalProgress.SetActive(true);
            bossProgress.SetActive(false);
            value = lm?.amount ?? 0f;
            normalSlider.Value = value;
            label = normalProgressText;
        }
        label.Text = CalCurrentProgressValue(value);
    }

    /// <summary>A share as a whole percentage rounded up: 0.753 reads "76%".</summary>
    public static string CalCurrentProgressValue(float v)
    {
        // Rounding in decimal: 0.29f × 100 in binary is a hair above 29 and must not read 30 %.
        int percent = (int)Math.Ceiling(Math.Round((decimal)v * 100m, 4));
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void ShowReviveTime() => countDownTimeText.Text = NumberText.Of(reviveTime);

    public void CountDown()
    {
        reviveTime--;
        ShowReviveTime();
        if (reviveTime > 0) return;
        CancelInvoke(nameof(CountDown));
        OpenLoseUI();
    }

    public void OpenLoseUI()
    {
        Runtime.Current.Log.Info("gold revive time=====" + hasGoldReviveTime.ToString(CultureInfo.InvariantCulture));
        GameSound.Play(LoseSound);
        CancelInvoke(nameof(CountDown));
        loseUI.SetActive(true);
        reviveUI.SetActive(false);
        btnShop.GameObject.SetActive(OpenShop != null);
        LayRow();
        if (BonusReviveCount <= BonusReviveMax)
        {
            btnGold.GameObject.SetActive(false);
            btnBonusRevive.GameObject.SetActive(true);
            return;
        }
        btnBonusRevive.GameObject.SetActive(false);
        if (hasGoldReviveTime >= goldReviveAmount)
        {
            btnGold.GameObject.SetActive(false);
            return;
        }
        cost = NextGoldCost();
        goldCostText.Text = "-" + NumberText.Of(cost);
        btnGold.GameObject.SetActive(true);
    }

    /// <summary>The price of the next coin revive: the list's entry for the revives bought so far, its last entry after that.</summary>
    public int NextGoldCost() =>
        goldReviveCostList.Count == 0 ? 0 : goldReviveCostList[Math.Min(hasGoldReviveTime, goldReviveCostList.Count - 1)];

    private void LayRow()
    {
        int shown = 0;
        foreach (var b in _loseRow) if (b.GameObject.ActiveSelf) shown++;
        float x = -(shown - 1) * 350f / 2;
        foreach (var b in _loseRow)
        {
            if (!b.GameObject.ActiveSelf) continue;
            b.Rect.AnchoredPosition = new Vector2(x, 0);
            x += 350f;
        }
    }

    /// <summary>Closes the panel and sends the hero back into play.</summary>
    private void Revive()
    {
        CancelInvoke(nameof(CountDown));
        window.SetActive(false);
        OskelloGame.instance.HideBannerAd(nameof(AdPosition.Lose));
        GameManager.instance?.Revive();
    }

    /// <summary>The panel is up for this death and no choice has been taken: what keeps a second press from acting twice.</summary>
    private bool Open => IsShown && !_leaving && GameManager.CurrentState == GameState.GameOver;

    public void OnClickFreeRevive()
    {
        if (!IsReviveShown || !Open) return;
        SoundManager.instance?.playButtonSound();
        hasFreeReviveTime++;
        Revive();
    }

    public void OnClickVideoRevive()
    {
        if (!IsReviveShown || !Open) return;
        SoundManager.instance?.playButtonSound();
        // The countdown goes on while the video plays; a revive watched to the end still counts on the lose page.
        RewardedVideo.TryShow(nameof(AdPosition.Revive), () =>
        {
            if (!Open) return;
            hasVideoReviveTime++;
            Revive();
            OskelloGame.instance.Event(VideoEvent, VideoEventValue);
            AdjustManager.instance.AdEvent(AttributionEvent);
        });
    }

    public void OnClickBonusRevive()
    {
        if (!IsLoseShown || !Open || !btnBonusRevive.GameObject.ActiveSelf) return;
        SoundManager.instance?.playButtonSound();
        BonusReviveCount++;
        Revive();
    }

    public void OnClickGoldRevive()
    {
        if (!IsLoseShown || !Open || !btnGold.GameObject.ActiveSelf) return;
        SoundManager.instance?.playButtonSound();
        if (DataManager.instance.GoldNum < cost)
        {
            DialogManager.ShowTip(MoneyTipTerm);
            return;
        }
        hasGoldReviveTime++;
        if (UIManager.instance is { } ui) ui.RefreshGold(-cost);
        else DataManager.instance.GoldNum -= cost;
        Revive();
    }

    /// <summary>Declines the countdown offer: the lose page at once.</summary>
    private void OnClickSkip()
    {
        if (!IsReviveShown) return;
        SoundManager.instance?.playButtonSound();
        OpenLoseUI();
    }

    public void OnClickShop()
    {
        if (!IsLoseShown) return;
        SoundManager.instance?.playButtonSound();
        OskelloGame.instance.Event(DataManager.instance.UserType == 1 ? ShopNewUserEvent : ShopAllUserEvent, ShopEventValue);
        OpenShop?.Invoke();
    }

    public void OnClickRefresh() => Leave(nameof(AdPosition.LoseRetry), static () => GameManager.instance?.ReStartGame());

    public void OnClickHall() => Leave(nameof(AdPosition.LoseMain), static () => GameManager.instance?.BackToHall(false));

    /// <summary>Banks the run's coins first (the collected-coins panel), then leaves the attempt.</summary>
    private void Leave(string placement, Action then)
    {
        if (!IsLoseShown || !Open) return;
        _leaving = true;
        SoundManager.instance?.playButtonSound();
        CancelInvoke(nameof(CountDown));
        OskelloGame.instance.HideBannerAd(nameof(AdPosition.Lose));
        void Go()
        {
            window.SetActive(false);
            then();
        }
        if (RewardGamePanel.instance is { } coins) coins.ShowPanel(placement, Go);
        else
        {
            PausePanel.PayOutRunCoins();
            Go();
        }
    }

    private void OnBack()
    {
        if (IsReviveShown) OnClickSkip();
        else if (IsLoseShown) OnClickHall();
    }
}
