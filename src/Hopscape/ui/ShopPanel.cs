/*
 * Builds and runs the shop window. Open returns the live instance or has Build create the counts,
 * one ShopItem card per offer and the exit button; Start then pauses a running level, fills the
 * counts and subscribes to coin changes. The cards do the selling themselves and report back
 * through Granted, which is wired to RefreshCounts. OnClickClose restores the paused state and
 * destroys the whole object, so a later Open builds a fresh panel.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The shop: the player's coins, bombs and mushrooms and the offers of the contents file (packs for coins or for
/// watched videos, and the daily free bomb). Opened by name from the hall, the HUD, the pause panel and the lose
/// panel; in a level it pauses play while it shows (unless the pause panel already has), and closing gives back
/// the state it found.
/// </summary>
public sealed class ShopPanel : SingletonComponent<ShopPanel>
{
    public const string TitleTerm = "Shop_Title";
    /// <summary>What an offer's name keeps clear of the card's rounded sides.</summary>
    private const float CardNameMargin = 40f;
    public const string BuyTerm = "Shop_Buy";
    /// <summary>Where the shop was opened from, for statistics.</summary>
    public const string FromHall = "main", FromPause = "pause";
    private static readonly Vector2 WindowSize = new(1720, 860);
    private static readonly Vector2 CardSize = new(300, 490);
    private const float CardGap = 24f, CountSize = 44f, CardTextSize = 30f;

    public GameObject ui = null!;
    public TextLabel txtCoin = null!, txtBomb = null!, txtMushroom = null!;
    public readonly List<ShopItem> Items = new();
    /// <summary>
    /// One delegate for both the coin event and the Granted callback of each offer.
    /// </summary>
    private readonly Action _refreshCounts;
    /// <summary>
    /// The state the shop replaced with Paused; null when it paused nothing, as in the hall or over
    /// the pause panel.
    /// </summary>
    private GameState? _pausedFrom;
    /// <summary>
    /// Set once Start has subscribed, so a panel destroyed before its Start does not try to
    /// unsubscribe.
    /// </summary>
    private bool _subscribed;

    public ShopPanel() => _refreshCounts = RefreshCounts;

    /// <summary>Builds the shop on the panel layer (the shop buttons' action is <see cref="HudButtons.OpenShop"/>).</summary>
    public static ShopPanel? Open() => instance ?? PanelLayer.Open(Build);

    public static ShopPanel Build(Transform layer)
    {
        var modal = UIBuilder.Modal(layer, nameof(ShopPanel), WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<ShopPanel>();
        panel.ui = modal.Window.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        panel.txtCoin = Count(w, "coin", -360, ItemIcons.Sprite(AccountItem.Coin));
        panel.txtBomb = Count(w, "bomb", 0, ItemIcons.Sprite(AccountItem.Bomb));
        panel.txtMushroom = Count(w, "mushroom", 360, ItemIcons.Sprite(AccountItem.Mushroom));
        // The back action closes the shop just as the exit button does.
        var focus = PanelFocus.Attach(modal.Group.GameObject, panel.OnClickClose);
        var offers = RewardContents.Current.Shop;
        // A step is 324, so four offers stand at -486, -162, 162 and 486. Five cards with their
        // gaps take 1596 of the window's 1720; a sixth would need 1920.
        float step = CardSize.X + CardGap;
        for (int i = 0; i < offers.Count; i++)
        {
            var item = Card(w, offers[i], (i - (offers.Count - 1) / 2f) * step);
            item.Granted = panel._refreshCounts;
            panel.Items.Add(item);
            // Buttons join the focus list card by card, watch before buy, with the exit last. A
            // card has only the buttons its offer calls for, hence the null checks.
            if (item.btnWatch != null) focus.Add(item.btnWatch);
            if (item.btnBuy != null) focus.Add(item.btnBuy);
        }
        focus.Add(PanelParts.ExitButton(w, panel.OnClickClose));
        return panel;
    }

    /// <summary>
    /// Places an icon 70 to the left of x and its number 60 to the right. The text starts empty and
    /// RefreshCounts fills it.
    /// </summary>
    private static TextLabel Count(Transform w, string name, float x, string icon)
    {
        UIBuilder.Image(w, name + "Icon", UIPlace.At(UIAnchor.Top, x - 70, -160, 80, 80), icon).RaycastTarget = false;
        var label = UIBuilder.Label(w, name, UIPlace.At(UIAnchor.Top, x + 60, -160, 180, 70), "", CountSize, TextAlign.Left, Color.White);
        label.OutlineColor = GameUIBuilder.Ink;
        label.OutlineWidth = CountSize * GameUIBuilder.OutlineShare;
        return label;
    }

    private static ShopItem Card(Transform w, ShopOffer offer, float x)
    {
        // The match is case-sensitive, and any other kind becomes a mushroom offer.
        var kind = offer.Kind switch { "Bomb" => ProductType.Bomb, "FREE" => ProductType.FREE, _ => ProductType.Mushroom };
        var card = UIBuilder.Image(w, offer.Id, UIPlace.At(UIAnchor.Center, x, -80, CardSize.X, CardSize.Y), GameUIBuilder.PanelFrameSprite);
        card.RaycastTarget = false;
        var t = card.Transform;
        // Built inactive, so the offer wakes with its settings in place.
        card.GameObject.SetActive(false);
        var item = card.GameObject.AddComponent<ShopItem>();
        item.productId = offer.Id;
        item.itemType = kind;
        item.itemNum = offer.Num;
        item.coinPrice = offer.CoinPrice;
        item.watchAdsLimit = offer.WatchAdsLimit;
        item.LocalizeKey = offer.Name;
        item.nameTxt = GameUIBuilder.Text(t, "Name", UIPlace.At(UIAnchor.Top, 0, -26, CardSize.X - 30, 80), "", CardTextSize, color: GameUIBuilder.Ink, outlined: false);
        item.nameTxt.FitWidth = CardSize.X - CardNameMargin;
        // The free offer shows the bomb icon too, since a bomb is what it grants.
        var icon = UIBuilder.Image(t, "icon", UIPlace.At(UIAnchor.Top, 0, -110, 130, 130), ItemIcons.Sprite(kind == ProductType.Mushroom ? AccountItem.Mushroom : AccountItem.Bomb));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // The height of the next button. With both buttons the watch button sits at -75 and the
        // buy button at -175; an offer for coins alone has its buy button at -75.
        float y = -75f;
        if (kind == ProductType.FREE || offer.WatchAdsLimit > 0)
        {
            var (watch, text) = PanelParts.Button(t, "BtnWatch", new Vector2(0, y), new Vector2(250, 84), kind == ProductType.FREE ? ShopItem.FreeTerm : ShopItem.WatchTerm, 30f);
            UIBuilder.Image(watch.Transform, "video", UIPlace.At(UIAnchor.Left, -20, 24, 56, 56), "ui/icon_video").RaycastTarget = false;
            item.btnWatch = watch;
            item.WatchText = text;
            // The free offer keeps no video count, so its txtWatchLimit stays null.
            if (kind != ProductType.FREE)
            {
                item.txtWatchLimit = UIBuilder.Label(t, "Text", UIPlace.At(UIAnchor.Center, 0, y + 58, 200, 40), "", 32f, TextAlign.Center, GameUIBuilder.Ink);
            }
            y -= 100f;
        }
        if (offer.CoinPrice > 0)
        {
            var (buy, text) = PanelParts.Button(t, "BtnBuy", new Vector2(0, y), new Vector2(250, 84), "", 34f);
            UIBuilder.Image(buy.Transform, "coin", UIPlace.At(UIAnchor.Left, 18, 0, 52, 52), ItemIcons.Sprite(AccountItem.Coin)).RaycastTarget = false;
            // Only the localising component goes; its label stays and carries the price, which is
            // a number and not a term.
            SceneObjects.Destroy(text);
            item.priceText = text.Label;
            item.priceText.Text = NumberText.Of(offer.CoinPrice);
            item.btnBuy = buy;
        }
        // Activated last: ShopItem's Awake and Start need the id, kind and buttons assigned above.
        card.GameObject.SetActive(true);
        return item;
    }

    protected override void Start()
    {
        var gm = GameManager.instance;
        // Pauses only a level that is running. Opened in the hall, over the pause panel or in an
        // already paused game, the shop leaves the state alone and _pausedFrom stays null.
        if (PausePanel.instance is not { IsShown: true } && gm is { curGameState: not GameState.Hall and not GameState.Paused })
        {
            _pausedFrom = gm.curGameState;
            gm.SetState(GameState.Paused);
        }
        Unility.OpenPanel(ui, GameUIBuilder.PanelOpenTime);
        RefreshCounts();
        // Undone in OnDestroy; otherwise the data manager would go on calling into a destroyed
        // panel.
        DataManager.instance.OnCoinChange += _refreshCounts;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) DataManager.instance.OnCoinChange -= _refreshCounts;
        _subscribed = false;
        base.OnDestroy();
    }

    /// <summary>
    /// Reads all three balances afresh. The coin event covers only coins, so new bombs and
    /// mushrooms show up through the Granted callback.
    /// </summary>
    public void RefreshCounts()
    {
        var data = DataManager.instance;
        txtCoin.Text = NumberText.Of(data.GoldNum);
        txtBomb.Text = NumberText.Of(data.PlayerProjectileNum);
        txtMushroom.Text = NumberText.Of(data.HpNum);
    }

    public void OnClickClose()
    {
        // Only a state the shop itself paused is given back; over the pause panel the state is that panel's.
        if (_pausedFrom is { } from && GameManager.instance is { curGameState: GameState.Paused } gm) gm.SetState(from);
        // Cleared so that another call cannot set the old state a second time.
        _pausedFrom = null;
        Unility.ClosePanel();
        SceneObjects.Destroy(GameObject);
    }
}
