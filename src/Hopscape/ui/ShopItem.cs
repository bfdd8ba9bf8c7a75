/*
 * Sells one shop offer and applies what it grants. A coin purchase goes from OnClickBuy straight
 * to OnPurchaseSuccess; a video goes from OnClickWatch through CompleteAction, which reaches
 * OnPurchaseSuccess only when the count is full. The free offer shares the watch button but
 * branches off to TakeFreeBomb, which shows no video. Settings such as productId and itemType must
 * be set before the component wakes, because Awake and Start read them. Each grant ends by
 * invoking Granted.
 */
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Storage;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// One offer of the shop: a pack of mushrooms or bombs for coins, or for a number of watched videos (the count
/// kept per offer across sessions), or the daily free bomb, which can be taken once per calendar day.
/// </summary>
public sealed class ShopItem : Component
{
    public const string MoneyTipTerm = "MoneyTip";
    public const string FreeTerm = "Common_Free";
    public const string ComeBackTerm = "Shop_ComeBack";
    public const string WatchTerm = "Shop_Watch";
    public const string ProductPrefix = "Product_";
    public const string MushroomPosition = "ShopMushroom", BombPosition = "ShopBomb";
    public const string OutputEvent = "Game_Video_output", BombOutput = "shopProjectile", MushroomOutput = "shopMushroom";
    public const string MushroomAttribution = "1Power", BombAttribution = "3Bullets";

    public string productId = "";
    public ProductType itemType;
    public int itemNum;
    /// <summary>
    /// Zero or less means the offer is not sold for coins; watchAdsLimit follows the same rule for
    /// videos.
    /// </summary>
    public int coinPrice = -1;
    public int watchAdsLimit = -1;
    public int watchAdsCooldownTime = -1;
    public string LocalizeKey = "";
    public int watchAdsNum;
    public UIButton? btnBuy, btnWatch;
    public TextLabel? priceText, txtWatchLimit;
    public LocalizedText? WatchText;
    public LocalizedText? nameTxt;
    /// <summary>
    /// The dots on the hall's shop button and on the HUD's shop button. Only the free offer looks
    /// them up, and either may be null when its screen is absent.
    /// </summary>
    public RedDot? redDotObj, redDotGameObj;

    /// <summary>Told after every grant, so the panel refreshes its counts.</summary>
    public Action? Granted;

    protected override void Awake()
    {
        // The id doubles as the storage key of the video count, so an offer without one gets a key
        // from its object name.
        if (productId.Length == 0) productId = ProductPrefix + Name;
    }

    protected override void Start()
    {
        if (nameTxt != null && LocalizeKey.Length > 0)
        {
            nameTxt.Term = LocalizeKey;
            nameTxt.Number = itemNum;
        }
        if (btnWatch != null) btnWatch.Click += OnClickWatch;
        if (btnBuy != null) btnBuy.Click += OnClickBuy;
        if (itemType == ProductType.FREE)
        {
            redDotObj = HallButtons.instance?.ShopRedDot;
            redDotGameObj = UIManager.instance?.Hud.Buttons?.btnGameShop?.GetComponent<RedDot>();
            RefreshFree();
        }
        else RefreshWatchNum();
    }

    /// <summary>
    /// True in the paused state as well, which is the usual state while the shop shows over a
    /// level.
    /// </summary>
    private static bool InGame => GameManager.CurrentState != GameState.Hall;

    private void RefreshFree()
    {
        // Any value but 0 means today's bomb is taken; the button then stays visible but cannot be
        // pressed.
        bool taken = DataManager.instance.FreeBomb != 0;
        if (btnWatch != null) btnWatch.Interactable = !taken;
        if (WatchText != null) WatchText.Term = taken ? ComeBackTerm : FreeTerm;
    }

    /// <summary>The videos watched towards the next pack, as "watched/limit".</summary>
    public void RefreshWatchNum()
    {
        // An offer with no saved count starts at 0.
        watchAdsNum = PlayerPrefs.GetInt(productId, 0);
        if (txtWatchLimit != null) txtWatchLimit.Text = NumberText.Of(watchAdsNum) + "/" + NumberText.Of(watchAdsLimit);
    }

    public void OnClickBuy()
    {
        if (coinPrice <= 0) return;
        var data = DataManager.instance;
        // A balance equal to the price is enough.
        if (data.GoldNum < coinPrice)
        {
            DialogManager.ShowTip(MoneyTipTerm);
            return;
        }
        SoundManager.instance?.playButtonSound();
        data.AccountItemChange(AccountItem.Coin, -coinPrice);
        OnPurchaseSuccess(withCoins: true);
    }

    public void OnClickWatch()
    {
        if (itemType == ProductType.FREE)
        {
            TakeFreeBomb();
            return;
        }
        // Without this check a limit of -1 would count as reached in CompleteAction, and one video
        // would grant the pack.
        if (watchAdsLimit <= 0) return;
        RewardedVideo.TryShow(itemType == ProductType.Mushroom ? MushroomPosition : BombPosition, CompleteAction);
    }

    private void TakeFreeBomb()
    {
        var data = DataManager.instance;
        if (data.FreeBomb != 0) return;
        redDotObj?.ClickOverAction(true);
        redDotGameObj?.ClickOverAction(true);
        data.AccountItemChange(AccountItem.Bomb, itemNum);
        UIManager.instance?.ShowReward((int)AccountItem.Bomb, itemNum, false);
        // Set before RefreshFree, which reads it to disable the button.
        data.FreeBomb = 1;
        RefreshFree();
        if (InGame) UIManager.instance?.RefreshProjectile(0);
        Granted?.Invoke();
    }

    /// <summary>A completed video: one more towards the pack; the last one grants it and starts the count again.</summary>
    public void CompleteAction()
    {
        // With a limit of 3 and 2 watched, this video makes 3, the pack is granted, and the count
        // is saved and shown as 0/3. With 1 watched it only moves to 2/3.
        if (watchAdsNum < watchAdsLimit) watchAdsNum++;
        bool grant = watchAdsNum >= watchAdsLimit;
        if (grant) watchAdsNum = 0;
        // Saved before RefreshWatchNum, which reloads watchAdsNum from storage and would otherwise
        // bring back the old count.
        PlayerPrefs.SetInt(productId, watchAdsNum);
        RefreshWatchNum();
        if (grant) OnPurchaseSuccess(withCoins: false);
        bool bomb = itemType == ProductType.Bomb;
        OskelloGame.instance.Event(OutputEvent, bomb ? BombOutput : MushroomOutput);
        if (!bomb) AdjustManager.instance.AdEvent(MushroomAttribution);
    }

    /// <summary>
    /// Grants the pack for both ways of paying; withCoins only decides whether the coin purchase is
    /// reported.
    /// </summary>
    public void OnPurchaseSuccess(bool withCoins)
    {
        var data = DataManager.instance;
        if (itemType == ProductType.Mushroom)
        {
            if (withCoins) AdjustManager.instance.GoldBuySuccessEvent(MushroomAttribution);
            OskelloGame.instance.UMBuyItem("mushroom", itemNum, 0);
            data.AccountItemChange(AccountItem.Mushroom, itemNum);
            // Runs after the pack is in the account, so even a player who had no mushrooms has one
            // to eat: a pack of 3 leaves 2 stored and a grown hero.
            if (InGame) EatOneIfSmall();
            UIManager.instance?.ShowReward((int)AccountItem.Mushroom, itemNum, false);
        }
        else
        {
            if (withCoins) AdjustManager.instance.GoldBuySuccessEvent(BombAttribution);
            OskelloGame.instance.UMBuyItem("bomb", itemNum, 0);
            UIManager.instance?.ShowReward((int)AccountItem.Bomb, itemNum, false);
            data.AccountItemChange(AccountItem.Bomb, itemNum);
            // The bombs are already in the account, so 0 is passed to refresh the HUD without
            // adding them again.
            if (InGame) UIManager.instance?.RefreshProjectile(0);
        }
        Granted?.Invoke();
    }

    /// <summary>In a level a small hero eats one of the new mushrooms at once and grows.</summary>
    private static void EatOneIfSmall()
    {
        var data = DataManager.instance;
        if (LevelManager.instance is not { curCharacter: { IsBig: false } } lm || data.HpNum <= 0) return;
        // Checked before the count goes down, so no mushroom is spent when there is no hero to
        // grow.
        if (lm.CurrentCharacterObject?.GetComponent<Combat.Health>() is not { } health) return;
        data.HpNum -= 1;
        OskelloGame.instance.UMUse("mushroom", 1, 0);
        health.GrowUp(true);
    }
}
