/*
 * Boots the whole game through GameBootstrap.Boot with different options and steps the runtime to
 * see where it lands. The cases cover the title screen's draw passes, a start straight into a
 * level, a level number without a map, and the log switch. Each test owns its Runtime and disposes
 * it, and nothing is checked until at least one frame has run after the boot.
 */
using Hopscape.Engine.Hosting;

namespace Hopscape.Tests;

public class GameBootstrapTests
{
    [Fact]
    public void Boot_shows_the_title_screen_drawn_by_the_UI_camera_alone()
    {
        using var rt = new Runtime();
        GameBootstrap.Boot(rt, new GameOptions());
        rt.Step();

        Assert.NotNull(rt.Scenes.GetSceneByName(SceneNames.Hall));
        var frame = new FrameDrawData();
        rt.Rendering.BuildFrame(frame);
        // Single also fails when no pass or more than one clears the colour, so exactly one camera
        // may paint the background.
        var world = frame.Passes.Single(p => p.ClearColor);
        Assert.True(world.Background.B > world.Background.R, "the background is not sky-coloured");
        // A world camera that saw the canvases would draw their labels hundreds of times too big.
        Assert.DoesNotContain(world.Items, i => i.Kind == DrawKind.Text);

        var texts = frame.Passes.SelectMany(p => p.Items).Where(i => i.Kind == DrawKind.Text).ToList();
        Assert.Contains(texts, t => t.Text == GameText.Get(HallScreen.PlayTerm));
        Assert.Contains(texts, t => t.Text == GameText.Get(HallScreen.SubtitleTerm));
        // A lookup that handed back the term itself would pass the two checks above, so the raw
        // terms must be absent too.
        Assert.DoesNotContain(texts, t => t.Text is HallScreen.PlayTerm or HallScreen.SubtitleTerm);
        // The font keys are content paths that the backend's font provider can open.
        foreach (var t in texts.Where(t => t.FontKey != null)) Assert.True(File.Exists(ContentPaths.Combine(t.FontKey!)), t.FontKey);
    }

    [Fact]
    public void A_start_straight_into_a_level_plays_no_hall_music_over_its_loading_screen()
    {
        using var rt = new Runtime();
        GameBootstrap.Boot(rt, new GameOptions { Level = 1, Headless = true });
        rt.Step(30);
        Assert.NotNull(rt.Scenes.GetSceneByName(SceneNames.Loading));
        Assert.False(SoundManager.instance!.backgroudSource.IsPlaying, $"{SoundManager.instance.CurrentMusic} plays");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    public void A_level_without_a_map_stays_in_the_hall_and_a_budget_counts_from_the_hall(int? frames)
    {
        using var rt = new Runtime();
        GameBootstrap.Boot(rt, new GameOptions { Level = 99, Headless = true });
        var session = new HostSession(rt, frames, countFromLevelStart: true);
        // The loop outlasts the level start timeout by 60 frames, so a session still waiting for
        // level 99 to start would have timed out by then. With a budget of 5 it ends early, at
        // clock frame 5; with null it runs to the limit unfinished.
        for (int i = 0; i < HostSession.LevelStartTimeoutFrames + 60 && !session.Finished; i++) session.StepOne();
        Assert.Equal(GameState.Hall, GameManager.CurrentState);
        Assert.False(session.LevelStartTimedOut);
        if (frames is { } n) Assert.Equal(n, rt.Clock.FrameCount);
        else Assert.False(session.Finished);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_log_stays_on_after_start_up_only_when_asked(bool showLog)
    {
        using var rt = new Runtime();
        // Switched on before the boot, so the false case proves that starting up turns the log
        // off.
        rt.Log.Enabled = true;
        GameBootstrap.Boot(rt, new GameOptions { ShowLog = showLog, Headless = true });
        rt.Step();
        Assert.Equal(showLog, rt.Log.Enabled);
    }
}
