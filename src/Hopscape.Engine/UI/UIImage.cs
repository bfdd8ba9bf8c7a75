using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>
/// Draws a sprite stretched over its <see cref="UIRect"/>, tinted by <see cref="Renderer.Color"/>. Without a sprite
/// it draws a flat rectangle of its colour. A fill crops the sprite's source rectangle, so a progress bar shows
/// the filled part of its art undistorted. It is a hit target (blocking presses to what lies beneath) while
/// <see cref="RaycastTarget"/> is on.
/// </summary>
public sealed class UIImage : Renderer
{
    private float _fillAmount = 1f;
    private UIRect? _rect;

    public Sprite? Sprite { get; set; }
    public ImageFill Fill { get; set; }
    /// <summary>0..1: the part of the image shown along <see cref="Fill"/>.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>Fill from the right or top instead of the left or bottom.</summary>
    public bool FillFromEnd { get; set; }
    /// <summary>Fits the sprite inside the rectangle at its own aspect, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Takes pointer presses (and hides what is beneath from them).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Multiplies the colour; widgets set it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public UIRect Rect => _rect ??= GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();

    protected internal override void Awake() => _ = Rect;

    internal protected override void Emit(CameraPass pass, int sequence)
    {
        var color = DrawColor * Tint;
        if (color.A <= 0) return;
        var sprite = Sprite ?? Sprite.WhiteSquare;
        Rect src = sprite.Source;
        Rect local = Rect.LocalRect;
        if (local.Width <= 0 || local.Height <= 0 || src.Width <= 0 || src.Height <= 0) return;
        if (PreserveAspect) local = FitInside(local, src.Width / src.Height);

        // Texels per local unit stay those of the whole image; the fill only narrows what is drawn.
        var perTexel = new Vector2(local.Width / src.Width, local.Height / src.Height);
        if (Fill != ImageFill.None && _fillAmount < 1f)
        {
            if (_fillAmount <= 0f) return;
            bool flat = src.Width <= 1 && src.Height <= 1;
            (src, local) = Crop(src, local, Fill, _fillAmount, FillFromEnd, flat);
            if (flat) perTexel = new Vector2(local.Width / src.Width, local.Height / src.Height);
        }

        var t = Transform;
        var scale = t.LossyScale * perTexel;
        var pos = t.Position;
        // Cheap cull on a circle about the pivot that holds the rectangle whatever its rotation.
        float maxScale = MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Y));
        float radius = (MathF.Max(MathF.Abs(local.X), MathF.Abs(local.XMax)) + MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.YMax))) * maxScale;
        var b = pass.WorldBounds;
        if (pos.X + radius < b.X || pos.X - radius > b.XMax || pos.Y + radius < b.Y || pos.Y - radius > b.YMax) return;

        pass.Items.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Texture = sprite.Texture,
            Source = src,
            Position = pos,
            // The transform's origin is the rectangle's pivot: name the texel that lands on it (y from the top).
            Origin = new Vector2(-local.X / perTexel.X, local.YMax / perTexel.Y),
            Scale = scale,
            Rotation = t.Rotation,
            Color = color,
            SortKey = SortKey(sequence),
        });
    }

    private static Rect FitInside(Rect r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var c = r.Center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    /// <summary>
    /// Narrows the source rectangle and the drawn rectangle to the filled part. A flat (one-texel) sprite cannot lose
    /// part of a texel, so it keeps its source and only the drawn rectangle shrinks.
    /// </summary>
    internal static (Rect Source, Rect Local) Crop(Rect src, Rect local, ImageFill fill, float amount, bool fromEnd, bool flat)
    {
        if (fill == ImageFill.Horizontal)
        {
            float w = local.Width * amount;
            float sw = src.Width * amount;
            float x = fromEnd ? local.XMax - w : local.X;
            float sx = fromEnd ? src.XMax - sw : src.X;
            return (flat ? src : new Rect(sx, src.Y, sw, src.Height), new Rect(x, local.Y, w, local.Height));
        }
        float h = local.Height * amount;
        float sh = src.Height * amount;
        float y = fromEnd ? local.YMax - h : local.Y;
        // Texture rows run top to bottom: the bottom of the image is the end of the source rectangle.
        float sy = fromEnd ? src.Y : src.YMax - sh;
        return (flat ? src : new Rect(src.X, sy, src.Width, sh), new Rect(local.X, y, local.Width, h));
    }
}
