/*
 * Checks how DataManager keeps the player's data over PlayerPrefs: defaults, balances, level
 * stars, tuning values, gift times, the day rollover and the language. xUnit builds a new object
 * of this class for each test case, so a case begins with its own Runtime and an empty warning
 * list. Tests often write a raw key through PlayerPrefs and read it through Data, or the other way
 * round, which ties the key texts to the properties. Time comes from the runtime's wall clock,
 * which the tests set by hand.
 */
namespace Hopscape.Tests.Flow;

public sealed class DataManagerTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Looked up again at each use, so it follows whichever runtime is current.
    /// </summary>
    private DataManager Data => DataManager.instance;

    public DataManagerTests()
    {
        _rt.Log.Enabled = true;
        // Only warnings are kept, so messages of other levels do not disturb the counts the tests
        // make.
        _rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Warning) _warnings.Add(text); };
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_fresh_store_has_the_documented_defaults()
    {
        Assert.Equal(0, Data.GoldNum);
        Assert.Equal(1, Data.MaxLvNum);
        Assert.Equal("0,0,0", Data.GetLvStar(42));
        Assert.Equal(1, Data.MusicVolume);
        Assert.Equal(1, Data.SoundVolume);
        Assert.Equal(80, Data.BombPrice);
        Assert.Equal(3, Data.RewardBombNum);
        Assert.Equal(2.0f, Data.GetPlayerAMovespeedMultiplier((int)LandType.Snow));
        Assert.Equal(1.2f, Data.GetPlayerAMovespeedMultiplier((int)LandType.Normal));
        Assert.Equal(0.02f, Data.AJumpUpDuraMultiplier);
        Assert.Equal(5.3f, Data.PlayerMoveSpeed);
    }

    [Fact]
    public void Every_property_reads_the_store_directly()
    {
        // The value is changed behind the property's back between two reads, so a property that
        // cached what it read would fail here.
        PlayerPrefs.SetInt("goldNum", 12);
        Assert.Equal(12, Data.GoldNum);
        Data.GoldNum = 30;
        Assert.Equal(30, PlayerPrefs.GetInt("goldNum"));
        // Saved values are found by this exact key text, which is spelled differently from the
        // property name; changing either spelling of the key would lose what is stored.
        PlayerPrefs.SetFloat("playerDwonSpeed", 2.5f);
        Assert.Equal(2.5f, Data.PlayerDownSpeed);
    }

    [Fact]
    public void Stars_are_replaced_only_by_a_higher_total()
    {
        Data.SetLvStar(5, "0,1,0");
        Assert.Equal(1, Data.StarCount);
        // The total rises from 1 to 2, so the text is replaced and StarCount grows by the
        // difference only, to 2 and not 3.
        Data.SetLvStar(5, "1,0,1");
        Assert.Equal("1,0,1", Data.GetLvStar(5));
        Assert.Equal(2, Data.StarCount);
        // This also totals 2, and a tie keeps the earlier text.
        Data.SetLvStar(5, "1,1,0");
        Assert.Equal("1,0,1", Data.GetLvStar(5));
        Assert.Equal(2, Data.StarCount);
    }

    /// <summary>
    /// The rows break the text in three ways: no parts at all, two parts instead of three, and a
    /// part that is not a number.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("1,1")]
    [InlineData("1,x,0")]
    public void A_corrupt_star_text_reads_as_none_is_logged_once_and_repaired_by_the_next_write(string corrupt)
    {
        PlayerPrefs.SetString("lv_3", corrupt);
        Assert.Equal("0,0,0", Data.GetLvStar(3));
        // The second read of the same bad text must add no warning; the check below fails on none
        // as well as on two.
        Assert.Equal("0,0,0", Data.GetLvStar(3));
        Assert.Single(_warnings);
        Data.SetLvStar(3, "1,0,0");
        Assert.Equal("1,0,0", PlayerPrefs.GetString("lv_3"));
        // The corrupt text counted as no stars, so writing one star takes the total from 0 to 1.
        Assert.Equal(1, Data.StarCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_tuning_value_that_is_not_a_finite_number_reads_as_its_default_and_is_logged_once(float stored)
    {
        PlayerPrefs.SetFloat("playerMoveSpeed", stored);
        // Two keys are spoiled to show that the warning is given once per key: three reads below
        // leave two warnings.
        PlayerPrefs.SetFloat("aMax", stored);
        Assert.Equal(5.3f, Data.PlayerMoveSpeed);
        Assert.Equal(5.3f, Data.PlayerMoveSpeed);
        Assert.Equal(8f, Data.AMax);
        Assert.Equal(2, _warnings.Count);
        // Warnings stand in the order of the reads, and playerMoveSpeed was read first.
        Assert.Contains("\"playerMoveSpeed\"", _warnings[0]);
        Data.PlayerMoveSpeed = 6f;
        Assert.Equal(6f, Data.PlayerMoveSpeed);
    }

    [Fact]
    public void Balance_changes_clamp_negative_reads_and_notify()
    {
        int notified = 0;
        Data.OnCoinChange += () => notified++;
        Data.GoldNum = 250;
        // 250 - 300 is stored as -50, while the property reads 0. The next change counts from that
        // 0: adding 10 gives 10, where counting from -50 would store -40.
        Data.AccountItemChange(AccountItem.Coin, -300);
        Assert.Equal(-50, PlayerPrefs.GetInt("goldNum"));
        Assert.Equal(0, Data.GoldNum);
        Data.AccountItemChange(AccountItem.Coin, 10);
        Assert.Equal(10, Data.GoldNum);
        Data.AccountItemChange(AccountItem.Bomb, 2);
        Data.AccountItemChange(AccountItem.Mushroom, 1);
        Assert.Equal((2, 1), (Data.PlayerProjectileNum, Data.HpNum));
        // Two coin changes, one bomb change and one mushroom change make four; setting GoldNum
        // directly raised nothing.
        Assert.Equal(4, notified);

        Data.AccountItemChange(AccountItem.Invincible, 1);
        Data.AccountItemChange(AccountItem.GiftPackage, 5);
        Assert.Equal(4, notified);
    }

    /// <summary>
    /// The first row would end 18 past int.MaxValue and the last one 4 below int.MinValue, and both
    /// stop at the limit. The last row also shows that a bomb change counts from the stored
    /// negative number: from 0 it would end at -5.
    /// </summary>
    [Theory]
    [InlineData(AccountItem.Coin, "goldNum", int.MaxValue - 10, 28, int.MaxValue)]
    [InlineData(AccountItem.Bomb, "playerProjectileNum", int.MaxValue, 3, int.MaxValue)]
    [InlineData(AccountItem.Mushroom, "hpNum", int.MaxValue, 1, int.MaxValue)]
    [InlineData(AccountItem.Bomb, "playerProjectileNum", int.MinValue + 1, -5, int.MinValue)]
    public void A_balance_at_the_int_limit_stays_there_instead_of_wrapping_round(AccountItem item, string key, int stored, int change, int expected)
    {
        PlayerPrefs.SetInt(key, stored);
        Data.AccountItemChange(item, change);
        Assert.Equal(expected, PlayerPrefs.GetInt(key));
    }

    /// <summary>
    /// Calendar dates decide, not elapsed hours: 18:00 to 08:00 is only 14 hours but crosses
    /// midnight, so the gift is due. An empty or unreadable date counts as due too.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31T18:00:00", "2027-01-01T08:00:00", true)]
    [InlineData("2027-01-01T07:00:00", "2027-01-01T08:00:00", false)]
    [InlineData("2027-01-01T08:00:00", "2027-01-02T00:00:01", true)]
    [InlineData("", "2027-01-01T08:00:00", true)]
    [InlineData("not a date", "2027-01-01T08:00:00", true)]
    public void Daily_gift_is_due_on_a_later_calendar_day(string stored, string now, bool due)
    {
        _rt.Wall.Set(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetString("DailyBonusReceiveDate", stored);
        Assert.Equal(due, Data.IsDailyGiftAvaliable);
    }

    [Fact]
    public void Video_gift_is_due_at_its_stored_time_and_when_none_is_stored()
    {
        var now = new DateTime(2027, 3, 1, 12, 0, 0);
        _rt.Wall.Set(now);
        Assert.True(Data.IsVideoGiftAvaliable);
        Data.SetDate("GiftAvailableTime", now.AddHours(4));
        Assert.False(Data.IsVideoGiftAvaliable);
        // The clock now stands exactly on the stored time, so the comparison has to include the
        // moment itself.
        _rt.Wall.Advance(TimeSpan.FromHours(4));
        Assert.True(Data.IsVideoGiftAvaliable);
    }

    [Fact]
    public void Day_rollover_clears_the_free_bomb_on_each_later_calendar_day_and_never_on_a_clock_set_back()
    {
        _rt.Wall.Set(new DateTime(2027, 3, 5, 9, 0, 0));
        Data.FreeBomb = 1;
        Assert.True(Data.CheckDayRollover());        // first check after installing
        Assert.Equal(0, Data.FreeBomb);
        Data.FreeBomb = 1;
        Assert.False(Data.CheckDayRollover());
        _rt.Wall.Set(new DateTime(2027, 4, 5, 9, 0, 0)); // a month later, the same day number: a new day all the same
        Assert.True(Data.CheckDayRollover());
        // CurDay holds the day of the month, which is why it cannot by itself tell 5 March from 5
        // April.
        Assert.Equal(5, Data.CurDay);
        Data.FreeBomb = 1;
        _rt.Wall.Set(new DateTime(2027, 4, 3, 9, 0, 0)); // set back: that day's bomb is not given again
        Assert.False(Data.CheckDayRollover());
        // Back on the 5th, which was already counted. This holds only if the check on the 3rd did
        // not move the remembered day backwards.
        _rt.Wall.Set(new DateTime(2027, 4, 5, 23, 0, 0));
        Assert.False(Data.CheckDayRollover());
        Assert.Equal(1, Data.FreeBomb);
        _rt.Wall.Set(new DateTime(2027, 4, 6, 0, 0, 1));
        Assert.True(Data.CheckDayRollover());
        Assert.Equal(0, Data.FreeBomb);
    }

    [Theory]
    [InlineData(Language.ChineseSimplified, LanguageType.CN)]
    [InlineData(Language.ChineseTraditional, LanguageType.TW)]
    [InlineData(Language.Russian, LanguageType.Ru)]
    [InlineData(Language.English, LanguageType.EN)]
    public void Language_defaults_to_the_device_until_one_is_chosen(Language device, LanguageType expected)
    {
        // The source is static and outlives this test's runtime, so it is put back in the finally
        // block even when an assertion fails.
        var saved = DataManager.DeviceLanguageSource;
        try
        {
            DataManager.DeviceLanguageSource = () => device;
            Assert.Equal((int)expected, Data.CurLanguage);
            Data.CurLanguage = (int)LanguageType.Ru;
            Assert.Equal((int)LanguageType.Ru, Data.CurLanguage);
        }
        finally { DataManager.DeviceLanguageSource = saved; }
    }

    [Fact]
    public void Each_runtime_has_its_own_data_manager()
    {
        var first = DataManager.instance;
        using (var other = new Runtime())
        {
            Assert.NotSame(first, DataManager.instance);
        }
        // Creating the second runtime made it current, so the first is made current again by hand
        // before its manager is looked up.
        _rt.MakeCurrent();
        Assert.Same(first, DataManager.instance);
    }
}
