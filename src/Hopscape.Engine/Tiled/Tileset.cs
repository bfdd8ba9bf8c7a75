namespace Hopscape.Engine.Tiled;

/// <summary>A tileset as a map uses it: its range of gids starts at <see cref="FirstGid"/>.</summary>
public sealed class Tileset
{
    private IReadOnlyDictionary<int, TilesetTile> _tiles = new Dictionary<int, TilesetTile>();
    private int _highestTileId = -1;

    public uint FirstGid { get; internal set; }

    public string Name { get; internal set; } = "";

    public string Class { get; internal set; } = "";

    public int TileWidth { get; internal set; }

    public int TileHeight { get; internal set; }

    public int TileCount { get; internal set; }

    public int Columns { get; internal set; }

    /// <summary>The sheet image as written, relative to the tileset's file; empty for an image collection.</summary>
    public string Image { get; internal set; } = "";

    /// <summary>The sheet image resolved against the tileset file's directory, or null for an image collection.</summary>
    public string? ImagePath { get; internal set; }

    public int ImageWidth { get; internal set; }

    public int ImageHeight { get; internal set; }

    public int Margin { get; internal set; }

    public int Spacing { get; internal set; }

    public int TileOffsetX { get; internal set; }

    public int TileOffsetY { get; internal set; }

    /// <summary>Where a tile object is anchored: "unspecified" (bottom-left on orthogonal maps), "topleft", "top",
    /// "topright", "left", "center", "right", "bottomleft", "bottom" or "bottomright".</summary>
    public string ObjectAlignment { get; internal set; } = "unspecified";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>Per-tile data by local id.</summary>
    public IReadOnlyDictionary<int, TilesetTile> Tiles
    {
        get => _tiles;
        internal set
        {
            _tiles = value;
            _highestTileId = value.Count == 0 ? -1 : value.Keys.Max();
        }
    }

    /// <summary>The external .tsj file it came from, or null for a tileset embedded in the map.</summary>
    public string? Source { get; internal set; }

    /// <summary>The file that holds the tileset's data (the .tsj, or the map when embedded).</summary>
    public string File { get; internal set; } = "";

    public int Line { get; internal set; }

    /// <summary>How many gids the tileset spans: its tile count, or one past its highest tile id where an image
    /// collection's ids have gaps.</summary>
    public int GidCount => Math.Max(TileCount, _highestTileId + 1);

    public bool ContainsGid(uint gid) => gid >= FirstGid && gid - FirstGid < (uint)GidCount;

    /// <summary>Per-tile data of a local id, or null when the tile has none.</summary>
    public TilesetTile? GetTile(int localId) => _tiles.GetValueOrDefault(localId);

    /// <summary>The pixel rectangle of a tile within the sheet image, taking margin and spacing into account.</summary>
    public (int X, int Y, int Width, int Height) GetSourceRect(int localId)
    {
        if (Columns <= 0 || (uint)localId >= (uint)TileCount)
        {
            throw new ArgumentOutOfRangeException(nameof(localId), $"tileset '{Name}' has no sheet tile {localId}");
        }

        var column = localId % Columns;
        var row = localId / Columns;
        return (Margin + column * (TileWidth + Spacing), Margin + row * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}
