namespace Hopscape.Flow;

/// <summary>The background and music each <see cref="BGType"/> stands for.</summary>
public static class BGTypes
{
    public const string InitialBackground = "caodi";
    public const string InitialMusic = "bgmGround";

    /// <summary>The pair for <paramref name="type"/>; false for a value outside the table (the caller keeps its pair).</summary>
    public static bool TryGet(BGType type, out string background, out string music)
    {
        (background, music) = type switch
        {
            BGType.Ground => ("caodi", "bgmGround"),
            BGType.Snow => ("snow", "bgmSnow"),
            BGType.Sky => ("sky", "bgmSky"),
            BGType.Desert => ("desert", "bgmGround"),
            BGType.Yanjiang => ("yanjiang", "bgmYanjing"),
            BGType.Xiashuidao => ("caodi", "bgmXiashuidao"),
            BGType.Boss => ("boss", "bgmBoss"),
            BGType.Reward => ("reward", "bgmGround"),
            _ => ("", ""),
        };
        return background.Length > 0;
    }
}
