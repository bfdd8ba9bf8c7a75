namespace Hopscape.Tools.RenderBaseline;

/// <summary>What the baseline draws each frame and for how long.</summary>
public sealed class BaselineOptions
{
    public int Sprites { get; set; } = 100;
    /// <summary>Pixels covered per frame, in screens.</summary>
    public double Screens { get; set; } = 5;
    public int Frames { get; set; } = 600;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string? Report { get; set; }
}
