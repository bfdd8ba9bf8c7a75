namespace Hopscape.Engine.Core;

/// <summary>The size of the window (or of the virtual screen when headless), in pixels.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Whether the window covers the display now (the host reports it; false headless).</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>What the game last asked of the window; the host applies it when <see cref="WindowRequest"/> changes.</summary>
    public bool FullScreenWanted { get; private set; }
    public int WidthWanted { get; private set; }
    public int HeightWanted { get; private set; }
    /// <summary>Counts the requests, so the host applies each once.</summary>
    public int WindowRequest { get; private set; }

    /// <summary>Asks the window to go fullscreen or to be a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void RequestWindow(bool fullScreen, int width, int height)
    {
        FullScreenWanted = fullScreen;
        WidthWanted = Math.Max(1, width);
        HeightWanted = Math.Max(1, height);
        WindowRequest++;
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
