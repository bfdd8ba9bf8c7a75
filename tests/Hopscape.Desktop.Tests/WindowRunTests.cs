using StbImageSharp;

namespace Hopscape.Desktop.Tests;

public class WindowRunTests
{
    /// <summary>The top of the sky art (#5cc6ff, a little below its first row) behind the title, as PNG bytes.</summary>
    private static readonly (int R, int G, int B) Sky = (94, 199, 255);
    private const int ColourTolerance = 3;

    [DisplayFact]
    public void The_window_draws_the_title_hall_and_saves_it_as_png()
    {
        using var dir = new TempDir();
        var png = dir.File("shot.png");
        var run = GameProcess.Run("--frames", "30", "--screenshot", png, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.True(File.Exists(png), "no screenshot written");

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);

        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        // Sky, hills, logo, buttons, texts and their anti-aliased edges: far more than a blank or flat frame.
        Assert.True(colours.Count >= 16, $"only {colours.Count} distinct colours");

        // Top-left corner: the sky, not black or offscreen garbage.
        Assert.InRange(image.Data[0], Sky.R - ColourTolerance, Sky.R + ColourTolerance);
        Assert.InRange(image.Data[1], Sky.G - ColourTolerance, Sky.G + ColourTolerance);
        Assert.InRange(image.Data[2], Sky.B - ColourTolerance, Sky.B + ColourTolerance);
    }
}
