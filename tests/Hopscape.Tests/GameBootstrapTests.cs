using Hopscape.Engine;

namespace Hopscape.Tests;

public class GameBootstrapTests
{
    [Fact]
    public void Boot_loads_the_hall_with_title_and_subtitle_on_a_sky_background()
    {
        using var rt = new Runtime();
        GameBootstrap.Boot(rt, new GameOptions());
        rt.Step();

        Assert.NotNull(rt.Scenes.GetSceneByName(SceneNames.Hall));
        var frame = new FrameDrawData();
        rt.Rendering.BuildFrame(frame);
        // The world camera draws first; the HUD's canvas camera (depth only) may follow it.
        var pass = frame.Passes[0];
        Assert.True(pass.ClearColor);
        Assert.True(pass.Background.B > pass.Background.R, "the background is not sky-coloured");

        var texts = frame.Passes.SelectMany(p => p.Items).Where(i => i.Kind == DrawKind.Text).ToList();
        Assert.Equal(2, texts.Count);
        var title = texts.Single(t => t.Text == "Hopscape");
        var subtitle = texts.Single(t => t.Text != "Hopscape");
        Assert.Equal(GameText.Get("Game_Subtitle"), subtitle.Text);
        Assert.NotEqual("Game_Subtitle", subtitle.Text);
        Assert.True(title.FontSize > subtitle.FontSize);
        Assert.True(title.Position.Y > subtitle.Position.Y, "the title is not above the subtitle");
        // The font keys are content paths that the backend's font provider can open.
        foreach (var t in texts) Assert.True(File.Exists(ContentPaths.Combine(t.FontKey!)), t.FontKey);
    }
}
