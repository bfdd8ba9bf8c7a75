namespace Hopscape.Tests.Panels;

/// <summary>The daily gift's seven-day cycle and the video gift's four-hour cooldown, through the wall clock, moved back as well as on.</summary>
public sealed class GiftClockTests : IDisposable
{
    private readonly PanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private DailyPanel OpenDaily() => _f.Open(DailyPanel.Open);

    private void Close(DailyPanel panel)
    {
        panel.OnClickClose();
        _f.Step();
    }

    [Fact]
    public void Daily_gift_walks_the_seven_days_one_claim_a_day_and_wraps_after_the_seventh()
    {
        var days = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            var panel = OpenDaily();
            Assert.False(panel.received);
            days.Add(panel.currentDay);
            _f.Click(panel.receiveBtnImage);
            var gift = RewardContents.Current.Daily[panel.currentDay];
            // The pop-up with the double button is the one that grants the prize.
            Assert.Equal(((int)gift.Item, gift.Num), UIManager.instance!.LastReward);
            Close(panel);

            // Again the same day: claimed, the button greyed, and a click claims nothing more.
            string claimed = PlayerPrefs.GetString(DataManager.DailyDateKey);
            panel = OpenDaily();
            Assert.True(panel.received);
            Assert.False(panel.receiveBtnImage.Interactable);
            Assert.Equal(2, panel.gifts[panel.currentDay].State);
            panel.OnClickReceive();
            Assert.Equal(claimed, PlayerPrefs.GetString(DataManager.DailyDateKey));
            Close(panel);
            _f.Wait(TimeSpan.FromDays(1));
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0, 1], days);
    }

    [Theory]
    [InlineData("2026-12-31T23:59:00", "2027-01-01T00:01:00", true)]    // across the year end, two minutes apart
    [InlineData("2027-01-01T00:01:00", "2027-01-01T23:59:00", false)]
    [InlineData("2027-03-01T09:00:00", "2027-04-01T09:00:00", true)]    // the same day of another month
    [InlineData("2027-01-05T09:00:00", "2027-01-02T09:00:00", false)]   // the clock went back: today counts as claimed
    public void Daily_gift_is_due_on_a_later_calendar_day(string claim, string now, bool due)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        PlayerPrefs.SetString(DataManager.DailyDateKey, claim);
        _f.Runtime.Wall.Set(DateTime.Parse(now, inv));
        Assert.Equal(due, _f.Data.IsDailyGiftAvaliable);
    }

    [Fact]
    public void A_clock_set_back_after_a_claim_neither_gives_the_day_again_nor_holds_back_the_next_day()
    {
        var panel = OpenDaily();
        _f.Click(panel.receiveBtnImage);
        Close(panel);
        _f.Wait(TimeSpan.FromDays(-3));
        panel = OpenDaily();
        Assert.True(panel.received);
        Close(panel);

        // One day on from the moved clock is due, not four.
        _f.Wait(TimeSpan.FromDays(1));
        panel = OpenDaily();
        Assert.False(panel.received);
        Assert.Equal(1, panel.currentDay);
    }

    [Fact]
    public void A_panel_left_open_while_the_clock_goes_back_to_a_claimed_day_grants_nothing()
    {
        var panel = OpenDaily();
        _f.Click(panel.receiveBtnImage);
        Close(panel);
        string claimed = PlayerPrefs.GetString(DataManager.DailyDateKey);
        _f.Wait(TimeSpan.FromDays(1));
        panel = OpenDaily();
        Assert.False(panel.received);

        // Back to the claimed day, an hour after the claim, with the panel still open.
        _f.Wait(TimeSpan.FromHours(-23));
        _f.Click(panel.receiveBtnImage);

        Assert.Equal(claimed, PlayerPrefs.GetString(DataManager.DailyDateKey));
        Assert.True(panel.received);
        Assert.False(panel.receiveBtnImage.Interactable);
    }

    private GiftPanel OpenGift() => _f.Open(GiftPanel.Open);

    private static string Label(GiftPanel panel) => panel.btnText.Label.Text;

    [Fact]
    public void Video_gift_pays_one_gift_per_video_then_counts_down_four_hours_whichever_way_the_clock_moves()
    {
        var panel = OpenGift();
        Assert.Equal(GameText.Get(GiftPanel.ReceiveTerm), Label(panel));
        _f.Click(panel.WatchButton);
        Assert.Equal([GiftPanel.VideoPosition], _f.Video.Shown);
        Assert.Equal(100, _f.Data.GoldNum);
        Assert.Equal(1, _f.Data.GiftIndex);

        Assert.Equal("03:59:59", Label(panel));
        _f.Click(panel.WatchButton);
        Assert.Equal(100, _f.Data.GoldNum);

        // Back by two days: still at most four hours to go, never a second gift for the same period.
        _f.Wait(TimeSpan.FromDays(-2));
        Assert.Equal("04:00:00", Label(panel));
        panel.OnClickClose();
        _f.Step();
        panel = OpenGift();
        Assert.False(panel.IsAvailable);
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(Label(panel), "^03:59:5[0-9]$"), Label(panel));
        Assert.False(_f.Data.IsVideoGiftAvaliable);

        _f.Wait(TimeSpan.FromHours(4));
        Assert.Equal(GameText.Get(GiftPanel.ReceiveTerm), Label(panel));
        _f.Click(panel.WatchButton);
        Assert.Equal(5, _f.Data.PlayerProjectileNum);
    }

    [Fact]
    public void After_the_sixth_gift_the_other_sequence_starts_with_its_first_gift()
    {
        _f.Data.GiftIndex = 5;
        var panel = OpenGift();
        _f.Click(panel.WatchButton);
        Assert.Equal(650, _f.Data.GoldNum);
        Assert.Equal((1, 0), (_f.Data.GiftConfigIndex, _f.Data.GiftIndex));
        Assert.Equal(new RewardCell(AccountItem.Coin, 150), panel.configList[0]);
    }

    [Theory]
    [InlineData(false, true)]   // no video ready
    [InlineData(true, false)]   // a video left before its end
    public void A_video_that_is_not_watched_to_the_end_grants_nothing(bool ready, bool completes)
    {
        _f.Video.Ready = ready;
        _f.Video.Completes = completes;
        var panel = OpenGift();
        _f.Click(panel.WatchButton);
        Assert.Equal(0, _f.Data.GoldNum);
        Assert.Equal(0, _f.Data.GiftIndex);
        Assert.True(panel.IsAvailable);
        if (!ready) Assert.Equal(RewardedVideo.NoVideoTerm, DialogManager.instance!.ShownTerm);
    }
}
