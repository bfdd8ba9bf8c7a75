namespace Hopscape.UI;

/// <summary>What a hall button's red dot announces.</summary>
public enum RedDotType
{
    VideoGift = 0,
    DailyGift = 1,
    Shop = 2,
}
