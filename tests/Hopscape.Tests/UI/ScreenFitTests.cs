/*
 * Builds the hall at several window sizes and collects each label, control or panel window that
 * sticks out of the canvas. OutsideTheCanvas walks the active objects below a root and returns a
 * readable line for each offender, so an empty list means that everything fits and a failure names
 * what does not. The title, the panels and the loading screen are measured by the same walk.
 */
using Hopscape.Tests.Hall;

namespace Hopscape.Tests.UI;

/// <summary>
/// The hall's screens and panels in windows from portrait to 21:9: every button, label and panel window lies inside
/// the window, and the title's logo keeps a size.
/// </summary>
public class ScreenFitTests
{
    public static TheoryData<int, int> Windows() => new()
    {
        { 1280, 720 }, { 2560, 1080 }, { 1280, 800 }, { 1024, 768 }, { 800, 600 }, { 720, 1280 }, { 320, 200 },
    };

    /// <summary>
    /// The names must match children of Canvas_height, where the test looks them up. A panel that
    /// is not listed here is not checked.
    /// </summary>
    private static readonly string[] Panels =
        ["PausePanel", "VictoryPanel", "LosePanel", "RatePanel", "RewardGamePanel", "ExitPrompt"];

    /// <summary>Active rectangles under <paramref name="root"/> that a player reads or presses and that leave the canvas.</summary>
    private static List<string> OutsideTheCanvas(Transform root, Canvas canvas)
    {
        // Brings the layout up to date first, because the caller may have switched the panel on
        // just before.
        canvas.Refresh();
        var bounds = canvas.Rect.WorldRect;
        var outside = new List<string>();
        Visit(root);
        return outside;

        void Visit(Transform t)
        {
            // An inactive object ends its whole branch, so hidden pages cannot be reported.
            if (!t.GameObject.ActiveInHierarchy) return;
            // Other pictures are left out, so a background may run over the edge without failing
            // the test.
            bool read = t.GameObject.GetComponent<TextLabel>() != null || t.GameObject.GetComponent<UISelectable>() != null
                || t.GameObject.Name == "window";
            if (read && t.GameObject.GetComponent<UIRect>() is { } rect)
            {
                var r = rect.WorldRect;
                // Half a unit of tolerance keeps rounding in the layout from counting as an
                // overflow.
                const float slack = 0.5f;
                if (r.X < bounds.X - slack || r.XMax > bounds.XMax + slack || r.Y < bounds.Y - slack || r.YMax > bounds.YMax + slack)
                    outside.Add($"{t.GameObject.Name} [{r.X}..{r.XMax} x {r.Y}..{r.YMax}] outside [{bounds.X}..{bounds.XMax} x {bounds.Y}..{bounds.YMax}]");
            }
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_title_keeps_its_logo_and_everything_on_screen(int width, int height)
    {
        using var hall = new HallFixture(width, height);
        var title = hall.Screen.Transform;

        var logo = title.Find("logo")!.GameObject.GetComponent<UIRect>()!;
        // A logo squeezed to no width would still lie inside the canvas, so its size is checked
        // separately.
        Assert.True(logo.RectSize.X > 0, $"the logo is {logo.RectSize.X} wide");
        Assert.Empty(OutsideTheCanvas(title, hall.Screen.GetComponent<UIRect>()!.Canvas!));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_panel_window_fits_the_screen(int width, int height)
    {
        using var hall = new HallFixture(width, height);
        var canvas = GameObject.Find("Canvas_height")!.GetComponent<Canvas>()!;
        var outside = new List<string>();
        foreach (string name in Panels)
        {
            var panel = canvas.Transform.Find(name)!.GameObject;
            panel.SetActive(true);
            outside.AddRange(OutsideTheCanvas(panel.Transform, canvas));
            // Hidden again so that each panel is measured with the others closed.
            panel.SetActive(false);
        }
        Assert.Empty(outside);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_loading_screen_fits_the_screen(int width, int height)
    {
        using var hall = new HallFixture(width, height);
        hall.Screen.Play();
        // The loading screen may take some frames to appear. After ten the wait gives up, and the
        // test fails on the missing screen instead of looping forever.
        for (int i = 0; i < 10 && hall.Loading is null; i++) hall.Step();
        var loading = hall.Loading!;

        Assert.Empty(OutsideTheCanvas(loading.Transform, loading.Canvas));
    }
}
