using System.Globalization;
using Hopscape.Engine.Core;

namespace Hopscape.Flow;

/// <summary>Day rollover and the date rules of the timed and daily gifts.</summary>
public sealed partial class DataManager
{
    private static DateTime Now => Runtime.Current.Wall.Now;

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

    /// <summary>The free gift is due once the current time reaches "GiftAvailableTime" (absent: now).</summary>
    public bool IsVideoGiftAvaliable
    {
        get
        {
            var now = Now;
            return now >= GetDate("GiftAvailableTime", now);
        }
    }

    /// <summary>The daily reward is due when none was ever taken or the last was taken on an earlier calendar day.</summary>
    public bool IsDailyGiftAvaliable
    {
        get
        {
            if (Store.GetString("DailyBonusReceiveDate", "").Length == 0) return true;
            var last = GetDate("DailyBonusReceiveDate", DateTime.MinValue);
            var today = Now;
            return today.Year > last.Year || (today.Year == last.Year && today.DayOfYear > last.DayOfYear);
        }
    }

    /// <summary>
    /// The day rollover of the daily free bomb: compares the day of the month only, so the first check after
    /// installing always rolls over. Returns true when it rolled over.
    /// </summary>
    public bool CheckDayRollover()
    {
        int today = Now.Day;
        if (today == CurDay) return false;
        CurDay = today;
        FreeBomb = 0;
        return true;
    }
}
