using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>
/// What the loading scene shows: the sky with drifting clouds over the whole screen, the logo, the level about to
/// start, and a progress bar that the small hero runs along, its fill following <see cref="LoadingScene.progress"/>.
/// Drawn on its own canvas above every other, and it swallows presses while it runs.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Above the hall and the HUD (canvas order 0) and any panel.</summary>
    public const int CanvasOrder = 1000;
    public const string LoadingTerm = "Loading";
    public const string HeroRig = "hero_small";
    public const string HeroAnimation = "run";
    /// <summary>
    /// Seconds the bar takes to fill from empty: a load is ready within a few frames and then held for
    /// <see cref="LoadingScene.loadTime"/>, so the bar glides after the progress instead of jumping to the end.
    /// </summary>
    public const float FillSeconds = 1.2f;
    /// <summary>The share of the wait on the way back to the hall over which the bar fills, so it is seen full.</summary>
    public const float WaitShownShare = 0.85f;

    private const string SkySprite = "bg/caodi/sky";
    private const string BackgroundName = "caodi";
    private const string CloudsLayer = "clouds";
    private const string FarHillsLayer = "far_hills";
    private const float BackgroundHeight = 1100f;
    private const float DriftSpeed = 160f;
    /// <summary>The hills sink low, leaving the sky for the logo and the bar.</summary>
    private const float HillsBottom = -330f;

    private static readonly Vector2 LogoSize = new(640, 218);
    private const float LogoY = 230f;
    private const float LevelY = 50f;
    private const float LevelSize = 64f;
    private const float BarWidth = 960f;
    private const float BarHeight = 96f;
    private const float BarY = -120f;
    // The fill's inset in the frame art (14 of 600 units across, 14 above and 16 below out of 60), at the bar's size.
    private const float FillInsetX = BarWidth * 14f / 600f;
    private const float FillInsetTop = BarHeight * 14f / 60f;
    private const float FillInsetBottom = BarHeight * 16f / 60f;
    private const float FillWidth = BarWidth - 2 * FillInsetX;
    private const float HeroPixelsPerUnit = 130f;
    /// <summary>How far the hero's feet sink into the bar's rim, so it runs on it rather than above it.</summary>
    private const float HeroSink = 6f;
    private const float LoadingTextY = -250f;
    private const float LoadingTextSize = 50f;

    private LoadingScene? _loading;
    private UIRect _heroRect = null!;
    private bool _toHall;
    private float _elapsed;

    public UIImage Fill { get; private set; } = null!;
    public RigAnimator Hero { get; private set; } = null!;
    public LocalizedText LoadingLabel { get; private set; } = null!;
    /// <summary>The level being entered; hidden on the way back to the hall.</summary>
    public LocalizedText LevelLabel { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The share of the bar shown now, 0..1.</summary>
    public float Shown { get; private set; }

    /// <summary>Builds the screen in the scene being built, bound to the loading scene's <see cref="LoadingScene"/>.</summary>
    public static LoadingScreen Build()
    {
        var canvas = UIBuilder.Canvas("LoadingCanvas", CanvasOrder);
        var screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.Canvas = canvas;
        screen._loading = GameObject.Find("Loading")?.GetComponent<LoadingScene>();
        screen.Compose(canvas.Transform);
        return screen;
    }

    private void Compose(Transform root)
    {
        var sky = UIBuilder.Image(root, "sky", UIPlace.Fill(), SkySprite);
        if (sky.Sprite is null) sky.Color = GameUIBuilder.Sky;
        GameUIBuilder.Background(root, BackgroundName, BackgroundHeight, DriftSpeed, 0f, layer => layer.Name == CloudsLayer);
        GameUIBuilder.Background(root, BackgroundName, BackgroundHeight, DriftSpeed, HillsBottom, layer => layer.Name == FarHillsLayer);

        var logo = UIBuilder.Image(root, "logo", UIPlace.At(UIAnchor.Center, 0, LogoY, LogoSize.X, LogoSize.Y), HallScreen.LogoSprite);
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        LevelLabel = GameUIBuilder.Text(root, "level", UIPlace.At(UIAnchor.Center, 0, LevelY, 900, LevelSize * 1.4f), HallScreen.LevelTerm,
            LevelSize, color: GameUIBuilder.Cream);

        var bar = UIBuilder.Image(root, "bar", UIPlace.At(UIAnchor.Center, 0, BarY, BarWidth, BarHeight), "ui/progress_frame");
        Fill = UIBuilder.Image(bar.Transform, "Fill", UIPlace.Fill(), "ui/progress_fill");
        Fill.Rect.Stretch(FillInsetX, FillInsetBottom, FillInsetX, FillInsetTop);
        Fill.Fill = ImageFill.Horizontal;
        Fill.FillAmount = 0f;
        Fill.RaycastTarget = false;
        Hero = GameUIBuilder.Rig(bar.Transform, "hero", UIPlace.At(UIAnchor.TopLeft, FillInsetX, -HeroSink, 0, 0), HeroRig, HeroAnimation, HeroPixelsPerUnit);
        _heroRect = Hero.GetComponent<UIRect>()!;

        LoadingLabel = GameUIBuilder.Text(root, "text", UIPlace.At(UIAnchor.Center, 0, LoadingTextY, 900, LoadingTextSize * 1.4f), LoadingTerm, LoadingTextSize);
    }

    protected override void Start()
    {
        var gm = GameManager.instance;
        _toHall = gm is null || gm.loadingSceneName.Length == 0;
        LevelLabel.GameObject.SetActive(!_toHall);
        if (gm != null) LevelLabel.Number = gm.curLvNum;
        if (_loading is null) Runtime.Current.Log.Warning("LoadingScreen: no LoadingScene named 'Loading' in the scene; the bar stays empty.");
    }

    protected override void Update()
    {
        if (_loading is null) return;
        float dt = Time.DeltaTime;
        _elapsed += dt;
        // Going back to the hall loads nothing; the bar then shows the wait itself, full a little before it ends.
        float target = _toHall ? Mathf.Clamp01(_elapsed / (_loading.loadTime * WaitShownShare)) : _loading.progress;
        Shown = Mathf.MoveTowards(Shown, target, dt / FillSeconds);
        Fill.FillAmount = Shown;
        _heroRect.AnchoredPosition = new Vector2(FillInsetX + FillWidth * Shown, -HeroSink);
    }
}
