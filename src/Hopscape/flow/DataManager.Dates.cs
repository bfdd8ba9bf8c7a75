using System.Globalization;
using Hopscape.Engine.Core;

namespace Hopscape.Flow;

/// <summary>
/// Day rollover and the date rules of the timed and daily gifts. Every rule survives a wall clock set back or
/// forward: a stored moment that lies further ahead than its rule allows (the clock went back) is pulled back to
/// the latest moment the rule could have stored, so nothing waits longer than its cooldown, nothing waits a
/// negative time, and nothing is granted twice for one period.
/// </summary>
public sealed partial class DataManager
{
    public const string VideoGiftTimeKey = "GiftAvailableTime";
    public const string WheelTimeKey = "WheelAvailableTime";
    public const string DailyDateKey = "DailyBonusReceiveDate";
    public const string DailyDayKey = "DailyBonusDay";
    /// <summary>The calendar date of the last day rollover (the free bomb's day).</summary>
    public const string RolloverDateKey = "curDate";
    /// <summary>How long the video gift and the wheel's free spin wait after each grant.</summary>
    public static readonly TimeSpan GiftCooldown = TimeSpan.FromHours(4);

    private static DateTime Now => Runtime.Current.Wall.Now;

    /// <summary>The daily gift's cell (0..6) of the last claim.</summary>
    public int DailyBonusDay { get => GetI(DailyDayKey); set => SetI(DailyDayKey, value); }
    /// <summary>Which of the video gift's two sequences runs, and its next gift (0..5).</summary>
    public int GiftConfigIndex { get => GetI("GiftConfigIndex"); set => SetI("GiftConfigIndex", value); }
    public int GiftIndex { get => GetI("GiftIndex"); set => SetI("GiftIndex", value); }

    public static string FormatDate(DateTime local) => local.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored local date-time; absent or corrupt text gives <paramref name="fallback"/> (corrupt is logged once).</summary>
    public DateTime GetDate(string key, DateTime fallback)
    {
        string text = Store.GetString(key, "");
        if (text.Length == 0) return fallback;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d;
        Runtime.Current.Log.Once(LogLevel.Warning, "date:" + key, $"Stored date \"{text}\" of \"{key}\" cannot be read; using the default.");
        return fallback;
    }

    public void SetDate(string key, DateTime local) => Store.SetString(key, FormatDate(local));

    /// <summary>
    /// When the cooldown stored under <paramref name="key"/> ends (absent: now). A moment more than one cooldown
    /// ahead can only come from a clock set back: it is stored again as now + the cooldown.
    /// </summary>
    public DateTime GetAvailableTime(string key)
    {
        var now = Now;
        var available = GetDate(key, now);
        if (available - now <= GiftCooldown) return available;
        available = now + GiftCooldown;
        SetDate(key, available);
        return available;
    }

    /// <summary>Starts the cooldown under <paramref name="key"/> from now.</summary>
    public void StartCooldown(string key) => SetDate(key, Now + GiftCooldown);

    /// <summary>What is left of a cooldown ending at <paramref name="available"/>: never below zero, never above the cooldown.</summary>
    public static TimeSpan Remaining(DateTime available, DateTime now)
    {
        var left = available - now;
        return left <= TimeSpan.Zero ? TimeSpan.Zero : left > GiftCooldown ? GiftCooldown : left;
    }

    /// <summary>The video gift is due once the current time reaches its stored moment (absent: now).</summary>
    public bool IsVideoGiftAvaliable => Now >= GetAvailableTime(VideoGiftTimeKey);

    /// <summary>The wheel's free spin is due once the current time reaches its stored moment (absent: now).</summary>
    public bool IsWheelFreeAvaliable => Now >= GetAvailableTime(WheelTimeKey);

    /// <summary>
    /// The moment of the last daily claim, or null before the first. A claim dated after now (the clock went
    /// back) counts as made now, so today stays claimed and tomorrow is due again.
    /// </summary>
    public DateTime? DailyClaimDate
    {
        get
        {
            if (Store.GetString(DailyDateKey, "").Length == 0) return null;
            var now = Now;
            var last = GetDate(DailyDateKey, DateTime.MinValue);
            if (last <= now) return last;
            SetDate(DailyDateKey, now);
            return now;
        }
    }

    /// <summary>The daily reward is due when none was ever taken or the last was taken on an earlier calendar day.</summary>
    public bool IsDailyGiftAvaliable => DailyClaimDate is not { } last || last.Date < Now.Date;

    /// <summary>
    /// The day rollover of the daily free bomb: a calendar date later than the last rollover's clears the free
    /// bomb. A clock set back changes nothing (the day it shows has had its bomb), so moving the clock back and
    /// forth never hands out a second bomb for one day. Returns true when it rolled over.
    /// </summary>
    public bool CheckDayRollover()
    {
        var today = Now.Date;
        if (today <= GetDate(RolloverDateKey, DateTime.MinValue).Date) return false;
        SetDate(RolloverDateKey, today);
        // The day of the month as well, where older stores kept the rollover.
        CurDay = today.Day;
        FreeBomb = 0;
        return true;
    }
}
