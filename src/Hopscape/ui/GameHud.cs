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
/// player has (the coin balance, the coin icon and the run's pick-ups after it, then the captioned score), and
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
    private const float CaptionFont = 36f, ValueFont = 42f;
    /// <summary>
    /// Columns of the right group: a nine-digit balance (or the longest score caption) left of the icon, a gain of
    /// "+9999" right of it, at the value font; narrow enough that the group stays clear of the bar on 16:10.
    /// </summary>
    private const float BalanceColumn = 170f, GainColumn = 100f;
    /// <summary>The right group ends this far in from the screen edge, clear of the pause button.</summary>
    private const float RightGroupEnd = Edge + PauseSize + 36f;
    public const string ScoreCaptionTerm = "HUD_Score";

    private static readonly Color Gold = new(1f, 0xcc / 255f, 0x33 / 255f);
    private const float OutlineWidth = 5f;

    /// <summary>Builds the HUD and registers its widgets with the UI manager's HUD presenter.</summary>
    public static void Build(UIManager ui, GameObject GameRoot)
    {
        var root = GameRoot.GetComponent<UIRect>() ?? GameRoot.AddComponent<UIRect>();
        UIPlace.Fill().ApplyTo(root);
        var t = root.Transform;
        var hud = ui.Hud;
        hud.Buttons = root.GameObject.AddComponent<HudButtons>();
        hud.Controls = root.GameObject.AddComponent<OnScreenControls>();

        BuildLevelAndTime(hud, t);
        BuildProgress(hud, t);
        BuildEarnings(hud, t);

        hud.btnPause = UIBuilder.Button(t, "btnPause", UIPlace.At(UIAnchor.TopRight, -Edge, TopRowY + 8f, PauseSize, PauseSize), "ui/btn_pause");
        hud.btnPause.Click += ui.OnClickPause;

        BuildControls(hud, t);
        GameHudButtons.Build(hud.Buttons, t);
        hud.btnEye = hud.Buttons.btnEye;
        hud.Controls.AddTouchOnly(hud.arrawObj!);
        hud.Controls.AddTouchOnly(hud.jumpBtnObj!);
        hud.Controls.AddTouchOnly(hud.Buttons.btnAccelerate!.GameObject);
        if (root.Transform.Parent is { } canvas) hud.fadeImg = BuildFade(canvas);

        var ready = UIBuilder.Rect(t, "ReadyObj", UIPlace.Centered(900, 220));
        ready.GameObject.AddComponent<ReadySign>();
        hud.ReadyLabel = Label(UIBuilder.Label(ready.Transform, "lv", UIPlace.Fill(), "", ReadyFont));
        hud.ReadyLabel.Color = Gold;
        hud.readyObj = ready.GameObject;
        ready.GameObject.SetActive(false);
    }

    /// <summary>Top left: the level label, and under it the clock with the countdown.</summary>
    private static void BuildLevelAndTime(HudPresenter hud, Transform t)
    {
        hud.lvText = Label(UIBuilder.Label(t, "lvText", UIPlace.At(UIAnchor.TopLeft, Edge, TopRowY, 420, RowHeight), "", LabelFont, TextAlign.Left));

        float timeY = TopRowY - RowHeight - RowGap;
        Icon(t, "timeIcon", UIPlace.At(UIAnchor.TopLeft, Edge, timeY - (RowHeight - IconSize) / 2f, IconSize, IconSize), "ui/icon_clock");
        hud.timeText = Label(UIBuilder.Label(t, "timeText",
            UIPlace.At(UIAnchor.TopLeft, Edge + IconSize + IconGap, timeY, 200, RowHeight), "", LabelFont, TextAlign.Left));
        var timer = hud.timeText.GameObject.AddComponent<Timer>();
        timer.defaultTime = LevelTime;
        hud.Clock = timer;
    }

    /// <summary>Top middle: the path-progress bar with the star markers along it, and the three star slots under it.</summary>
    private static void BuildProgress(HudPresenter hud, Transform t)
    {
        var bar = UIBuilder.ProgressBar(t, "timeSlider", UIPlace.At(UIAnchor.Top, 0, TopRowY - 8f, BarWidth, BarHeight), "ui/progress_frame", null);
        var fill = bar.FillImage!;
        fill.Rect.Stretch(BarInsetX, BarInsetY, BarInsetX, BarInsetY);
        UIBuilder.SetSprite(fill, "ui/progress_fill");
        hud.pathProgressSlider = bar;
        var markers = UIBuilder.Rect(bar.Transform, "star", UIPlace.Fill());
        markers.Stretch(BarInsetX, 0, BarInsetX, 0);
        for (int k = 1; k <= LevelManager.StarTotal; k++)
        {
            var icon = UIBuilder.Image(markers.Transform, NumberText.Of(k),
                new UIPlace(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(StarIconSize, StarIconSize)) { Pivot = UIAnchor.Center }, "ui/star_lit");
            icon.RaycastTarget = false;
        }
        hud.starEyeObj = markers;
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
        hud.gameStarObj = stars.GameObject;
    }

    /// <summary>
    /// Top right, left of the pause button, in two columns that meet at the coin icon. First the coins as one
    /// idea: the balance ending at the icon, and after it in gold what this run has picked up and will add to it
    /// ("150 [coin] +6"). Under it the score's caption ending where the balance ends, and the score after it.
    /// </summary>
    private static void BuildEarnings(HudPresenter hud, Transform t)
    {
        float gainLeft = -RightGroupEnd - GainColumn;
        float iconLeft = gainLeft - IconGap - IconSize;
        float balanceLeft = iconLeft - IconGap - BalanceColumn;

        // Right-aligned against the icon, so balance, icon and gain read as one sum whatever the digits.
        hud.coinText = Label(UIBuilder.Label(t, "coinText", ValuePlace(balanceLeft, BalanceColumn, TopRowY, RowHeight), "0", ValueFont, TextAlign.Right));
        Icon(t, "coinIcon", UIPlace.At(UIAnchor.TopRight, iconLeft + IconSize, TopRowY - (RowHeight - IconSize) / 2f, IconSize, IconSize), "ui/icon_coin");
        hud.rewardText = Label(UIBuilder.Label(t, "rewardText", ValuePlace(gainLeft, GainColumn, TopRowY, RowHeight), "+0", ValueFont, TextAlign.Left));
        hud.rewardText.Color = Gold;

        float scoreY = TopRowY - RowHeight - RowGap;
        var caption = Label(UIBuilder.Label(t, "scoreCaption", ValuePlace(balanceLeft, BalanceColumn, scoreY, SmallRowHeight), "", CaptionFont, TextAlign.Right));
        caption.GetComponent<LocalizedText>()!.Term = ScoreCaptionTerm;
        hud.scoreText = Label(UIBuilder.Label(t, "scoreText", ValuePlace(iconLeft, -RightGroupEnd - iconLeft, scoreY, SmallRowHeight), "0", ValueFont, TextAlign.Left));
        hud.scoreText.Color = Gold;
    }

    /// <summary>A number's rectangle, <paramref name="width"/> wide, its left edge at <paramref name="left"/> from the right screen edge.</summary>
    private static UIPlace ValuePlace(float left, float width, float y, float height) =>
        UIPlace.At(UIAnchor.TopRight, left + width, y, width, height);

    private static void Icon(Transform t, string name, UIPlace place, string sprite) =>
        UIBuilder.Image(t, name, place, sprite).RaycastTarget = false;

    private static void BuildControls(HudPresenter hud, Transform t)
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
        hud.arrawObj = arrow.GameObject;
        hud.ArrowState = () => { Pad().SetVirtualButton(HeroButton.Left, false); Pad().SetVirtualButton(HeroButton.Right, false); };

        var jump = UIBuilder.Button(input, "Buttons", UIPlace.At(UIAnchor.BottomRight, -Edge, Edge, JumpSize, JumpSize), "ui/btn_jump");
        jump.PointerDown += () => Pad().SetVirtualButton(HeroButton.Jump, true);
        jump.PointerUp += () => Pad().SetVirtualButton(HeroButton.Jump, false);
        hud.jumpBtnObj = jump.GameObject;
        hud.JumpButtonState = () => Pad().SetVirtualButton(HeroButton.Jump, false);

        // Where the jump button was: the cannon hides the other controls before it shows this one.
        var fire = UIBuilder.Button(input, "btnFire", UIPlace.At(UIAnchor.BottomRight, -Edge, Edge, JumpSize, JumpSize), "ui/btn_fire");
        var buttons = hud.Buttons!;
        fire.PointerDown += buttons.OnFireDown;
        fire.PointerUp += buttons.OnFireUp;
        buttons.btnFire = fire;
        GameHudButtons.Hint(buttons, fire, HudKey.Fire);
        hud.FireButtonObject = fire.GameObject;
        fire.GameObject.SetActive(false);
    }

    /// <summary>The fade over the whole canvas, beside the HUD and over it, hidden.</summary>
    private static UIImage BuildFade(Transform canvas)
    {
        var fade = UIBuilder.Image(canvas, "fadeUI", UIPlace.Fill(), null, Color.Black);
        fade.Color = fade.Color with { A = 0f };
        fade.RaycastTarget = false;
        fade.GameObject.SetActive(false);
        return fade;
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
