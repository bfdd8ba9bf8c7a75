namespace Hopscape.Tests.Level;

/// <summary>The black cover over the view while a secret room and the level swap.</summary>
public sealed class RoomFadeTests
{
    /// <summary>Far more than the blocks sandbox's replay takes to reach its finish.</summary>
    private const int FrameBudget = 60 * 90;

    /// <summary>
    /// Through the bean room of the blocks sandbox and back: each swap happens behind a dark view (read at the end of the frame, just as it starts to clear), which
    /// clears again afterwards, and the finish is reached with the view clear.
    /// </summary>
    [Fact]
    public void Entering_and_leaving_a_room_happen_behind_a_dark_view_that_clears_again()
    {
        string map = ContentPaths.Combine("levels", "sandbox", "blocks.tmj");
        using var replay = new LevelReplay("sandbox_blocks.script", new GameOptions { MapFile = map, Headless = true });
        var rt = replay.Runtime;
        var swaps = new List<float>();
        bool wasSecret = false;
        float darkest = 0f;
        for (int i = 0; i < FrameBudget && LevelManager.instance?.result != LevelResult.Victory; i++)
        {
            rt.Step();
            if (LevelManager.instance is not { } lm) continue;
            float fade = lm.Secrets.FadeAmount;
            darkest = MathF.Max(darkest, fade);
            if (lm.isSecret != wasSecret && lm.Secrets.secretLv.Alive() != wasSecret) swaps.Add(fade);
            wasSecret = lm.Secrets.secretLv.Alive();
        }

        var level = LevelManager.instance!;
        Assert.Equal(LevelResult.Victory, level.result);
        Assert.Equal(2, swaps.Count);
        Assert.All(swaps, fade => Assert.True(fade > 0.9f, $"a room swapped behind a view only {fade:P0} dark"));
        Assert.Equal(1f, darkest, 2);
        Assert.Equal(0f, level.Secrets.FadeAmount, 2);
    }
}
