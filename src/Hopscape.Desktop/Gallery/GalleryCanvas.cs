using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Desktop.Gallery;

/// <summary>
/// Places gallery elements on a 1920 × 1080 sheet measured from its top-left corner, y down, in sheet pixels;
/// the gallery camera shows that sheet (all of it, whatever the window's shape: <see cref="GalleryCameraFit"/>),
/// so one world unit is one sheet pixel.
/// </summary>
internal sealed class GalleryCanvas
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    // Draw order within the sheet: cards behind their content, labels on top.
    public const int CardOrder = -20;
    public const int ShadowOrder = -21;
    public const int ContentOrder = 0;
    public const int LabelOrder = 10;

    private readonly Transform _root;

    public GalleryCanvas(Transform root) => _root = root;

    /// <summary>World position of a sheet point.</summary>
    public static Vector2 ToWorld(float x, float y) => new(x - Width / 2, Height / 2 - y);

    public GameObject Place(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_root, false);
        go.Transform.LocalPosition = ToWorld(x, y);
        return go;
    }

    /// <summary>A flat rectangle with its top-left corner at (x, y).</summary>
    public SpriteRenderer Rectangle(string name, float x, float y, float width, float height, Color color, int order)
    {
        var renderer = Place(name, x + width / 2, y + height / 2).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WhiteSquare;
        renderer.Size = new Vector2(width, height);
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A sprite scaled to fit a box whose bottom centre is (x, bottom), keeping its proportions.</summary>
    public SpriteRenderer Fit(Sprite sprite, float x, float bottom, float boxWidth, float boxHeight)
    {
        var size = sprite.WorldSize;
        float scale = MathF.Min(boxWidth / size.X, boxHeight / size.Y);
        var renderer = Place(sprite.Name, x, bottom - size.Y * scale / 2).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.LocalScale = new Vector2(scale);
        renderer.SortingOrder = ContentOrder;
        return renderer;
    }

    /// <summary>Sheet width a sprite takes when fitted to a box of that height (and no wider than <paramref name="maxWidth"/>).</summary>
    public static float FittedWidth(Sprite sprite, float boxHeight, float maxWidth)
    {
        var size = sprite.WorldSize;
        return MathF.Min(maxWidth, size.X * boxHeight / size.Y);
    }

    /// <summary>A line of text whose vertical middle is at (x, y).</summary>
    public TextLabel Text(string text, float x, float y, float size, Color color, TextAlign align = TextAlign.Left, string? fontKey = null)
    {
        var label = Place("Label", x, y).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.FontKey = fontKey;
        label.SortingOrder = LabelOrder;
        return label;
    }
}
