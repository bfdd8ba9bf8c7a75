using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>A region of a texture placed in the world: its size in world units is its pixel size / <see cref="PixelsPerUnit"/>.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect source, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Pixel rectangle in the texture, origin at its top-left.</summary>
    public Rect Source { get; }
    /// <summary>Normalised pivot, (0, 0) at the bottom-left, (1, 1) at the top-right.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    /// <summary>A sprite covering a whole texture with a centred pivot.</summary>
    public static Sprite Whole(Texture t, float pixelsPerUnit = 100f) =>
        new(t.Name, t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A one-unit white square, for flat coloured shapes.</summary>
    public static readonly Sprite WhiteSquare = new("white", Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
}
