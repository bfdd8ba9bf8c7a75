/*
 * Checks raycasts against tile grids: distance, point, normal and fraction of the hit, and above
 * all that the seams between neighbouring tiles neither stop a ray nor let one through. Maps are
 * strings with the top row first; the bottom row starts at the grid's origin and a cell is one
 * unit wide, so a single row has its surface at y = 1. The table of cases feeds Ray_against_tiles,
 * and the remaining tests cover moved and scaled grids, a fan of rays onto a floor, and the bounds
 * of the filled cells.
 */
using System.Numerics;
using static Hopscape.Engine.Tests.Physics.PhysicsFixture;

namespace Hopscape.Engine.Tests.Physics;

public class TileGridRaycastTests
{
    /// <summary>
    /// Serves both as the component of a unit diagonal and as a length: from (0.5, 1.5) to the
    /// corner (1, 1) is sqrt(0.25 + 0.25), the same number.
    /// </summary>
    private static readonly float S2 = MathF.Sqrt(0.5f);
    /// <summary>
    /// The surface rises 0.5 per unit of x, so its direction is (1, 0.5) and the upward
    /// perpendicular is (-0.5, 1).
    /// </summary>
    private static readonly Vector2 Slope26UpNormal = Vector2.Normalize(new Vector2(-0.5f, 1));
    private static readonly Vector2 Slope26DownNormal = Vector2.Normalize(new Vector2(0.5f, 1));

    /// <summary>(map rows top first, origin, direction, max distance, hit?, distance, normal).</summary>
    public static TheoryData<string, string[], Vector2, Vector2, float, bool, float, Vector2> Cases => new()
    {
        { "down onto flat ground", ["###"], new(1.5f, 3), new(0, -1), 5, true, 2, new(0, 1) },
        { "too short to reach the ground", ["###"], new(1.5f, 3), new(0, -1), 1.9f, false, 0, default },
        { "pointing away from the ground", ["###"], new(1.5f, 3), new(0, 1), 5, false, 0, default },
        { "along the top surface over the seams", ["#####"], new(-1, 1), new(1, 0), 10, false, 0, default },
        { "along the top surface leftwards", ["#####"], new(6, 1), new(-1, 0), 10, false, 0, default },
        { "along the underside of a ceiling", ["#####", ".....", "....."], new(-1, 2), new(1, 0), 10, false, 0, default },
        { "along the ground into a wall standing on it", ["...#.", "#####"], new(-1, 1), new(1, 0), 10, true, 4, new(-1, 0) },
        { "sideways into a wall", ["..#", "###"], new(0, 1.5f), new(1, 0), 10, true, 2, new(-1, 0) },
        { "diagonal onto the corner between two tiles", ["##"], new(0.5f, 1.5f), new(S2, -S2), 5, true, S2, new(0, 1) },
        { "diagonal onto the corner between two tiles, leftwards", ["##"], new(1.5f, 1.5f), new(-S2, -S2), 5, true, S2, new(0, 1) },
        { "diagonal grazing a lone corner", [".#."], new(0, 0), new(S2, S2), 5, false, 0, default },
        { "down the seam between two tiles", ["##"], new(1, 3), new(0, -1), 5, true, 2, new(0, 1) },
        { "down past the outer side of a ledge", ["#."], new(1, 3), new(0, -1), 5, false, 0, default },
        { "up the seam from below", ["##", ".."], new(1, -1), new(0, 1), 5, true, 2, new(0, -1) },
        { "starts inside a tile", ["###"], new(1.5f, 0.5f), new(1, 0), 5, true, 0, new(-1, 0) },
        { "starts on a seam, moving up it", ["###"], new(1, 0.5f), new(0, 1), 5, true, 0, new(0, -1) },
        { "starts on a seam, moving diagonally", ["###"], new(1, 0.5f), new(S2, S2), 5, true, 0, new(-S2, -S2) },
        { "starts on the surface, moving down", ["###"], new(1.5f, 1), new(0, -1), 5, true, 0, new(0, 1) },
        { "long ray crosses many empty cells", ["..........", ".........#"], new(0.5f, 0.5f), new(1, 0), 100, true, 8.5f, new(-1, 0) },
        { "onto a 45° slope rising right", ["/"], new(0.25f, 2), new(0, -1), 5, true, 1.75f, new(-S2, S2) },
        { "onto a 45° slope falling right", ["\\"], new(0.25f, 2), new(0, -1), 5, true, 1.25f, new(S2, S2) },
        { "onto the low half of a 26° pair", ["ab"], new(0.5f, 2), new(0, -1), 5, true, 1.75f, Slope26UpNormal },
        { "onto the high half of a 26° pair", ["ab"], new(1.5f, 2), new(0, -1), 5, true, 1.25f, Slope26UpNormal },
        { "onto the joint of a 26° pair", ["ab"], new(1, 2), new(0, -1), 5, true, 1.5f, new(0, 1) },
        { "onto the high half of a falling 26° pair", ["cd"], new(0.5f, 2), new(0, -1), 5, true, 1.25f, Slope26DownNormal },
        { "onto the low half of a falling 26° pair", ["cd"], new(1.5f, 2), new(0, -1), 5, true, 1.75f, Slope26DownNormal },
        { "sideways into the face of a slope", ["/"], new(-1, 0.5f), new(1, 0), 5, true, 1.5f, new(-S2, S2) },
        { "sideways into the tall side of a slope", ["/"], new(2, 0.5f), new(-1, 0), 5, true, 1, new(1, 0) },
        { "along the top of a slope and the ground beyond", ["/#"], new(-1, 1), new(1, 0), 5, false, 0, default },
        { "down between a slope's low corner and a wall", ["#/", "##"], new(1, 3), new(0, -1), 5, true, 2, new(0, 1) },
    };

    /// <summary>
    /// Expected distances follow from the surface height under the ray. In "ab" the surface is 0.25
    /// high at x = 0.5, so a ray from y = 2 travels 1.75; at the joint it is 0.5 high, which gives
    /// 1.5 and a straight up normal. Running exactly along an edge or touching a lone corner is a
    /// miss, while a ray down a seam between two tiles hits. A ray that starts inside a tile hits
    /// at distance 0 with a normal opposite to its direction.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_against_tiles(string name, string[] map, Vector2 origin, Vector2 direction, float distance, bool hits, float expectedDistance, Vector2 expectedNormal)
    {
        using var rt = new Runtime();
        var grid = Grid(map);
        var hit = rt.Physics.Raycast(origin, direction, distance, AllLayers);
        // The hit converts to bool, so one comparison covers expected hits and expected misses.
        Assert.True(hits == hit, $"{name}: {hit}");
        // A miss has no collider, point or normal to compare; its row carries only placeholders
        // for them.
        if (!hits) return;
        Assert.Same(grid, hit.Collider);
        AssertNear(expectedDistance, hit.Distance);
        AssertNear(origin + Vector2.Normalize(direction) * expectedDistance, hit.Point);
        AssertNear(expectedNormal, hit.Normal);
        // Fraction is relative to the maximum distance of the ray: a hit at 2 with a limit of 5
        // gives 0.4.
        AssertNear(expectedDistance / distance, hit.Fraction);
    }

    [Theory]
    [InlineData(0.0131f, 0f, 1f)]   // where a level sits on a 16:9 screen
    [InlineData(-1.298f, 0f, 1f)]   // on a 2:1 screen
    [InlineData(0.3f, 0.1f, 0.5f)]  // a level shrunk for the gold room
    public void Ray_along_the_ground_of_a_moved_or_scaled_grid_passes_over_the_seams(float x, float y, float scale)
    {
        using var rt = new Runtime();
        var grid = Grid(["##########"], new Vector2(x, y));
        grid.Transform.LocalScale = new Vector2(scale);
        // The grid is one row high, so its top lies one scaled cell above the origin: 0.1 + 0.5 =
        // 0.6 in the last case. With such offsets the edge falls on rounded coordinates, where a
        // ray along it could easily catch on a seam.
        float top = y + scale;
        Assert.False(rt.Physics.Raycast(new Vector2(x - 1, top), Vector2.UnitX, 20, AllLayers));
        // Counterpart to the miss above: 3.3 cells in, a ray from 2 above must still hit the same
        // surface.
        var down = rt.Physics.Raycast(new Vector2(x + 3.3f * scale, top + 2), -Vector2.UnitY, 5, AllLayers);
        Assert.True(down);
        AssertNear(2f, down.Distance);
        AssertNear(Vector2.UnitY, down.Normal);
    }

    [Fact]
    public void No_ray_through_a_solid_floor_slips_between_its_tiles()
    {
        using var rt = new Runtime();
        Grid(["..........", "##########", "##########"]);
        // A fan of steep rays from above, through every kind of crossing point: each must stop on the top.
        for (int i = 0; i <= 200; i++)
        {
            // Angles run from 1.2 radians left of straight down to 1.2 right of it. The floor is 1
            // below the origin, so the outermost rays land about 2.57 to either side of x = 5,
            // well within the 10 tiles. Ray 100 goes down onto the seam at x = 5.
            float angle = -MathF.PI / 2 + (i - 100) * 0.012f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var origin = new Vector2(5, 3);
            var hit = rt.Physics.Raycast(origin, dir, 20, AllLayers);
            Assert.True(hit, $"ray {i} slipped through");
            AssertNear(2f, hit.Point.Y, 1e-3f);
            Assert.True(hit.Normal.Y > 0.99f, $"ray {i} normal {hit.Normal}");
        }
    }

    [Fact]
    public void Composite_bounds_cover_the_solid_cells_only()
    {
        using var rt = new Runtime();
        var grid = Grid([".....", "..#/.", "....."], new Vector2(10, 2));
        // Only cells 2 and 3 of the middle row are filled, so with the origin at (10, 2) the
        // bounds start at (12, 3) and are 2 by 1.
        Assert.Equal(new Rect(12, 3, 2, 1), grid.Bounds);
        // Cell rows count from the bottom, unlike the map strings. Filling (4, 0) adds x 14 to 15
        // and y 2 to 3, and the bounds must grow at once, without a physics step.
        grid.SetCell(4, 0, TileShape.Full);
        Assert.Equal(new Rect(12, 2, 3, 2), grid.Bounds);
        Assert.Equal(TileShape.Slope45Up, grid.GetCell(3, 1));
        // A cell outside the grid reads as Empty instead of failing.
        Assert.Equal(TileShape.Empty, grid.GetCell(-1, 0));
    }
}
