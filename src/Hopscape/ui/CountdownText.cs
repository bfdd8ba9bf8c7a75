using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>A cooldown's time left as "hh:mm:ss" in whole seconds gone by (03:59:59 just after a 4-hour start), each part with its leading zero; never negative.</summary>
public static class CountdownText
{
    public static string Of(TimeSpan left)
    {
        long seconds = Math.Max(0, (long)left.TotalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }

    /// <summary>
    /// Puts a cooldown on a button's label: <paramref name="readyTerm"/> once <paramref name="availableTime"/> has come,
    /// else the time left, rewritten only when the shown second changes (<paramref name="shownSecond"/> remembers it;
    /// 0 is the ready state, so the last second of a wait is shown offset by one). A wait longer than one cooldown (the
    /// clock went back while the panel shows) is read again from the store under <paramref name="storeKey"/>, which
    /// pulls it back there too.
    /// </summary>
    public static void ShowOn(LocalizedText label, string readyTerm, ref DateTime availableTime, ref long shownSecond, string storeKey)
    {
        var now = Runtime.Current.Wall.Now;
        if (now >= availableTime)
        {
            if (shownSecond == 0) return;
            shownSecond = 0;
            label.Term = readyTerm;
            return;
        }
        if (availableTime - now > DataManager.GiftCooldown) availableTime = DataManager.instance.GetAvailableTime(storeKey);
        var left = DataManager.Remaining(availableTime, now);
        long second = (long)left.TotalSeconds + 1;
        if (second == shownSecond) return;
        shownSecond = second;
        label.Term = "";
        label.Label.Text = Of(left);
    }
}
