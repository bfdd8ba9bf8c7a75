/*
 * Checks the parsing of the level map in three ways: the shipped file must load without problems,
 * a small map with one bad line must report just that line and keep its neighbours, and a nearly
 * empty map must fall back to plain levels. Parse and Load do not throw on such input; they
 * collect Problems with a file, a line and a message, and the tests read those beside the entries.
 */
namespace Hopscape.Tests.Map;

/// <summary>The map data file: the shipped one is whole and paced; a broken line is named by file and line and the rest still loads.</summary>
public class LevelMapFileTests
{
    /// <summary>
    /// Static and lazy, so the table is read once, on first use, and shared by the test cases. Its
    /// Contains is what the parser asks whether a name term exists.
    /// </summary>
    private static readonly Lazy<TermTable> Terms = new(() => TermTable.Load(ContentPaths.Combine(GameText.TableFile)));

    [Fact]
    public void The_shipped_map_is_whole_and_paced()
    {
        var map = LevelMap.Load(LevelMap.DefaultPath(), Terms.Value.Contains);

        Assert.Empty(map.Problems);
        Assert.Equal(Global.lvNum, map.Levels.Count());
        Assert.All(map.Levels, l => Assert.NotEqual(0, l.Line));
        // Every boss is fought, and a boss level wears the boss theme.
        Assert.Equal([BossType.Flower, BossType.Cloud, BossType.Kuba], map.Levels.Where(l => l.IsBoss).Select(l => l.Boss).Distinct());
        // This goes one way only: a boss level must have the Boss theme, but a Boss-themed level
        // without a boss would not fail here.
        Assert.All(map.Levels.Where(l => l.IsBoss), l => Assert.Equal(BGType.Boss, l.Theme));
        Assert.True(map.Level(Global.lvNum).IsBoss, "the last level ends the game with a boss");
        // Thresholds rise along the path, and every theme of a level is met somewhere.
        var thresholds = map.Levels.Where(l => l.IsStarLevel).Select(l => l.StarsNeeded).ToList();
        // An empty list would pass the order check below without testing anything. Equal
        // neighbours are allowed there, a drop is not.
        Assert.NotEmpty(thresholds);
        Assert.Equal(thresholds.Order(), thresholds);
        // BGType.Reward is left out, so no level is required to use it.
        foreach (var theme in Enum.GetValues<BGType>().Where(t => t != BGType.Reward))
            Assert.Contains(map.Levels, l => l.Theme == theme);
        Assert.NotEmpty(map.Rewards);
        // Each level's name reads in every language.
        foreach (var level in map.Levels)
            foreach (var language in Languages.All)
                Assert.False(string.IsNullOrEmpty(Terms.Value.Get(level.NameTerm, language)), $"{level.NameTerm} in {language}");
    }

    [Theory]
    [InlineData("level 7 theme=Lava name=LvName_7", "theme \"Lava\" is not one of")]
    [InlineData("level 7 theme=3 name=LvName_7", "theme \"3\"")]
    [InlineData("level 7 name=LvName_7", "level 7: no theme=")]
    [InlineData("level 7 theme=Snow", "level 7: no name=")]
    [InlineData("level 7 theme=Snow name=NoSuchTerm", "name term \"NoSuchTerm\" is not in the term table")]
    [InlineData("level 7 theme=Boss name=LvName_7 boss=Dragon", "boss \"Dragon\"")]
    [InlineData("level 7 theme=Boss name=LvName_7 boss=Null", "boss \"Null\"")]
    [InlineData("level 7 theme=Snow name=LvName_7 stars=19", "stars \"19\" must be 1 to 18")]
    [InlineData("level 7 theme=Snow name=LvName_7 stars=0", "stars \"0\"")]
    [InlineData("level 7 theme=Snow name=LvName_7 colour=red", "\"colour=red\" is not theme=")]
    [InlineData("level 86 theme=Snow name=LvName_7", "a level line starts with a level number 1 to 85")]
    [InlineData("level seven theme=Snow name=LvName_7", "a level line starts with a level number")]
    [InlineData("reward 5-2", "a reward line is \"reward N_K\"")]
    [InlineData("reward 0_2", "a reward line is")]
    [InlineData("reward 5_", "a reward line is")]
    [InlineData("stage 5_2", "a line starts with \"level\" or \"reward\"")]
    [InlineData("level 3 theme=Snow name=LvName_3", "level 3 is already on line 3")]
    [InlineData("reward 3_9", "level 3 already has reward stage 3_1 (line 4)")]
    [InlineData("reward 4_1", "reward stage 1 already hangs after level 3 (line 4)")]
    public void A_broken_line_is_reported_at_its_line_and_the_rest_loads(string line, string message)
    {
        // A small map: levels 1 to 6 whole, the broken line as line 7, the boss levels after it.
        string[] lines =
        [
            "level 1 theme=Ground name=LvName_1",
            "level 2 theme=Ground name=LvName_2   # a comment",
            "level 3 theme=Snow name=LvName_3 stars=4",
            "reward 3_1",
            "",
            "level 6 theme=Boss name=LvName_6 boss=Flower",
            line,
            "level 8 theme=Boss name=LvName_8 boss=Cloud",
            "level 9 theme=Boss name=LvName_9 boss=Kuba",
        ];
        // Lines are counted from 1 and the empty fifth element counts too, which is what puts the
        // tested line at 7.
        var map = LevelMap.Parse(lines, "map.txt", Terms.Value.Contains);

        // The small map leaves out levels such as 4 and 5, and that complaint is filtered away. It
        // does name all three bosses, so no missing-boss problem gets in the way of the single one
        // expected.
        var problem = Assert.Single(map.Problems, p => !p.Message.StartsWith("no line for level", StringComparison.Ordinal));
        Assert.Equal("map.txt", problem.File);
        Assert.Equal(7, problem.Line);
        Assert.Contains(message, problem.Message);
        // In the row that repeats level 3 without stars, a 4 here shows that the first line wins.
        Assert.Equal(4, map.Level(3).StarsNeeded);
        Assert.Equal(BossType.Kuba, map.Level(9).Boss);
        // The name comes from the stage number in "reward 3_1"; a refused reward line must not add
        // a second entry.
        Assert.Equal("Reward_1", Assert.Single(map.Rewards).ResourceName);
    }

    [Fact]
    public void Left_out_levels_and_bosses_are_reported_and_read_as_plain_levels()
    {
        var map = LevelMap.Parse(["level 1 theme=Snow name=LvName_1"], "map.txt");

        Assert.Contains(map.Problems, p => p.Line == 2 && p.Message.StartsWith("no line for level 2, 3,", StringComparison.Ordinal));
        Assert.Contains(map.Problems, p => p.Message.Contains("boss Kuba", StringComparison.Ordinal));
        Assert.Equal(BGType.Snow, map.Level(1).Theme);
        Assert.Equal(new LevelMapEntry(85, BGType.Ground, LevelMap.FallbackNameTerm, BossType.Null, 0, 0), map.Level(85));
        // An unreadable path gives a map with a problem in it instead of an exception. Other
        // problems may stand beside this one, as only the matches are counted.
        Assert.Single(LevelMap.Load("/nonexistent/levelmap.txt").Problems, p => p.Message.StartsWith("cannot read", StringComparison.Ordinal));
    }
}
