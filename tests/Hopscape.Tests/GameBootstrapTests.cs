using Hopscape.Engine;
using Hopscape.Engine.Localization;

namespace Hopscape.Tests;

public class GameBootstrapTests
{
    private static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hopscape.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException($"no Hopscape.slnx above {AppContext.BaseDirectory}");
    }

    private static List<DrawItem> Texts(FrameDrawData frame) =>
        frame.Passes.SelectMany(p => p.Items).Where(i => i.Kind == DrawKind.Text).ToList();

    [Fact]
    public void Boot_loads_the_hall_with_title_and_subtitle_on_a_sky_background()
    {
        using var rt = new Runtime();
        var content = ContentDir();
        GameBootstrap.Boot(rt, new GameOptions { ContentDir = content });
        rt.Step();

        Assert.NotNull(rt.Scenes.GetSceneByName(GameBootstrap.HallScene));
        var frame = new FrameDrawData();
        rt.Rendering.BuildFrame(frame);
        var pass = Assert.Single(frame.Passes);
        Assert.True(pass.ClearColor);
        Assert.True(pass.Background.B > pass.Background.R, "the background is not sky-coloured");

        var localize = rt.Singletons.Get<Localize>();
        Assert.NotNull(localize);
        var texts = Texts(frame);
        Assert.Equal(2, texts.Count);
        var title = texts.Single(t => t.Text == "Hopscape");
        var subtitle = texts.Single(t => t.Text != "Hopscape");
        Assert.Equal(localize.Translate("Game_Subtitle"), subtitle.Text);
        Assert.NotEqual("Game_Subtitle", subtitle.Text);
        Assert.True(title.FontSize > subtitle.FontSize);
        Assert.True(title.Position.Y > subtitle.Position.Y, "the title is not above the subtitle");
        // The font keys are content paths that the backend's font provider can open.
        foreach (var t in texts) Assert.True(File.Exists(Path.Combine(content, t.FontKey!)), t.FontKey);
    }

    [Fact]
    public void Without_content_the_hall_still_loads_and_shows_term_names()
    {
        using var rt = new Runtime();
        GameBootstrap.Boot(rt, new GameOptions { ContentDir = null });
        rt.Step();
        var frame = new FrameDrawData();
        rt.Rendering.BuildFrame(frame);
        Assert.Contains(Texts(frame), t => t.Text == "Game_Title");
    }
}
