/*
 * Checks which draw items a TilemapRenderer emits for a camera view, and their place, size, flip,
 * colour and sort key. Layer makes a renderer from a function of the cell index, Pass makes a
 * view, and Emit fills pass.Items, which the cases read. Cells run row by row from the bottom
 * left. The last case goes through a Camera and BuildFrame instead of calling Emit.
 */
using System.Numerics;
using static Hopscape.Engine.Tests.Physics.PhysicsFixture;

namespace Hopscape.Engine.Tests.Levels;

public class TilemapRendererTests
{
    private static readonly Texture Sheet = new("tiles", 32, 16);
    private static readonly Sprite Grass = new("grass", Sheet, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);
    /// <summary>
    /// Also 16 texels wide, but at 32 per unit, so drawn at its own size it would fill only half a
    /// cell.
    /// </summary>
    private static readonly Sprite Brick = new("brick", Sheet, new Rect(16, 0, 16, 16), new Vector2(0.5f, 0.5f), 32);

    private static TilemapRenderer Layer(int width, int height, Func<int, int> gidAt, Vector2 at = default, Vector2? scale = null)
    {
        var go = new GameObject("tiles");
        go.Transform.Position = at;
        go.Transform.LocalScale = scale ?? Vector2.One;
        var r = go.AddComponent<TilemapRenderer>();
        var gids = new int[width * height];
        for (int i = 0; i < gids.Length; i++) gids[i] = gidAt(i);
        r.SetTiles(width, height, gids);
        // Gids other than 1 and 2 have no sprite, and their cells emit nothing.
        r.SpriteLookup = gid => gid switch { 1 => Grass, 2 => Brick, _ => null };
        return r;
    }

    private static CameraPass Pass(Vector2 center, float halfWidth, float halfHeight) =>
        new() { Center = center, HalfWidth = halfWidth, HalfHeight = halfHeight };

    /// <summary>
    /// In the first case x covers 139.5 to 160.5, so columns 139 to 160 (22), and y covers 1.1 to
    /// 12.9, so rows 1 to 12. In the third the view is exactly 150 to 151 by 7 to 8: neighbours
    /// that only touch its edge do not count.
    /// </summary>
    [Theory]
    [InlineData(150f, 7f, 10.5f, 5.9f, 22 * 12)]   // a level camera in the middle of a 300 × 14 layer
    [InlineData(0f, 7f, 10.5f, 5.9f, 11 * 12)]     // at the left end: half the view is outside the layer
    [InlineData(150.5f, 7.5f, 0.5f, 0.5f, 1)]      // exactly one cell
    [InlineData(-50f, 7f, 10.5f, 5.9f, 0)]         // nowhere near
    public void Emits_only_the_cells_inside_the_view(float cx, float cy, float halfWidth, float halfHeight, int expected)
    {
        using var rt = new Runtime();
        var layer = Layer(300, 14, i => 1);
        var pass = Pass(new Vector2(cx, cy), halfWidth, halfHeight);
        layer.Emit(pass, 0);
        Assert.Equal(expected, pass.Items.Count);
        foreach (var item in pass.Items)
        {
            // A cell that is partly in view may have its centre up to half a cell outside it.
            Assert.InRange(item.Position.X, cx - halfWidth - 0.5f, cx + halfWidth + 0.5f);
            Assert.InRange(item.Position.Y, cy - halfHeight - 0.5f, cy + halfHeight + 0.5f);
        }
    }

    [Fact]
    public void Each_tile_fills_its_cell_centred_whatever_its_sprite_size_and_skips_empty_cells()
    {
        using var rt = new Runtime();
        // Row 0 (bottom): grass, empty, brick; row 1: nothing a lookup knows.
        var layer = Layer(3, 2, i => i switch { 0 => 1, 2 => 2, _ => 9 }, at: new Vector2(10, 2), scale: new Vector2(0.5f));
        // The layer starts at (10, 2) with cells of 0.5. Column 0 is centred at 10 + 0.5 × 0.5 =
        // 10.25 and column 2 at 10 + 2.5 × 0.5 = 11.25.
        var pass = Pass(new Vector2(10, 2), 5, 5);
        layer.Emit(pass, 0);
        Assert.Equal(2, pass.Items.Count);
        var grass = pass.Items[0];
        var brick = pass.Items[1];
        Assert.Same(Sheet, grass.Texture);
        Assert.Equal(Grass.Source, grass.Source);
        AssertNear(new Vector2(10.25f, 2.25f), grass.Position);
        AssertNear(new Vector2(11.25f, 2.25f), brick.Position);
        AssertNear(new Vector2(8, 8), grass.Origin);
        AssertNear(new Vector2(0.5f / 16), grass.Scale); // half a unit over 16 texels
        AssertNear(new Vector2(0.5f / 16), brick.Scale); // the same, though the brick sprite has another density
    }

    [Fact]
    public void Layer_colour_and_sorting_reach_every_item_and_changed_cells_show_at_once()
    {
        using var rt = new Runtime();
        var layer = Layer(2, 1, i => 1);
        layer.Color = new Color(1, 1, 1, 0.5f);
        layer.SortingOrder = 3;
        var pass = Pass(Vector2.Zero, 5, 5);
        layer.Emit(pass, 7);
        Assert.All(pass.Items, item => Assert.Equal(0.5f, item.Color.A));
        // One key for the whole layer keeps its tiles together when the items are sorted.
        Assert.Single(pass.Items.Select(i => i.SortKey).Distinct());
        layer.SetGid(1, 0, 0);
        // The list is reused, so it is emptied to count only what the next Emit adds.
        pass.Items.Clear();
        layer.Emit(pass, 7);
        Assert.Single(pass.Items);
        layer.Color = Color.Clear;
        pass.Items.Clear();
        layer.Emit(pass, 7);
        Assert.Empty(pass.Items);
    }

    /// <summary>
    /// A negative x scale is the mirror, and y stays positive, so a vertical flip needs both parts:
    /// a half turn reverses both axes and the mirror puts x back. Positive angles turn
    /// counter-clockwise.
    /// </summary>
    [Theory]
    [InlineData(TileFlip.None, 0f, false)]
    [InlineData(TileFlip.Horizontal, 0f, true)]
    [InlineData(TileFlip.Vertical, 180f, true)]
    [InlineData(TileFlip.Horizontal | TileFlip.Vertical, 180f, false)]
    [InlineData(TileFlip.Diagonal | TileFlip.Horizontal, -90f, false)] // Tiled's "rotate clockwise"
    [InlineData(TileFlip.Diagonal | TileFlip.Vertical, 90f, false)]    // Tiled's "rotate counter-clockwise"
    [InlineData(TileFlip.Diagonal, 90f, true)]
    public void Tiled_flips_become_a_mirror_and_a_turn(TileFlip flip, float rotation, bool mirrored)
    {
        using var rt = new Runtime();
        var go = new GameObject("tiles");
        var layer = go.AddComponent<TilemapRenderer>();
        layer.SetTiles(1, 1, [1], [flip]);
        layer.SpriteLookup = _ => Grass;
        var pass = Pass(Vector2.Zero, 5, 5);
        layer.Emit(pass, 0);
        var item = Assert.Single(pass.Items);
        Assert.Equal(rotation, item.Rotation);
        Assert.Equal(mirrored, item.Scale.X < 0);
        Assert.True(item.Scale.Y > 0);
    }

    [Fact]
    public void Drawn_through_a_camera_like_any_renderer()
    {
        using var rt = new Runtime();
        // The result is not kept: BuildFrame has to find the renderer in the scene by itself.
        Layer(40, 3, i => 1);
        var cam = new GameObject("GameCamera").AddComponent<Camera>();
        // With a half-height of 5.9 the view's lower edge lies at y = 0, so the three rows are
        // inside it. Across, it spans 20 ± 10.49, from 9.51 to 30.49.
        cam.Transform.Position = new Vector2(20, 5.9f);
        var frame = new FrameDrawData();
        rt.Rendering.BuildFrame(frame);
        // 1280 × 720: half-width 5.9 × 16/9, so 22 columns (19.5 ± 10.49 spans columns 9..30) and all 3 rows.
        Assert.Equal(22 * 3, frame.ItemCount);
    }
}
