using System.Numerics;

namespace Hopscape.Engine.Tiled;

/// <summary>An axis-aligned rectangle in world units (one tile = one unit, y up), from its bottom-left corner.</summary>
public readonly record struct TiledWorldRect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Right => X + Width;

    public float Bottom => Y;

    public float Top => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
