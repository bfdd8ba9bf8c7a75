using System.Globalization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// An offer on a buy page: "x" and a pack size, and a price in coins on its buy button (both read from the labels,
/// which are the offer's settings). Too few coins shows "MoneyTip" and changes nothing.
/// </summary>
public sealed class LvPropItem : Component
{
    public const string MoneyTipTerm = "MoneyTip";
    public const string BuySuccessTerm = "BuySuccess";

    public PropType itemType;
    public TextLabel CountText = null!, priceText = null!;
    public int count, price;
    /// <summary>Told after a purchase: the panel refreshes the coin display and both stock cells.</summary>
    public Action? Bought;

    protected override void Start() => ReadLabels();

    private void ReadLabels()
    {
        count = int.TryParse(CountText.Text.TrimStart('x'), NumberStyles.None, CultureInfo.InvariantCulture, out int c) ? c : 0;
        price = int.TryParse(priceText.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int p) ? p : 0;
    }

    public void OnClickBuy()
    {
        if (count <= 0) ReadLabels();
        var data = DataManager.instance;
        if (count <= 0 || data.GoldNum < price)
        {
            DialogManager.ShowTip(MoneyTipTerm);
            return;
        }
        SoundManager.instance?.playButtonSound();
        if (UIManager.instance is { } ui) ui.RefreshGold(-price);
        else data.GoldNum -= price;
        DialogManager.ShowTip(BuySuccessTerm);
        bool bomb = itemType == PropType.BOMB;
        if (bomb) data.PlayerProjectileNum += count;
        else data.HpNum += count;
        OskelloGame.instance.UMBuyItem(bomb ? "bomb" : "mushroom", count, 0);
        AdjustManager.instance.GoldBuySuccessEvent(bomb ? "chooseBomb" : "chooseMushroom");
        Bought?.Invoke();
    }
}
