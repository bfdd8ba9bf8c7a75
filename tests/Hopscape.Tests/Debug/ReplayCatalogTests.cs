using Hopscape.Debug.Replays;
using Hopscape.Tests.Level;

namespace Hopscape.Tests.Debug;

/// <summary>Every committed replay, played as its args line says, must still reach what its expect line says.</summary>
public sealed class ReplayCatalogTests : IDisposable
{
    /// <summary>Replays run side by side, one runtime per thread; the machine is shared, so not on every core.</summary>
    private const int Workers = 4;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Every_committed_replay_still_reaches_its_expected_outcome()
    {
        var files = ReplayRun.Find(LevelReplay.Folder);
        Assert.NotEmpty(files);
        var outcomes = ReplayRun.PlayAll(files, Math.Min(Workers, Environment.ProcessorCount));
        var failed = outcomes.Where(o => !o.Passed).Select(o => o.ToString()).ToList();
        Assert.True(failed.Count == 0, string.Join('\n', failed));
    }

    public static TheoryData<string, string?, string?> Outcomes => new()
    {
        // The level 1 replay cut after its first key: the hero walks up to the first step and stays there.
        { "# args: --level 1\n# expect: result=victory stars=1,1,1\n180 down Right\n", "result=none (expected victory), stars=0,0,0 (expected 1,1,1)", null },
        // --frames stops the run part way, as the game's --frames does: still in play.
        { "# args: --level 1 --frames 400\n# expect: result=none hero.state=Walking gameState=Playing\n180 down Right\n", null, null },
        { "# args: --level 99\n# expect: result=victory\n", null, "the level did not start" },
        // A reward stage the level map hangs nowhere leaves the game in the hall.
        { "# args: --reward 99\n# expect: result=victory\n", null, "the level did not start" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_replay_passes_only_when_it_reaches_every_expected_value(string text, string? wrong, string? problem)
    {
        var outcome = ReplayRun.Play(ReplayFile.Load(_temp.Write("r.script", text)));
        Assert.True((problem is null && wrong is null) == outcome.Passed, outcome.ToString());
        if (wrong is not null) Assert.True(outcome.ToString().EndsWith(wrong, StringComparison.Ordinal), outcome.ToString());
        if (problem is not null) Assert.StartsWith(problem, outcome.Problem);
    }

    public static TheoryData<string, string> BadHeaders => new()
    {
        { "180 down Right\n", ":1: no '# args: --level N'" },
        { "# args: --level 1\n180 down Right\n", ":1: no '# expect: result=...'" },
        { "# args: --level 1\n# expect: result=victory\n# args: --level 2\n", ":3: a second '# args:' line" },
        { "# args: --level one\n# expect: result=victory\n", ":1: --level: 'one' is not a whole number" },
        { "# args: --headless --level 1\n# expect: result=victory\n", ":1: '--headless': a replay's args are" },
        { "# args: --seed 4\n# expect: result=victory\n", ":1: the args name no --level N, --map FILE or --reward K" },
        { "# args: --reward 1 --level 2\n# expect: result=victory\n", ":1: --reward plays a reward stage" },
        { "# args: --level 1\n# expect: stars=1,1,1\n", ":2: the expect line names no result" },
        { "# args: --level 1\n# expect: result=victory hp=3\n", ":2: 'hp' is not something a replay can expect" },
        { "# args: --level 1\n# expect: result\n", ":2: 'result' is not name=value" },
        { "# args: --level 1\n# expect: result=victory\n10 press Space\n", ":3: action 'press'" },
    };

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void A_replay_that_does_not_say_what_it_plays_and_reaches_is_refused_by_file_and_line(string text, string message)
    {
        string path = _temp.Write("bad.script", text);
        var e = Assert.Throws<InputScriptException>(() => ReplayFile.Load(path));
        Assert.StartsWith(path + message, e.Message);
    }

    [Fact]
    public void A_map_path_in_the_args_line_is_read_from_the_project_root()
    {
        var replay = ReplayFile.Load(_temp.Write("m.script", "# args: --map content/levels/level_001.tmj --seed -3\n# expect: result=victory\n"));
        Assert.Equal(ContentPaths.Combine("levels", "level_001.tmj"), replay.Map);
        Assert.Equal(-3, replay.Seed);
        Assert.Null(replay.Level);
    }
}
