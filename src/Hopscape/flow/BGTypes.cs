using Hopscape.Engine.Core;

namespace Hopscape.Flow;

/// <summary>The background and music each <see cref="BGType"/> stands for.</summary>
public static class BGTypes
{
    public const string InitialBackground = "caodi";
    public const string InitialMusic = "bgmGround";

    /// <summary>The name of the waterways' own layer over the meadow background (a folder under bg/).</summary>
    public const string WaterwaysOverlay = "xiashuidao";
    /// <summary>The meadow seen from the waterways: dim and cool, as from under the ground.</summary>
    public static readonly Color WaterwaysTint = Color.FromBytes(0x58, 0x70, 0x98);

    /// <summary>How <paramref name="type"/> shows its background; <see cref="BackgroundLook.Plain"/> for all but the waterways.</summary>
    public static BackgroundLook LookOf(BGType type) =>
        type == BGType.Xiashuidao ? new BackgroundLook(WaterwaysTint, WaterwaysOverlay) : BackgroundLook.Plain;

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
