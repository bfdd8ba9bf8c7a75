using Hopscape.Engine.Hosting;
using Hopscape.Engine.Input;
using Hopscape.Flow;

namespace Hopscape.Debug.Replays;

/// <summary>Plays replays headless, as the game does with their args, and checks each against its expect line.</summary>
public static class ReplayRun
{
    /// <summary>A replay without --frames plays until the level ends, and gives up this long after its last key.</summary>
    public const int SettleFrames = 60 * 60;

    public static ReplayOutcome Play(ReplayFile replay)
    {
        using var level = new HeadlessLevel(replay.Level, replay.Map, replay.Seed, new ScriptedInput(replay.Script), reward: replay.Reward);
        if (!level.RunToStart())
            return new ReplayOutcome(replay.Path, [], 0, $"the level did not start within {HeadlessLevel.StartTimeoutFrames} frames (see the log for why)");
        long lastKey = replay.Script.Events.Count > 0 ? replay.Script.Events[^1].Frame : 0;
        long limit = replay.Frames ?? lastKey + SettleFrames;
        while (level.LevelFrames < limit && (replay.Frames is not null || level.Result == LevelResult.None))
            level.Step();
        var report = level.Runtime.Singletons.Get<IGameReport>()!;
        var values = replay.Expectations.Select(e => (e, e.Reached(report))).ToList();
        return new ReplayOutcome(replay.Path, values, level.LevelFrames, null);
    }

    /// <summary>Every replay file (*.script) under <paramref name="folder"/>, in name order.</summary>
    public static IReadOnlyList<string> Find(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.script", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>Loads and plays every replay on up to <paramref name="workers"/> threads; a file that does not read is a failed outcome.</summary>
    public static IReadOnlyList<ReplayOutcome> PlayAll(IReadOnlyList<string> files, int workers)
    {
        var results = new ReplayOutcome[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            try { results[i] = Play(ReplayFile.Load(files[i])); }
            catch (InputScriptException e) { results[i] = new ReplayOutcome(files[i], [], 0, e.Problem, e.Message); }
        });
        return results;
    }
}
