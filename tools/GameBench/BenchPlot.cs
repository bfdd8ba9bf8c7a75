/*
 * Draws the medians of a bench as a two-by-two grid of bar charts and saves it as a PNG. Write
 * picks the figures and the goal of each chart, and Panel draws one chart at the offset it is
 * given, scaled to its own largest value. NaN stands for "not measured" all the way through: such
 * a bar is dropped, and a missing earlier value only leaves out its grey neighbour.
 */
using SkiaSharp;

namespace Hopscape.Tools.GameBench;

/// <summary>
/// Four bar charts in one PNG: simulation cost, window frame time against the baseline, start-up and peak
/// memory, each with its goal as a red line; an earlier run's bars stand grey beside these.
/// </summary>
public static class BenchPlot
{
    /// <summary>
    /// The image is two panels each way, 1280 by 720 pixels.
    /// </summary>
    private const int PanelWidth = 640, PanelHeight = 360, Margin = 56;
    private static readonly SKColor Before = new(0xB0, 0xB0, 0xB0), After = new(0x2E, 0x7D, 0xC8), Baseline = new(0xF2, 0xA1, 0x3A);

    /// <summary>The game's own Latin font: Skia's default face is empty where no system fonts are set up.</summary>
    private static readonly SKTypeface Face = Directory.EnumerateFiles(Path.Combine(Repo.Root, "content", "fonts"))
        .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        .Order(StringComparer.Ordinal).Select(SKTypeface.FromFile).FirstOrDefault(t => t is not null) ?? SKTypeface.Default;

    /// <summary>
    /// Value is this run's median and Was the earlier run's. NaN in Was means there is nothing to
    /// compare with.
    /// </summary>
    private sealed record Bar(string Label, double Value, double Was, SKColor Color);

    public static void Write(string path, BenchResults after, BenchResults? before)
    {
        using var surface = SKSurface.Create(new SKImageInfo(PanelWidth * 2, PanelHeight * 2));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        // The prefix keeps the stretched levels and leaves out "start" and "title to level", which
        // have bars of their own further down.
        var levels = after.Cases.Where(c => c.StartsWith("level", StringComparison.Ordinal)).ToList();
        double Was(string c, string f) => before?.Median(c, f) ?? double.NaN;

        Panel(canvas, 0, 0, "simulation mean per frame (µs), headless", 250,
            levels.Select(c => new Bar(c, after.Median(c, "simMeanUs"), Was(c, "simMeanUs"), After)));
        // Each level is followed by its baseline bar. Where the baseline wasn't run, that bar is
        // NaN and Panel drops it.
        Panel(canvas, PanelWidth, 0, "window frame (ms): game, and baseline drawing as much", 4,
            levels.SelectMany(c => new[]
            {
                new Bar(c, after.Median(c, "frameMs"), Was(c, "frameMs"), After),
                new Bar("baseline", after.Median(c, "baselineFrameMs"), double.NaN, Baseline),
            }));
        Panel(canvas, 0, PanelHeight, "start to the first title frame (ms)", 600,
            [new Bar("warm", after.Median("start", "warmStartMs"), Was("start", "warmStartMs"), After),
             new Bar("cold", after.Median("start", "coldStartMs"), Was("start", "coldStartMs"), After),
             new Bar("worst frame, title to level", after.Median("title to level", "worstFrameMs"), Was("title to level", "worstFrameMs"), After)]);
        // The goal is 250 MB while the figures are in MiB, so the line stands at about 238.4. Only
        // the first level is shown, and the cold start bar is added even when there are no levels.
        Panel(canvas, PanelWidth, PanelHeight, "peak resident memory (MiB)", 250 * 1_000_000.0 / (1024 * 1024),
            levels.Take(1).SelectMany(c => new[]
            {
                new Bar("headless", after.Median(c, "headlessPeakMiB"), Was(c, "headlessPeakMiB"), After),
                new Bar("window", after.Median(c, "windowPeakMiB"), Was(c, "windowPeakMiB"), After),
            }).Append(new Bar("window, cold", after.Median("start", "coldPeakMiB"), Was("start", "coldPeakMiB"), After)));

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Works in canvas coordinates, with x0 and y0 as the panel's top left corner. The order of
    /// drawing matters, since later shapes cover earlier ones.
    /// </summary>
    private static void Panel(SKCanvas canvas, float x0, float y0, string title, double goal, IEnumerable<Bar> bars)
    {
        // Dropped here, before the slots are shared out, so a missing figure leaves no gap.
        var list = bars.Where(b => double.IsFinite(b.Value)).ToList();
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var font = new SKFont(Face, 15);
        using var small = new SKFont(Face, 11);
        canvas.DrawText(title, x0 + Margin, y0 + 24, SKTextAlign.Left, font, text);
        // Keeps the title of a chart without data, and avoids Max on an empty list, which throws.
        if (list.Count == 0) return;
        // Counting the goal in keeps its line on the chart even when all bars are far below it,
        // and 15% is left free above. With a goal of 250 and a highest bar of 180 the axis ends at
        // 287.5.
        double top = Math.Max(goal, list.Max(b => Math.Max(b.Value, double.IsFinite(b.Was) ? b.Was : 0))) * 1.15;
        float left = x0 + Margin, right = x0 + PanelWidth - 16, bottom = y0 + PanelHeight - 70, height = bottom - (y0 + 40);
        // Canvas y grows downwards, so zero lies on the bottom line and larger values have smaller
        // y. With the axis ending at 287.5, a value of 250 stands about 217 of the 250 pixels
        // high.
        float Y(double v) => bottom - (float)(v / top) * height;
        using var axis = new SKPaint { Color = SKColors.Gray, StrokeWidth = 1 };
        canvas.DrawLine(left, bottom, right, bottom, axis);
        canvas.DrawLine(left, bottom, left, y0 + 40, axis);
        for (int i = 0; i <= 4; i++)
        {
            double v = top * i / 4;
            canvas.DrawText(v.ToString(v >= 10 ? "0" : "0.0", System.Globalization.CultureInfo.InvariantCulture), x0 + 6, Y(v) + 4, SKTextAlign.Left, small, text);
        }
        // The two bars of a slot take 70% of it, and the rest separates it from the next. Four
        // bars share 568 pixels, so each slot is 142 wide and each bar about 50.
        float slot = (right - left) / list.Count;
        float barWidth = slot * 0.35f;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // The middle of the slot: the earlier bar ends here and the new one starts here.
            float cx = left + slot * (i + 0.5f);
            if (double.IsFinite(b.Was))
            {
                using var was = new SKPaint { Color = Before };
                canvas.DrawRect(cx - barWidth, Y(b.Was), barWidth, bottom - Y(b.Was), was);
            }
            using var fill = new SKPaint { Color = b.Color };
            canvas.DrawRect(cx, Y(b.Value), barWidth, bottom - Y(b.Value), fill);
            canvas.DrawText(b.Value.ToString(b.Value >= 10 ? "0" : "0.00", System.Globalization.CultureInfo.InvariantCulture), cx, Y(b.Value) - 4, SKTextAlign.Left, small, text);
            // Moving the origin to the label's start makes it turn about that point. Restore
            // undoes both steps, or the next bar would be drawn askew.
            canvas.Save();
            canvas.Translate(cx, bottom + 12);
            canvas.RotateDegrees(20);
            canvas.DrawText(b.Label, 0, 0, SKTextAlign.Left, small, text);
            canvas.Restore();
        }
        // Drawn after the bars, so that a bar over the goal doesn't hide the line.
        using var red = new SKPaint { Color = SKColors.Red, StrokeWidth = 2, PathEffect = SKPathEffect.CreateDash([6, 4], 0) };
        canvas.DrawLine(left, Y(goal), right, Y(goal), red);
        canvas.DrawText("goal", right - 30, Y(goal) - 4, SKTextAlign.Left, small, text);
    }
}
