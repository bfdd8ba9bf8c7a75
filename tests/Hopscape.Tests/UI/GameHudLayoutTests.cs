namespace Hopscape.Tests.UI;

/// <summary>The HUD laid out on screens from portrait to 21:9: icons beside their numbers, captions beside theirs, the groups clear of each other.</summary>
public class GameHudLayoutTests
{
    /// <summary>The HUD alone on a canvas of a <paramref name="width"/> × <paramref name="height"/> screen, laid out.</summary>
    private static Runtime Hud(int width = 1280, int height = 720)
    {
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        rt.MakeCurrent();
        var canvas = UIBuilder.Canvas("Canvas_height");
        var ui = canvas.GameObject.AddComponent<UIManager>();
        ui.Panels.GameRoot = UIBuilder.Rect(canvas.Transform, "game", UIPlace.Fill()).GameObject;
        GameHud.Build(ui, ui.Panels.GameRoot);
        canvas.Refresh();
        return rt;
    }

    private static Rect RectOf(string name) =>
        GameObject.Find("Canvas_height/game/" + name)!.GetComponent<UIRect>()!.WorldRect;

    /// <summary>Pairs of HUD widgets whose rectangles must not overlap: the first lies left of the second.</summary>
    private static readonly (string Left, string Right)[] LeftOfPairs =
    [
        ("timeIcon", "timeText"),
        ("coinText", "coinIcon"),
        ("coinIcon", "rewardText"),
        ("scoreCaption", "scoreText"),
        ("lvText", "timeSlider"),
        ("timeText", "timeSlider"),
        ("timeSlider", "coinText"),
        ("timeSlider", "scoreCaption"),
        ("rewardText", "btnPause"),
        ("scoreText", "btnPause"),
    ];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1280, 800)]   // 16:10
    [InlineData(1024, 768)]   // 4:3
    [InlineData(720, 1280)]   // portrait
    public void Hud_widgets_stand_apart_on_every_screen(int width, int height)
    {
        using var rt = Hud(width, height);
        var overlaps = new List<string>();
        foreach (var (left, right) in LeftOfPairs)
        {
            var a = RectOf(left);
            var b = RectOf(right);
            if (a.XMax > b.X) overlaps.Add($"{left} [{a.X}..{a.XMax}] reaches into {right} [{b.X}..{b.XMax}]");
        }
        Assert.Empty(overlaps);
    }

    [Fact]
    public void Each_number_sits_in_the_row_of_its_icon_or_caption()
    {
        using var rt = Hud();
        foreach (var (label, value) in new[] { ("timeIcon", "timeText"), ("coinIcon", "coinText"), ("coinIcon", "rewardText"), ("scoreCaption", "scoreText") })
        {
            var a = RectOf(label);
            var b = RectOf(value);
            Assert.Equal(a.Y + a.Height / 2f, b.Y + b.Height / 2f, 1);
        }
        // Rows go down the screen in reading order.
        Assert.True(RectOf("lvText").Y > RectOf("timeText").Y);
        Assert.True(RectOf("coinText").Y > RectOf("scoreText").Y);
    }
}
