using Hopscape.Debug.Replays;
using Hopscape.Tests.Level;
using Hopscape.Tools.LevelBot;

namespace Hopscape.Tests.Bot;

/// <summary>The level bot, searching real levels through the headless game, and the replays it writes.</summary>
public sealed class LevelBotTests : IDisposable
{
    /// <summary>The widest gap the hero clears: a double jump at the end of an accelerated run-up.</summary>
    private const int WidestClearedGap = 9;

    private readonly TempFolder _temp = new();
    private static readonly BotSettings Settings = new() { DataDir = Path.Combine(Path.GetTempPath(), "hopscape-bot-tests") };

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(WidestClearedGap, true)]
    [InlineData(WidestClearedGap + 1, false)]
    public void A_gap_is_won_up_to_the_best_double_jump_and_reported_not_beatable_one_unit_wider(int gap, bool beatable)
    {
        string map = GapMap.Write(_temp, $"gap{gap}.tmj", gap);
        var result = BotCommand.SearchAndCheck(BotTarget.ForMap(map), Settings);

        Assert.Equal(beatable ? "won" : "not beatable", result.Verdict);
        if (!beatable)
        {
            // It got as far as the gap and fell in it: what the report names for the level's designer.
            Assert.InRange(result.FurthestX, GapMap.GapStart, GapMap.GapStart + gap);
            Assert.True(result.Deaths > 0);
            return;
        }

        // The script it writes wins when the game plays it from its own start, as CI does, on the frame the bot saw.
        string script = _temp.Write($"gap{gap}.script", BotScript.Text(result));
        var replay = ReplayFile.Load(script);
        var outcome = ReplayRun.Play(replay);
        Assert.True(outcome.Passed, outcome.ToString());
        Assert.Equal(map, replay.Map);
        Assert.Contains(new ReplayExpectation("stars", "1,1,1"), replay.Expectations);
        Assert.Equal(result.Frames, outcome.LevelFrames);
        Assert.Contains($"won in {result.Frames} frames, stars 1,1,1; tightest take-off window {result.TightestWindow} frames", File.ReadAllText(script));
    }

    [Fact]
    public void A_rocket_end_is_fired_once_its_button_shows_and_the_script_wins_from_the_game_start()
    {
        string map = Path.Combine(ContentPaths.Combine(LevelTemplates.Folder), "sandbox", "rocket.tmj");
        var result = BotCommand.SearchAndCheck(BotTarget.ForMap(map), Settings);
        Assert.Equal("won", result.Verdict);

        var outcome = ReplayRun.Play(ReplayFile.Load(_temp.Write("rocket.script", BotScript.Text(result))));
        Assert.True(outcome.Passed, outcome.ToString());
    }

    /// <summary>Level 1 and every sandbox map: a minute or more of search, so it runs when asked for (see docs/level-bot.md).</summary>
    [BotLevelsFact]
    public void The_bot_wins_level_1_with_all_three_stars_and_every_sandbox_map_from_nothing()
    {
        string levels = ContentPaths.Combine(LevelTemplates.Folder);
        string sandbox = Path.Combine(levels, "sandbox");
        var maps = Directory.Exists(sandbox) ? Directory.GetFiles(sandbox, "*.tmj").Order(StringComparer.Ordinal).ToList() : [];
        var level1 = BotCommand.SearchAndCheck(BotTarget.ForMap(Path.Combine(levels, "level_001.tmj")), Settings);

        Assert.Equal(("won", "1,1,1"), (level1.Verdict, level1.Stars));
        var handMade = ReplayRun.Play(ReplayFile.Load(LevelReplay.ReplayPath("level_001.script")));
        Assert.True(level1.Frames < handMade.LevelFrames, $"{level1.Frames} frames, the hand-made replay {handMade.LevelFrames}");
        var lost = maps.Select(m => BotCommand.SearchAndCheck(BotTarget.ForMap(m), Settings)).Where(r => !r.Won).Select(BotReport.Line).ToList();
        Assert.True(lost.Count == 0, string.Join('\n', lost));
    }
}
