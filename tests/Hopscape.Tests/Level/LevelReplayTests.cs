/*
 * Boots the whole game headless, feeds it a recorded input script and plays until the level has a
 * result. Play does one complete run in its own runtime and returns plain values, so they stay
 * usable after that runtime is disposed. The test plays the same script twice and compares the
 * outcomes, which guards both the level's solvability and the determinism of the simulation.
 */
using System.Numerics;
using Hopscape.Engine;

namespace Hopscape.Tests.Level;

/// <summary>Level 1 played by its committed replay, headless, through the game's own start.</summary>
public sealed class LevelReplayTests
{
    /// <summary>Enough frames for the hall, the loading screen and the level: the replay wins at about 2,200.</summary>
    private const int FrameBudget = 60 * 90;

    private static string ReplayPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"tests/replays/{name} not found above {AppContext.BaseDirectory}");
    }

    private static (LevelResult Result, Vector2 Hero, string Stars, GameState State) Play(string script, int level)
    {
        using var rt = new Runtime();
        rt.Input.AddSource(new ScriptedInput(InputScript.Load(ReplayPath(script))));
        GameBootstrap.Boot(rt, new GameOptions { Level = level, Headless = true });
        for (int i = 0; i < FrameBudget; i++)
        {
            rt.Step();
            // If the budget runs out first, the result is still None and the caller's Victory
            // check fails.
            if (LevelManager.instance is { result: not LevelResult.None }) break;
        }
        var lm = LevelManager.instance!;
        return (lm.result, lm.curCharacter!.Position, lm.starCount, GameManager.instance!.curGameState);
    }

    [Fact]
    public void The_level_1_replay_reaches_the_victory_point_the_same_way_every_time()
    {
        var first = Play("level_001.script", 1);
        Assert.Equal(LevelResult.Victory, first.Result);
        Assert.Equal(GameState.GameOver, first.State);
        Assert.Equal("1,1,1", first.Stars);

        var second = Play("level_001.script", 1);
        // Comparing the raw bits demands exact equality, so even a last-digit drift between runs
        // fails instead of passing within a tolerance.
        Assert.Equal(BitConverter.SingleToInt32Bits(first.Hero.X), BitConverter.SingleToInt32Bits(second.Hero.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(first.Hero.Y), BitConverter.SingleToInt32Bits(second.Hero.Y));
    }
}
