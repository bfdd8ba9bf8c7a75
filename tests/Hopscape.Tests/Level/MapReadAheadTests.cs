using Hopscape.Tests.Bot;

namespace Hopscape.Tests.Level;

/// <summary>
/// A level map read on a worker ahead of its build stands only for the file it read, as it was then: never for a
/// file saved since (--watch), never for another runtime's map registered under the same number.
/// </summary>
public sealed class MapReadAheadTests : IDisposable
{
    private const float MovedVictoryX = 55.5f;
    private static readonly TimeSpan ReadWait = TimeSpan.FromSeconds(30);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_map_saved_after_it_was_read_ahead_is_built_from_the_saved_file()
    {
        using var runtime = new Runtime();
        string map = GapMap.Write(_temp, "level.tmj", gap: 0);
        LevelTemplates.RegisterMap(runtime, map, 1);
        ReadAhead(1);

        MoveVictory(map);

        Assert.Equal(MovedVictoryX - LevelTemplates.MapLeftEdge, VictoryX(runtime, 1), 0.01f);
    }

    // Tests (and the level bot) play in parallel, each runtime on its thread: one runtime's read-ahead used to start
    // on the map another had registered last under the number, and the other then built that stale read.
    [Fact]
    public void A_read_ahead_in_one_runtime_never_stands_in_for_another_runtimes_map()
    {
        string mine = GapMap.Write(_temp, "mine.tmj", gap: 0), theirs = GapMap.Write(_temp, "theirs.tmj", gap: 0);
        using var runtime = new Runtime();
        LevelTemplates.RegisterMap(runtime, mine, 1);
        using var theirsRegistered = new ManualResetEventSlim();
        using var mineBuilt = new ManualResetEventSlim();
        float theirVictory = float.NaN;
        var other = new Thread(() =>
        {
            using var theirRuntime = new Runtime();
            LevelTemplates.RegisterMap(theirRuntime, theirs, 1);
            theirsRegistered.Set();
            if (!mineBuilt.Wait(ReadWait)) return;
            MoveVictory(theirs);
            theirVictory = VictoryX(theirRuntime, 1);
        });
        other.Start();
        Assert.True(theirsRegistered.Wait(ReadWait));

        ReadAhead(1);
        float myVictory = VictoryX(runtime, 1);
        mineBuilt.Set();
        Assert.True(other.Join(ReadWait));

        Assert.Equal(GapMap.DefaultVictoryX - LevelTemplates.MapLeftEdge, myVictory, 0.01f);
        Assert.Equal(MovedVictoryX - LevelTemplates.MapLeftEdge, theirVictory, 0.01f);
    }

    /// <summary>Reads level <paramref name="level"/> ahead and waits for the read, on this thread: the runtime is this thread's.</summary>
    private static void ReadAhead(int level) => Assert.True(LevelTemplates.StartReading(level).Wait(ReadWait), "the read-ahead did not end");

    private void MoveVictory(string map) =>
        File.WriteAllText(map, File.ReadAllText(GapMap.Write(_temp, "moved-" + Path.GetFileName(map), gap: 0, victoryX: MovedVictoryX)));

    private static float VictoryX(Runtime runtime, int level) =>
        runtime.Resources.Load<GameObject>(Unility.LevelPath(level))!.GetComponentInChildren<VictoryTrigger>()!.Transform.Position.X;
}
