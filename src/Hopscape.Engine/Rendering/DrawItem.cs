using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>
/// One thing to draw, in world units. A sprite is its texture's <see cref="Source"/> rectangle, placed so that
/// texel <see cref="Origin"/> lands on <see cref="Position"/>, rotated by <see cref="Rotation"/> degrees and scaled by
/// <see cref="Scale"/> world units per texel (negative to mirror).
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public TextAlign Align;
    public Texture? Texture;
    public Rect Source;
    public Vector2 Position;
    public Vector2 Origin;
    public Vector2 Scale;
    public float Rotation;
    public Color Color;
    public long SortKey;
    // Text
    public string? Text;
    /// <summary>Text read from a builder its owner rewrites in place (figures that change), used when <see cref="Text"/> is null.</summary>
    public System.Text.StringBuilder? TextBuilder;
    public float FontSize;
    public string? FontKey;
    public Color OutlineColor;
    public float OutlineWidth;
    // Line
    public Vector2 End;
    public Vector2 UvOffset;
}
