/*
 * Tests the panel that opens from a map entry: the level page, the gift page offered before play,
 * and the buy pages for mushrooms and bombs. OpenOn brings each test to a settled level page, and
 * the test then calls the panel or clicks its buttons and compares stock, coins and game state.
 * The rewarded video is replaced by one of two fakes through the runtime's singletons, which must
 * happen before the video button is used.
 */
using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Map;

public class LvInfoPanelTests
{
    /// <summary>A video player that reports every video as watched to the end.</summary>
    private sealed class WatchedVideo : IRewardedVideo
    {
        public readonly List<string> Shown = new();
        public bool IsLoaded => true;
        public void Show(string position, Action<bool> done)
        {
            // The callback runs inside Show, so the gift is already given when OnClickVideo
            // returns and can be checked without stepping.
            Shown.Add(position);
            done(true);
        }
    }

    /// <summary>A video player with nothing to show.</summary>
    private sealed class NoVideo : IRewardedVideo
    {
        public bool IsLoaded => false;
        /// <summary>
        /// Throwing here makes the test fail if the panel shows a video without asking IsLoaded
        /// first.
        /// </summary>
        public void Show(string position, Action<bool> done) => throw new InvalidOperationException("no video is loaded");
    }

    /// <summary>
    /// Returns with the pop animation over; the caller owns the fixture and disposes it. The
    /// default frontier of 9 means that the levels opened here are reached.
    /// </summary>
    private static MapFixture OpenOn(int level, int maxLevel = 9)
    {
        var f = new MapFixture(maxLevel);
        f.Map.Entry(level)!.OnClickItem();   // a tap on it, wherever the map is scrolled
        f.Hall.Step(HallFixture.Frames(LvInfoPanel.PopTime + 0.1f));
        Assert.True(f.Panel.IsLevelPageShown);
        return f;
    }

    [Theory]
    [InlineData(8, false)]   // a boss level starts at once
    [InlineData(2, true)]    // any other first offers the gift
    public void Play_leads_to_the_gift_page_except_before_a_boss(int level, bool gift)
    {
        using var f = OpenOn(level);
        f.Panel.OnClickPlay();
        Assert.Equal(gift, f.Panel.IsGiftShown);
        // The gift page holds the start back: the game stays in the hall until EnterGame is
        // called.
        Assert.Equal(gift ? GameState.Hall : GameState.Playing, f.Gm.curGameState);
        if (gift)
        {
            f.Panel.EnterGame();
            Assert.Equal(GameState.Playing, f.Gm.curGameState);
            Assert.Equal(level, f.Gm.curLvNum);
        }
    }

    [Fact]
    public void The_level_page_shows_the_title_name_and_the_stars_so_far()
    {
        using var f = OpenOn(5);
        DataManager.instance.SetLvStar(5, "0,1,1");
        f.Map.Entry(5)!.OnClickItem();   // opened again with the stars stored
        Assert.Equal("LV:5", f.Panel.lvText.Text);
        Assert.Equal("LvName_5", f.Panel.NameText.Term);
        // Here an active image is an earned star, so "0,1,1" reads straight across, the opposite
        // of the covers on the map entry.
        Assert.Equal([false, true, true], f.Panel.starList.Select(s => s.lightImg!.ActiveSelf));
    }

    [Fact]
    public void A_stored_mushroom_is_marked_at_once_and_unmarking_keeps_it_out_of_the_level()
    {
        using var f = OpenOn(2);
        Assert.False(f.Gm.checkHp);
        DataManager.instance.HpNum = 1;
        // The page takes its stock when it opens, so a count changed afterwards needs a second
        // opening.
        f.Map.Entry(2)!.OnClickItem();   // opened again with a mushroom stored
        var cell = f.Panel.gameHpObj;
        Assert.True(cell.IsChosen);
        Assert.True(f.Gm.checkHp);
        Assert.Equal("1", cell.CountText.Text);

        // Each tap flips the mark, and checkHp must follow it both ways.
        cell.OnClickItem();
        Assert.False(cell.IsChosen);
        Assert.False(f.Gm.checkHp);
        cell.OnClickItem();
        Assert.True(f.Gm.checkHp);
    }

    [Fact]
    public void An_empty_stock_cell_shows_add_and_opens_its_buy_page()
    {
        using var f = OpenOn(2);
        var cell = f.Panel.gameBombObj;
        Assert.True(cell.AddMark.ActiveSelf);
        Assert.False(cell.CountBadge.ActiveSelf);
        // With no stock there is nothing to mark, so the same tap leads to the buy page instead of
        // toggling.
        cell.OnClickItem();
        Assert.True(f.Panel.IsBombPageShown);
        Assert.False(f.Panel.IsLevelPageShown);
        f.Panel.CloseBombPanel();
        Assert.True(f.Panel.IsLevelPageShown);
    }

    [Fact]
    public void Without_a_video_the_gift_toasts_AD_and_the_level_can_still_start()
    {
        using var f = OpenOn(2);
        f.Hall.Runtime.Singletons.Set<IRewardedVideo>(new NoVideo());
        f.Panel.OnClickPlay();
        f.Panel.OnClickVideo();
        Assert.Equal(RewardedVideo.NoVideoTerm, DialogManager.instance!.ShownTerm);
        // The sum covers both possible gifts, so neither may have been handed out.
        Assert.Equal(0, DataManager.instance.PlayerProjectileNum + DataManager.instance.HpNum);
        Assert.True(f.Panel.IsGiftShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_video_gift_is_three_one_level_bombs_or_a_one_level_mushroom_and_the_level_starts(int isBig)
    {
        bool sawBombs = false, sawMushroom = false;
        // The gift is drawn at random, so seeds 1 to 12 are tried until both have come up. Fixed
        // seeds keep the run repeatable, and each round has a fresh fixture so that no stock
        // carries over.
        for (int seed = 1; seed <= 12 && !(sawBombs && sawMushroom); seed++)
        {
            using var f = OpenOn(2);
            var video = new WatchedVideo();
            f.Hall.Runtime.Singletons.Set<IRewardedVideo>(video);
            // Reseeded after the hall is built, so that numbers drawn during its setup do not
            // shift the gift.
            f.Hall.Runtime.Random.Reseed(seed);
            var data = DataManager.instance;
            data.IsBig = isBig;
            f.Panel.OnClickPlay();
            f.Panel.OnClickVideo();
            Assert.Equal([LvInfoPanel.VideoPosition], video.Shown);
            if (data.TempPlayerProjectileNum == LvInfoPanel.GiftBombs)
            {
                sawBombs = true;
                // The stock started at 0, so the total equals the loan: the bombs are counted in
                // both numbers, and the temporary one remembers how many to take back.
                Assert.Equal(LvInfoPanel.GiftBombs, data.PlayerProjectileNum);
                Assert.Equal(((int)AccountItem.Bomb, LvInfoPanel.GiftBombs), UIManager.instance!.LastReward);
                Assert.False(f.Gm.isTempHp);
            }
            else
            {
                sawMushroom = true;
                // The reward is announced as one mushroom even for a big hero, whose stock then
                // stays at 0.
                Assert.Equal(((int)AccountItem.Mushroom, 1), UIManager.instance!.LastReward);
                Assert.Equal(0, data.PlayerProjectileNum);
                // A hero who is big already gets nothing more.
                Assert.Equal(isBig == 0 ? 1 : 0, data.HpNum);
                Assert.Equal(isBig == 0, f.Gm.isTempHp);
                Assert.Equal(isBig == 0, f.Gm.checkHp);
            }
            // The gift is shown for GiftStartDelay before the level starts, so the state has not
            // changed yet.
            Assert.Equal(GameState.Hall, f.Gm.curGameState);
            f.Hall.Step(HallFixture.Frames(LvInfoPanel.GiftStartDelay + 0.1f));
            Assert.Equal(GameState.Playing, f.Gm.curGameState);

            // The level's end takes the one-level gift back.
            f.Gm.ClearTempBomb();
            // Only the borrowed bombs were in stock, so taking them back leaves 0.
            Assert.Equal(0, data.PlayerProjectileNum);
            Assert.False(f.Gm.isTempHp);
        }
        Assert.True(sawBombs && sawMushroom, "both gifts come up");
    }

    /// <summary>
    /// 299 and 300 close in on the price of the first offer: refused at one and bought at the
    /// other, it must be 300.
    /// </summary>
    [Theory]
    [InlineData(0, 299, false)]    // one coin short of a mushroom
    [InlineData(0, 300, true)]
    [InlineData(2, 700, true)]     // ten bombs
    [InlineData(2, 50, false)]
    public void Buying_takes_the_price_or_shows_MoneyTip_and_changes_nothing(int offer, int coins, bool bought)
    {
        using var f = OpenOn(2);
        var data = DataManager.instance;
        data.GoldNum = coins;
        var item = f.Panel.Offers[offer];
        if (item.itemType == PropType.HP) f.Panel.ShowHPPanel(); else f.Panel.ShowBombPanel();
        // The buy button sits on a page that is still popping in, so the click waits until it has
        // settled.
        f.Hall.Step(HallFixture.Frames(LvInfoPanel.PopTime + 0.1f));
        // A count of 0 would let the stock check below pass even if a purchase added nothing.
        Assert.NotEqual(0, item.count);
        int before = item.itemType == PropType.HP ? data.HpNum : data.PlayerProjectileNum;

        f.Hall.Click(item.GameObject.Transform.Find("buy")!.GameObject.GetComponent<UIButton>()!);

        int after = item.itemType == PropType.HP ? data.HpNum : data.PlayerProjectileNum;
        Assert.Equal(bought ? LvPropItem.BuySuccessTerm : LvPropItem.MoneyTipTerm, DialogManager.instance!.ShownTerm);
        // With 300 coins and a price of 300 the purse ends at 0; a refused purchase must leave it
        // untouched.
        Assert.Equal(bought ? coins - item.price : coins, data.GoldNum);
        Assert.Equal(bought ? before + item.count : before, after);
        var cell = item.itemType == PropType.HP ? f.Panel.gameHpObj : f.Panel.gameBombObj;
        // The stock was empty before, so the badge appears only if the purchase also refreshed the
        // cell on the level page.
        Assert.Equal(bought, cell.CountBadge.ActiveSelf);
    }
}
