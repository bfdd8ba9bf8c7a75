using System.Numerics;
using Hopscape.Engine.Rendering;

namespace Hopscape.Engine.UI;

/// <summary>Named normalised points of a rectangle: (0, 0) is the bottom-left, (1, 1) the top-right.</summary>
public static class UIAnchor
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The pivot that makes a label's position the point its text is aligned to.</summary>
    public static Vector2 PivotFor(TextAlign align) => align switch
    {
        TextAlign.Left => Left,
        TextAlign.Right => Right,
        _ => Center,
    };
}
