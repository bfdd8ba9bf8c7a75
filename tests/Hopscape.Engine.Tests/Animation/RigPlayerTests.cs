/*
 * Checks RigPlayer, which keeps the current animation, advances its time and evaluates the pose,
 * without a scene around it. Most tests get a player from the Player helper, which writes
 * completions and events to _raised and problems to _log, then set an animation and call Update
 * with chosen time steps. Ramp makes time visible as rotation, while TwoClips serves where only
 * timing, events or switching matter.
 */
namespace Hopscape.Engine.Tests.Animation;

public class RigPlayerTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so both lists start empty
    /// every time.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly List<string> _raised = new();

    // Rotation 0 → 100 over a one-second clip, so the pose shows the clip time directly.
    private static RigDefinition Ramp() => RigJson.OnePart("""
        "rot": [ { "t": 0, "v": 0 }, { "t": 1, "v": 100 } ]
        """);

    /// <summary>
    /// The recorders are attached before the player is returned, so they run ahead of any handler a
    /// test adds. A completion is therefore recorded before that handler can switch animations.
    /// </summary>
    private RigPlayer Player(RigDefinition rig)
    {
        var player = new RigPlayer(rig, _log.Add);
        player.Complete += e => _raised.Add($"complete {e.AnimationName}");
        player.Event += (e, name) => _raised.Add($"event {name}");
        return player;
    }

    private static void Run(RigPlayer player, float dt, int steps)
    {
        for (int i = 0; i < steps; i++)
            player.Update(dt);
    }

    [Fact]
    public void A_loop_wraps_its_time_and_pose()
    {
        var player = Player(Ramp());
        player.SetAnimation("a", loop: true);

        player.Update(1.25f);

        // Time keeps the total played and does not wrap; AnimationTime is the position inside the
        // clip, 1.25 - 1 = 0.25, and it is what sets the pose.
        Assert.Equal(1.25f, player.Current!.Time, Tolerance);
        Assert.Equal(0.25f, player.Current.AnimationTime, Tolerance);
        Assert.Equal(25f, player.Pose.Parts[0].Rotation, 1e-3f);
    }

    [Theory]
    [InlineData(0.2f, 10, 4)]   // 2 s of a 0.5 s loop
    [InlineData(0.3f, 5, 3)]    // updates straddle the loop ends
    [InlineData(1.1f, 1, 2)]    // one long update spans two loop ends
    [InlineData(0.125f, 8, 2)]  // updates land exactly on the loop end
    [InlineData(0.1f, 4, 0)]
    public void Complete_is_raised_once_at_each_loop_end(float dt, int steps, int expected)
    {
        // The clip lasts 0.5 s. Five steps of 0.3 reach 1.5 s and pass the ends at 0.5, 1.0 and
        // 1.5, so 3 are expected. A single step of 1.1 passes two ends and must raise both.
        var player = Player(RigJson.TwoClips(0.5f, 1f));
        player.SetAnimation("a", loop: true);

        Run(player, dt, steps);

        Assert.Equal(expected, _raised.Count(r => r == "complete a"));
        Assert.Equal(expected, player.Current!.CompletedLoops);
    }

    [Fact]
    public void A_non_looping_animation_completes_once_and_holds_its_last_pose()
    {
        var player = Player(Ramp());
        player.SetAnimation("a", loop: false);

        // Runs for 3 s, three times the clip's length, so a second completion or a wrapped pose
        // would show.
        Run(player, 0.3f, 10);

        Assert.Equal(["complete a"], _raised);
        Assert.True(player.Current!.IsComplete);
        // Exactly 1: the position is clamped to the clip's end, not added up past it.
        Assert.Equal(1f, player.Current.AnimationTime);
        Assert.Equal(100f, player.Pose.Parts[0].Rotation, Tolerance);
    }

    [Theory]
    [InlineData(0.25f, 0.125f, 16, 4)]       // an update ending exactly on the key fires it once, not twice
    [InlineData(0.25f, 1f / 60f, 120, 4)]
    [InlineData(0.25f, 0.3f, 1, 1)]
    [InlineData(0f, 0.125f, 16, 4)]          // at the start of every loop
    [InlineData(0.5f, 0.125f, 16, 4)]        // at the end of every loop
    [InlineData(0.25f, 2f, 1, 4)]            // one update spanning four loops
    public void An_event_key_is_raised_once_each_time_play_crosses_it(float at, float dt, int steps, int expected)
    {
        // Sixteen steps of 0.125 make 2 s, four loops. A key at 0 or at 0.5 lies where one loop
        // ends and the next begins, and must still count 4, not 5 or 8. The invariant culture
        // keeps the decimal point, since a comma would break the JSON.
        var player = Player(RigJson.TwoClips(0.5f, 1f, $$"""[ { "t": {{at.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "name": "step" } ]"""));
        player.SetAnimation("a", loop: true);

        Run(player, dt, steps);

        Assert.Equal(expected, _raised.Count(r => r == "event step"));
    }

    [Fact]
    public void Events_and_completions_come_in_time_order()
    {
        // Events may be written in any order, unlike track keys, which are rejected when out of
        // order.
        var player = Player(RigJson.TwoClips(0.5f, 1f, """
            [ { "t": 0.4, "name": "late" }, { "t": 0.1, "name": "early" }, { "t": 0.5, "name": "end" } ]
            """));
        player.SetAnimation("a", loop: true);

        player.Update(0.75f);

        // An event on the clip's last moment comes before the completion. The update ends at 0.25
        // s of the second loop, so "early" is raised again at 0.6 s.
        Assert.Equal(["event early", "event late", "event end", "complete a", "event early"], _raised);
    }

    [Fact]
    public void Time_scale_zero_freezes_time_events_and_pose_but_not_tint()
    {
        var player = Player(Ramp());
        player.SetAnimation("a", loop: true);
        player.Update(0.4f);
        player.TimeScale = 0f;

        // Three seconds of updates at scale 0 must leave the time at 0.4.
        Run(player, 0.3f, 10);
        player.Tint = new Color(1f, 0f, 0f, 1f);
        // This update moves no time but still evaluates the pose, which brings in the new tint.
        // The part has no tint of its own, so the result equals the player's.
        player.Update(0.3f);

        Assert.Equal(0.4f, player.Current!.Time, Tolerance);
        Assert.Equal(40f, player.Pose.Parts[0].Rotation, 1e-3f);
        Assert.Empty(_raised);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), player.Pose.Parts[0].Tint);
    }

    [Fact]
    public void Time_scale_multiplies_the_step()
    {
        var player = Player(Ramp());
        player.SetAnimation("a", loop: false);
        player.TimeScale = 2.5f;

        player.Update(0.1f);

        Assert.Equal(0.25f, player.Current!.Time, Tolerance);
        Assert.Equal(25f, player.Pose.Parts[0].Rotation, 1e-3f);
    }

    [Fact]
    public void The_skeleton_tint_multiplies_each_parts_tint()
    {
        var rig = RigJson.OnePart("""
            "tint": [ { "t": 0, "v": "#80ff4080" } ]
            """);
        var player = Player(rig);
        player.SetAnimation("a", loop: true);
        player.Tint = new Color(0.5f, 0.5f, 1f, 1f);

        // Evaluate refreshes the pose without advancing time. Red becomes 128 / 255 * 0.5, about
        // 0.251, while blue and alpha are multiplied by 1 and stay as written.
        player.Evaluate();

        var tint = player.Pose.Parts[0].Tint;
        Assert.Equal(0.5f * 128 / 255f, tint.R, Tolerance);
        Assert.Equal(0.5f, tint.G, Tolerance);
        Assert.Equal(64 / 255f, tint.B, Tolerance);
        Assert.Equal(128 / 255f, tint.A, Tolerance);
    }

    [Fact]
    public void An_unknown_animation_is_logged_once_and_the_current_one_keeps_playing()
    {
        var player = Player(Ramp());
        var playing = player.SetAnimation("a", loop: true);
        player.Update(0.2f);

        // For a name the rig lacks, SetAnimation returns the entry that is already playing and
        // leaves its time alone.
        var first = player.SetAnimation("jump", loop: false);
        var second = player.SetAnimation("jump", loop: false);

        Assert.Same(playing, first);
        Assert.Same(playing, second);
        Assert.Same(playing, player.Current);
        Assert.Equal(0.2f, player.Current!.Time, Tolerance);
        // Two failed requests for the same name leave one line, so asking every frame does not
        // flood the log.
        string line = Assert.Single(_log);
        Assert.Contains("'jump'", line);
    }

    [Fact]
    public void Setting_an_animation_starts_it_from_the_beginning_and_evaluates_at_once()
    {
        var player = Player(Ramp());
        player.SetAnimation("a", loop: true);
        player.Update(0.6f);

        var entry = player.SetAnimation("a", loop: false);

        // The rotation stood at 60 before the call. It is 0 here with no Update in between, so
        // SetAnimation itself evaluates the pose.
        Assert.Equal((0f, false, 0f), (entry!.Time, entry.Loop, player.Pose.Parts[0].Rotation));
    }

    [Fact]
    public void A_completion_handler_may_switch_animations_and_the_old_one_stops_there()
    {
        var player = Player(RigJson.TwoClips(0.5f, 1f, """[ { "t": 0.1, "name": "early" } ]"""));
        player.Complete += e =>
        {
            // Only the end of "a" leads to a switch; the end of "b" must not start it over.
            if (e.AnimationName == "a")
                player.SetAnimation("b", loop: false);
        };
        player.SetAnimation("a", loop: false);

        player.Update(0.7f);
        player.Update(0.2f);

        Assert.Equal("b", player.Current!.AnimationName);
        // The first update goes 0.2 s past the end of "a", and that remainder is dropped. Carrying
        // it into "b" would give 0.4 here.
        Assert.Equal(0.2f, player.Current.Time, Tolerance);
        Assert.Equal(["event early", "complete a"], _raised);
    }

    [Fact]
    public void No_animation_means_the_rest_pose()
    {
        var player = Player(Ramp());
        Assert.Null(player.Current);
        // Updating with no animation set is allowed and raises nothing.
        player.Update(0.5f);

        player.SetAnimation("a", loop: true);
        player.Update(0.5f);
        player.ClearAnimation();

        Assert.Null(player.Current);
        // The rotation was 50 before clearing, so ClearAnimation puts the rest pose back by
        // itself, without a further Update.
        Assert.Equal(0f, player.Pose.Parts[0].Rotation);
        Assert.Empty(_raised);
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        var rig = RigJson.TwoClips(0.5f, 1f, """[ { "t": 0.25, "name": "step" } ]""");
        // Counters stand in for the recording lists of the Player helper, whose strings and growth
        // would allocate.
        int completes = 0, events = 0;
        var onComplete = new Action<TrackEntry>(_ => completes++);
        var onEvent = new Action<TrackEntry, string>((_, _) => events++);
        var quiet = new RigPlayer(rig);
        quiet.Complete += onComplete;
        quiet.Event += onEvent;
        // Both clips are set and one is advanced before measuring, so that work done only on first
        // use is not counted.
        quiet.SetAnimation("a", loop: true);
        quiet.SetAnimation("b", loop: true);
        quiet.Update(0.6f);

        Assert.Equal(0, Allocations.Quietest(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                quiet.Update(1f / 60f);
                // Switches clips every 50 frames, 0.83 s apart. That is enough for "a" to pass its
                // event at 0.25 s and its end at 0.5 s, so the measured stretch includes
                // switching, events and completions.
                if (i % 50 == 0)
                    quiet.SetAnimation(i % 100 == 0 ? "a" : "b", loop: true);
            }
        }));
        // Shows that the handlers really ran; a player that did nothing would also allocate
        // nothing.
        Assert.True(completes > 0 && events > 0);
    }
}
