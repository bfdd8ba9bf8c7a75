using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Resources;

namespace Hopscape.Debug.Sandbox;

/// <summary>
/// Picks the sprite of each sandbox cell: the ground theme's tile art when the atlas has registered it
/// ("Sprites/tiles/ground/top" and so on), else a flat tile of the collision shape in the layer's colour.
/// Each distinct picture gets a gid of its own for the <see cref="TilemapRenderer"/>.
/// </summary>
internal sealed class SandboxTileArt
{
    private const string ArtFolder = "tiles/ground/";

    private readonly ResourceStore _resources;
    private readonly List<Sprite> _spriteByGid = new();
    private readonly Dictionary<string, int> _gidByPicture = new(StringComparer.Ordinal);

    public SandboxTileArt(ResourceStore resources) => _resources = resources;

    /// <summary>True when the ground theme's tiles are registered, so the layers draw them.</summary>
    public bool HasTileArt => _resources.Contains(GameArt.SpriteKey(ArtFolder + "top"));

    /// <summary>The renderer's lookup: 0 and unknown gids draw nothing.</summary>
    public Sprite? SpriteOf(int gid) => gid >= 1 && gid <= _spriteByGid.Count ? _spriteByGid[gid - 1] : null;

    /// <summary>The gid of the cell at (<paramref name="x"/>, <paramref name="y"/>), 0 when it is empty.</summary>
    public int GidOf(int x, int y, Color flatColor)
    {
        char cell = SandboxLayout.At(x, y);
        var shape = SandboxLayout.ShapeOf(cell);
        if (shape == TileShape.Empty) return 0;
        string picture = HasTileArt ? ArtFolder + ArtNameOf(x, y) : $"{shape}/{flatColor}";
        if (_gidByPicture.TryGetValue(picture, out int gid)) return gid;

        var sprite = HasTileArt ? _resources.Load<Sprite>(GameArt.SpriteKey(picture)) : null;
        _spriteByGid.Add(sprite ?? FlatTileSprite.Make(shape, flatColor));
        gid = _spriteByGid.Count;
        _gidByPicture[picture] = gid;
        return gid;
    }

    /// <summary>
    /// The ground theme's tile for a cell by its neighbours: grass where nothing lies above, edges where the
    /// side is open, the spill of a slope's grass into the cell below it, and the three pieces of a ledge.
    /// </summary>
    public static string ArtNameOf(int x, int y)
    {
        char cell = SandboxLayout.At(x, y);
        switch (cell)
        {
            case SandboxLayout.Slope45Up: return "slope45_up";
            case SandboxLayout.Slope26UpLow: return "slope26_up_low";
            case SandboxLayout.Slope26UpHigh: return "slope26_up_high";
            case SandboxLayout.OneWay:
                bool ledgeLeft = SandboxLayout.At(x - 1, y) == SandboxLayout.OneWay;
                bool ledgeRight = SandboxLayout.At(x + 1, y) == SandboxLayout.OneWay;
                return !ledgeLeft ? "oneway_left" : !ledgeRight ? "oneway_right" : "oneway_middle";
        }

        // The picture's own borders count as closed, so the level has no edge drawn along its frame.
        bool OpenAt(int cx, int cy) => cx >= 0 && cx < SandboxLayout.Width && !SandboxLayout.IsGround(SandboxLayout.At(cx, cy));
        bool openLeft = OpenAt(x - 1, y), openRight = OpenAt(x + 1, y);
        char above = SandboxLayout.At(x, y + 1);
        if (!SandboxLayout.IsGround(above)) return openLeft ? "top_left" : openRight ? "top_right" : "top";
        if (above == SandboxLayout.Slope45Up) return "slope45_up_fill";
        if (above == SandboxLayout.Slope26UpLow) return "slope26_up_fill";
        return openLeft ? "left" : openRight ? "right" : "fill";
    }
}
