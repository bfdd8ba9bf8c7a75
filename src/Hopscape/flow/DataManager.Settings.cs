using Hopscape.Engine.Core;

namespace Hopscape.Flow;

/// <summary>The desktop settings and the assist options, stored with the progress. Assists are off by default.</summary>
public sealed partial class DataManager
{
    /// <summary>Game speed in percent of real time, 50 to 100 (an assist).</summary>
    public const int MinAssistSpeed = 50, FullSpeed = 100;
    /// <summary>At most this many extra jumps in the air (an assist).</summary>
    public const int MaxAssistAirJumps = 3;

    public int AssistSpeed
    {
        get => Math.Clamp(GetI("assistSpeed", FullSpeed), MinAssistSpeed, FullSpeed);
        set => SetI("assistSpeed", Math.Clamp(value, MinAssistSpeed, FullSpeed));
    }

    public int AssistAirJumps
    {
        get => Math.Clamp(GetI("assistAirJumps"), 0, MaxAssistAirJumps);
        set => SetI("assistAirJumps", Math.Clamp(value, 0, MaxAssistAirJumps));
    }

    /// <summary>Enemies and obstacles do not hurt the hero (pits and the countdown still end an attempt).</summary>
    public bool AssistNoDamage { get => GetI("assistNoDamage") != 0; set => SetI("assistNoDamage", value ? 1 : 0); }

    /// <summary>Whether the on-screen controls (direction pad, jump, fire) show in a level.</summary>
    public bool ShowTouchControls { get => GetI("showTouchControls", 1) != 0; set => SetI("showTouchControls", value ? 1 : 0); }

    public bool FullScreen { get => GetI("fullScreen") != 0; set => SetI("fullScreen", value ? 1 : 0); }

    /// <summary>The window's size when not fullscreen, an index into <see cref="WindowSizes"/>.</summary>
    public int WindowSizeIndex
    {
        get => Math.Clamp(GetI("windowSize"), 0, WindowSizes.Length - 1);
        set => SetI("windowSize", Math.Clamp(value, 0, WindowSizes.Length - 1));
    }

    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Asks the window for the stored fullscreen switch and size.</summary>
    public void ApplyWindow()
    {
        var size = WindowSizes[WindowSizeIndex];
        Runtime.Current.Screen.RequestWindow(FullScreen, size.Width, size.Height);
    }

    /// <summary>At start: the stored game speed, and the window as the player set it (an unset one keeps the window the command line opened).</summary>
    public void ApplyStartSettings()
    {
        ApplyAssistSpeed();
        if (FullScreen || Store.HasKey("windowSize")) ApplyWindow();
    }

    /// <summary>Puts the stored game speed on the runtime's clock: fewer frames per real second, each the same step.</summary>
    public void ApplyAssistSpeed() => Runtime.Current.Clock.RealTimeShare = AssistSpeed / (float)FullSpeed;
}
