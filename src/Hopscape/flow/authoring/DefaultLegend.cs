/*
 * Supplies the symbol table that each level source copies before its own legend lines change the
 * copy. The table is kept as text and runs through LegendParser the first time Entries is read, so
 * it obeys the same rules and the same schema as a source's lines. The parsed dictionary is then
 * shared by later readers.
 */
namespace Hopscape.Flow.Authoring;

/// <summary>The characters every level source may use without declaring them; a source's own legend lines add to or replace them.</summary>
public static class DefaultLegend
{
    public const char Blank = '.';
    /// <summary>
    /// Start and Checkpoint both stand for a ReviveTrigger in Lines; the composer tells them apart
    /// by symbol alone, so these characters and Lines must change together.
    /// </summary>
    public const char Start = 'S', Checkpoint = 'K', Cannon = 'P';

    /// <summary>Each line as a legend line reads it.</summary>
    public static readonly string[] Lines =
    [
        "# tile:ground", "/ tile:slopeup", "\\ tile:slopedown", "< tile:gentleup", "> tile:gentledown",
        "= tile:oneway", "_ tile:cloud", "^ tile:ice", "~ tile:liquid", "t tile:decoration", "X tile:bombwall",
        "o Coin @center",
        "1 Star @center @name=1", "2 Star @center @name=2", "3 Star @center @name=3",
        "S ReviveTrigger @center", "K ReviveTrigger @center",
        "? QuestionBlock", "M QuestionBlock itemType=3", "I QuestionBlock itemType=4", "b QuestionBlock itemType=2",
        "V QuestionBlock itemType=6", "Z QuestionBlock itemType=7", "B Brick", "$ Brick itemType=1 rewardAmount=5",
        "m Brick itemType=3",
        "w Enemy_Banlizai", "c Enemy_BanlizaiPlus", "k Enemy_Duck", "f Enemy_Duck winged=true",
        "z ZhadanrenHelper", "O SecretOutTrigger @size=1x2", "G VictoryTrigger @size=1x12",
        "P Pao", "H Pao isSpecial=true", "F Flag", "N NPCTrigger", "E Castle",
        "s ObstacleSpikes", "T ObstacleTrampoline", "R ObstacleRotatingFire @size=1x1", "L ObstacleFallingStone @size=1x1",
        "C ObstacleShell @size=1x1", "j ObstacleFireball",
    ];

    /// <summary>The default entries, read against the game's own object types.</summary>
    public static IReadOnlyDictionary<char, LegendEntry> Entries => s_entries.Value;

    private static readonly Lazy<Dictionary<char, LegendEntry>> s_entries = new(() =>
    {
        var schema = LevelTemplates.CreateRegistry().Schema;
        var entries = new Dictionary<char, LegendEntry>();
        foreach (string line in Lines)
        {
            // A line that does not parse throws, and Lazy keeps the exception, so later reads of
            // Entries throw it again.
            var entry = LegendParser.Parse(line, schema, out string? error)
                ?? throw new InvalidOperationException($"default legend '{line}': {error}");
            // A symbol listed twice keeps its last line.
            entries[entry.Symbol] = entry;
        }
        return entries;
    });
}
