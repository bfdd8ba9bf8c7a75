using System.Globalization;

namespace Hopscape.UI;

/// <summary>A cooldown's time left as "hh:mm:ss" in whole seconds gone by (03:59:59 just after a 4-hour start), each part with its leading zero; never negative.</summary>
public static class CountdownText
{
    public static string Of(TimeSpan left)
    {
        long seconds = Math.Max(0, (long)left.TotalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }
}
