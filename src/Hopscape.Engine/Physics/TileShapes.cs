namespace Hopscape.Engine.Physics;

/// <summary>Heights of the tile shapes' top edges and their mirror images.</summary>
public static class TileShapes
{
    /// <summary>Height of the top edge at the cell's left (<paramref name="left"/>) and right side, in cell units.</summary>
    public static void Heights(TileShape shape, out float left, out float right)
    {
        (left, right) = shape switch
        {
            TileShape.Full => (1f, 1f),
            TileShape.Slope45Up => (0f, 1f),
            TileShape.Slope45Down => (1f, 0f),
            TileShape.Slope26UpLow => (0f, 0.5f),
            TileShape.Slope26UpHigh => (0.5f, 1f),
            TileShape.Slope26DownHigh => (1f, 0.5f),
            TileShape.Slope26DownLow => (0.5f, 0f),
            _ => (0f, 0f),
        };
    }

    /// <summary>The shape mirrored left to right (a tile drawn flipped horizontally).</summary>
    public static TileShape MirrorX(TileShape shape) => shape switch
    {
        TileShape.Slope45Up => TileShape.Slope45Down,
        TileShape.Slope45Down => TileShape.Slope45Up,
        TileShape.Slope26UpLow => TileShape.Slope26DownLow,
        TileShape.Slope26DownLow => TileShape.Slope26UpLow,
        TileShape.Slope26UpHigh => TileShape.Slope26DownHigh,
        TileShape.Slope26DownHigh => TileShape.Slope26UpHigh,
        _ => shape,
    };
}
