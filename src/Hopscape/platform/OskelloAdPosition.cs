/*
 * Supplies constant strings to pass as a show request's placement, which the bridge hands to the
 * plugin unchanged; the desktop plugin records it only with a rewarded video's "video" event.
 */
namespace Hopscape.Platform;

/// <summary>The plugin's standard placement names, for callers without a placement of their own.</summary>
public static class OskelloAdPosition
{
    public const string POSITION_LEVEL_START = "LevelStart";
    public const string POSITION_LEVEL_FINISH = "LevelFinish";
    public const string POSITION_LEVEL_FAIL = "LevelFail";
    public const string POSITION_LEVEL_QUIT = "LevelQuit";
    /// <summary>
    /// The capitals are part of the value: a retyped "LevelPause" would be logged as a different
    /// placement.
    /// </summary>
    public const string POSITION_LEVEL_PAUSE = "LevelPAUSE";
    public const string POSITION_IN_GAME = "InGame";
    public const string POSITION_LEVEL_REVIVE = "LevelRevive";
    public const string POSITION_FREE_LIFE = "FreeLife";
    public const string POSITION_FREE_COINS = "FreeCoins";
    public const string POSITION_LUCKY_WHEEL = "LuckyWheel";
    public const string POSITION_DAILY_CHECKIN = "DailyCheckIn";
}
