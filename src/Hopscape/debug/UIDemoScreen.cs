using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;

namespace Hopscape.Debug;

/// <summary>
/// A screen of the UI kit's widgets on one canvas (HUD corners, a progress bar, a settings window, a scrolling
/// map strip), for checking layout, art and input by eye at any window size.
/// </summary>
public static class UIDemoScreen
{
    private const float Margin = 24f;
    private const float CornerButton = 120f;
    private const float PadButton = 150f;
    private const float MapHeight = 220f;
    private const float MapEntry = 160f;
    private const float MapSpacing = 240f;
    private const int MapEntries = 20;
    private static readonly Vector2 WindowSize = new(720, 480);
    /// <summary>Above the frame's bottom rim and the light shelf over it (the lowest 16 % of the panel art).</summary>
    private const float WindowButtonBottom = 86f;
    private static readonly Color StripColor = new(0f, 0f, 0f, 0.35f);
    private static readonly Color WindowTextColor = new(0.35f, 0.2f, 0.1f);

    private static readonly Color Backdrop = new(0.45f, 0.75f, 0.95f);

    /// <summary>Shows the demo on its own, in place of the game: a plain sky behind the canvas.</summary>
    public static Canvas Boot(Runtime runtime)
    {
        runtime.MakeCurrent();
        var camera = new GameObject("MainCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
        camera.CullingMask = 0; // it only clears; the canvas has its own camera
        return Build();
    }

    /// <summary>Builds the demo canvas in the active scene; returns it so a caller can drive or inspect it.</summary>
    public static Canvas Build()
    {
        var canvas = UIBuilder.Canvas("UIDemo");
        var root = canvas.Transform;

        UIBuilder.Label(root, "scoreText", UIPlace.At(UIAnchor.TopLeft, Margin, -Margin, 400, 60), "SCORE 012300", align: TextAlign.Left);
        UIBuilder.Image(root, "coinIcon", UIPlace.At(UIAnchor.TopLeft, Margin, -Margin - 70, 56, 56), "ui/icon_coin").PreserveAspect = true;
        UIBuilder.Label(root, "coinText", UIPlace.At(UIAnchor.TopLeft, Margin + 70, -Margin - 70, 200, 56), "x 42", align: TextAlign.Left);
        UIBuilder.Button(root, "btnPause", UIPlace.At(UIAnchor.TopRight, -Margin, -Margin, CornerButton, CornerButton), "ui/btn_pause");
        var progress = UIBuilder.ProgressBar(root, "timeSlider", UIPlace.At(UIAnchor.Top, 0, -Margin, 640, 36), "ui/progress_frame", "ui/progress_fill");
        progress.Value = 0.6f;

        UIBuilder.Button(root, "btnLeft", UIPlace.At(UIAnchor.BottomLeft, Margin, Margin + MapHeight, PadButton, PadButton), "ui/btn_left");
        UIBuilder.Button(root, "btnRight", UIPlace.At(UIAnchor.BottomLeft, Margin * 2 + PadButton, Margin + MapHeight, PadButton, PadButton), "ui/btn_right");
        UIBuilder.Button(root, "btnJump", UIPlace.At(UIAnchor.BottomRight, -Margin, Margin + MapHeight, PadButton, PadButton), "ui/btn_jump");

        var window = UIBuilder.Panel(root, "settings", UIPlace.Centered(WindowSize.X, WindowSize.Y), "ui/panel");
        var w = window.Transform;
        UIBuilder.Label(w, "title", UIPlace.At(UIAnchor.Top, 0, -40, 600, 70), "SETTINGS", 56, color: WindowTextColor);
        UIBuilder.Label(w, "musicLabel", UIPlace.At(UIAnchor.Left, 60, 70, 240, 60), "Music", align: TextAlign.Left, color: WindowTextColor);
        UIBuilder.Toggle(w, "Music", UIPlace.At(UIAnchor.Right, -60, 70, 160, 70), "ui/button_normal", "ui/button_disabled", isOn: true);
        UIBuilder.Label(w, "volumeLabel", UIPlace.At(UIAnchor.Left, 60, -30, 240, 60), "Volume", align: TextAlign.Left, color: WindowTextColor);
        UIBuilder.Slider(w, "volume", UIPlace.At(UIAnchor.Right, -60, -30, 320, 32), "ui/progress_frame", "ui/progress_fill", "ui/star_lit", new Vector2(64, 64)).Value = 0.7f;
        UIBuilder.Button(w, "btnContinue", UIPlace.At(UIAnchor.Bottom, 0, WindowButtonBottom, 300, 80), "ui/button_normal", "Continue");

        var strip = UIBuilder.Image(root, "mapStrip", new UIPlace(UIAnchor.Bottom, Vector2.Zero, new Vector2(0, MapHeight)), null, StripColor);
        strip.Rect.AnchorMin = UIAnchor.BottomLeft;
        strip.Rect.AnchorMax = UIAnchor.BottomRight;
        var map = UIBuilder.ScrollView(strip.Transform, "map", UIPlace.Fill(), new Vector2(MapSpacing * MapEntries, MapHeight));
        for (int i = 0; i < MapEntries; i++)
        {
            string number = NumberText.Of(i + 1);
            UIBuilder.Button(map.Content!.Transform, number, UIPlace.At(UIAnchor.Left, MapSpacing * i + (MapSpacing - MapEntry) / 2, 0, MapEntry, MapEntry), "ui/button_normal", number);
        }
        return canvas;
    }
}
