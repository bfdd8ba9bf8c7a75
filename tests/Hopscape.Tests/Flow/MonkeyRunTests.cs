/*
 * Runs short random sessions of the whole game, and separately tests the watches that look for
 * faults in them. GrantWatch and ProgressWatch compare the present with what they saw earlier, so
 * the order of calls matters: a change has to fall between Before and After, or between two calls
 * of Check. The watches add their findings to a list passed in, and an empty list means that no
 * fault was found.
 */
using Hopscape.Tools.MonkeyRun;

namespace Hopscape.Tests.Flow;

/// <summary>
/// The short form of tools/MonkeyRun: a simulated minute of seeded random keys and clicks over the whole game, every
/// level open. Nothing escapes a frame, the monkey gets from the hall into a level, and the scenes stay bounded.
/// </summary>
public sealed class MonkeyRunTests : IDisposable
{
    /// <summary>
    /// 60 frames a second for 60 seconds, which is 3600 frames.
    /// </summary>
    private const long OneMinute = 60 * 60;
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_minute_of_random_input_over_the_whole_game_raises_nothing_and_gets_into_a_level()
    {
        // The seed fixes the random choices, so a failing run can be repeated with the same
        // number.
        var result = MonkeySession.Run(seed: 27, OneMinute, _data.Path);

        Assert.Empty(result.Faults);
        // The full count shows that the session was not cut short, which an empty fault list alone
        // would not tell.
        Assert.Equal(OneMinute, result.Frames);
        Assert.NotEmpty(result.LevelsPlayed);
        Assert.True(result.FramesByState.GetValueOrDefault(nameof(GameState.Hall)) > 0, "the monkey never saw the hall");
        Assert.InRange(result.PeakObjects, 1, MonkeySession.MaxObjects);
    }

    [Fact]
    public void A_minute_with_the_wall_clock_jumping_by_days_grants_nothing_twice_and_waits_nothing_negative()
    {
        var result = MonkeySession.Run(seed: 28, OneMinute, _data.Path, clockJumps: true);

        Assert.Empty(result.Faults);
        // Without a single jump the empty fault list above would say nothing about the clock.
        Assert.True(result.ClockJumps > 0, "the clock never jumped");
    }

    /// <summary>The checks the monkey makes, shown the faults they are there for.</summary>
    [Fact]
    public void The_grant_watch_flags_a_gift_granted_while_its_cooldown_runs_and_a_second_daily_gift()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        runtime.Wall.Set(new DateTime(2027, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        GameBootstrap.Boot(runtime, new GameOptions { Headless = true, DataDir = _data.Path });
        var data = DataManager.instance!;
        var watch = new GrantWatch();
        var faults = new List<string>();
        // One frame as the watch sees it: Before notes the state, the action grants something, and
        // After judges the difference.
        void Frame(Action during)
        {
            watch.Before(runtime, 1, faults);
            during();
            watch.After(runtime, 1, faults);
        }

        // Nothing is stored yet, so both gifts are due and neither grant is a fault.
        Frame(() => data.StartCooldown(DataManager.VideoGiftTimeKey));
        Frame(() => data.SetDate(DataManager.DailyDateKey, runtime.Wall.Now));
        Assert.Empty(faults);
        // Back three days: the stored moments are pulled back to at most one cooldown, which is no fault either.
        runtime.Wall.Advance(TimeSpan.FromDays(-3));
        // Nothing is granted in this frame, yet the watch has to count both stored moments as
        // pulled back.
        Frame(() => { });
        Assert.Empty(faults);
        Assert.True(watch.PulledBack >= 2, $"{watch.PulledBack} pulled back");

        // Ten minutes later the video cooldown is still running and the calendar day is the same,
        // so both grants come too early. The video gift earns two findings, one for not being due
        // and one for the time left.
        runtime.Wall.Advance(TimeSpan.FromMinutes(10));
        Frame(() => data.StartCooldown(DataManager.VideoGiftTimeKey));
        Frame(() => data.SetDate(DataManager.DailyDateKey, runtime.Wall.Now));
        Assert.Contains(faults, f => f.Contains($"{DataManager.VideoGiftTimeKey} granted") && f.Contains("while not due"));
        Assert.Contains(faults, f => f.Contains($"{DataManager.VideoGiftTimeKey} granted") && f.Contains("of its cooldown left"));
        Assert.Contains(faults, f => f.Contains($"{DataManager.DailyDateKey} granted") && f.Contains("while not due"));
        // The allowed grant and the early one are both counted.
        Assert.Equal(2, watch.Grants[DataManager.VideoGiftTimeKey]);
    }

    /// <summary>
    /// Each row holds a label, the change to make and the expected fault, or null for none. Coins
    /// may fall, since they can be spent, while stars and open levels may not.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, string?> ProgressChanges => new()
    {
        { "a level won, coins spent", s => { s.SetString("lv_4", "1,1,0"); s.SetInt("starCount", 8); s.SetInt("goldNum", 10); }, null },
        { "a level's best stars fall", s => s.SetString("lv_3", "1,0,0"), "level 3's best stars fell from 3 to 1" },
        { "the star count falls", s => s.SetInt("starCount", 4), "the star count fell from 6 to 4" },
        { "levels close", s => s.SetInt("lvNum", 2), "levels open fell from 5 to 2" },
    };

    [Theory]
    [MemberData(nameof(ProgressChanges))]
    public void The_progress_watch_flags_stored_progress_going_backwards(string what, Action<PreferenceStore> change, string? fault)
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("lvNum", 5);
        store.SetString("lv_3", "1,1,1");
        store.SetInt("starCount", 6);
        store.SetInt("goldNum", 40);
        var watch = new ProgressWatch(levels: 5);
        var faults = new List<string>();
        // The first check only takes the starting values, so the store has to be filled before it
        // and changed after it.
        watch.Check(store, 1, faults);

        change(store);
        watch.Check(store, 2, faults);

        if (fault is null) Assert.True(faults.Count == 0, $"{what}: {string.Join("; ", faults)}");
        else Assert.Contains(faults, f => f.Contains(fault));
        // A new session must find the coins the last one left.
        store.SetInt("goldNum", store.GetInt("goldNum") + 1);
        watch.CheckNewSession(store, 3, faults);
        Assert.Contains(faults, f => f.Contains("a new session holds"));
    }
}
