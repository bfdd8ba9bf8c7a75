/*
 * Compares entering level 1 through DirectLevel with the full boot: both must put the hero at the
 * same start, and the direct way must take less than half the frames.
 */
namespace Hopscape.Tests.Level;

public class DirectLevelTests
{
    [Fact]
    public void A_level_entered_directly_plays_from_the_start_the_full_boot_reaches_in_far_fewer_frames()
    {
        long directFrames;
        System.Numerics.Vector2 directStart;
        // The direct runtime is disposed before the full one boots, so its frame count and start
        // position are kept in locals.
        using (var direct = new DirectLevel(1))
        {
            // Read straight after construction, before any step of the test's own, so it counts
            // only the frames spent on entering.
            directFrames = direct.Runtime.Clock.FrameCount;
            directStart = direct.Level.curCharacter!.Position;
            Assert.False(UIManager.instance!.Hud.readyObj!.ActiveSelf, "the ready sign still stands");
            direct.Devices.Press(Key.Right);
            direct.Runtime.Step(60);
            Assert.True(direct.Level.curCharacter.Position.X > directStart.X + 1f, "the hero did not walk");
        }

        // The full boot: through the loading screen's hold and the ready count.
        using var full = new Runtime();
        GameBootstrap.Boot(full, new GameOptions { Level = 1, Headless = true });
        int fullFrames = Frames.Until(full, () => LevelManager.instance?.curCharacter != null && GameManager.instance!.curGameState == GameState.Playing,
            "level 1 in play after the full boot");
        Assert.True(directFrames * 2 < fullFrames, $"entering directly took {directFrames} frames, the full boot {fullFrames}");
        Assert.Equal(LevelManager.instance!.curCharacter!.Position.X, directStart.X, 0.01f);
    }
}
