using System.Diagnostics;

namespace Hopscape.Engine.Hosting;

/// <summary>
/// What a window's frames cost on the wall clock (update, draw and present together), how much they drew and
/// the worst of them. The first frame is kept apart: it uploads the art and starts the fonts, so it says how
/// start-up went, not how play goes. Fixed arrays, so recording never allocates.
/// </summary>
public sealed class DrawnFrameStats
{
    private readonly FrameStats _frames;
    private long _sprites;
    private double _screens;

    public DrawnFrameStats(int capacity = FrameStats.DefaultCapacity) => _frames = new FrameStats(capacity);

    /// <summary>Frames recorded after the first.</summary>
    public long Frames => _frames.Frames;
    public double FirstFrameMs { get; private set; } = double.NaN;
    /// <summary>The slowest frame after the first, in milliseconds.</summary>
    public double WorstFrameMs { get; private set; }
    /// <summary>Frame count (from the first drawn frame, 0) at which the slowest frame came.</summary>
    public long WorstFrameIndex { get; private set; } = -1;
    public double MeanMs => _frames.MeanMicroseconds / 1000.0;
    public double P99Ms => _frames.P99Microseconds / 1000.0;
    public double SpritesPerFrame => Frames == 0 ? 0 : (double)_sprites / Frames;
    /// <summary>Pixels covered per frame by everything drawn, in screens (1 = the whole back buffer once).</summary>
    public double ScreensPerFrame => Frames == 0 ? 0 : _screens / Frames;

    /// <param name="elapsedTicks">Stopwatch ticks the frame took.</param>
    /// <param name="sprites">Quads the frame drew.</param>
    /// <param name="screens">Pixels the frame covered, in screens.</param>
    public void Record(long elapsedTicks, int sprites, double screens)
    {
        double ms = elapsedTicks * 1000.0 / Stopwatch.Frequency;
        if (double.IsNaN(FirstFrameMs))
        {
            FirstFrameMs = ms;
            return;
        }
        if (ms > WorstFrameMs)
        {
            WorstFrameMs = ms;
            WorstFrameIndex = Frames + 1;
        }
        _frames.Record(elapsedTicks, 1, 0);
        _sprites += sprites;
        _screens += screens;
    }
}
