namespace Hopscape.Engine.Tiled;

/// <summary>How a tile cell or tile object is mirrored; diagonal swaps x and y (with the others, a rotation).</summary>
[Flags]
public enum TileFlip : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}
