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
/// The reward pop-up: an item just granted, with its icon on a turning glow and the amount. An informing pop-up
/// (the caller has granted the item) goes by itself after <see cref="InformTime"/>; one with buttons (the daily
/// gift) grants the item itself on close, or twice over for a watched video. Several may show at once, each a fresh
/// object on the "Canvas_middle" layer that destroys itself.
/// </summary>
public sealed class RewardPanel : Component
{
    public const string LayerName = "Canvas_middle";
    public const string TitleTerm = "Reward_Title";
    public const string DoubleTerm = "Reward_Double";
    public const string CloseTerm = "Victory_Claim";
    public const string Sound = "coins";
    /// <summary>Seconds an informing pop-up stays.</summary>
    public const float InformTime = 2f;
    public const float PopTime = 0.3f;
    /// <summary>Degrees a second the glow behind the icon turns.</summary>
    private const float GlowSpin = 40f;
    private const float IconSize = 210f, GlowSize = 420f, NumberSize = 64f;
    private static readonly Vector2 CardSize = new(640, 520);
    private static readonly Vector2 ButtonCardSize = new(760, 720);

    /// <summary>The icon of every account item, indexed by its value.</summary>
    public static readonly string[] IconSprites =
    [
        "ui/icon_coin", "ui/icon_bomb", "ui/icon_mushroom",
        "ui/icon_card_red", "ui/icon_card_green", "ui/icon_card_yellow", "ui/icon_card_purple",
        "ui/icon_gift", "ui/icon_invincible",
    ];

    public readonly List<GameObject> icons = new();
    public TextLabel txtNumber = null!;
    public GameObject guangObj = null!;
    public UIButton btnClose = null!, btnReceive = null!;
    public int rewardType;
    public int rewardNum;
    private GameObject _card = null!;
    private bool _done;

    /// <summary>True once the pop-up has granted (with buttons) or is on its way out; a second press does nothing.</summary>
    public bool IsDone => _done;

    /// <summary>Builds the empty layer the pop-ups appear on, above the panels that grant what they show.</summary>
    public static Component Build(Transform canvas)
    {
        var layer = UIBuilder.Rect(canvas, LayerName, UIPlace.Fill());
        return layer;
    }

    /// <summary>Opens a pop-up for <paramref name="number"/> of account item <paramref name="itemType"/> on the layer.</summary>
    public static RewardPanel? Open(int itemType, int number, bool showBtn)
    {
        if (GameObject.Find(LayerName) is not { } layer)
        {
            // Without a screen (tools, flow tests) there is nothing to show; granting pop-ups still grant.
            Runtime.Current.Log.Info($"reward: item {itemType} x{number}");
            if (showBtn) DataManager.instance.AccountItemChange((AccountItem)itemType, number);
            return null;
        }
        var panel = Create(layer.Transform, showBtn);
        panel.Show(itemType, number, showBtn);
        return panel;
    }

    private static RewardPanel Create(Transform layer, bool showBtn)
    {
        GameObject root;
        UIRect card;
        if (showBtn)
        {
            var modal = UIBuilder.Modal(layer, "RewardPanel", ButtonCardSize, GameUIBuilder.PanelFrameSprite);
            root = modal.Group.GameObject;
            card = modal.Window.Rect;
        }
        else
        {
            // Informing only: nothing under it stops being clickable.
            root = UIBuilder.Rect(layer, "RewardPanel", UIPlace.Fill()).GameObject;
            var image = UIBuilder.Image(root.Transform, "window", UIPlace.Centered(CardSize.X, CardSize.Y), GameUIBuilder.PanelFrameSprite);
            image.RaycastTarget = false;
            card = image.Rect;
        }
        var panel = root.AddComponent<RewardPanel>();
        panel._card = card.GameObject;
        var t = card.Transform;
        float iconY = showBtn ? 90f : 0f;
        var glow = UIBuilder.Image(t, "guang", UIPlace.At(UIAnchor.Center, 0, iconY - 10, GlowSize, GlowSize), "ui/glow");
        glow.RaycastTarget = false;
        var spin = glow.GameObject.AddComponent<Rotate>();
        spin.rotateDirection = new Vector3(0f, 0f, 1f);
        spin.speed = GlowSpin;
        panel.guangObj = glow.GameObject;
        foreach (string sprite in IconSprites)
        {
            var icon = UIBuilder.Image(t, sprite, UIPlace.At(UIAnchor.Center, 0, iconY, IconSize, IconSize), sprite);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            panel.icons.Add(icon.GameObject);
        }
        // Over the turning glow, so the glow never covers the words.
        GameUIBuilder.PanelTitle(t, TitleTerm);
        panel.txtNumber = UIBuilder.Label(t, "number", UIPlace.At(UIAnchor.Center, 0, iconY - 150, 560, NumberSize * 1.3f), "", NumberSize, TextAlign.Center, Color.White);
        panel.txtNumber.OutlineColor = GameUIBuilder.Ink;
        panel.txtNumber.OutlineWidth = NumberSize * GameUIBuilder.OutlineShare;
        if (showBtn)
        {
            (panel.btnReceive, _) = GameUIBuilder.PanelButton(t, "btnReceive", new Vector2(0, -180), DoubleTerm);
            UIBuilder.Image(panel.btnReceive.Transform, "video", UIPlace.At(UIAnchor.Left, 16, 0, 64, 64), "ui/icon_video").RaycastTarget = false;
            (panel.btnClose, _) = GameUIBuilder.PanelButton(t, "btnClose", new Vector2(0, -290), CloseTerm);
            panel.btnReceive.Click += panel.OnClickReceive;
            panel.btnClose.Click += panel.OnClickClose;
            PanelFocus.Attach(root, panel.OnClickClose).Add(panel.btnReceive, panel.btnClose);
        }
        return panel;
    }

    /// <summary>Shows <paramref name="number"/> of <paramref name="itemType"/>; with <paramref name="showBtn"/> the pop-up grants it.</summary>
    public void Show(int itemType, int number, bool showBtn)
    {
        for (int i = 0; i < icons.Count; i++) icons[i].SetActive(i == itemType);
        bool gift = itemType == (int)AccountItem.GiftPackage;
        guangObj.SetActive(!gift);
        txtNumber.Text = gift ? "" : NumberText.Of(number);
        GameSound.Play(Sound);
        rewardType = itemType;
        rewardNum = number;
        Unility.PopIn(_card, PopTime);
        if (!showBtn) Invoke(nameof(Finish), InformTime);
    }

    /// <summary>Close: the amount once.</summary>
    public void OnClickClose()
    {
        if (_done) return;
        _done = true;
        SoundManager.instance?.playButtonSound();
        DataManager.instance.AccountItemChange((AccountItem)rewardType, rewardNum);
        Finish();
    }

    /// <summary>Double: twice the amount for a watched video; with no video ready, the amount once and the "AD" toast.</summary>
    public void OnClickReceive()
    {
        if (_done) return;
        if (RewardedVideo.IsLoaded)
        {
            RewardedVideo.TryShow(nameof(AdPosition.SigninDouble), GrantDouble);
            return;
        }
        _done = true;
        DataManager.instance.AccountItemChange((AccountItem)rewardType, rewardNum);
        Finish();
        OskelloGame.instance.LoadAllAds();
        DialogManager.ShowTip(RewardedVideo.NoVideoTerm);
    }

    private void GrantDouble()
    {
        if (_done || GameObject.IsDestroyed) return;
        _done = true;
        int doubled = rewardNum * 2;
        DataManager.instance.AccountItemChange((AccountItem)rewardType, doubled);
        Open(rewardType, doubled, false);
        Finish();
    }

    private void Finish()
    {
        _done = true;
        CancelInvoke();
        SceneObjects.Destroy(GameObject);
    }
}
