using Hopscape.Tests.Level;

namespace Hopscape.Tests.Combat;

/// <summary>
/// The enemies sandbox played by its replay, headless: once a first play has filled the caches, neither the
/// walkers' patrols, the stomp and the landing on the crown nor the shell fight (the drop that hides it, the
/// kick, the slide, the knock-down of the walker behind it) make garbage on the game thread.
/// </summary>
public sealed class EnemyAllocationTests
{
    /// <summary>Past the crown landing, short of the drop onto the shell.</summary>
    private const int CrownDoneFrame = 430;
    /// <summary>The replay's end: the shell has slid into the walker and not yet come back off the far wall.</summary>
    private const int ShellDoneFrame = 520;
    /// <summary>Far more than the loading screen and one play of the replay take.</summary>
    private const int FrameBudget = 60 * 30;

    public static TheoryData<string, int, int, int> Fights => new()
    {
        // part, first measured frame (0: as the ready count ends), last, enemies it must put down in them
        { "walker stomp and crown", 0, CrownDoneFrame, 2 },
        { "shell drop, kick and knock-down", CrownDoneFrame, ShellDoneFrame, 1 },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_fight_in_the_enemies_sandbox_makes_no_garbage(string part, int fromFrame, int toFrame, int putDown)
    {
        string map = ContentPaths.Combine("levels", "sandbox", "enemies.tmj");
        using var replay = new LevelReplay("sandbox_enemies.script", new GameOptions { MapFile = map, Headless = true });
        var rt = replay.Runtime;
        var frame = new FrameDrawData();
        void Frame()
        {
            rt.Step();
            rt.Rendering.BuildFrame(frame);
        }
        // A first play fills the session's caches and the effect pools; the replays must find everything there.
        for (int i = 0; replay.LevelFrame < ShellDoneFrame && i < FrameBudget; i++) Frame();
        Assert.Equal(ShellDoneFrame, replay.LevelFrame);

        int scoreBefore = 0;
        long quietest = Allocations.Quietest(
            prepare: () =>
            {
                GameManager.instance!.ReStartGame();
                // Never before the ready count is over and the hero plays.
                for (int i = 0; GameManager.instance.curGameState != GameState.Playing && i < FrameBudget; i++) Frame();
                Assert.Equal(GameState.Playing, GameManager.instance.curGameState);
                while (replay.LevelFrame < fromFrame) Frame();
                scoreBefore = LevelManager.instance!.curScore;
            },
            work: () =>
            {
                while (replay.LevelFrame < toFrame) Frame();
            });

        // The measured frames were the fight: the hero is alive and scored for each enemy he put down in them.
        var lm = LevelManager.instance!;
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Normal), lm.curCharacter!.ConditionName);
        Assert.Equal(putDown * Global.enemyScore, lm.curScore - scoreBefore);
        Assert.True(quietest == 0, $"the {part} allocated {quietest} B");
    }
}
