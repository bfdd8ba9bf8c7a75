/*
 * Pays out a row of rewards one video at a time, with its progress kept in DataManager so that it
 * outlives the panel. Build reads that progress first and makes one cell per reward, Start then
 * fills the cells, and Update keeps the button's text current. A press leads through OnClickView
 * to a rewarded video, whose callback CompleteAction grants the gift, saves the new position and
 * redraws. configList, itemObjects and _claimedMarks share one index, and itemIndex points at the
 * next gift in all three.
 */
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
/// The video gift: six gifts in a row, one granted per watched video and at most one every four hours; after the
/// sixth the other of the two sequences begins. Opened by name from the hall; destroyed on close.
/// </summary>
public sealed class GiftPanel : SingletonComponent<GiftPanel>
{
    public const string TitleTerm = "Gift_Title";
    public const string ReceiveTerm = "Receive";
    public const string NextTerm = "Gift_Next";
    public const string OpenEvent = "main_video_gift";
    public const string VideoPosition = "VideoGift";
    public const string AttributionId = "FreeGift";
    public const string OutputEvent = "Game_Video_output", OutputLabel = "menuFreelist";
    public const int BonusTrigger = 3;
    public static readonly Color ClaimedTint = new(0.6f, 0.6f, 0.6f);
    private static readonly Vector2 WindowSize = new(1500, 720);
    private static readonly Vector2 CellSize = new(200, 230);
    private const float CellGap = 30f, CellTextSize = 40f;

    public GameObject ui = null!;
    /// <summary>The six cells: their background image, with the children "Icon" and "Text".</summary>
    public readonly List<UIImage> itemObjects = new();
    public UIButton WatchButton = null!;
    public LocalizedText btnText = null!;
    public RedDot? redObj;
    public int configIndex;
    public int itemIndex;
    public readonly List<RewardCell> configList = new();
    /// <summary>
    /// Local copy of the stored cooldown end, so it must be read again whenever the cooldown is
    /// restarted.
    /// </summary>
    public DateTime availableTime;
    private readonly List<GameObject> _claimedMarks = new();
    /// <summary>
    /// Passed by reference to CountdownText on each refresh, so it has to live as long as the panel
    /// rather than in a local.
    /// </summary>
    private long _shownSecond = -1;

    /// <summary>
    /// An existing panel is returned as it is, so a second call does not stack another one on the
    /// layer.
    /// </summary>
    public static GiftPanel? Open() => instance ?? PanelLayer.Open(Build);

    public bool IsAvailable => Runtime.Current.Wall.Now >= availableTime;

    public static GiftPanel Build(Transform layer)
    {
        var modal = UIBuilder.Modal(layer, nameof(GiftPanel), WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<GiftPanel>();
        // Only the window goes to the opening call in Start; the component sits on the modal's
        // group, so closing destroys the whole modal.
        panel.ui = modal.Window.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        // Has to come before the loop, which takes the number of cells from configList.
        panel.ReadState();
        float step = CellSize.X + CellGap;
        for (int i = 0; i < panel.configList.Count; i++)
        {
            // Centres the row on the window: with six cells and a step of 230, the first sits at
            // -2.5 × 230 = -575 and the last at 575.
            var cell = UIBuilder.Image(w, "item" + (i + 1), UIPlace.At(UIAnchor.Center, (i - (panel.configList.Count - 1) / 2f) * step, 40, CellSize.X, CellSize.Y), GameUIBuilder.PanelFrameSprite);
            cell.RaycastTarget = false;
            var icon = UIBuilder.Image(cell.Transform, "Icon", UIPlace.At(UIAnchor.Center, 0, 20, 110, 110), null);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            var text = UIBuilder.Label(cell.Transform, "Text", UIPlace.At(UIAnchor.Center, 0, -70, 190, CellTextSize * 1.3f), "", CellTextSize, TextAlign.Center, Color.White);
            text.OutlineColor = GameUIBuilder.Ink;
            text.OutlineWidth = CellTextSize * GameUIBuilder.OutlineShare;
            var tick = UIBuilder.Image(cell.Transform, "Claimed", UIPlace.At(UIAnchor.Center, 0, 20, 110, 110), DailyGiftInfo.ClaimedSprite);
            tick.RaycastTarget = false;
            panel.itemObjects.Add(cell);
            panel._claimedMarks.Add(tick.GameObject);
        }
        (panel.WatchButton, panel.btnText) = GameUIBuilder.PanelButton(w, "btnWatch", new Vector2(0, -250), ReceiveTerm);
        panel.WatchButton.Click += panel.OnClickView;
        var exit = PanelParts.ExitButton(w, panel.OnClickClose);
        PanelFocus.Attach(modal.Group.GameObject, panel.OnClickClose).Add(panel.WatchButton, exit);
        return panel;
    }

    /// <summary>
    /// Clamps both saved indexes into range, so a stale save still selects an existing gift. The
    /// chosen sequence must have at least one entry.
    /// </summary>
    private void ReadState()
    {
        var data = DataManager.instance;
        var sequences = RewardContents.Current.VideoGift;
        configIndex = Math.Clamp(data.GiftConfigIndex, 0, sequences.Length - 1);
        configList.Clear();
        // An unreadable entry becomes the fallback cell instead of being skipped, which keeps
        // later gifts at their saved indexes.
        foreach (string entry in sequences[configIndex])
            configList.Add(VideoGiftEntry.TryParse(entry, out var cell) ? cell : RewardContents.FallbackCell);
        itemIndex = Math.Clamp(data.GiftIndex, 0, configList.Count - 1);
        availableTime = data.GetAvailableTime(DataManager.VideoGiftTimeKey);
    }

    protected override void Start()
    {
        // Stays null when the hall's button bar does not exist, hence the null check in
        // CompleteAction.
        redObj = HallButtons.instance?.VideoGiftRedDot;
        OskelloGame.instance.Event(OpenEvent);
        Unility.OpenPanel(ui, GameUIBuilder.PanelOpenTime);
        InitUI();
        RefreshButton();
    }

    public void InitUI()
    {
        // Cells are built once but configList can be refilled, so the new sequence needs at least
        // as many entries as there are cells.
        for (int i = 0; i < itemObjects.Count; i++)
        {
            // Gifts are claimed strictly in order: with itemIndex 2, cells 0 and 1 are greyed and
            // ticked, and cell 2 is next.
            bool claimed = i < itemIndex;
            var cell = itemObjects[i];
            cell.Tint = claimed ? ClaimedTint : Color.White;
            _claimedMarks[i].SetActive(claimed);
            if (cell.Transform.Find("Icon")?.GameObject.GetComponent<UIImage>() is { } icon) UIBuilder.SetSprite(icon, ItemIcons.Sprite(configList[i].Item));
            if (cell.Transform.Find("Text")?.GameObject.GetComponent<TextLabel>() is { } text) text.Text = "x" + NumberText.Of(configList[i].Num);
        }
    }

    protected override void Update() => RefreshButton();

    /// <summary>"Claim" while a gift waits, else the time left as hours:minutes:seconds (rewritten once a second).</summary>
    private void RefreshButton() => CountdownText.ShowOn(btnText, ReceiveTerm, ref availableTime, ref _shownSecond, DataManager.VideoGiftTimeKey);

    public void OnClickView()
    {
        // The button stays clickable during the countdown, so the wait is enforced here.
        if (!IsAvailable) return;
        RewardedVideo.TryShow(VideoPosition, CompleteAction);
    }

    public void CompleteAction()
    {
        var data = DataManager.instance;
        AdjustManager.instance.AdEvent(AttributionId);
        redObj?.ClickOverAction(true);
        data.StartCooldown(DataManager.VideoGiftTimeKey);
        availableTime = data.GetAvailableTime(DataManager.VideoGiftTimeKey);
        // Taken before itemIndex advances and before ReadState can refill the list.
        var gift = configList[itemIndex];
        _claimedMarks[itemIndex].SetActive(true);
        itemObjects[itemIndex].Tint = ClaimedTint;
        data.AccountItemChange(gift.Item, gift.Num);
        UIManager.instance?.ShowReward((int)gift.Item, gift.Num, false);
        if (gift.Item == AccountItem.Coin) OskelloGame.instance.UMBonus(gift.Num, BonusTrigger);
        itemIndex++;
        // Wraps after the last gift: with six gifts, claiming index 2 stores 3, while claiming
        // index 5 stores 0.
        data.GiftIndex = itemIndex < configList.Count ? itemIndex : 0;
        if (itemIndex >= configList.Count)
        {
            // Switches sequence 0 to 1 and 1 to 0. Both saved indexes must be written before
            // ReadState, which loads them back; InitUI then clears the ticks of the finished row.
            data.GiftConfigIndex = 1 - configIndex;
            ReadState();
            InitUI();
        }
        OskelloGame.instance.Event(OutputEvent, OutputLabel);
        RefreshButton();
    }

    public void OnClickClose()
    {
        Unility.ClosePanel();
        SceneObjects.Destroy(GameObject);
        PopupQueue.DequeueUIList();
    }
}
