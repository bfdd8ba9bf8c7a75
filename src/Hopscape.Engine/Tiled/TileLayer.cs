namespace Hopscape.Engine.Tiled;

/// <summary>A grid of tiles, row by row from the top-left; a gid of 0 is an empty cell.</summary>
public sealed class TileLayer : TiledLayer
{
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Global tile ids with the flip flags masked off, Width × Height of them.</summary>
    public uint[] Gids { get; internal set; } = [];

    /// <summary>The flip flags of each cell, parallel to <see cref="Gids"/>.</summary>
    public TileFlip[] Flips { get; internal set; } = [];

    /// <summary>"csv" or "base64", as the file had it.</summary>
    public string Encoding { get; internal set; } = "csv";

    /// <summary>"", "zlib" or "gzip", as the file had it.</summary>
    public string Compression { get; internal set; } = "";

    /// <summary>The gid at a column and row (row 0 at the top, as in Tiled).</summary>
    public uint GetGid(int column, int row) => Gids[IndexOf(column, row)];

    public TileFlip GetFlip(int column, int row) => Flips[IndexOf(column, row)];

    public int IndexOf(int column, int row)
    {
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"cell ({column}, {row}) is outside {this} ({Width} × {Height})");
        }

        return row * Width + column;
    }
}
