using System.Numerics;
using Hopscape.Engine;
using Hopscape.Engine.Localization;
using Hopscape.Engine.UI;

namespace Hopscape;

/// <summary>
/// Builds the in-level HUD under the UI manager's "game" root on the 1920 × 1080 canvas: level label, score,
/// coins, countdown and path-progress bar with its star icons along the top; the three star slots; the pause
/// button; the direction pad bottom-left and the jump button bottom-right; the ready sign in the middle.
/// </summary>
public static class GameHud
{
    private const float Edge = 36f;
    private const float TopRowY = -36f;
    private const float LabelFont = 46f;
    private const float ReadyFont = 120f;
    private const float IconSize = 72f;
    private const float CoinLabelWidth = 200f;
    private const float ControlSize = 190f;
    private const float ControlGap = 28f;
    private const float JumpSize = 230f;
    private const float PauseSize = 110f;
    private const float StarSlotSize = 76f;
    private const float StarIconSize = 54f;
    private const float BarWidth = 600f, BarHeight = 60f;
    /// <summary>The fill sits inside the frame by this much on each side (the art's inset).</summary>
    private const float BarInsetX = 14f, BarInsetY = 15f;
    /// <summary>The countdown the level gets (seconds).</summary>
    public const float LevelTime = 300f;

    private static readonly Color Ink = new(0x3a / 255f, 0x24 / 255f, 0x40 / 255f);
    private static readonly Color Cream = new(1f, 0xf3 / 255f, 0xdc / 255f);
    private static readonly Color Gold = new(1f, 0xcc / 255f, 0x33 / 255f);
    private const float OutlineWidth = 5f;

    /// <summary>Builds the HUD and registers its widgets with <paramref name="ui"/>.</summary>
    public static void Build(UIManager ui, GameObject gameRoot)
    {
        var root = gameRoot.GetComponent<UIRect>() ?? gameRoot.AddComponent<UIRect>();
        UIPlace.Fill().ApplyTo(root);
        var t = root.Transform;
        string bold = LanguageFonts.PathFor(GameText.Current, FontWeight.Bold);

        ui.lvText = Label(UIBuilder.Label(t, "lvText", UIPlace.At(UIAnchor.TopLeft, Edge, TopRowY, 360, 70), "", LabelFont, TextAlign.Left), bold);

        var bar = UIBuilder.ProgressBar(t, "timeSlider", UIPlace.At(UIAnchor.Top, 0, TopRowY - 8f, BarWidth, BarHeight), "ui/progress_frame", null);
        var fill = bar.FillImage!;
        fill.Rect.Stretch(BarInsetX, BarInsetY, BarInsetX, BarInsetY);
        UIBuilder.SetSprite(fill, "ui/progress_fill");
        ui.pathProgressSlider = bar;
        var markers = UIBuilder.Rect(bar.Transform, "star", UIPlace.Fill());
        markers.Stretch(BarInsetX, 0, BarInsetX, 0);
        for (int k = 1; k <= LevelManager.StarTotal; k++)
        {
            var icon = UIBuilder.Image(markers.Transform, k.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new UIPlace(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(StarIconSize, StarIconSize)) { Pivot = UIAnchor.Center }, "ui/star_lit");
            icon.RaycastTarget = false;
        }
        ui.starEyeObj = markers;
        markers.GameObject.SetActive(false);

        ui.timeText = Label(UIBuilder.Label(t, "timeText", UIPlace.At(UIAnchor.TopLeft, Edge + 250f, TopRowY, 160, 70), "", LabelFont, TextAlign.Left), bold);
        var timer = ui.timeText.GameObject.AddComponent<Timer>();
        timer.defaultTime = LevelTime;
        ui.timer = timer;

        var stars = UIBuilder.Rect(t, "star", UIPlace.At(UIAnchor.Top, 0, TopRowY - BarHeight - 24f, StarSlotSize * 3 + 24, StarSlotSize));
        for (int i = 0; i < LevelManager.StarTotal; i++)
        {
            var slot = UIBuilder.Image(stars.Transform, "slot" + (i + 1),
                UIPlace.At(UIAnchor.Left, i * (StarSlotSize + 12f), 0, StarSlotSize, StarSlotSize), "ui/star_empty");
            slot.RaycastTarget = false;
            var light = UIBuilder.Image(slot.Transform, "light", UIPlace.Fill(), "ui/star_lit");
            light.RaycastTarget = false;
            light.GameObject.SetActive(false);
            slot.GameObject.AddComponent<ItemStar>().lightImg = light.GameObject;
        }
        ui.gameStarObj = stars.GameObject;

        // Coins of the run and score, right of the bar, under the pause button's row.
        const float coinsRight = -Edge - PauseSize - 40f;
        var coinIcon = UIBuilder.Image(t, "coinIcon", UIPlace.At(UIAnchor.TopRight, coinsRight - CoinLabelWidth - 16f, TopRowY, IconSize, IconSize), "ui/icon_coin");
        coinIcon.RaycastTarget = false;
        ui.rewardText = Label(UIBuilder.Label(t, "rewardText", UIPlace.At(UIAnchor.TopRight, coinsRight, TopRowY, CoinLabelWidth, 70), "+0", LabelFont, TextAlign.Left), bold);
        ui.coinText = Label(UIBuilder.Label(t, "coinText", UIPlace.At(UIAnchor.TopRight, coinsRight, TopRowY - 64f, CoinLabelWidth, 50), "0", 32f, TextAlign.Left), bold);
        ui.scoreText = Label(UIBuilder.Label(t, "scoreText", UIPlace.At(UIAnchor.TopLeft, Edge, TopRowY - 76f, 360, 60), "0", 40f, TextAlign.Left), bold);
        ui.scoreText.Color = Gold;

        ui.btnPause = UIBuilder.Button(t, "btnPause", UIPlace.At(UIAnchor.TopRight, -Edge, TopRowY + 8f, PauseSize, PauseSize), "ui/btn_pause");
        ui.btnPause.Click += ui.OnClickPause;

        BuildControls(ui, t);

        var ready = UIBuilder.Rect(t, "ReadyObj", UIPlace.Centered(900, 220));
        ready.GameObject.AddComponent<ReadySign>();
        ui.readyLabel = Label(UIBuilder.Label(ready.Transform, "lv", UIPlace.Fill(), "", ReadyFont), bold);
        ui.readyLabel.Color = Gold;
        ui.readyObj = ready.GameObject;
        ready.GameObject.SetActive(false);
    }

    private static void BuildControls(UIManager ui, Transform t)
    {
        static PlayerInputManager Pad() => PlayerInputManager.instance;
        var input = UIBuilder.Rect(t, "Input", UIPlace.Fill()).Transform;
        var arrow = UIBuilder.Rect(input, "Arrow", UIPlace.At(UIAnchor.BottomLeft, Edge, Edge, ControlSize * 2 + ControlGap, ControlSize));
        var left = UIBuilder.Button(arrow.Transform, "left", UIPlace.At(UIAnchor.Left, 0, 0, ControlSize, ControlSize), "ui/btn_left");
        var right = UIBuilder.Button(arrow.Transform, "right", UIPlace.At(UIAnchor.Right, 0, 0, ControlSize, ControlSize), "ui/btn_right");
        left.PointerDown += () => Pad().SetVirtualButton(HeroButton.Left, true);
        left.PointerUp += () => Pad().SetVirtualButton(HeroButton.Left, false);
        right.PointerDown += () => Pad().SetVirtualButton(HeroButton.Right, true);
        right.PointerUp += () => Pad().SetVirtualButton(HeroButton.Right, false);
        ui.arrawObj = arrow.GameObject;
        ui.ArrowState = () => { Pad().SetVirtualButton(HeroButton.Left, false); Pad().SetVirtualButton(HeroButton.Right, false); };

        var jump = UIBuilder.Button(input, "Buttons", UIPlace.At(UIAnchor.BottomRight, -Edge, Edge, JumpSize, JumpSize), "ui/btn_jump");
        jump.PointerDown += () => Pad().SetVirtualButton(HeroButton.Jump, true);
        jump.PointerUp += () => Pad().SetVirtualButton(HeroButton.Jump, false);
        ui.jumpBtnObj = jump.GameObject;
        ui.JumpButtonState = () => Pad().SetVirtualButton(HeroButton.Jump, false);
    }

    private static TextLabel Label(TextLabel label, string fontKey)
    {
        label.FontKey = fontKey;
        if (label.Color == UIBuilder.LabelColor) label.Color = Cream;
        label.OutlineColor = Ink;
        label.OutlineWidth = OutlineWidth;
        return label;
    }
}
