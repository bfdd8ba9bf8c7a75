namespace Hopscape.Flow;

/// <summary>Game-wide constants: level count, version text, score values, analytics event names.</summary>
public static class Global
{
    /// <summary>Number of levels: the highest unlockable level and the one without a "continue".</summary>
    public const int lvNum = 85;
    public const string android_version = "1.3.0414";
    public const int enemyScore = 100;
    public const int bossScore = 10000;
    public const int goldScore = 10;
    public const int brickGoldScore = 20;
    public const int brokenBrickScore = 20;
    public const int hideBrickScore = 50;
    public const string adEventId = "Game_Video_output";

    /// <summary>Analytics name of a level: "level07", "level12".</summary>
    public static string LevelName(int lv) => LevelPrefix(lv) + lv;

    public static string LevelPrefix(int lv) => lv < 10 ? "level0" : "level";
}
