/*
 * Builds the window shown before a level as four pages in one frame (level, gift, mushroom shop,
 * bomb shop) and moves between them by switching page objects on and off. Build has to run before
 * anything else, because it fills the fields that the other methods read without null checks.
 * ShowPanel then stores the boss and reward flags, which later decide whether Play starts the
 * level or turns to the gift page. The ways into the level meet in EnterGame, called directly or
 * through the delayed call that RandomGift sets up. Stock and coin labels hold copies, so page
 * switches and purchases run RefreshCells to renew them.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The level info panel, opened from the map: the level's title, name and stars so far, the mushroom and bomb
/// stock (a stored mushroom goes into the level unless unmarked), and Play. Before a level without a boss a gift
/// page offers a random starting gift for a video; two buy pages sell mushrooms and bombs for coins.
/// </summary>
/// <remarks>Enter plays (or starts from the gift page); Escape closes the page that shows.</remarks>
public sealed class LvInfoPanel : SingletonComponent<LvInfoPanel>
{
    /// <summary>
    /// Literal text, not a term: it is joined to the number untranslated, so level 7 reads "LV:7".
    /// </summary>
    public const string LevelTitlePrefix = "LV:";
    public const string PlayTerm = "LvInfo_Play";
    public const string GiftTitleTerm = "LvInfo_Gift";
    public const string GiftTextTerm = "LvInfo_GiftText";
    public const string StartTerm = "LvInfo_Start";
    public const string WatchTerm = "Shop_Watch";
    public const string BuyMushroomTerm = "LvInfo_BuyMushroom";
    public const string BuyBombTerm = "LvInfo_BuyBomb";
    public const string MushroomsTerm = "Shop_Mushrooms", BombsTerm = "Shop_Bombs";
    public const string StartSound = "alert";
    public const string VideoPosition = "ChooseLvRandomProp";
    public const string GiftEvent = "chooseLv";
    /// <summary>Bombs the video gift lends for one level.</summary>
    public const int GiftBombs = 3;
    /// <summary>
    /// Wait between granting the gift and entering the level, so the reward display has time to be
    /// seen.
    /// </summary>
    public const float GiftStartDelay = 2f;
    public const float PopTime = 0.3f;
    /// <summary>The offers of the two buy pages: pack size and price in coins.</summary>
    private static readonly (int Count, int Price)[] MushroomOffers = [(1, 300), (3, 800)];
    private static readonly (int Count, int Price)[] BombOffers = [(3, 240), (10, 700)];

    // Tall enough that the lowest buttons stand above the frame's bottom rim and the light shelf over it (the
    // lowest 16 % of the panel art).
    private static readonly Vector2 WindowSize = new(1000, 880);
    /// <summary>
    /// Offsets from the window's centre. The window is 880 high, so its bottom edge lies at -440
    /// and the lowest 16 % reaches up to about -299; a button centred at -250 has some 49 units
    /// below its centre before the shelf begins.
    /// </summary>
    private const float BottomButtonY = -250f, UpperButtonY = -135f;
    /// <summary>
    /// A cell of 170 centred at -20 ends at -105, and the 72 high buy button centred at -145 starts
    /// at -109, so the two just clear each other. Change either value or size together with the
    /// others.
    /// </summary>
    private const float CellY = -20f, CellBuyY = -145f;
    private const float TitleSize = 72f, NameSize = 46f, TextSize = 40f, CellTextSize = 40f;
    private const float StarSize = 110f, StarGap = 130f;
    private const float CellSize = 170f;

    /// <summary>
    /// Assigned while Build runs; the page objects stay the same for the panel's life and are only
    /// shown or hidden.
    /// </summary>
    public GameObject window = null!, uiObj = null!, gameObj = null!, giftObj = null!, hpObj = null!, bombObj = null!;
    public TextLabel lvText = null!;
    public LocalizedText NameText = null!;
    /// <summary>
    /// Left to right, in the same order as the comma-separated entries that GetStar reads.
    /// </summary>
    public readonly List<ItemStar> starList = new();
    public PropInfo gameHpObj = null!, gameBombObj = null!;
    public UIButton exitBtn = null!, playBtn = null!, giftPlayBtn = null!, giftVideoBtn = null!, giftExitBtn = null!, hpExitBtn = null!, bombExitBtn = null!;
    /// <summary>
    /// Filled by ShopPage in the order Compose calls it: the mushroom packs first, then the bomb
    /// packs.
    /// </summary>
    public readonly List<LvPropItem> Offers = new();
    /// <summary>
    /// The raw entries from the last GetStar call; there may be fewer of them than stars on the
    /// page.
    /// </summary>
    public string[] star = [];
    public bool lvIsBoss;
    private bool _isReward;
    /// <summary>
    /// Both show the same balance, one on each shop page.
    /// </summary>
    private TextLabel _hpCoins = null!, _bombCoins = null!;
    // The key that opened the panel must not also press its buttons in the same frame.
    private long _openedFrame = -1;

    public bool IsShown => window.ActiveSelf;
    /// <summary>
    /// The page tests also ask for the window, because closing the panel or entering the level
    /// hides only the window and leaves the page's own flag set.
    /// </summary>
    public bool IsGiftShown => IsShown && giftObj.ActiveSelf;
    public bool IsLevelPageShown => IsShown && gameObj.ActiveSelf;
    public bool IsHpPageShown => IsShown && hpObj.ActiveSelf;
    public bool IsBombPageShown => IsShown && bombObj.ActiveSelf;

    /// <summary>
    /// The panel component sits on the very object that is shown and hidden as the window. The
    /// window is hidden only after composing, so the caller gets a finished but closed panel.
    /// </summary>
    public static LvInfoPanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, "LvInfoPanel", WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<LvInfoPanel>();
        panel.window = modal.Group.GameObject;
        panel.uiObj = modal.Window.GameObject;
        panel.Compose(modal.Window.Transform);
        panel.window.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The level and gift pages keep whatever active state they are built with, since ShowPanel
    /// sets both on each opening; ShopPage hides its own page.
    /// </summary>
    private void Compose(Transform ui)
    {
        gameObj = Page(ui, "game");
        var game = gameObj.Transform;
        lvText = UIBuilder.Label(game, "lv", UIPlace.At(UIAnchor.Top, 0, -50, 800, TitleSize * 1.3f), "", TitleSize, TextAlign.Center, Color.White);
        lvText.OutlineColor = GameUIBuilder.Ink;
        lvText.OutlineWidth = TitleSize * GameUIBuilder.OutlineShare;
        NameText = GameUIBuilder.Text(game, "name", UIPlace.At(UIAnchor.Top, 0, -150, 900, NameSize * 1.4f), "", NameSize, color: GameUIBuilder.Ink, outlined: false);
        var stars = UIBuilder.Rect(game, "star", UIPlace.At(UIAnchor.Top, 0, -230, 3 * StarGap, StarSize));
        for (int i = 0; i < LevelManager.StarTotal; i++)
        {
            // Laid out for three stars: x runs -130, 0, 130, and the middle star sits 14 higher.
            // Another StarTotal would need a new centring and a wider parent.
            var slot = UIBuilder.Image(stars.Transform, NumberText.Of(i + 1), UIPlace.At(UIAnchor.Center, (i - 1) * StarGap, i == 1 ? 14 : 0, StarSize, StarSize), "ui/star_empty");
            slot.RaycastTarget = false;
            var light = UIBuilder.Image(slot.Transform, "light", UIPlace.Fill(), "ui/star_lit");
            light.RaycastTarget = false;
            var item = slot.GameObject.AddComponent<ItemStar>();
            item.lightImg = light.GameObject;
            starList.Add(item);
        }
        // Cells stand at -170 and 170, so their centres are 340 apart and the 300 wide buy buttons
        // below them keep a gap of 40.
        gameHpObj = Cell(game, "hp", PropType.HP, -170, "ui/icon_mushroom", ShowHPPanel);
        gameBombObj = Cell(game, "bomb", PropType.BOMB, 170, "ui/icon_bomb", ShowBombPanel);
        (playBtn, _) = GameUIBuilder.PanelButton(game, "playBtn", new Vector2(0, BottomButtonY), PlayTerm);
        playBtn.Click += OnClickPlay;
        exitBtn = ExitButton(game, ClosePanel);

        giftObj = Page(ui, "Gift");
        var gift = giftObj.Transform;
        GameUIBuilder.PanelTitle(gift, GiftTitleTerm);
        GameUIBuilder.Text(gift, "text", UIPlace.At(UIAnchor.Center, 0, 150, 820, 160), GiftTextTerm, TextSize, FontWeight.Regular, GameUIBuilder.Ink, outlined: false);
        var icons = UIBuilder.Rect(gift, "icons", UIPlace.At(UIAnchor.Center, 0, 10, 400, 150));
        UIBuilder.Image(icons.Transform, "bomb", UIPlace.At(UIAnchor.Left, 20, 0, 150, 150), "ui/icon_bomb").RaycastTarget = false;
        UIBuilder.Image(icons.Transform, "mushroom", UIPlace.At(UIAnchor.Right, -20, 0, 150, 150), "ui/icon_mushroom").RaycastTarget = false;
        (giftVideoBtn, _) = GameUIBuilder.PanelButton(gift, "btnVideo", new Vector2(0, UpperButtonY), WatchTerm);
        (giftPlayBtn, _) = GameUIBuilder.PanelButton(gift, "btnStart", new Vector2(0, BottomButtonY), StartTerm);
        giftVideoBtn.Click += OnClickVideo;
        // Starts without a gift; only the video button leads to RandomGift.
        giftPlayBtn.Click += EnterGame;
        giftExitBtn = ExitButton(gift, ClosePanel);

        (hpObj, hpExitBtn, _hpCoins) = ShopPage(ui, "hp", BuyMushroomTerm, PropType.HP, MushroomOffers, MushroomsTerm, CloseHPPanel);
        (bombObj, bombExitBtn, _bombCoins) = ShopPage(ui, "bomb", BuyBombTerm, PropType.BOMB, BombOffers, BombsTerm, CloseBombPanel);
    }

    private static GameObject Page(Transform ui, string name) => UIBuilder.Rect(ui, name, UIPlace.Fill()).GameObject;

    /// <summary>
    /// The positive offsets push the button past the page's top right corner. What closing means is
    /// up to the caller: the whole panel on the level and gift pages, a return to the level page on
    /// the shop pages.
    /// </summary>
    private static UIButton ExitButton(Transform page, Action close)
    {
        var exit = UIBuilder.Button(page, "exit", UIPlace.At(UIAnchor.TopRight, 30, 30, 96, 96), "ui/btn_left");
        exit.Click += close;
        return exit;
    }

    /// <summary>
    /// Passes openShop on twice: to the cell, whose OnClickItem decides about using it, and
    /// straight to the buy button below, which opens the shop on every press.
    /// </summary>
    private PropInfo Cell(Transform game, string name, PropType type, float x, string icon, Action openShop)
    {
        var button = UIBuilder.Button(game, name, UIPlace.At(UIAnchor.Center, x, CellY, CellSize, CellSize), GameUIBuilder.PanelFrameSprite);
        var t = button.Transform;
        // Decoration on a button must not catch the pointer, or presses on the icon would miss the
        // button under it.
        UIBuilder.Image(t, "icon", UIPlace.Centered(CellSize * 0.7f, CellSize * 0.7f), icon).RaycastTarget = false;
        var cell = button.GameObject.AddComponent<PropInfo>();
        cell.itemType = type;
        cell.CountBadge = UIBuilder.Rect(t, "num", UIPlace.At(UIAnchor.BottomRight, -8, 8, 90, 56)).GameObject;
        cell.CountText = UIBuilder.Label(cell.CountBadge.Transform, "Text", UIPlace.Fill(), "", CellTextSize, TextAlign.Right, Color.White);
        cell.CountText.OutlineColor = GameUIBuilder.Ink;
        cell.CountText.OutlineWidth = CellTextSize * GameUIBuilder.OutlineShare;
        var add = UIBuilder.Image(t, "add", UIPlace.At(UIAnchor.BottomRight, 10, -10, 64, 64), "ui/button_normal");
        add.RaycastTarget = false;
        UIBuilder.AddLabel(add.Rect, "+", 48, TextAlign.Center, Color.White);
        cell.AddMark = add.GameObject;
        var tick = UIBuilder.Image(t, "choosed", UIPlace.At(UIAnchor.TopLeft, -14, 14, 64, 64), "ui/map_focus");
        tick.RaycastTarget = false;
        cell.ChosenMark = tick.GameObject;
        cell.OpenShop = openShop;
        button.Click += cell.OnClickItem;
        // The shop stays at hand even with stock, below the cell.
        var (buy, buyText) = GameUIBuilder.PanelButton(game, name + "Buy", new Vector2(x, CellBuyY), type == PropType.HP ? BuyMushroomTerm : BuyBombTerm);
        buy.Rect.Size = new Vector2(300, 72);
        buyText.Label.FontSize = 30f;
        buy.Click += openShop;
        return cell;
    }

    /// <summary>
    /// Builds one shop page with a card for each pack and returns it hidden. The coins label stays
    /// empty until RefreshCells writes the balance.
    /// </summary>
    private (GameObject Page, UIButton Exit, TextLabel Coins) ShopPage(Transform ui, string name, string titleTerm, PropType type,
        (int Count, int Price)[] packs, string packTerm, Action close)
    {
        var page = Page(ui, name);
        var t = page.Transform;
        GameUIBuilder.PanelTitle(t, titleTerm);
        UIBuilder.Image(t, "coinIcon", UIPlace.At(UIAnchor.Top, -80, -160, 64, 64), "ui/icon_coin").RaycastTarget = false;
        var coins = UIBuilder.Label(t, "coins", UIPlace.At(UIAnchor.Top, 60, -160, 200, 64), "", TextSize, TextAlign.Left, GameUIBuilder.Ink);
        for (int i = 0; i < packs.Length; i++)
        {
            // Centres the row for any number of packs: two give -190 and 190, one gives 0. Cards
            // are 320 wide, so a step of 380 leaves 60 between them.
            float x = (i - (packs.Length - 1) / 2f) * 380f;
            var card = UIBuilder.Image(t, "offer" + (i + 1), UIPlace.At(UIAnchor.Center, x, -40, 320, 380), GameUIBuilder.PanelFrameSprite);
            card.RaycastTarget = false;
            UIBuilder.Image(card.Transform, "icon", UIPlace.At(UIAnchor.Top, 0, -30, 150, 150), type == PropType.HP ? "ui/icon_mushroom" : "ui/icon_bomb").RaycastTarget = false;
            var offer = card.GameObject.AddComponent<LvPropItem>();
            offer.itemType = type;
            // Setting Number redraws the name with the pack size in the translation's "{0}".
            GameUIBuilder.Text(card.Transform, "name", UIPlace.At(UIAnchor.Center, 0, 0, 300, 50), packTerm, 32f, color: GameUIBuilder.Ink, outlined: false).Number = packs[i].Count;
            // The offer component gets the pack only as label texts, such as "x3" here and "800"
            // for the price, so check what LvPropItem reads before changing either format.
            offer.CountText = UIBuilder.Label(card.Transform, "count", UIPlace.At(UIAnchor.Center, 0, -50, 300, 50), "x" + NumberText.Of(packs[i].Count), 36f, TextAlign.Center, GameUIBuilder.Ink);
            var (buy, _) = GameUIBuilder.PanelButton(card.Transform, "buy", new Vector2(0, -130), "");
            buy.Rect.Size = new Vector2(260, 90);
            var text = buy.Transform.Find("Text")!.GameObject;
            // The price is a plain number with no term, so the translating component is removed
            // and the TextLabel on the same object is kept for the price.
            SceneObjects.Destroy(text.GetComponent<LocalizedText>()!);
            offer.priceText = text.GetComponent<TextLabel>()!;
            offer.priceText.Text = NumberText.Of(packs[i].Price);
            buy.Click += offer.OnClickBuy;
            offer.Bought = AfterPurchase;
            Offers.Add(offer);
        }
        var exit = ExitButton(t, close);
        page.SetActive(false);
        return (page, exit, coins);
    }

    /// <summary>Opens the panel on the level page for the game manager's chosen level.</summary>
    public void ShowPanel(bool IsBoss, bool isReward)
    {
        // Both flags are stored first because GetStar, further down, reads the reward flag and
        // OnClickPlay reads both.
        lvIsBoss = IsBoss;
        _isReward = isReward;
        _openedFrame = Time.FrameCount;
        window.SetActive(true);
        // Every opening starts from the level page; without this reset the page left active last
        // time, such as the gift page, would show again.
        gameObj.SetActive(true);
        giftObj.SetActive(false);
        hpObj.SetActive(false);
        bombObj.SetActive(false);
        int lv = GameManager.instance?.curLvNum ?? 1;
        // Written as finished text on a plain label, so a language change reaches this title only
        // at the next opening.
        lvText.Text = isReward ? GameText.Get(UIManager.RewardTitleTerm) + GameText.Get(UIManager.LevelTerm) : LevelTitlePrefix + NumberText.Of(lv);
        string name = LevelMap.Current.Level(lv).NameTerm;
        // A level the map data left out has no name of its own: its title says all there is.
        bool named = !isReward && name != LevelMap.FallbackNameTerm;
        NameText.GameObject.SetActive(named);
        if (named) NameText.Term = name;
        GetStar();
        Unility.OpenPanel(uiObj, PopTime);
        RefreshCells();
    }

    /// <summary>
    /// Resets every star, then lights those whose entry parses to a number above zero: "1,0,2"
    /// lights the first and third. Missing or unreadable entries stay unlit, and a reward level
    /// lights them all whatever is stored.
    /// </summary>
    public void GetStar()
    {
        int lv = GameManager.instance?.curLvNum ?? 1;
        star = DataManager.instance.GetLvStar(lv).Split(',');
        for (int i = 0; i < starList.Count; i++)
        {
            starList[i].InitData();
            if (_isReward || (i < star.Length && int.TryParse(star[i], out int v) && v > 0)) starList[i].GetStar(false);
        }
    }

    /// <summary>
    /// Renews both shop balances even when neither page shows, so whichever opens next is already
    /// right.
    /// </summary>
    private void RefreshCells()
    {
        gameHpObj.RefreshItemState();
        gameBombObj.RefreshItemState();
        string coins = NumberText.Of(DataManager.instance.GoldNum);
        _hpCoins.Text = coins;
        _bombCoins.Text = coins;
    }

    /// <summary>
    /// Handed to each offer as its Bought callback; the map screen is refreshed too, when there is
    /// one.
    /// </summary>
    private void AfterPurchase()
    {
        RefreshCells();
        LevelMapScreen.instance?.Refresh();
    }

    /// <summary>
    /// Boss and reward levels skip the gift page. The button sound plays only when turning to that
    /// page, since EnterGame plays a sound of its own.
    /// </summary>
    public void OnClickPlay()
    {
        if (lvIsBoss || _isReward)
        {
            EnterGame();
            return;
        }
        SoundManager.instance?.playButtonSound();
        gameObj.SetActive(false);
        Unility.PopIn(giftObj, PopTime);
    }

    /// <summary>
    /// The gift is granted in the callback, so pressing the button alone changes nothing in the
    /// stock.
    /// </summary>
    public void OnClickVideo() => RewardedVideo.TryShow(VideoPosition, RandomGift);

    /// <summary>The video's gift: three bombs for this level, or a mushroom that makes the hero start it big.</summary>
    public void RandomGift()
    {
        AdjustManager.instance.AdEvent(GiftEvent);
        var data = DataManager.instance;
        if (Runtime.Current.Random.Range(0, 2) == 0)
        {
            // The same count goes into the temporary number and into the stock; keep the two
            // equal, so that what is lent matches what was added.
            data.TempPlayerProjectileNum = GiftBombs;
            data.AccountItemChange(AccountItem.Bomb, GiftBombs);
            UIManager.instance?.ShowReward((int)AccountItem.Bomb, GiftBombs, false);
        }
        else
        {
            UIManager.instance?.ShowReward((int)AccountItem.Mushroom, 1, false);
            // The stock and the two flags change only when IsBig is 0 and a game manager exists;
            // otherwise the mushroom is displayed and nothing is booked.
            if (data.IsBig == 0 && GameManager.instance is { } gm)
            {
                gm.isTempHp = true;
                gm.checkHp = true;
                data.AccountItemChange(AccountItem.Mushroom, 1);
            }
        }
        // Clears a start that is still waiting, so a second gift restarts the delay and leaves a
        // single pending call.
        CancelInvoke(nameof(EnterGame));
        Invoke(nameof(EnterGame), GiftStartDelay);
    }

    public void EnterGame()
    {
        // Start can be pressed while the gift's delayed call is still waiting; without this
        // cancel, StartGame would run a second time during the level.
        CancelInvoke(nameof(EnterGame));
        window.SetActive(false);
        GameSound.Play(StartSound);
        GameManager.instance?.StartGame();
    }

    public void ShowHPPanel() => ShowShop(hpObj, bombObj);
    public void ShowBombPanel() => ShowShop(bombObj, hpObj);

    /// <summary>
    /// Hides the other shop as well, so a direct switch never leaves two pages up. The balance is
    /// renewed before the page opens, so it appears with current figures.
    /// </summary>
    private void ShowShop(GameObject page, GameObject other)
    {
        SoundManager.instance?.playButtonSound();
        gameObj.SetActive(false);
        other.SetActive(false);
        RefreshCells();
        Unility.OpenPanel(page, PopTime);
    }

    public void CloseHPPanel() => CloseShop(hpObj);
    public void CloseBombPanel() => CloseShop(bombObj);

    /// <summary>
    /// Returns to the level page and leaves the window open. Unility.ClosePanel is not told which
    /// page is meant, so the page is hidden here explicitly.
    /// </summary>
    private void CloseShop(GameObject page)
    {
        Unility.ClosePanel();
        page.SetActive(false);
        gameObj.SetActive(true);
        RefreshCells();
    }

    public void ClosePanel()
    {
        // Closing during the wait after a gift must also drop the delayed start, or the level
        // would begin with the panel already gone.
        CancelInvoke(nameof(EnterGame));
        Unility.ClosePanel();
        window.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.FrameCount == _openedFrame) return;
        // On the shop pages Enter does nothing, so it cannot buy by accident.
        if (Input.GetKeyDown(Key.Enter) || Input.GetPadDown(PadButton.A))
        {
            // The else matters: OnClickPlay may bring up the gift page, and a separate test after
            // it would let the same press start the level at once.
            if (gameObj.ActiveSelf) OnClickPlay();
            else if (giftObj.ActiveSelf) EnterGame();
        }
        else if (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.B))
        {
            // Shops are tested first, so Escape there goes back to the level page and a second
            // press closes the panel. From the gift page it closes the whole panel.
            if (hpObj.ActiveSelf) CloseHPPanel();
            else if (bombObj.ActiveSelf) CloseBombPanel();
            else ClosePanel();
        }
    }
}
