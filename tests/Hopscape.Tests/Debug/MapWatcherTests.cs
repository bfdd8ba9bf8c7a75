using Hopscape.Debug.Replays;
using Hopscape.Tests.Bot;

namespace Hopscape.Tests.Debug;

/// <summary>--watch, headless: an edited map is rebuilt under the running hero, a broken one is reported and play goes on.</summary>
public sealed class MapWatcherTests : IDisposable
{
    private const float CheckpointX = 30f;
    /// <summary>Frames enough for the watcher to look at the file again.</summary>
    private static readonly int LookFrames = (int)MathF.Ceiling(MapWatcher.PollInterval * 60f) + 1;

    private readonly TempFolder _temp = new();
    private readonly List<string> _errors = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void An_edited_map_is_rebuilt_with_the_hero_at_his_checkpoint_and_a_broken_one_is_reported_by_line_while_play_goes_on()
    {
        string map = GapMap.Write(_temp, "watched.tmj", gap: 0, middleCheckpointX: CheckpointX);
        string good = File.ReadAllText(map);
        using var level = new HeadlessLevel(null, map, 1, new ScriptedInput(InputScript.Parse("0 down Right\n", "run")), watch: true);
        level.Runtime.Log.MessageReceived += (kind, text) => { if (kind == LogLevel.Error) _errors.Add(text); };
        Assert.True(level.RunToStart());
        var watcher = GameObject.Find(nameof(MapWatcher))!.GetComponent<MapWatcher>()!;
        var reloads = new List<(bool Rebuilt, float HeroX, GameState State)>();
        watcher.Reloaded += rebuilt => reloads.Add((rebuilt, Hero.Position.X, GameManager.CurrentState));
        while (LevelManager.instance!.currentRevivePoint?.GameObject.Name != GapMap.MiddleCheckpoint && level.LevelFrames < 60 * 30) level.Step();
        level.Step(30);
        var built = LevelManager.instance!.levelObj;
        float checkpoint = LevelManager.instance.currentRevivePoint!.MPosition.X;

        // Saved half-written: the file's line is reported and the level in play stays, hero still running.
        File.WriteAllText(map, good[..(good.Length / 2)]);
        float before = Hero.Position.X;
        level.Step(LookFrames);
        Assert.Equal([false], reloads.Select(r => r.Rebuilt));
        Assert.Contains(_errors, e => e.StartsWith(map + ":", StringComparison.Ordinal) && char.IsDigit(e[map.Length + 1]));
        Assert.Same(built, LevelManager.instance.levelObj);
        Assert.True(Hero.Position.X > before, "the hero stopped while the broken file was refused");
        Assert.Equal(GameState.Playing, GameManager.CurrentState);

        // Saved again with the victory point moved: a new level from the file, the hero back at the checkpoint, in play at once.
        File.WriteAllText(map, File.ReadAllText(GapMap.Write(_temp, "edited.tmj", gap: 0, victoryX: 55.5f, middleCheckpointX: CheckpointX)));
        level.Step(LookFrames);
        Assert.Equal([false, true], reloads.Select(r => r.Rebuilt));
        Assert.NotSame(built, LevelManager.instance.levelObj);
        Assert.Equal(checkpoint, reloads[1].HeroX, 0.01f);
        Assert.Equal(GameState.Playing, reloads[1].State);
        Assert.Equal(checkpoint + (55.5f - CheckpointX), VictoryTrigger.instance!.MPosition.X, 0.01f);
    }

    private static ILevelHero Hero => LevelManager.instance!.curCharacter!;
}
