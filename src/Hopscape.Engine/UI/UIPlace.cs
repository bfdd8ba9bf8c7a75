using System.Numerics;

namespace Hopscape.Engine.UI;

/// <summary>
/// Where a widget goes in its parent: an anchor point, an offset from it and a size, in pixels. Unless given,
/// the pivot is the anchor itself, so a widget anchored top-right at (-20, -20) keeps its own top-right corner
/// 20 pixels in from the parent's.
/// </summary>
public readonly record struct UIPlace(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public Vector2? Pivot { get; init; }
    /// <summary>Fills the parent instead, less <see cref="Margin"/> on every side.</summary>
    public bool Stretch { get; init; }
    public float Margin { get; init; }

    public static UIPlace At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, position, size);
    public static UIPlace At(Vector2 anchor, float x, float y, float width, float height) => new(anchor, new Vector2(x, y), new Vector2(width, height));
    public static UIPlace Centered(float width, float height) => new(UIAnchor.Center, Vector2.Zero, new Vector2(width, height));
    public static UIPlace Fill(float margin = 0f) => new(UIAnchor.Center, Vector2.Zero, Vector2.Zero) { Stretch = true, Margin = margin };

    public void ApplyTo(UIRect rect)
    {
        if (Stretch)
        {
            rect.Stretch(Margin, Margin, Margin, Margin);
            return;
        }
        rect.Anchor = Anchor;
        rect.Pivot = Pivot ?? Anchor;
        rect.AnchoredPosition = Position;
        rect.Size = Size;
    }
}
