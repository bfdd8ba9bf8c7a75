/*
 * Spins the wheel with chosen draws and through its buttons, and checks the prize, the resting
 * angle, the price and the wait between free spins. A spin takes many frames: SpinOut runs them
 * until the wheel stops, and WaitOutPopUp then passes the time in which clicks stay locked. Prizes
 * are read from RewardContents, so the tests follow that table instead of fixed amounts.
 */
namespace Hopscape.Tests.Panels;

public sealed class WheelPanelTests : IDisposable
{
    private readonly PanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private WheelPanel Open() => _f.Open(WheelPanel.Open);

    /// <summary>
    /// Gives up after 1800 frames, so a wheel that never stops fails the test instead of hanging
    /// it.
    /// </summary>
    private void SpinOut(WheelPanel wheel) => Frames.Until(_f.Runtime, () => !wheel.rolling, "the wheel stops", 60 * 30);

    /// <summary>
    /// Turns the two delays into frames and adds one, so the lock has surely run out when canClick
    /// is read.
    /// </summary>
    private void WaitOutPopUp() => _f.Step(Hall.HallFixture.Frames(WheelPanel.PopUpDelay + WheelPanel.ClickLockAfterPopUp) + 1);

    [Fact]
    public void Each_draw_ends_on_its_own_sector_and_pays_that_sector()
    {
        var wheel = Open();
        for (int draw = 0; draw < WheelPanel.Sectors; draw++) SpinAndCheck(wheel, draw);
        // The pop-up follows the grant, and the buttons wake after it.
        Assert.False(wheel.canClick);
        WaitOutPopUp();
        Assert.True(wheel.canClick);
        // The last draw is Sectors - 1, which lands on sector 1: with eight sectors, (8 - 7) % 8 =
        // 1.
        var last = RewardContents.Current.Wheel[1];
        Assert.Equal(((int)last.Item, last.Num), UIManager.instance!.LastReward);
    }

    private void SpinAndCheck(WheelPanel wheel, int draw)
    {
        // Taken before the spin, because the prizes of earlier draws pile up in the same saved
        // data. Roll itself takes no price, so a coin prize shows as the exact gain.
        int coins = _f.Data.GoldNum, bombs = _f.Data.PlayerProjectileNum, mushrooms = _f.Data.HpNum;
        wheel.Roll(draw);
        SpinOut(wheel);
        // Draws count against the sector order: with eight sectors, draw 0 gives 0, draw 1 gives 7
        // and draw 7 gives 1. The remainder is what brings draw 0 back to sector 0 instead of 8.
        int sector = (WheelPanel.Sectors - draw) % WheelPanel.Sectors;
        Assert.Equal(sector, wheel.LastSector);
        var prize = RewardContents.Current.Wheel[sector];
        int gained = prize.Item switch
        {
            AccountItem.Coin => _f.Data.GoldNum - coins,
            AccountItem.Bomb => _f.Data.PlayerProjectileNum - bombs,
            _ => _f.Data.HpNum - mushrooms,
        };
        Assert.Equal(prize.Num, gained);
        // The pointer stands over the paid sector: the wheel rests turned back by that many sectors.
        float rest = ((-wheel.wheel.LocalRotation % 360f) + 360f) % 360f;
        Assert.Equal(draw * WheelPanel.SectorAngle, rest, 0.01f);
    }

    [Fact]
    public void Every_sector_has_one_draw_so_the_odds_are_even()
    {
        var sectors = Enumerable.Range(0, WheelPanel.Sectors).Select(a => (WheelPanel.Sectors - a) % WheelPanel.Sectors).ToHashSet();
        Assert.Equal(WheelPanel.Sectors, sectors.Count);
        // And the draw itself covers the eight values evenly.
        var counts = new int[WheelPanel.Sectors];
        for (int i = 0; i < 8000; i++) counts[_f.Runtime.Random.Range(0, WheelPanel.Sectors)]++;
        // 8000 draws over eight values make about 1000 each, and the band of 150 either way leaves
        // room for chance.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void A_coin_spin_costs_300_and_is_refused_below_that()
    {
        _f.Data.GoldNum = 299;
        var wheel = Open();
        Assert.False(wheel.buyBtn.Interactable);
        // Called directly because the button is disabled: the handler must check the coins itself.
        wheel.OnClickRollByCoin();
        Assert.False(wheel.rolling);
        Assert.Equal(299, _f.Data.GoldNum);
        wheel.OnClickClose();
        _f.Step();

        _f.Data.GoldNum = 300;
        wheel = Open();
        _f.Click(wheel.buyBtn);
        Assert.True(wheel.rolling);
        Assert.Equal(0, _f.Data.GoldNum);
        // Turning, the wheel neither spins again nor closes.
        wheel.OnClickRollByCoin();
        wheel.OnClickClose();
        _f.Step();
        Assert.Same(wheel, WheelPanel.instance);
    }

    [Fact]
    public void The_free_spin_takes_a_video_and_then_waits_four_hours_even_with_the_clock_set_back()
    {
        var wheel = Open();
        _f.Click(wheel.VideoButton);
        Assert.Equal([WheelPanel.VideoPosition], _f.Video.Shown);
        Assert.True(wheel.rolling);
        SpinOut(wheel);
        WaitOutPopUp();
        Assert.False(wheel.IsFreeAvailable);

        _f.Wait(TimeSpan.FromDays(-1));
        _f.Click(wheel.VideoButton);
        // Still one video: setting the clock back must not open the free spin early.
        Assert.Single(_f.Video.Shown);
        // The remaining time is held to one cooldown even after the clock went back a day, so
        // waiting GiftCooldown from here is enough for the next spin.
        Assert.True(DataManager.Remaining(wheel.availableTime, _f.Runtime.Wall.Now) <= DataManager.GiftCooldown);

        _f.Wait(DataManager.GiftCooldown);
        _f.Click(wheel.VideoButton);
        Assert.Equal(2, _f.Video.Shown.Count);
    }
}
