using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Map;

/// <summary>
/// The hall on a small map of our own: levels 1 to 9 plain, level 6 a 15-star level, level 8 a Kuba boss level, and
/// the reward stage "5_2" after level 5. Maps exist for the levels given and for "Reward_2".
/// </summary>
internal sealed class MapFixture : IDisposable
{
    public static readonly string[] MapLines =
    [
        "level 1 theme=Ground name=LvName_1",
        "level 5 theme=Ground name=LvName_5",
        "reward 5_2",
        "level 6 theme=Snow name=LvName_6 stars=15",
        "level 8 theme=Boss name=LvName_8 boss=Kuba",
    ];

    public readonly HallFixture Hall;

    public MapFixture(int maxLevel, int stars = 0, int[]? maps = null)
    {
        Hall = new HallFixture(beforeHall: () =>
        {
            Runtime.Current.Singletons.Set(LevelMap.Parse(MapLines, "test-map.txt"));
            foreach (int lv in maps ?? [1, 2, 3, 4, 5, 6, 7, 8, 9]) EmptyLevels.Register(Runtime.Current, lv);
            Runtime.Current.Resources.RegisterTemplate(Unility.LevelPathPrefix + "Reward_2", () => new GameObject("Reward_2"));
            var data = DataManager.instance;
            data.IsNewUser = 1;
            data.MaxLvNum = maxLevel;
            data.StarCount = stars;
        });
        Hall.Tap(Key.Enter);   // the title's tap opens the map
    }

    public LevelMapScreen Map => LevelMapScreen.instance!;
    public LvInfoPanel Panel => LvInfoPanel.instance!;
    public GameManager Gm => Hall.Gm;

    public void Dispose() => Hall.Dispose();
}
