using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.UI;

namespace Hopscape.Platform;

/// <summary>The desktop plugin's banner: a sponsor strip along the bottom of the screen, over the game.</summary>
public sealed class BannerStrip : Component
{
    public const float Height = 90f;
    /// <summary>Wider than the canvas at any aspect ratio, so the strip runs edge to edge.</summary>
    private const float FullWidth = 4000f;
    public const int CanvasOrder = 850;
    public const string TextTerm = "Ad_Banner";
    private const float TextSize = 36f;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Builds the hidden strip on a canvas of its own that outlives scene loads.</summary>
    public static BannerStrip Build()
    {
        var canvas = UIBuilder.Canvas("BannerCanvas", CanvasOrder);
        SceneObjects.DontDestroyOnLoad(canvas.GameObject);
        var strip = UIBuilder.Image(canvas.Transform, "Banner", UIPlace.At(UIAnchor.Bottom, 0, 0, FullWidth, Height),
            null, GameUIBuilder.Ink.WithAlpha(0.92f));
        var banner = strip.GameObject.AddComponent<BannerStrip>();
        strip.RaycastTarget = false;
        GameUIBuilder.Text(strip.Transform, "text", UIPlace.Fill(), TextTerm, TextSize, color: GameUIBuilder.Cream);
        strip.GameObject.SetActive(false);
        return banner;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
