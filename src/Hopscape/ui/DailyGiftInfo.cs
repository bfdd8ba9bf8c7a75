using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// One prize cell: the daily gift's day cell (with its "Day n" label, the yellow title band of today and the
/// claimed tick) and the lucky wheel's sector prize. State 0 is a day to come, 1 today's claimable day, 2 claimed.
/// </summary>
public sealed class DailyGiftInfo : Component
{
    public const string DayTerm = "Day";
    public const string ClaimedSprite = "ui/check";
    public static readonly Color TodayBand = Color.FromBytes(0xff, 0xcc, 0x33);
    public static readonly Color DayBand = Color.FromBytes(0xc0, 0x7a, 0x3f);
    private const float NumberSize = 40f, DaySize = 32f;

    public AccountItem itemType;
    public int num;
    public int day;
    public GameObject? objClaimed, titleBgClaimed;
    public LocalizedText? dayText;
    public TextLabel? CountText;

    public int State { get; private set; } = -1;

    /// <summary>A cell filling <paramref name="place"/> for <paramref name="cell"/>; <paramref name="day"/> above 0 gives it the day band and label.</summary>
    public static DailyGiftInfo Build(Transform parent, string name, UIPlace place, RewardCell cell, int day)
    {
        var frame = UIBuilder.Image(parent, name, place, day > 0 ? GameUIBuilder.PanelFrameSprite : null, day > 0 ? null : Color.Clear);
        frame.RaycastTarget = false;
        var t = frame.Transform;
        var info = frame.GameObject.AddComponent<DailyGiftInfo>();
        info.itemType = cell.Item;
        info.num = cell.Num;
        info.day = day;
        var icon = UIBuilder.Image(t, "Icon", UIPlace.At(UIAnchor.Center, 0, day > 0 ? 0 : 20, 110, 110), ItemIcons.Sprite(cell.Item));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        info.CountText = UIBuilder.Label(t, "Text", UIPlace.At(UIAnchor.Center, 0, day > 0 ? -80 : -60, 200, NumberSize * 1.3f), "x" + NumberText.Of(cell.Num), NumberSize, TextAlign.Center, Color.White);
        info.CountText.OutlineColor = GameUIBuilder.Ink;
        info.CountText.OutlineWidth = NumberSize * GameUIBuilder.OutlineShare;
        if (day > 0)
        {
            var band = UIBuilder.Image(t, "TittleBg", UIPlace.At(UIAnchor.Top, 0, -10, -24, 56), null, DayBand);
            band.Rect.AnchorMin = UIAnchor.TopLeft;
            band.Rect.AnchorMax = UIAnchor.TopRight;
            band.RaycastTarget = false;
            var yellow = UIBuilder.Image(t, "TittleBgYellow", UIPlace.At(UIAnchor.Top, 0, -10, -24, 56), null, TodayBand);
            yellow.Rect.AnchorMin = UIAnchor.TopLeft;
            yellow.Rect.AnchorMax = UIAnchor.TopRight;
            yellow.RaycastTarget = false;
            info.titleBgClaimed = yellow.GameObject;
            info.dayText = GameUIBuilder.Text(t, "Day", UIPlace.At(UIAnchor.Top, 0, -14, 180, 48), "", DaySize);
            var claimed = UIBuilder.Image(t, "Claimed", UIPlace.At(UIAnchor.Center, 0, 0, 120, 120), ClaimedSprite);
            claimed.RaycastTarget = false;
            info.objClaimed = claimed.GameObject;
        }
        return info;
    }

    protected override void Start()
    {
        if (dayText is null) return;
        dayText.Term = DayTerm;
        dayText.Number = day;
    }

    /// <summary>0 hides the band and the tick, 1 shows the band only, 2 shows both; other values change nothing.</summary>
    public void SetState(int state)
    {
        switch (state)
        {
            case 0:
                titleBgClaimed?.SetActive(false);
                objClaimed?.SetActive(false);
                break;
            case 1:
                titleBgClaimed?.SetActive(true);
                objClaimed?.SetActive(false);
                break;
            case 2:
                titleBgClaimed?.SetActive(true);
                objClaimed?.SetActive(true);
                break;
            default:
                return;
        }
        State = state;
    }
}
