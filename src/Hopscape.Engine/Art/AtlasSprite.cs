namespace Hopscape.Engine.Art;

/// <summary>A named sprite inside an atlas page: its pixel rectangle, its size in world units and its pivot.</summary>
/// <remarks>
/// The pixel rectangle has y down (texture rows) and covers every texel the drawing touches; the drawing itself
/// starts at its top-left corner and spans <see cref="WorldWidth"/> × <see cref="PixelsPerUnit"/> texels, which
/// may end part-way through the last column or row. The pivot is normalised with (0, 0) the bottom-left corner.
/// </remarks>
public sealed class AtlasSprite
{
    /// <summary>Where a sprite turns about unless its user says otherwise: its centre.</summary>
    public const float DefaultPivot = 0.5f;

    public AtlasSprite(string name, int page, int x, int y, int width, int height,
        float worldWidth, float worldHeight, float pixelsPerUnit, bool isMissing)
    {
        Name = name;
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        WorldWidth = worldWidth;
        WorldHeight = worldHeight;
        PixelsPerUnit = pixelsPerUnit;
        IsMissing = isMissing;
    }

    /// <summary>Path under the art folder without extension, '/' separated.</summary>
    public string Name { get; }

    /// <summary>Index into <see cref="SpriteAtlasSet.Pages"/>.</summary>
    public int Page { get; }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float WorldWidth { get; }
    public float WorldHeight { get; }

    /// <summary>Texels per world unit, the same across and down.</summary>
    public float PixelsPerUnit { get; }
    public float PivotX => DefaultPivot;
    public float PivotY => DefaultPivot;

    /// <summary>True when this is the checker stand-in for a file that is absent or could not be drawn.</summary>
    public bool IsMissing { get; }
}
