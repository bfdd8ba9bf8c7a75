namespace Hopscape.Tests.Panels;

public sealed class ShopPanelTests : IDisposable
{
    private readonly PanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ShopPanel Open() => _f.Open(() => { HudButtons.OpenShop(ShopPanel.FromHall); return ShopPanel.instance; });

    /// <summary>
    /// Single also fails the test if two offers share a product id or if none has it.
    /// </summary>
    private static ShopItem Offer(ShopPanel shop, string id) => shop.Items.Single(i => i.productId == id);

    private void Close(ShopPanel shop)
    {
        shop.OnClickClose();
        _f.Step();
    }

    [Fact]
    public void Every_offer_name_fits_its_card_in_every_language_and_short_ones_keep_their_size()
    {
        var shop = Open();
        var measure = Runtime.Current.Gui.TextMeasure;
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            GameText.SetLanguage(language);
            foreach (var item in shop.Items)
            {
                // The label is read after SetLanguage, so the width is measured with the text and
                // font size that the fitting has already chosen. Half a unit is allowed for
                // rounding.
                var label = item.nameTxt!.Label;
                float width = measure.Width(label.Text, label.Text.Length, label.FontSize, label.FontKey);
                Assert.True(width <= item.nameTxt.FitWidth + 0.5f, $"{language} {item.productId}: \"{label.Text}\" is {width} wide");
            }
        }
        // A name too long for any card is drawn smaller; back to a short one, it is drawn at its own size again.
        var name = shop.Items[0].nameTxt!;
        float size = name.Label.FontSize;
        // The same title is fitted first into 10 and then into 1000 units, so the change in font
        // size comes from FitWidth alone and the earlier shrinking must not stick.
        name.Term = ShopPanel.TitleTerm;
        name.FitWidth = 10f;
        Assert.True(name.Label.FontSize < size);
        name.FitWidth = 1000f;
        Assert.Equal(size, name.Label.FontSize);
    }

    [Fact]
    public void Buying_for_coins_takes_the_price_and_gives_the_pack_and_too_few_coins_change_nothing()
    {
        _f.Data.GoldNum = 400;
        var shop = Open();
        var bombs = Offer(shop, "Product_Bomb5");
        _f.Click(bombs.btnBuy!);
        // The pack of five costs 350, so 400 leaves 50. The counters on the panel are checked too,
        // since they have to follow the saved data.
        Assert.Equal((50, 5), (_f.Data.GoldNum, _f.Data.PlayerProjectileNum));
        Assert.Equal("50", shop.txtCoin.Text);
        Assert.Equal("5", shop.txtBomb.Text);

        // The 50 coins left are below this offer's price: neither coins nor mushrooms may change,
        // and the dialog must show the money tip.
        _f.Click(Offer(shop, "Product_Mushroom1").btnBuy!);
        Assert.Equal((50, 0), (_f.Data.GoldNum, _f.Data.HpNum));
        Assert.Equal(ShopItem.MoneyTipTerm, DialogManager.instance!.ShownTerm);
    }

    [Fact]
    public void Each_offer_counts_its_own_videos_across_openings_and_the_last_one_grants_the_pack()
    {
        var shop = Open();
        var mushrooms = Offer(shop, "Product_Mushroom1");
        _f.Click(mushrooms.btnWatch!);
        Assert.Equal("1/3", mushrooms.txtWatchLimit!.Text);
        // A video that is not watched to its end leaves the counter at 1/3, but it still counts as
        // shown in the list checked at the end.
        _f.Video.Completes = false;
        _f.Click(mushrooms.btnWatch!);
        Assert.Equal("1/3", mushrooms.txtWatchLimit.Text);
        _f.Video.Completes = true;
        Close(shop);

        shop = Open();
        mushrooms = Offer(shop, "Product_Mushroom1");
        // The count survives closing the shop, and the bomb offer still stands at 0/2, so progress
        // is kept per product.
        Assert.Equal("1/3", mushrooms.txtWatchLimit!.Text);
        Assert.Equal("0/2", Offer(shop, "Product_Bomb5").txtWatchLimit!.Text);
        _f.Click(mushrooms.btnWatch!);
        Assert.Equal("2/3", mushrooms.txtWatchLimit.Text);
        Assert.Equal(0, _f.Data.HpNum);
        _f.Click(mushrooms.btnWatch!);
        // The third completed video grants one mushroom and starts the count over, both on the
        // label and in the stored value under the product id.
        Assert.Equal("0/3", mushrooms.txtWatchLimit.Text);
        Assert.Equal(1, _f.Data.HpNum);
        Assert.Equal(0, PlayerPrefs.GetInt("Product_Mushroom1"));
        // Four entries for three completed videos: the one broken off was shown as well.
        Assert.Equal([ShopItem.MushroomPosition, ShopItem.MushroomPosition, ShopItem.MushroomPosition, ShopItem.MushroomPosition], _f.Video.Shown);
    }

    [Fact]
    public void The_free_bomb_is_taken_once_a_day_and_comes_back_with_the_next_calendar_day_only()
    {
        // Settles the current day before anything is taken, so that the later rollover calls
        // answer only for the clock moves made here.
        _f.Data.CheckDayRollover();
        var shop = Open();
        var free = Offer(shop, "Product_FreeBomb");
        Assert.True(free.btnWatch!.Interactable);
        Assert.True(HallButtons.instance!.ShopRedDot.redDotObj!.ActiveSelf);
        _f.Click(free.btnWatch);
        Assert.Equal(1, _f.Data.PlayerProjectileNum);
        Assert.False(free.btnWatch.Interactable);
        Assert.False(HallButtons.instance.ShopRedDot.redDotObj!.ActiveSelf);
        // Calls the handler past the disabled button: the handler itself must refuse a second
        // bomb, not just the button.
        free.OnClickWatch();
        Assert.Equal(1, _f.Data.PlayerProjectileNum);
        Close(shop);

        // A clock set back a day and forward again is still today: no second bomb.
        _f.Wait(TimeSpan.FromDays(-1));
        Assert.False(_f.Data.CheckDayRollover());
        _f.Wait(TimeSpan.FromDays(1));
        Assert.False(_f.Data.CheckDayRollover());
        shop = Open();
        Assert.False(Offer(shop, "Product_FreeBomb").btnWatch!.Interactable);
        Close(shop);

        // One day beyond the latest day seen is a real rollover, so the offer opens again and the
        // total goes from 1 to 2.
        _f.Wait(TimeSpan.FromDays(1));
        Assert.True(_f.Data.CheckDayRollover());
        shop = Open();
        free = Offer(shop, "Product_FreeBomb");
        _f.Click(free.btnWatch!);
        Assert.Equal(2, _f.Data.PlayerProjectileNum);
    }

    [Fact]
    public void Keys_walk_the_offers_and_Escape_closes_the_shop_without_leaving_the_map()
    {
        _f.Data.GoldNum = 1000;
        var shop = Open();
        var focus = shop.GetComponent<PanelFocus>()!;
        Assert.Same(Offer(shop, "Product_FreeBomb").btnWatch, focus.Focused);
        // Focus starts on the free bomb's watch button, and two steps to the right reach the buy
        // button of the five-bomb pack. Enter then pays its 350 coins: 1000 - 350 = 650.
        _f.Tap(Key.Right);
        _f.Tap(Key.Right);
        Assert.Same(Offer(shop, "Product_Bomb5").btnBuy, focus.Focused);
        _f.Tap(Key.Enter);
        Assert.Equal(650, _f.Data.GoldNum);
        _f.Tap(Key.Escape);
        Assert.Null(ShopPanel.instance);
        Assert.True(LevelMapScreen.instance!.IsShown);
    }
}
