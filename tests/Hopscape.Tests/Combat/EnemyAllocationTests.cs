using Hopscape.Tests.Level;

namespace Hopscape.Tests.Combat;

/// <summary>
/// The enemies sandbox played by its replay, headless: the walkers' patrols, the stomp and the landing on the
/// crown make no garbage on the game thread once a first play has filled the caches.
/// </summary>
public sealed class EnemyAllocationTests
{
    /// <summary>Past the crown landing, short of the drop onto the shell.</summary>
    private const int ReplayToFrame = 430;
    /// <summary>Far more than the loading screen and one play of the replay take.</summary>
    private const int FrameBudget = 60 * 30;

    [Fact]
    public void Stomping_the_walkers_of_the_enemies_sandbox_makes_no_garbage()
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
        for (int i = 0; replay.LevelFrame < ReplayToFrame && i < FrameBudget; i++) Frame();
        Assert.Equal(ReplayToFrame, replay.LevelFrame);

        int startScore = 0;
        long quietest = Allocations.Quietest(
            prepare: () =>
            {
                GameManager.instance!.ReStartGame();
                // Measured from the end of the ready count, when the hero plays.
                for (int i = 0; GameManager.instance.curGameState != GameState.Playing && i < FrameBudget; i++) Frame();
                Assert.Equal(GameState.Playing, GameManager.instance.curGameState);
                startScore = LevelManager.instance!.curScore;
            },
            work: () =>
            {
                while (replay.LevelFrame < ReplayToFrame) Frame();
            });

        // The measured frames were the fight: the hero is alive and scored for the enemies he put down.
        var lm = LevelManager.instance!;
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Normal), lm.curCharacter!.ConditionName);
        Assert.True(lm.curScore > startScore, "no enemy was put down in the measured frames");
        Assert.Equal(0, quietest);
    }
}
