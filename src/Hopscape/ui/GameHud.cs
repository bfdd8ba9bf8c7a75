using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Timer = Hopscape.Flow.Util.Timer;

namespace Hopscape.UI;

/// <summary>
/// Builds the in-level HUD under the UI manager's "game" root on the 1920 × 1080 canvas. Along the top: on the
/// left what the level is and how long is left (level label; clock icon and countdown), in the middle how far the
/// hero has come (path-progress bar with its star markers, the three star slots under it), on the right what the
/// run has earned (coin icon and the run's coins, then the score and the coin total, each with its caption), and
/// the pause button in the corner. The direction pad sits bottom-left, the jump button bottom-right, the ready
/// sign in the middle. Every group hangs off a screen edge, so wider screens only spread them apart; the canvas is
/// never narrower than 16:10 (<see cref="Canvas.MinimumAspect"/>), where the groups still stand clear of the bar.
/// </summary>
public static class GameHud
{
    private const float Edge = 36f;
    private const float TopRowY = -36f;
    private const float LabelFont = 46f;
    private const float ReadyFont = 120f;
    private const float ControlSize = 190f;
    private const float ControlGap = 28f;
    private const float JumpSize = 230f;
    private const float PauseSize = 110f;
    /// <summary>The pad and jump button sit over the ground the hero runs on: see-through so he stays visible.</summary>
    private const float ControlsAlpha = 0.6f;
    private const float StarSlotSize = 76f;
    private const float StarIconSize = 54f;
    private const float BarWidth = 600f, BarHeight = 60f;
    /// <summary>The fill sits inside the frame by this much on each side (the art's inset).</summary>
    private const float BarInsetX = 14f, BarInsetY = 15f;
    /// <summary>The countdown the level gets (seconds).</summary>
    public const float LevelTime = 300f;

    /// <summary>Rows of the side groups: a big first row, then smaller captioned rows under it.</summary>
    private const float RowHeight = 70f, SmallRowHeight = 52f, RowGap = 6f;
    private const float IconSize = 64f, IconGap = 12f;
    private const float CaptionFont = 34f, ValueFont = 42f, TotalFont = 36f;
    /// <summary>The right group's numbers start in one column this wide, so "+9", "+99" and "+999" never reach the icon.</summary>
    private const float ValueColumn = 190f;
    /// <summary>Room for the longest caption ("Монеты"), kept narrow so the group stays clear of the bar on 16:10.</summary>
    private const float CaptionWidth = 160f;
    /// <summary>The right group ends this far in from the screen edge, clear of the pause button.</summary>
    private const float RightGroupEnd = Edge + PauseSize + 36f;
    public const string ScoreCaptionTerm = "HUD_Score";
    public const string CoinsCaptionTerm = "HUD_Coins";

    private static readonly Color CreamShadow = new(0xf1 / 255f, 0xcf / 255f, 0xa6 / 255f);
    private static readonly Color Gold = new(1f, 0xcc / 255f, 0x33 / 255f);
    private const float OutlineWidth = 5f, CaptionOutlineWidth = 4f;

    /// <summary>Builds the HUD and registers its widgets with <paramref name="ui"/>.</summary>
    public static void Build(UIManager ui, GameObject gameRoot)
    {
        var root = gameRoot.GetComponent<UIRect>() ?? gameRoot.AddComponent<UIRect>();
        UIPlace.Fill().ApplyTo(root);
        var t = root.Transform;

        BuildLevelAndTime(ui, t);
        BuildProgress(ui, t);
        BuildEarnings(ui, t);

        ui.btnPause = UIBuilder.Button(t, "btnPause", UIPlace.At(UIAnchor.TopRight, -Edge, TopRowY + 8f, PauseSize, PauseSize), "ui/btn_pause");
        ui.btnPause.Click += ui.OnClickPause;

        BuildControls(ui, t);

        var ready = UIBuilder.Rect(t, "ReadyObj", UIPlace.Centered(900, 220));
        ready.GameObject.AddComponent<ReadySign>();
        ui.readyLabel = Label(UIBuilder.Label(ready.Transform, "lv", UIPlace.Fill(), "", ReadyFont));
        ui.readyLabel.Color = Gold;
        ui.readyObj = ready.GameObject;
        ready.GameObject.SetActive(false);
    }

    /// <summary>Top left: the level label, and under it the clock with the countdown.</summary>
    private static void BuildLevelAndTime(UIManager ui, Transform t)
    {
        ui.lvText = Label(UIBuilder.Label(t, "lvText", UIPlace.At(UIAnchor.TopLeft, Edge, TopRowY, 420, RowHeight), "", LabelFont, TextAlign.Left));

        float timeY = TopRowY - RowHeight - RowGap;
        Icon(t, "timeIcon", UIPlace.At(UIAnchor.TopLeft, Edge, timeY - (RowHeight - IconSize) / 2f, IconSize, IconSize), "ui/icon_clock");
        ui.timeText = Label(UIBuilder.Label(t, "timeText",
            UIPlace.At(UIAnchor.TopLeft, Edge + IconSize + IconGap, timeY, 200, RowHeight), "", LabelFont, TextAlign.Left));
        var timer = ui.timeText.GameObject.AddComponent<Timer>();
        timer.defaultTime = LevelTime;
        ui.timer = timer;
    }

    /// <summary>Top middle: the path-progress bar with the star markers along it, and the three star slots under it.</summary>
    private static void BuildProgress(UIManager ui, Transform t)
    {
        var bar = UIBuilder.ProgressBar(t, "timeSlider", UIPlace.At(UIAnchor.Top, 0, TopRowY - 8f, BarWidth, BarHeight), "ui/progress_frame", null);
        var fill = bar.FillImage!;
        fill.Rect.Stretch(BarInsetX, BarInsetY, BarInsetX, BarInsetY);
        UIBuilder.SetSprite(fill, "ui/progress_fill");
        ui.pathProgressSlider = bar;
        var markers = UIBuilder.Rect(bar.Transform, "star", UIPlace.Fill());
        markers.Stretch(BarInsetX, 0, BarInsetX, 0);
        for (int k = 1; k <= LevelManager.StarTotal; k++)
        {
            var icon = UIBuilder.Image(markers.Transform, NumberText.Of(k),
                new UIPlace(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(StarIconSize, StarIconSize)) { Pivot = UIAnchor.Center }, "ui/star_lit");
            icon.RaycastTarget = false;
        }
        ui.starEyeObj = markers;
        markers.GameObject.SetActive(false);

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
    }

    /// <summary>
    /// Top right, left of the pause button, in two columns: icons and captions end at one line, the numbers start
    /// just after it. First the coin icon with the coins picked up in this run ("+6"), then "Score" and the
    /// score, then "Coins" and the coin total.
    /// </summary>
    private static void BuildEarnings(UIManager ui, Transform t)
    {
        float valueLeft = -RightGroupEnd - ValueColumn;
        float captionRight = valueLeft - IconGap;

        Icon(t, "coinIcon", UIPlace.At(UIAnchor.TopRight, captionRight, TopRowY - (RowHeight - IconSize) / 2f, IconSize, IconSize), "ui/icon_coin");
        ui.rewardText = Label(UIBuilder.Label(t, "rewardText", ValuePlace(valueLeft, TopRowY, RowHeight), "+0", LabelFont, TextAlign.Left));

        float scoreY = TopRowY - RowHeight - RowGap;
        Caption(t, "scoreCaption", ScoreCaptionTerm, captionRight, scoreY);
        ui.scoreText = Label(UIBuilder.Label(t, "scoreText", ValuePlace(valueLeft, scoreY, SmallRowHeight), "0", ValueFont, TextAlign.Left));
        ui.scoreText.Color = Gold;

        float totalY = scoreY - SmallRowHeight - RowGap;
        Caption(t, "coinCaption", CoinsCaptionTerm, captionRight, totalY);
        ui.coinText = Label(UIBuilder.Label(t, "coinText", ValuePlace(valueLeft, totalY, SmallRowHeight), "0", TotalFont, TextAlign.Left));
    }

    /// <summary>A number's rectangle: its left edge at <paramref name="left"/> from the right screen edge.</summary>
    private static UIPlace ValuePlace(float left, float y, float height) =>
        UIPlace.At(UIAnchor.TopRight, left + ValueColumn, y, ValueColumn, height);

    /// <summary>A small caption ending at <paramref name="right"/> (from the right screen edge), beside its number.</summary>
    private static void Caption(Transform t, string name, string term, float right, float y)
    {
        var caption = Label(UIBuilder.Label(t, name, UIPlace.At(UIAnchor.TopRight, right, y, CaptionWidth, SmallRowHeight),
            "", CaptionFont, TextAlign.Right), FontWeight.Regular);
        caption.Color = CreamShadow;
        caption.OutlineWidth = CaptionOutlineWidth;
        caption.GetComponent<LocalizedText>()!.Term = term;
    }

    private static void Icon(Transform t, string name, UIPlace place, string sprite) =>
        UIBuilder.Image(t, name, place, sprite).RaycastTarget = false;

    private static void BuildControls(UIManager ui, Transform t)
    {
        static PlayerInputManager Pad() => PlayerInputManager.instance;
        var input = UIBuilder.Rect(t, "Input", UIPlace.Fill()).Transform;
        input.GameObject.AddComponent<UIGroup>().Alpha = ControlsAlpha;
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

    /// <summary>
    /// A HUD label in the ink-outlined cream style, in the font of the current language: the HUD is built once with
    /// the hall, so its labels follow a language chosen later (and its font) while it lives on.
    /// </summary>
    private static TextLabel Label(TextLabel label, FontWeight weight = FontWeight.Bold)
    {
        label.GameObject.AddComponent<LocalizedText>().Weight = weight;
        if (label.Color == UIBuilder.LabelColor) label.Color = GameUIBuilder.Cream;
        label.OutlineColor = GameUIBuilder.Ink;
        label.OutlineWidth = OutlineWidth;
        return label;
    }
}
