/*
 * Checks how a HostSession decides that a run is over and what its JSON report says afterwards.
 * HeadlessHost.Run steps a session until it finishes, by frame budget, level start timeout or quit
 * request, and small components at the end of the class trigger those events from inside a frame.
 * The report tests parse the written JSON again, with FixedReport standing in for a game or with
 * no game at all.
 */
using System.Text.Json;

namespace Hopscape.Engine.Tests.Hosting;

public class HostSessionTests
{
    [Fact]
    public void Headless_run_stops_after_the_frame_budget()
    {
        using var rt = new Runtime();
        var session = new HostSession(rt, frameLimit: 25);
        HeadlessHost.Run(session);
        Assert.Equal(25, rt.Clock.FrameCount);
        Assert.Equal(25, session.Stats.Frames);
        Assert.False(double.IsNaN(session.StartupMs));
    }

    [Theory]
    // Frames 1-10 are the "hall"; the level's first frame is 11, so 5 level frames end at 15.
    [InlineData(true, "10", 15)]
    [InlineData(false, "10", 5)]
    // The level started again (a retry) keeps counting: a script that replays its level forever still ends.
    [InlineData(true, "10,13", 15)]
    [InlineData(false, "3", 5)]
    public void A_budget_from_level_start_waits_for_the_first_frame_count_reset(bool fromLevelStart, string levelStarts, int expectedFrames)
    {
        using var rt = new Runtime();
        // The component needs its frame list, so a ready-made instance is added instead of naming
        // only the type.
        new GameObject("levelStarter").AddComponent(new ResetAtFrame(levelStarts.Split(',').Select(int.Parse).ToArray()));
        var session = new HostSession(rt, frameLimit: 5, countFromLevelStart: fromLevelStart);
        HeadlessHost.Run(session);
        Assert.Equal(expectedFrames, rt.Clock.FrameCount);
        Assert.False(session.LevelStartTimedOut);
    }

    [Fact]
    public void A_level_that_never_starts_ends_the_run_at_the_timeout()
    {
        using var rt = new Runtime();
        var session = new HostSession(rt, frameLimit: 5, countFromLevelStart: true);
        HeadlessHost.Run(session);
        Assert.Equal(HostSession.LevelStartTimeoutFrames, rt.Clock.FrameCount);
        // The flag tells this ending apart from a run that used up its budget, as both simply
        // stop.
        Assert.True(session.LevelStartTimedOut);
    }

    [Fact]
    public void Without_a_budget_a_level_that_never_starts_leaves_the_run_going()
    {
        using var rt = new Runtime();
        var session = new HostSession(rt, frameLimit: null, countFromLevelStart: true);
        // Steps by hand because HeadlessHost.Run would not return for a session that never
        // finishes; going 60 frames past the timeout shows that it applies only together with a
        // budget.
        for (int i = 0; i < HostSession.LevelStartTimeoutFrames + 60; i++) session.StepOne();
        Assert.False(session.LevelStartTimedOut);
        Assert.False(session.Finished);
    }

    [Fact]
    public void A_quit_request_ends_a_run_without_budget()
    {
        using var rt = new Runtime();
        var go = new GameObject("quitter");
        go.AddComponent(new QuitAtFrame(7));
        HeadlessHost.Run(new HostSession(rt));
        // The quit is asked for during frame 7's Update: that frame still counts and no eighth one
        // starts.
        Assert.Equal(7, rt.Clock.FrameCount);
    }

    [Fact]
    public void Report_holds_host_figures_and_the_games_fields()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 42 });
        // The session is never handed the game's report; it finds it among the runtime's
        // singletons when writing.
        rt.Singletons.Set<IGameReport>(new FixedReport());
        var session = new HostSession(rt, frameLimit: 4);
        HeadlessHost.Run(session);
        var path = Path.Combine(Path.GetTempPath(), $"report-{Guid.NewGuid():N}.json");
        try
        {
            // Null means the file was written; a failure comes back as a message instead.
            Assert.Null(session.WriteReport(path));
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(4, root.GetProperty("frames").GetInt32());
            Assert.Equal(42, root.GetProperty("seed").GetInt32());
            Assert.Equal("Playing", root.GetProperty("gameState").GetString());
            Assert.Equal(3, root.GetProperty("level").GetInt32());
            Assert.Equal(12.5, root.GetProperty("hero").GetProperty("x").GetDouble());
            Assert.Equal("Running", root.GetProperty("hero").GetProperty("state").GetString());
            Assert.Equal("1,0,1", root.GetProperty("stars").GetString());
            Assert.Equal("victory", root.GetProperty("result").GetString());
            // This field comes from WriteExtra and sits at the top level beside the host's own
            // fields.
            Assert.Equal(7, root.GetProperty("bossHits").GetInt32());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Report_without_a_game_says_not_known()
    {
        using var rt = new Runtime();
        var session = new HostSession(rt, frameLimit: 2);
        HeadlessHost.Run(session);
        using var stream = new MemoryStream();
        RunReport.Write(stream, session.Stats, 12, 1, null);
        using var doc = JsonDocument.Parse(stream.ToArray());
        var root = doc.RootElement;
        // GetProperty throws when a name is missing, so the fields must be present with a null
        // value, not left out. The result is the exception: it reads "none".
        foreach (var name in new[] { "gameState", "level", "hero", "score", "coins", "stars" })
            Assert.Equal(JsonValueKind.Null, root.GetProperty(name).ValueKind);
        Assert.Equal("none", root.GetProperty("result").GetString());
        Assert.Equal(2, root.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_hero_flung_to_infinity_is_reported_as_an_unknown_position()
    {
        using var rt = new Runtime();
        var session = new HostSession(rt, frameLimit: 0);
        using var stream = new MemoryStream();
        // JSON has no NaN or infinity and Utf8JsonWriter throws on them, so such numbers must be
        // turned into null first. Only the coordinates and the startup time are lost; the hero's
        // state is still reported.
        RunReport.Write(stream, session.Stats, double.NaN, 1, new FixedReport(new HeroReport(float.NaN, float.PositiveInfinity, "Falling", "Normal")));
        using var doc = JsonDocument.Parse(stream.ToArray());
        var hero = doc.RootElement.GetProperty("hero");
        Assert.Equal(JsonValueKind.Null, hero.GetProperty("x").ValueKind);
        Assert.Equal(JsonValueKind.Null, hero.GetProperty("y").ValueKind);
        Assert.Equal("Falling", hero.GetProperty("state").GetString());
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("startupMs").ValueKind);
    }

    [Fact]
    public void An_unwritable_report_path_gives_a_message_naming_it()
    {
        using var rt = new Runtime();
        var session = new HostSession(rt, frameLimit: 1);
        // This creates a real file, and a path below a file cannot be created, so the write fails
        // whatever rights the user has.
        var blocker = Path.GetTempFileName();
        try
        {
            var path = Path.Combine(blocker, "r.json");
            var error = session.WriteReport(path);
            Assert.NotNull(error);
            Assert.StartsWith(path, error);
        }
        finally { File.Delete(blocker); }
    }

    /// <summary>
    /// Stands for a level starting on the given frames. Only the input's frame count is reset; the
    /// runtime clock runs on, which is why the tests can still expect 15 there.
    /// </summary>
    private sealed class ResetAtFrame(int[] frames) : Component
    {
        protected internal override void Update()
        {
            if (frames.Contains((int)Time.FrameCount)) Runtime.Current.Input.ResetFrameCount();
        }
    }

    private sealed class QuitAtFrame(int frame) : Component
    {
        protected internal override void Update()
        {
            if (Time.FrameCount == frame) Runtime.Current.RequestQuit();
        }
    }

    /// <summary>
    /// Gives fixed answers for each field the report asks for. A hero passed in replaces the
    /// default one, so leaving it out gives the running hero at 12.5 and not a missing hero.
    /// </summary>
    private sealed class FixedReport(HeroReport? hero = null) : IGameReport
    {
        public string? GameState => "Playing";
        public int? Level => 3;
        public HeroReport? Hero => hero ?? new HeroReport(12.5f, 2f, "Running", "Normal");
        public int? Score => 1200;
        public int? Coins => 4;
        public string? Stars => "1,0,1";
        public string Result => "victory";
        public void WriteExtra(Utf8JsonWriter writer) => writer.WriteNumber("bossHits", 7);
    }
}
