using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The seven-day daily gift: one claim per calendar day, each on a later day moving on to the next cell (after
/// the seventh back to the first; missed days do not reset the cycle). The claim opens the reward pop-up, which
/// grants the prize and offers to double it for a video. Opened by name from the hall; destroyed on close.
/// </summary>
public sealed class DailyPanel : SingletonComponent<DailyPanel>
{
    public const string TitleTerm = "Daily_Title";
    public const string ReceiveTerm = "Receive";
    public const string ClaimedTerm = "Daily_Claimed";
    public const string OpenEvent = "main_daily_sign", ClaimEvent = "main_daily_sign_click";
    /// <summary>The trigger number of a daily gift's coins in the usage report.</summary>
    public const int BonusTrigger = 2;
    private static readonly Vector2 WindowSize = new(1640, 760);
    private static readonly Vector2 CellSize = new(200, 280);
    private const float CellGap = 24f;

    public GameObject ui = null!;
    public DailyGiftInfo[] gifts = [];
    public UIButton receiveBtnImage = null!;
    public LocalizedText ReceiveText = null!;
    public int currentDay;
    public bool received;
    public RedDot? redObj;

    public static DailyPanel? Open() => instance ?? PanelLayer.Open(Build);

    public static DailyPanel Build(Transform layer)
    {
        var modal = UIBuilder.Modal(layer, nameof(DailyPanel), WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<DailyPanel>();
        panel.ui = modal.Window.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        var cells = RewardContents.Current.Daily;
        panel.gifts = new DailyGiftInfo[cells.Length];
        float step = CellSize.X + CellGap;
        for (int i = 0; i < cells.Length; i++)
        {
            var place = UIPlace.At(UIAnchor.Center, (i - (cells.Length - 1) / 2f) * step, 30, CellSize.X, CellSize.Y);
            panel.gifts[i] = DailyGiftInfo.Build(w, "gift" + (i + 1), place, cells[i], i + 1);
        }
        (panel.receiveBtnImage, panel.ReceiveText) = GameUIBuilder.PanelButton(w, "btnReceive", new Vector2(0, -270), ReceiveTerm);
        panel.receiveBtnImage.Click += panel.OnClickReceive;
        var exit = PanelParts.ExitButton(w, panel.OnClickClose);
        PanelFocus.Attach(modal.Group.GameObject, panel.OnClickClose).Add(panel.receiveBtnImage, exit);
        return panel;
    }

    protected override void Start()
    {
        redObj = HallButtons.instance?.DailyGiftRedDot;
        OskelloGame.instance.Event(OpenEvent);
        Unility.OpenPanel(ui, GameUIBuilder.PanelOpenTime);
        var last = DataManager.instance.DailyClaimDate;
        Runtime.Current.Log.Info("datastr===" + (last is { } d ? DataManager.FormatDate(d) : ""));
        ReadClaim();
    }

    /// <summary>Today's cell and whether it is claimed, from the stored claim and the clock as they are now.</summary>
    private void ReadClaim()
    {
        var data = DataManager.instance;
        currentDay = Math.Clamp(data.DailyBonusDay, 0, gifts.Length - 1);
        var last = data.DailyClaimDate;
        if (last is { } claimed && claimed.Date < Runtime.Current.Wall.Now.Date) currentDay = (currentDay + 1) % gifts.Length;
        received = last is { } l && l.Date >= Runtime.Current.Wall.Now.Date;
        InitUI();
        SetButtonColor();
    }

    public void InitUI()
    {
        for (int i = 0; i < gifts.Length; i++)
            gifts[i].SetState(i > currentDay ? 0 : i < currentDay || received ? 2 : 1);
    }

    /// <summary>The claim button can be pressed only while today's gift waits; its label turns grey and says so otherwise.</summary>
    public void SetButtonColor()
    {
        PanelParts.SetEnabledLook(receiveBtnImage, !received);
        ReceiveText.Term = received ? ClaimedTerm : ReceiveTerm;
    }

    public void OnClickReceive()
    {
        if (received) return;
        // The panel may have stood open while the clock moved (back to a day already claimed, say): what is due
        // is decided at the click, not when the panel opened.
        ReadClaim();
        if (received) return;
        redObj?.ClickOverAction(true);
        var data = DataManager.instance;
        data.SetDate(DataManager.DailyDateKey, Runtime.Current.Wall.Now);
        data.DailyBonusDay = currentDay;
        var gift = gifts[currentDay];
        gift.SetState(2);
        received = true;
        SetButtonColor();
        UIManager.instance?.ShowReward((int)gift.itemType, gift.num, true);
        if (gift.itemType == AccountItem.Coin) OskelloGame.instance.UMBonus(gift.num, BonusTrigger);
        OskelloGame.instance.Event(ClaimEvent);
    }

    public void OnClickClose()
    {
        Unility.ClosePanel();
        SceneObjects.Destroy(GameObject);
        PopupQueue.DequeueUIList();
    }
}
