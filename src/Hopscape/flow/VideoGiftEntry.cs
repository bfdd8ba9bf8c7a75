using System.Globalization;

namespace Hopscape.Flow;

/// <summary>Reads a video gift entry "type:amount" (an <see cref="AccountItem"/> number and a positive amount).</summary>
public static class VideoGiftEntry
{
    public static bool TryParse(string text, out RewardCell cell)
    {
        cell = default;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int type)
            || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int num)
            || num <= 0 || !Enum.IsDefined((AccountItem)type)) return false;
        cell = new RewardCell((AccountItem)type, num);
        return true;
    }
}
