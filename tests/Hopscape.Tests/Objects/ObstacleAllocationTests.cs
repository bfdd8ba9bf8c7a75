using Hopscape.Tests.Level;

namespace Hopscape.Tests.Objects;

/// <summary>
/// The obstacle and platform sandboxes played by their replays, headless: cannons and their shells, the fire bar,
/// the fireball, the spring and the moving platforms with the hero riding them make no garbage on the game thread
/// once a first play has filled the caches and the pools.
/// </summary>
public sealed class ObstacleAllocationTests
{
    /// <summary>Far more than the loading screen and one play of a replay take.</summary>
    private const int FrameBudget = 60 * 90;

    // The windows leave out three one-off costs measured apart: the star pick-ups (the star string is rebuilt), the
    // spring's bounce (it sets the hero's rise step in the preference store, which writes itself out) and the pop of
    // the pop-up spike. Each ends while no key is held that the replay's start would not hold too, since a restart
    // keeps the keys held.
    [Theory]
    // The glider and the lift up; the ride on the platform that moves only with him.
    [InlineData("platforms", 420, 970)]
    [InlineData("platforms", 1075, 1330)]
    // The fire bar, the falling stone and the fireball's leaps; the first cannon's shots and the jump over them.
    [InlineData("obstacles", 560, 760)]
    [InlineData("obstacles", 800, 985)]
    public void Playing_a_sandbox_through_its_hazards_and_platforms_makes_no_garbage(string sandbox, int from, int to)
    {
        string map = ContentPaths.Combine("levels", "sandbox", sandbox + ".tmj");
        using var replay = new LevelReplay($"sandbox_{sandbox}.script", new GameOptions { MapFile = map, Headless = true });
        var rt = replay.Runtime;
        var frame = new FrameDrawData();
        void Frame()
        {
            rt.Step();
            rt.Rendering.BuildFrame(frame);
        }
        for (int i = 0; replay.LevelFrame < to && i < FrameBudget; i++) Frame();
        Assert.Equal(to, replay.LevelFrame);

        long quietest = Allocations.Quietest(
            prepare: () =>
            {
                GameManager.instance!.ReStartGame();
                while (replay.LevelFrame < from) Frame();
            },
            work: () =>
            {
                while (replay.LevelFrame < to) Frame();
            });

        // The measured frames were play: the hero is alive and got somewhere.
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Normal), LevelManager.instance!.curCharacter!.ConditionName);
        Assert.Equal(0, quietest);
    }
}
