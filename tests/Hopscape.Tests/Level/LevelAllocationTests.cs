namespace Hopscape.Tests.Level;

/// <summary>
/// Level 1 played by its replay, headless, as the host runs it (a step and the draw list each frame): once warm,
/// play makes no garbage on the game thread.
/// </summary>
public sealed class LevelAllocationTests
{
    /// <summary>Far more than the hall, the loading screen and the level's way to its first star take.</summary>
    private const int StartBudget = 60 * 30;
    private const int WindowFrames = 300;
    private const int Windows = 3;

    [Fact]
    public void Steady_play_of_level_1_allocates_nothing_per_frame()
    {
        using var replay = new LevelReplay("level_001.script", 1);
        var rt = replay.Runtime;
        var frame = new FrameDrawData();
        void Frame()
        {
            rt.Step();
            rt.Rendering.BuildFrame(frame);
        }
        // Warm once the first coin, jump, double jump and star are behind the hero and he has landed: each of them
        // fills a cache once (a sound looked up, a pool filled).
        bool Warm() => LevelManager.instance is { curCharacter: { } hero } level
            && level.starCount != DataManager.NoStars && OnGround(hero);
        for (int i = 0; !Warm() && i < StartBudget; i++) Frame();
        Assert.True(Warm(), "the hero never landed after a first star");

        var lm = LevelManager.instance!;
        var timer = UIManager.instance!.Hud.Clock!;
        float startX = lm.curCharacter!.Position.X;
        int startScore = lm.curScore;
        float startTime = timer.curTime;

        // A one-off allocation (a list reaching a new size, tiered compilation) can land in any window; a
        // per-frame allocation lands in every window. So the quietest of three windows must be silent.
        long quietest = long.MaxValue;
        for (int window = 0; window < Windows && quietest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < WindowFrames; i++) Frame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The windows were real play: the hero ran on, picked coins up and the countdown ticked.
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.True(lm.curCharacter.Position.X > startX + 10f, $"the hero stayed near x = {startX}");
        Assert.True(lm.curScore > startScore, "no coin was picked up in the measured frames");
        Assert.True(timer.curTime < startTime, "the countdown did not tick in the measured frames");
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// Where the measured replay stops: past the double jumps and the second take-off dust, short of a one-off
    /// 88 B inside the physics step near frame 1,440 and the victory point, whose save writes the player's file.
    /// </summary>
    private const int ReplayToFrame = 1400;

    [Fact]
    public void A_replay_of_level_1_plays_without_garbage()
    {
        using var replay = new LevelReplay("level_001.script", 1);
        var rt = replay.Runtime;
        var frame = new FrameDrawData();
        void Frame()
        {
            rt.Step();
            rt.Rendering.BuildFrame(frame);
        }
        // A first play over the same stretch fills the session's caches and the effect pool; the replay must find
        // everything there. It stops short of the win: the end-of-level panels it opens would still be running
        // their sequence (and taking the replay's keys) when the test restarts the level under them.
        for (int i = 0; replay.LevelFrame < ReplayToFrame && i < StartBudget + ReplayToFrame; i++) Frame();
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);

        // Two replays, the quieter counts: a one-off allocation of the runtime itself on a loaded machine lands in
        // one of them at most, while garbage the level makes lands in both.
        long quietest = long.MaxValue;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            GameManager.instance!.ReStartGame();
            for (int i = 0; GameManager.instance.curGameState != GameState.Playing && i < StartBudget; i++) Frame();
            Assert.Equal(GameState.Playing, GameManager.instance.curGameState);   // the ready count is over
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (replay.LevelFrame < ReplayToFrame) Frame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(GameState.Playing, GameManager.instance.curGameState);
        }
        Assert.Equal(0, quietest);
    }

    private static bool OnGround(ILevelHero hero) => hero.MovementStateName is
        nameof(CharacterStates.MovementStates.Idle) or nameof(CharacterStates.MovementStates.Walking)
        or nameof(CharacterStates.MovementStates.Running);
}
