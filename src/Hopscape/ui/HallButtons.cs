using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The map's button bar down its left edge: the daily gift, the video gift, the lucky wheel, the shop (each with
/// its red dot where it has one) and the settings. Tab or pad Y moves the keys from the levels to the bar, Escape
/// back. It also gives the panels the dots they hide after a claim.
/// </summary>
public sealed class HallButtons : SingletonComponent<HallButtons>
{
    public const string DailyTerm = "Hall_DailyGift", VideoGiftTerm = "Hall_VideoGift", WheelTerm = "Hall_LuckyWheel";
    public const string ShopTerm = "Hall_Shop", SettingsTerm = "Hall_Settings";
    public const float ButtonSize = 116f;
    private const float Margin = 56f, Top = 190f, Gap = 162f, CaptionSize = 24f, CaptionWidth = ButtonSize + 80f;

    public UIButton DailyButton { get; private set; } = null!;
    public UIButton VideoGiftButton { get; private set; } = null!;
    public UIButton WheelButton { get; private set; } = null!;
    public UIButton ShopButton { get; private set; } = null!;
    public UIButton SettingsButton { get; private set; } = null!;
    public RedDot DailyGiftRedDot { get; private set; } = null!;
    public RedDot VideoGiftRedDot { get; private set; } = null!;
    public RedDot ShopRedDot { get; private set; } = null!;
    private GameObject _focus = null!;

    /// <summary>The keys walk the bar (entered from the map with Tab or pad Y; Escape goes back to the levels).</summary>
    public bool IsFocused => _focus.ActiveSelf;

    /// <summary>Builds the bar on the map's root (it shows and hides with the map).</summary>
    public static HallButtons Build(Transform map)
    {
        var root = UIBuilder.Rect(map, "main", UIPlace.Fill()).GameObject;
        var bar = root.AddComponent<HallButtons>();
        var t = root.Transform;
        bar.DailyButton = Button(t, "dailyGiftBtn", 0, "ui/btn_daily", DailyTerm);
        bar.VideoGiftButton = Button(t, "videoGiftBtn", 1, "ui/btn_gift", VideoGiftTerm);
        bar.WheelButton = Button(t, "luckyWheelBtn", 2, "ui/btn_wheel", WheelTerm);
        bar.ShopButton = Button(t, "shopBtn", 3, "ui/btn_shop", ShopTerm);
        bar.SettingsButton = Button(t, "settingBtn", 4, "ui/btn_settings", SettingsTerm);
        bar.DailyGiftRedDot = RedDot.Attach(bar.DailyButton.Rect, RedDotType.DailyGift);
        bar.VideoGiftRedDot = RedDot.Attach(bar.VideoGiftButton.Rect, RedDotType.VideoGift);
        bar.ShopRedDot = RedDot.Attach(bar.ShopButton.Rect, RedDotType.Shop);
        bar.DailyButton.Click += OpenDaily;
        bar.VideoGiftButton.Click += OpenVideoGift;
        bar.WheelButton.Click += OpenWheel;
        bar.ShopButton.Click += OpenShop;
        bar.SettingsButton.Click += OpenSettings;
        bar._focus = UIBuilder.Rect(t, "focus", UIPlace.Fill()).GameObject;
        PanelFocus.Attach(bar._focus, bar.LeaveBar).Add(bar.DailyButton, bar.VideoGiftButton, bar.WheelButton, bar.ShopButton, bar.SettingsButton);
        bar._focus.SetActive(false);
        return bar;
    }

    private static UIButton Button(Transform bar, string name, int slot, string sprite, string term)
    {
        float y = -Top - slot * Gap;
        var button = UIBuilder.Button(bar, name, UIPlace.At(UIAnchor.TopLeft, Margin, y, ButtonSize, ButtonSize), sprite);
        var caption = GameUIBuilder.Text(bar, name + "Caption", UIPlace.At(UIAnchor.TopLeft, Margin - 40, y - ButtonSize - 2, ButtonSize + 80, CaptionSize * 1.3f), term, CaptionSize);
        // Russian names run long: they shrink to the caption's width instead of leaving the screen.
        WidthSize.Add(caption.Label, CaptionWidth, CaptionWidth, CaptionWidth);
        return button;
    }

    protected override void Update()
    {
        if (IsFocused || PanelLayer.AnyOpen || HallSettingPanel.instance is { IsShown: true }) return;
        if (Input.GetKeyDown(Key.Tab) || Input.GetPadDown(PadButton.Y)) EnterBar();
    }

    public void EnterBar() => _focus.SetActive(true);

    public void LeaveBar() => _focus.SetActive(false);

    private static void Click() => SoundManager.instance?.playButtonSound();

    public static void OpenDaily() { Click(); DailyPanel.Open(); }
    public static void OpenVideoGift() { Click(); GiftPanel.Open(); }
    public static void OpenWheel() { Click(); WheelPanel.Open(); }
    public static void OpenShop() => HudButtons.OpenShop(ShopPanel.FromHall);
    public static void OpenSettings() { Click(); HallSettingPanel.instance?.ShowPanel(); }
}
