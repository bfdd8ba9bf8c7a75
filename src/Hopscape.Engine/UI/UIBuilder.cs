using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>
/// Builds common widget trees in code so that screens read as layouts. Sprites are named by art path and looked
/// up as "Sprites/" + path in the runtime's resources; a missing one is logged once and drawn as a flat rectangle.
/// </summary>
public static class UIBuilder
{
    public const float DefaultFontSize = 40f;
    public const float DimAlpha = 0.6f;
    /// <summary>What a widget without its art looks like, so a missing sprite is visible but not alarming.</summary>
    public static readonly Color MissingSpriteColor = new(0.55f, 0.58f, 0.65f);
    public static readonly Color LabelColor = Color.White;

    /// <summary>A new canvas at the root of the active scene.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle: a group to lay other widgets out in.</summary>
    public static UIRect Rect(Transform parent, string name, UIPlace place)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Layer = UI.Canvas.UILayer;
        var rect = go.AddComponent<UIRect>();
        place.ApplyTo(rect);
        return rect;
    }

    /// <summary>An image; with no sprite path it is a flat rectangle of <paramref name="color"/>.</summary>
    public static UIImage Image(Transform parent, string name, UIPlace place, string? sprite = null, Color? color = null)
    {
        var rect = Rect(parent, name, place);
        var image = rect.GameObject.AddComponent<UIImage>();
        image.SortingLayer = SortingLayers.UI;
        SetSprite(image, sprite, color);
        return image;
    }

    /// <summary>A framed panel: one image, usually a frame sprite, that widgets are placed in.</summary>
    public static UIImage Panel(Transform parent, string name, UIPlace place, string? frameSprite) =>
        Image(parent, name, place, frameSprite);

    /// <summary>
    /// A full-screen panel root with a <see cref="UIGroup"/> (to fade or disable it whole), a dimmed backdrop that
    /// swallows presses meant for what lies beneath, and a centred framed window to fill.
    /// </summary>
    public static UIModal Modal(Transform parent, string name, Vector2 windowSize, string? frameSprite)
    {
        var root = Rect(parent, name, UIPlace.Fill());
        var group = root.GameObject.AddComponent<UIGroup>();
        var dim = Image(root.Transform, "mask", UIPlace.Fill(), null, Color.Black.WithAlpha(DimAlpha));
        var window = Panel(root.Transform, "window", UIPlace.Centered(windowSize.X, windowSize.Y), frameSprite);
        return new UIModal(group, dim, window);
    }

    /// <summary>A text label; its position is the point the text is aligned to within the rectangle.</summary>
    public static TextLabel Label(Transform parent, string name, UIPlace place, string text,
        float fontSize = DefaultFontSize, TextAlign align = TextAlign.Center, Color? color = null) =>
        AddLabel(Rect(parent, name, place), text, fontSize, align, color);

    /// <summary>A button with its art and, when <paramref name="label"/> is given, a centred label child "Text".</summary>
    public static UIButton Button(Transform parent, string name, UIPlace place, string? sprite,
        string? label = null, float fontSize = DefaultFontSize)
    {
        var image = Image(parent, name, place, sprite);
        var button = image.GameObject.AddComponent<UIButton>();
        if (label != null) Label(image.Transform, "Text", UIPlace.Fill(), label, fontSize);
        return button;
    }

    /// <summary>A two-state switch: the "on" and "off" art as children shown one at a time.</summary>
    public static UIToggle Toggle(Transform parent, string name, UIPlace place, string? onSprite, string? offSprite, bool isOn = false)
    {
        var rect = Rect(parent, name, place);
        var on = Image(rect.Transform, "On", UIPlace.Fill(), onSprite);
        var off = Image(rect.Transform, "Off", UIPlace.Fill(), offSprite);
        on.RaycastTarget = off.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<UIToggle>();
        toggle.OnGraphic = on.GameObject;
        toggle.OffGraphic = off.GameObject;
        toggle.TargetImage = null;
        toggle.PressScale = 1f;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A bar that shows a value 0..1 and takes no presses: a track and a fill cropped to the value.</summary>
    public static UISlider ProgressBar(Transform parent, string name, UIPlace place, string? trackSprite, string? fillSprite, Color? fillColor = null)
    {
        var slider = Slider(parent, name, place, trackSprite, fillSprite, null, Vector2.Zero, fillColor);
        slider.Interactable = false;
        // A bar never looks disabled: it was never meant to be pressed.
        slider.DisabledTint = Color.White;
        return slider;
    }

    /// <summary>A slider: a track (the hit area), a fill and, when a handle sprite is given, a draggable handle.</summary>
    public static UISlider Slider(Transform parent, string name, UIPlace place, string? trackSprite, string? fillSprite,
        string? handleSprite, Vector2 handleSize, Color? fillColor = null)
    {
        var track = Image(parent, name, place, trackSprite);
        var fill = Image(track.Transform, "Fill", UIPlace.Fill(), fillSprite, fillColor);
        fill.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<UISlider>();
        slider.FillImage = fill;
        if (handleSprite != null)
        {
            var handle = Image(track.Transform, "Handle", new UIPlace(UIAnchor.Left, Vector2.Zero, handleSize) { Pivot = UIAnchor.Center }, handleSprite);
            slider.Handle = handle.Rect;
        }
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>
    /// A scroll view (the viewport, hit area for drags) and its child "Content" of <paramref name="contentSize"/>,
    /// starting at the left (horizontal) or top (vertical). Put the scrolled widgets under <see cref="UIScrollView.Content"/>.
    /// </summary>
    public static UIScrollView ScrollView(Transform parent, string name, UIPlace place, Vector2 contentSize, bool horizontal = true, bool vertical = false)
    {
        var viewport = Rect(parent, name, place);
        var start = vertical && !horizontal ? UIAnchor.TopLeft : UIAnchor.Left;
        var content = Rect(viewport.Transform, "Content", new UIPlace(start, Vector2.Zero, contentSize));
        var scroll = viewport.GameObject.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        return scroll;
    }

    /// <summary>The sprite at "Sprites/" + <paramref name="artPath"/>, or null (logged once) when it is not registered.</summary>
    public static Sprite? LoadSprite(string artPath)
    {
        var runtime = Runtime.Current;
        string path = GameArt.SpriteKey(artPath);
        if (runtime.Resources.LoadIfPresent<Sprite>(path) is { } sprite) return sprite;
        runtime.Log.Once(LogLevel.Warning, "ui-sprite:" + path, $"UI sprite '{path}' is missing; drawing a flat rectangle in its place.");
        return null;
    }

    /// <summary>Puts the art named by <paramref name="artPath"/> on an image, or a flat rectangle when it is missing.</summary>
    public static void SetSprite(UIImage image, string? artPath, Color? color = null)
    {
        var sprite = artPath is null ? null : LoadSprite(artPath);
        image.Sprite = sprite;
        image.Color = color ?? (artPath != null && sprite is null ? MissingSpriteColor : Color.White);
    }

    /// <summary>Adds a label to an existing rectangle, its pivot moved to the side the text is aligned to.</summary>
    public static TextLabel AddLabel(UIRect rect, string text, float fontSize = DefaultFontSize, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var pivot = UIAnchor.PivotFor(align);
        // Keep the rectangle where it was while its pivot moves: shift the anchored position with it.
        rect.AnchoredPosition += (pivot - rect.Pivot) * rect.Size;
        rect.Pivot = pivot;
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color ?? LabelColor;
        label.SortingLayer = SortingLayers.UI;
        return label;
    }
}
