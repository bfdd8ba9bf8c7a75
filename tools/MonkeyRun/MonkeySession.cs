using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Storage;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Tools.MonkeyRun;

/// <summary>
/// Plays the whole game headless from its start (hall, map, panels, levels) on <see cref="MonkeyInput"/> for a
/// number of frames, the store kept in a file across sessions as the game keeps it. Faults: an exception escaping
/// a frame (the session is booted again and play goes on); a scene holding more than <see cref="MaxObjects"/>
/// objects or a pool more than <see cref="MaxPooled"/>; progress going backwards (<see cref="ProgressWatch"/>);
/// a scripted give-up that does not reach the hall in time (<see cref="GiveUp"/>); with a jumping wall clock, a gift
/// granted twice for one period or a negative wait (<see cref="GrantWatch"/>). A quit the monkey asked for boots a
/// new session.
/// </summary>
public static class MonkeySession
{
    /// <summary>Far above the busiest level's objects: more means something is made and never let go.</summary>
    public const int MaxObjects = 20_000;
    /// <summary>Far above what a level recycles at once (effects, shots, score numbers).</summary>
    public const int MaxPooled = 2_000;
    private const int SampleEvery = 600;
    private const int MaxErrors = 50;
    /// <summary>Frames in the hall before the monkey enters a level itself: 20 s.</summary>
    private const int HallPatience = 20 * 60;
    private const string UnlockedKey = "lvNum";
    private const string StoreFile = "prefs.json";
    private static readonly Lazy<IReadOnlyList<int>> s_levels = new(() => LevelTemplates.NumbersIn(ContentPaths.Combine(LevelTemplates.Folder)));

    /// <summary>The levels that have a map: the ones the run can enter (the numbers have gaps while levels are made).</summary>
    public static IReadOnlyList<int> Levels => s_levels.Value;

    public static MonkeyResult Run(int seed, long frames, string dataDir, Action<string>? progress = null, bool clockJumps = false)
    {
        var result = new MonkeyResult();
        var input = new MonkeyInput(seed, new RuntimeOptions().ScreenWidth, new RuntimeOptions().ScreenHeight);
        var clock = clockJumps ? new ClockJumps(seed) : null;
        var grants = clockJumps ? new GrantWatch() : null;
        var progressWatch = new ProgressWatch(Levels.Max());
        var giveUp = new GiveUp(seed);
        var runtime = Boot(seed, input, dataDir, result, clock);
        result.FirstMemory = GC.GetTotalMemory(true);
        var levelPick = new Random(seed);
        long hallFrames = 0;
        for (long frame = 1; frame <= frames; frame++)
        {
            if (clock is not null)
            {
                clock.Step(runtime);
                grants!.Before(runtime, frame, result.Faults);
            }
            try
            {
                runtime.Step();
            }
            catch (Exception e)
            {
                result.Faults.Add($"frame {frame} ({GameManager.CurrentState}): {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
                runtime = Again(runtime, seed, input, dataDir, result, clock, giveUp, progressWatch, frame);
                continue;
            }
            result.Frames = frame;
            grants?.After(runtime, frame, result.Faults);
            progressWatch.Check(runtime.Prefs, frame, result.Faults);
            string state = GameManager.CurrentState.ToString();
            result.FramesByState[state] = result.FramesByState.GetValueOrDefault(state) + 1;
            if (GameManager.CurrentState == GameState.Playing && GameManager.instance is { } gm) result.LevelsPlayed.Add(gm.curLvNum);
            if (giveUp.Step(runtime, frame, result.Faults))
            {
                runtime = Again(runtime, seed, input, dataDir, result, clock, giveUp, progressWatch, frame);
                continue;
            }
            // Random clicks seldom find the way from the hall into a level: after a while in the hall the monkey
            // takes it as the map's level button does, into a random open level.
            bool inHall = GameManager.CurrentState == GameState.Hall;
            hallFrames = inHall ? hallFrames + 1 : 0;
            if (hallFrames >= HallPatience && GameManager.instance is { } hall)
            {
                hallFrames = 0;
                // Memory compared in one state, 20 s into the hall, with the garbage collected: a figure that only
                // grows means something a level made outlives it.
                result.HallMemory.Add(GC.GetTotalMemory(true));
                hall.curLvNum = Levels[levelPick.Next(Levels.Count)];
                hall.StartGame();
            }
            if (frame % SampleEvery == 0)
            {
                int objects = runtime.Scenes.LoadedScenes.Sum(s => s.RootObjects.Sum(Count));
                result.PeakObjects = Math.Max(result.PeakObjects, objects);
                if (objects > MaxObjects) result.Faults.Add($"frame {frame}: {objects} objects in the scenes");
                int pooled = ObjectPool.instance.pool.Values.Sum(l => l.Count);
                result.PeakPooled = Math.Max(result.PeakPooled, pooled);
                if (pooled > MaxPooled) result.Faults.Add($"frame {frame}: {pooled} objects waiting in the pool");
                long memory = GC.GetTotalMemory(false);
                result.PeakMemory = Math.Max(result.PeakMemory, memory);
                if (frame % (SampleEvery * 100) == 0) progress?.Invoke($"frame {frame}: {state}, {objects} objects, {pooled} pooled, {memory >> 20} MB, levels {string.Join(",", result.LevelsPlayed)}, faults {result.Faults.Count}");
            }
            if (runtime.QuitRequested) runtime = Again(runtime, seed, input, dataDir, result, clock, giveUp, progressWatch, frame);
        }
        result.Presses = input.Presses;
        result.GiveUps = giveUp.GiveUps;
        result.SlowestHallReturn = giveUp.SlowestReturn;
        result.Spends = progressWatch.Spends;
        if (clock is not null)
        {
            result.ClockJumps = clock.Jumps;
            result.ClockJumpsBack = clock.Backwards;
            foreach (var (key, n) in grants!.Grants) result.Grants[key] = n;
            result.PulledBack = grants.PulledBack;
            result.CountdownsSeen = grants.CountdownsSeen;
        }
        Close(runtime);
        result.LastMemory = GC.GetTotalMemory(true);
        return result;
    }

    private static Runtime Again(Runtime old, int seed, MonkeyInput input, string dataDir, MonkeyResult result, ClockJumps? clock,
        GiveUp giveUp, ProgressWatch progress, long frame)
    {
        Close(old);
        input.ReleaseAll();
        giveUp.Reset();
        var runtime = Boot(seed + result.Sessions, input, dataDir, result, clock);
        progress.CheckNewSession(runtime.Prefs, frame, result.Faults);
        return runtime;
    }

    /// <summary>As the game closes: the runtime first, then the store, which objects destroyed at shutdown may still write.</summary>
    private static void Close(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        runtime.Dispose();
        prefs.Dispose();
    }

    private static Runtime Boot(int seed, MonkeyInput input, string dataDir, MonkeyResult result, ClockJumps? clock)
    {
        result.Sessions++;
        var runtime = new Runtime(new RuntimeOptions { Seed = seed });
        runtime.Log.MessageReceived += (level, text) =>
        {
            if (level == Engine.Core.LogLevel.Error && result.Errors.Count < MaxErrors) result.Errors.Add(text.Split('\n')[0]);
        };
        runtime.Input.AddSource(input);
        clock?.Attach(runtime);
        runtime.Prefs = PreferenceStore.Open(Path.Combine(dataDir, StoreFile), m => result.Errors.Add(m));
        // Every level open on the map, as in a save that has won them all: the monkey can enter any.
        runtime.Prefs.SetInt(UnlockedKey, Levels.Max());
        GameBootstrap.Boot(runtime, new GameOptions { Headless = true, DataDir = dataDir });
        return runtime;
    }

    private static int Count(GameObject go)
    {
        int n = 1;
        for (int i = 0; i < go.Transform.ChildCount; i++) n += Count(go.Transform.GetChild(i).GameObject);
        return n;
    }
}
