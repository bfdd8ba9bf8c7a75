using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.Tools.MonkeyRun;

/// <summary>
/// Plays the whole game headless from its start (hall, map, panels, levels) on <see cref="MonkeyInput"/> for a
/// number of frames. An exception escaping a frame is a fault (the session is booted again and play goes on); so is
/// a scene holding more than <see cref="MaxObjects"/> objects. A quit the monkey asked for boots a new session.
/// </summary>
public static class MonkeySession
{
    /// <summary>Far above the busiest level's objects: more means something is made and never let go.</summary>
    public const int MaxObjects = 20_000;
    private const int SampleEvery = 600;
    private const int MaxErrors = 50;
    /// <summary>Frames in the hall before the monkey enters a level itself: 20 s.</summary>
    private const int HallPatience = 20 * 60;
    private const string UnlockedKey = "lvNum";
    private static readonly Lazy<int> s_levels = new(() =>
        Directory.EnumerateFiles(ContentPaths.Combine(LevelTemplates.Folder), LevelTemplates.FilePrefix + "*.tmj").Count());

    public static MonkeyResult Run(int seed, long frames, string dataDir, Action<string>? progress = null)
    {
        var result = new MonkeyResult();
        var input = new MonkeyInput(seed, new RuntimeOptions().ScreenWidth, new RuntimeOptions().ScreenHeight);
        var runtime = Boot(seed, input, dataDir, result);
        result.FirstMemory = GC.GetTotalMemory(true);
        var levelPick = new Random(seed);
        long hallFrames = 0;
        for (long frame = 1; frame <= frames; frame++)
        {
            try
            {
                runtime.Step();
            }
            catch (Exception e)
            {
                result.Faults.Add($"frame {frame} ({GameManager.CurrentState}): {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
                runtime = Again(runtime, seed, input, dataDir, result);
                continue;
            }
            result.Frames = frame;
            string state = GameManager.CurrentState.ToString();
            result.FramesByState[state] = result.FramesByState.GetValueOrDefault(state) + 1;
            if (GameManager.CurrentState == GameState.Playing && GameManager.instance is { } gm) result.LevelsPlayed.Add(gm.curLvNum);
            // Random clicks seldom find the way from the hall into a level: after a while in the hall the monkey
            // takes it as the map's level button does, into a random open level.
            hallFrames = GameManager.CurrentState == GameState.Hall ? hallFrames + 1 : 0;
            if (hallFrames >= HallPatience && GameManager.instance is { } hall)
            {
                hallFrames = 0;
                hall.curLvNum = 1 + levelPick.Next(s_levels.Value);
                hall.StartGame();
            }
            if (frame % SampleEvery == 0)
            {
                int objects = runtime.Scenes.LoadedScenes.Sum(s => s.RootObjects.Sum(Count));
                result.PeakObjects = Math.Max(result.PeakObjects, objects);
                if (objects > MaxObjects) result.Faults.Add($"frame {frame}: {objects} objects in the scenes");
                long memory = GC.GetTotalMemory(false);
                result.PeakMemory = Math.Max(result.PeakMemory, memory);
                if (frame % (SampleEvery * 100) == 0) progress?.Invoke($"frame {frame}: {state}, {objects} objects, {memory >> 20} MB, levels {string.Join(",", result.LevelsPlayed)}, faults {result.Faults.Count}");
            }
            if (runtime.QuitRequested) runtime = Again(runtime, seed, input, dataDir, result);
        }
        result.Presses = input.Presses;
        runtime.Dispose();
        result.LastMemory = GC.GetTotalMemory(true);
        return result;
    }

    private static Runtime Again(Runtime old, int seed, MonkeyInput input, string dataDir, MonkeyResult result)
    {
        old.Dispose();
        input.ReleaseAll();
        return Boot(seed + result.Sessions, input, dataDir, result);
    }

    private static Runtime Boot(int seed, MonkeyInput input, string dataDir, MonkeyResult result)
    {
        result.Sessions++;
        var runtime = new Runtime(new RuntimeOptions { Seed = seed });
        runtime.Log.MessageReceived += (level, text) =>
        {
            if (level == Engine.Core.LogLevel.Error && result.Errors.Count < MaxErrors) result.Errors.Add(text.Split('\n')[0]);
        };
        runtime.Input.AddSource(input);
        // Every level open on the map, as in a save that has won them all: the monkey can enter any.
        runtime.Prefs.SetInt(UnlockedKey, s_levels.Value);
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
