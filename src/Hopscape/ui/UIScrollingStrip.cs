using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// A picture repeated across the width of the screen and scrolled sideways without end: a parallax layer or a strip
/// of ground behind a title screen. Enough copies to cover the widest window are made once and moved every frame.
/// </summary>
public sealed class UIScrollingStrip : Component
{
    /// <summary>The widest window the copies must cover, as width over height (a 32:9 monitor).</summary>
    public const float MaxAspect = 32f / 9f;

    private UIImage[] _copies = [];
    private float _tileWidth;

    /// <summary>Pixels per second the picture moves to the left; negative moves it to the right.</summary>
    public float Speed { get; set; }

    /// <summary>How far the picture has moved left, within one copy's width (0 ≤ offset &lt; width).</summary>
    public float Offset { get; private set; }

    public IReadOnlyList<UIImage> Copies => _copies;

    /// <summary>
    /// A strip <paramref name="tileSize"/> high stretched across <paramref name="parent"/>, its bottom
    /// <paramref name="bottom"/> pixels above the parent's, showing the art <paramref name="artPath"/> side by side.
    /// </summary>
    public static UIScrollingStrip Build(Transform parent, string name, string artPath, Vector2 tileSize, float bottom, float speed)
    {
        var rect = UIBuilder.Rect(parent, name, UIPlace.At(UIAnchor.Bottom, 0, bottom, 0, tileSize.Y));
        rect.AnchorMin = UIAnchor.BottomLeft;
        rect.AnchorMax = UIAnchor.BottomRight;
        var strip = rect.GameObject.AddComponent<UIScrollingStrip>();
        strip._tileWidth = tileSize.X;
        strip.Speed = speed;
        // One more copy than the widest window needs, so the one sliding out is always followed by the next.
        int count = (int)MathF.Ceiling(MaxAspect * Canvas.ReferenceHeight / tileSize.X) + 1;
        strip._copies = new UIImage[count];
        for (int i = 0; i < count; i++)
        {
            var copy = UIBuilder.Image(rect.Transform, name + "_" + i, UIPlace.At(UIAnchor.BottomLeft, i * tileSize.X, 0, tileSize.X, tileSize.Y), artPath);
            copy.RaycastTarget = false;
            strip._copies[i] = copy;
        }
        return strip;
    }

    protected override void Update()
    {
        if (_tileWidth <= 0f) return;
        float offset = (Offset + Speed * Time.DeltaTime) % _tileWidth;
        Offset = offset < 0f ? offset + _tileWidth : offset;
        for (int i = 0; i < _copies.Length; i++)
            _copies[i].Rect.AnchoredPosition = new Vector2(i * _tileWidth - Offset, 0f);
    }
}
