using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// Builds the HUD's action and prop buttons on the 1920 × 1080 canvas. Bottom right, over the jump button, the
/// bomb and the mushroom with their stock or price, the accelerate button beside the jump button; the pipe's down
/// button right of the direction pad; under the pause button the shop and the eye; down the left edge, under the
/// clock, the three prop buttons, each with its tip beside it. Every button with a key carries a badge naming it,
/// shown while the on-screen controls are hidden (<see cref="OnScreenControls"/>).
/// </summary>
public static class GameHudButtons
{
    private const float Edge = 36f;
    private const float JumpSize = 230f, ControlSize = 190f, ControlGap = 28f;
    private const float ActionSize = 150f, AccelerateSize = 170f, DownSize = 170f;
    private const float CornerSize = 100f, CornerTop = 28f + 110f + 20f, CornerGap = 20f;
    private const float PropSize = 110f, PropTop = 210f, PropGap = 20f;
    private const float BadgeFont = 34f;
    /// <summary>A key name's width per letter (a share of the font size) and the badge's room around it.</summary>
    private static readonly Vector2 CountBadge = new(76, 48), PriceBadge = new(124, 48);
    private static readonly Vector2 TipSize = new(680, 110);
    private const float TipFont = 32f;
    private const float IconShare = 0.62f;
    /// <summary>How opaque the buttons over the play field are (their badges with them).</summary>
    private const float ControlsAlpha = 0.8f;
    /// <summary>The prop buttons' icons, and the prop tips' texts.</summary>
    public const string InvincibleIcon = "ui/icon_invincible", MushroomIcon = "ui/icon_mushroom", BombIcon = "ui/icon_bomb";
    public const string PropSprite = "ui/btn_prop", BadgeSprite = "ui/hud_badge", VideoIcon = "ui/icon_video", CoinIcon = "ui/icon_coin";
    public const string InvincibleTipTerm = "PropTip_Invincible", HpTipTerm = "PropTip_HP", BombTipTerm = "PropTip_Bomb";

    /// <summary>Builds the buttons under <paramref name="t"/> (the HUD's root) and registers them with <paramref name="buttons"/>.</summary>
    public static void Build(HudButtons buttons, Transform t)
    {
        BuildActions(buttons, t);
        BuildCorner(buttons, t);
        BuildProps(buttons, t);
    }

    private static void BuildActions(HudButtons b, Transform t)
    {
        float accelerateRight = -Edge - JumpSize - ControlGap;
        b.btnAccelerate = UIBuilder.Button(t, "btnAccelerate", UIPlace.At(UIAnchor.BottomRight, accelerateRight, Edge, AccelerateSize, AccelerateSize), "ui/btn_accelerate");
        SeeThrough(b.btnAccelerate);
        b.btnAccelerate.PointerDown += b.OnAccelerateClick;
        b.btnAccelerate.PointerUp += b.OnAccelerateUp;
        Hint(b, b.btnAccelerate, HudKey.Accelerate);

        float rowY = Edge + JumpSize + ControlGap;
        b.btnBomb = UIBuilder.Button(t, "btnBomb", UIPlace.At(UIAnchor.BottomRight, -Edge - (JumpSize - ActionSize) / 2, rowY, ActionSize, ActionSize), "ui/btn_bomb");
        SeeThrough(b.btnBomb);
        EventTriggerListener.Get(b.btnBomb.GameObject).onClick = b.OnClickBomb;
        (b.pNum, b.pGoldNum) = Stock(b.btnBomb, DataManager.instance.BombPrice);
        Hint(b, b.btnBomb, HudKey.Bomb);

        b.btnMushroom = UIBuilder.Button(t, "btnMushroom",
            UIPlace.At(UIAnchor.BottomRight, accelerateRight - (AccelerateSize - ActionSize) / 2, Edge + AccelerateSize + ControlGap, ActionSize, ActionSize), "ui/btn_mushroom");
        SeeThrough(b.btnMushroom);
        EventTriggerListener.Get(b.btnMushroom.GameObject).onClick = b.OnClickMushroom;
        (b.pMNum, b.pMGoldNum) = Stock(b.btnMushroom, HudButtons.MushroomPrice);
        Hint(b, b.btnMushroom, HudKey.Mushroom);

        b.btnDown = UIBuilder.Button(t, "btnDown", UIPlace.At(UIAnchor.BottomLeft, Edge + ControlSize * 2 + ControlGap * 2, Edge, DownSize, DownSize), "ui/btn_down");
        EventTriggerListener.Get(b.btnDown.GameObject).onClick = b.OnClickDown;
        Hint(b, b.btnDown, HudKey.Down);
        b.btnDown.GameObject.SetActive(false);
    }

    // The buttons over the ground the hero runs on let him show through.
    private static void SeeThrough(UIButton button) => button.GameObject.AddComponent<UIGroup>().Alpha = ControlsAlpha;

    private static void BuildCorner(HudButtons b, Transform t)
    {
        b.btnGameShop = UIBuilder.Button(t, "btnShop", UIPlace.At(UIAnchor.TopRight, -Edge - (110f - CornerSize) / 2, -CornerTop, CornerSize, CornerSize), "ui/btn_shop");
        EventTriggerListener.Get(b.btnGameShop.GameObject).onClick = b.OnClickGameShop;
        // Today's free bomb waits in the shop.
        RedDot.Attach(b.btnGameShop.Rect, RedDotType.Shop);
        Hint(b, b.btnGameShop, HudKey.Shop);

        b.btnEye = UIBuilder.Button(t, "btnEye",
            UIPlace.At(UIAnchor.TopRight, -Edge - (110f - CornerSize) / 2, -CornerTop - CornerSize - CornerGap, CornerSize, CornerSize), "ui/btn_eye");
        EventTriggerListener.Get(b.btnEye.GameObject).onClick = b.OnClickEye;
        b.btnEye.GameObject.AddComponent<EyeActive>();
        Hint(b, b.btnEye, HudKey.Eye);
    }

    private static void BuildProps(HudButtons b, Transform t)
    {
        (b.btnPropInvincible, b.InvincibleTip) = Prop(b, t, "btnPropInvincible", 0, InvincibleIcon, InvincibleTipTerm, HudKey.PropInvincible, b.OnClickPropInvincible, b.LongPressInvincible);
        Badge(b.btnPropInvincible.Transform, "ad", VideoIcon, null);
        (b.btnPropHp, b.hpTip) = Prop(b, t, "btnPropHP", 1, MushroomIcon, HpTipTerm, HudKey.PropHp, b.OnClickPropHP, b.LongPressHP);
        Badge(b.btnPropHp.Transform, "ad", VideoIcon, null);
        (b.btnPropBomb, b.bombTip) = Prop(b, t, "btnPropBomb", 2, BombIcon, BombTipTerm, HudKey.PropBomb, b.OnClickPropBomb, b.LongPressBomb);
        Badge(b.btnPropBomb.Transform, "goldNum", CoinIcon, NumberText.Of(HudButtons.BombPackPrice));
    }

    private static (UIButton, GameObject) Prop(HudButtons b, Transform t, string name, int row, string icon, string tipTerm, HudKey key,
        Action onClick, Action onLongPress)
    {
        float y = -PropTop - row * (PropSize + PropGap);
        var button = UIBuilder.Button(t, name, UIPlace.At(UIAnchor.TopLeft, Edge, y, PropSize, PropSize), PropSprite);
        var image = UIBuilder.Image(button.Transform, "icon", UIPlace.Centered(PropSize * IconShare, PropSize * IconShare), icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var press = button.GameObject.AddComponent<ButtonLongPress>();
        press.onClick = onClick;
        press.onLongPress = onLongPress;
        Hint(b, button, key);

        var tip = UIBuilder.Image(button.Transform, "tip", UIPlace.At(UIAnchor.Left, PropSize + PropGap, 0, TipSize.X, TipSize.Y), GameUIBuilder.PanelFrameSprite);
        tip.RaycastTarget = false;
        tip.Rect.AnchorMin = tip.Rect.AnchorMax = new Vector2(0f, 0.5f);
        tip.Rect.Pivot = new Vector2(0f, 0.5f);
        GameUIBuilder.Text(tip.Transform, "Text", UIPlace.Fill(), tipTerm, TipFont, color: GameUIBuilder.Ink, outlined: false);
        tip.GameObject.AddComponent<PropTip>();
        tip.GameObject.SetActive(false);
        return (button, tip.GameObject);
    }

    /// <summary>The stock badge ("num", bottom right) and the price badge ("goldNum", under the button) of an action button.</summary>
    private static (TextLabel Count, TextLabel Price) Stock(UIButton button, int price)
    {
        var countBadge = UIBuilder.Image(button.Transform, "numBadge", UIPlace.At(UIAnchor.BottomRight, 6, -6, CountBadge.X, CountBadge.Y), BadgeSprite);
        countBadge.RaycastTarget = false;
        var count = BadgeLabel(countBadge.Transform, CountChild, "0");
        var priceBadge = Badge(button.Transform, PriceBadgeName, CoinIcon, NumberText.Of(price));
        return (count, priceBadge);
    }

    private const string CountChild = HudButtons.CountChild, PriceBadgeName = HudButtons.PriceChild + "Badge";

    /// <summary>A badge under the button: an icon and, when given, a number beside it; returns the number's label.</summary>
    private static TextLabel Badge(Transform button, string name, string icon, string? text)
    {
        var badge = UIBuilder.Image(button, name, UIPlace.At(UIAnchor.Bottom, 0, -PriceBadge.Y / 2, text is null ? PriceBadge.Y * 1.3f : PriceBadge.X, PriceBadge.Y), BadgeSprite);
        badge.RaycastTarget = false;
        var image = UIBuilder.Image(badge.Transform, "icon", UIPlace.At(UIAnchor.Left, text is null ? PriceBadge.Y * 0.15f : 4f, 0, PriceBadge.Y * 0.95f, PriceBadge.Y * 0.95f), icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var label = BadgeLabel(badge.Transform, HudButtons.PriceChild, text ?? "");
        if (text is null) label.GameObject.SetActive(false);
        else
        {
            label.GetComponent<UIRect>()!.Stretch(PriceBadge.Y, 0, 8, 0);
            label.Align = TextAlign.Center;
        }
        return label;
    }

    private static TextLabel BadgeLabel(Transform badge, string name, string text)
    {
        var label = UIBuilder.Label(badge, name, UIPlace.Fill(), text, BadgeFont, TextAlign.Center, GameUIBuilder.Cream);
        label.OutlineColor = GameUIBuilder.Ink;
        label.OutlineWidth = BadgeFont * GameUIBuilder.OutlineShare;
        label.GameObject.AddComponent<LocalizedText>();
        return label;
    }

    /// <summary>The key's badge on the top-left corner of <paramref name="button"/>, hidden until the keys are in use.</summary>
    internal static void Hint(HudButtons b, UIButton button, HudKey key)
    {
        string longer = key.KeyName.Length >= key.PadName.Length ? key.KeyName : key.PadName;
        var badge = UIBuilder.Image(button.Transform, "key", UIPlace.At(UIAnchor.TopLeft, -8, 8, KeyHint.Width(longer), KeyHint.Height), BadgeSprite);
        badge.RaycastTarget = false;
        var label = UIBuilder.Label(badge.Transform, "Text", UIPlace.Fill(), key.KeyName, KeyHint.Font, TextAlign.Center, Color.White);
        label.GameObject.AddComponent<LocalizedText>();
        badge.GameObject.SetActive(false);
        b.AddKeyHint(new KeyHint(badge.GameObject, label, key));
    }
}
