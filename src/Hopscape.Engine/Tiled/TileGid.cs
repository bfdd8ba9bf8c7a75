namespace Hopscape.Engine.Tiled;

/// <summary>The flag bits Tiled stores in the top of a global tile id.</summary>
public static class TileGid
{
    public const uint FlippedHorizontally = 0x8000_0000;
    public const uint FlippedVertically = 0x4000_0000;
    public const uint FlippedDiagonally = 0x2000_0000;

    /// <summary>Used by hexagonal maps only; masked off so it can never be mistaken for part of an id.</summary>
    public const uint RotatedHexagonal120 = 0x1000_0000;

    public const uint FlagMask = FlippedHorizontally | FlippedVertically | FlippedDiagonally | RotatedHexagonal120;

    /// <summary>Splits a raw gid into the tile id and its flip flags.</summary>
    public static uint Decode(uint raw, out TileFlip flip)
    {
        flip = TileFlip.None;
        if ((raw & FlippedHorizontally) != 0)
        {
            flip |= TileFlip.Horizontal;
        }

        if ((raw & FlippedVertically) != 0)
        {
            flip |= TileFlip.Vertical;
        }

        if ((raw & FlippedDiagonally) != 0)
        {
            flip |= TileFlip.Diagonal;
        }

        return raw & ~FlagMask;
    }
}
