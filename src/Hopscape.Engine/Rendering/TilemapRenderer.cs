using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;

namespace Hopscape.Engine.Rendering;

/// <summary>
/// Draws a tile layer: cell (x, y) fills [x, x+1] × [y, y+1] in local space (row 0 at the bottom), placed by the
/// transform's position and scale (rotation is not applied). Only the cells inside a camera pass's view are
/// emitted. Tile sprites come from <see cref="SpriteLookup"/> by gid and are stretched to fill their cell.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private int _width, _height;
    private int[] _gids = [];
    private TileFlip[] _flips = [];
    private Sprite?[] _sprites = [];
    private bool _spritesResolved;
    private Func<int, Sprite?>? _spriteLookup;

    /// <summary>Sprite of a gid; null draws nothing for it. Changing it re-resolves every cell.</summary>
    public Func<int, Sprite?>? SpriteLookup
    {
        get => _spriteLookup;
        set { _spriteLookup = value; _spritesResolved = false; }
    }

    public int Width => _width;
    public int Height => _height;

    /// <summary>Replaces the tiles: width × height gids (0 is empty), row 0 at the bottom, with optional flips.</summary>
    public void SetTiles(int width, int height, int[] gids, TileFlip[]? flips = null)
    {
        if (gids.Length != width * height) throw new ArgumentException($"{gids.Length} gids given for a {width} × {height} layer.", nameof(gids));
        if (flips != null && flips.Length != gids.Length) throw new ArgumentException($"{flips.Length} flips given for {gids.Length} cells.", nameof(flips));
        _width = width;
        _height = height;
        _gids = (int[])gids.Clone();
        _flips = flips is null ? new TileFlip[gids.Length] : (TileFlip[])flips.Clone();
        _sprites = new Sprite?[gids.Length];
        _spritesResolved = false;
    }

    public int GetGid(int x, int y) => (uint)x < (uint)_width && (uint)y < (uint)_height ? _gids[y * _width + x] : 0;

    /// <summary>Changes one cell (a tile broken or revealed); cells outside the layer are ignored.</summary>
    public void SetGid(int x, int y, int gid, TileFlip flip = TileFlip.None)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        int i = y * _width + x;
        _gids[i] = gid;
        _flips[i] = flip;
        if (_spritesResolved) _sprites[i] = gid == 0 ? null : _spriteLookup?.Invoke(gid);
    }

    // Copies lose their delegates; a layer copied from a level template keeps drawing with the same atlas.
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _spriteLookup = ((TilemapRenderer)original)._spriteLookup;
    }

    private void ResolveSprites()
    {
        _spritesResolved = true;
        for (int i = 0; i < _gids.Length; i++)
            _sprites[i] = _gids[i] == 0 || _spriteLookup is null ? null : _spriteLookup(_gids[i]);
    }

    internal protected override void Emit(CameraPass pass, int sequence)
    {
        if (_width == 0 || Color.A <= 0) return;
        if (!_spritesResolved) ResolveSprites();
        var t = Transform;
        Vector2 origin = t.Position, cell = t.LossyScale;
        if (cell.X <= 0 || cell.Y <= 0) return;
        var view = pass.WorldBounds;
        int x0 = Math.Max(0, (int)MathF.Floor((view.X - origin.X) / cell.X));
        int x1 = Math.Min(_width - 1, (int)MathF.Ceiling((view.XMax - origin.X) / cell.X) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor((view.Y - origin.Y) / cell.Y));
        int y1 = Math.Min(_height - 1, (int)MathF.Ceiling((view.YMax - origin.Y) / cell.Y) - 1);
        long key = SortKey(sequence);
        var color = Color;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int i = y * _width + x;
                var sprite = _sprites[i];
                if (sprite is null) continue;
                var src = sprite.Source;
                var (rotation, mirror) = FlipPoses[(int)_flips[i] & 7];
                var scale = new Vector2(cell.X / src.Width, cell.Y / src.Height);
                if (mirror) scale.X = -scale.X;
                pass.Items.Add(new DrawItem
                {
                    Kind = DrawKind.Sprite,
                    Texture = sprite.Texture,
                    Source = src,
                    // Centred, so that mirroring and quarter turns keep the tile in its cell.
                    Position = origin + new Vector2(x + 0.5f, y + 0.5f) * cell,
                    Origin = new Vector2(src.Width * 0.5f, src.Height * 0.5f),
                    Scale = scale,
                    Rotation = rotation,
                    Color = color,
                    SortKey = key,
                });
            }
    }

    /// <summary>
    /// Tiled's flip flags (horizontal 1, vertical 2, diagonal 4) as a mirror of x followed by a rotation in degrees
    /// counter-clockwise; the diagonal flip swaps the axes before the other two apply, as Tiled does.
    /// </summary>
    internal static readonly (float Rotation, bool MirrorX)[] FlipPoses = BuildFlipPoses();

    private static (float, bool)[] BuildFlipPoses()
    {
        var poses = new (float, bool)[8];
        for (int flags = 0; flags < 8; flags++)
        {
            // World (y up) matrix [a b; c d] acting on the tile's centred coordinates.
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & (int)TileFlip.Diagonal) != 0) (a, b, c, d) = (0, -1, -1, 0);
            if ((flags & (int)TileFlip.Horizontal) != 0) (a, b) = (-a, -b);
            if ((flags & (int)TileFlip.Vertical) != 0) (c, d) = (-c, -d);
            bool mirror = a * d - b * c < 0;
            if (mirror) (a, c) = (-a, -c); // take the x mirror out: what is left is a rotation
            float degrees = MathF.Round(MathF.Atan2(c, a) * Mathf.Rad2Deg);
            poses[flags] = (degrees <= -180 ? degrees + 360 : degrees, mirror);
        }
        return poses;
    }
}
