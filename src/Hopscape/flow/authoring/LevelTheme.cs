using Hopscape.Objects;

namespace Hopscape.Flow.Authoring;

/// <summary>
/// A theme as a level source names it: its tileset, background, ground feel, castle look and the liquid its
/// hazard cells show (null where the theme has none).
/// </summary>
public sealed record LevelTheme(string Name, BGType Background, LandType Land, CastleType Castle, string? Liquid)
{
    public static readonly IReadOnlyList<LevelTheme> All =
    [
        new("ground", BGType.Ground, LandType.Normal, CastleType.Normal, null),
        new("snow", BGType.Snow, LandType.Snow, CastleType.Snow, null),
        new("sky", BGType.Sky, LandType.Normal, CastleType.Normal, null),
        new("desert", BGType.Desert, LandType.Normal, CastleType.Normal, "quicksand"),
        new("yanjiang", BGType.Yanjiang, LandType.Normal, CastleType.Normal, "lava"),
        new("xiashuidao", BGType.Xiashuidao, LandType.Normal, CastleType.Normal, "water"),
        new("boss", BGType.Boss, LandType.Normal, CastleType.Normal, "lava"),
        new("reward", BGType.Reward, LandType.Normal, CastleType.Normal, null),
    ];

    public static LevelTheme? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>The theme's tileset, relative to the levels folder.</summary>
    public string TilesetPath => "tilesets/" + Name + ".tsj";
}
