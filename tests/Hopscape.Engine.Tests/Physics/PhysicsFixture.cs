/*
 * Supplies the scene builders and tolerance checks that the physics tests import statically. A
 * builder creates a GameObject, places it, adds a collider and returns that collider. No world is
 * passed in, yet the tests find these colliders through their Runtime's physics, so they open the
 * Runtime before building anything.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: boxes, circles and tile grids drawn as text.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// All 32 bits set, so no layer is masked out.
    /// </summary>
    public const int AllLayers = ~0;

    public static BoxCollider2D Box(Vector2 center, Vector2 size, int layer = Layers.Default, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        // The collider's offset is left alone, so the transform position serves as the centre.
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(Vector2 center, float radius, int layer = Layers.Default, bool trigger = false, string name = "circle")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// A grid from rows of text, top row first: '#' full, '/' 45° up, '\' 45° down, 'a' 26° up low, 'b' 26° up
    /// high, 'c' 26° down high, 'd' 26° down low, anything else empty. The bottom-left cell sits at <paramref name="at"/>.
    /// </summary>
    public static TileGridCollider2D Grid(string[] rows, Vector2 at = default, int layer = Layers.Platforms, bool trigger = false)
    {
        var go = new GameObject("tiles") { Layer = layer };
        go.Transform.Position = at;
        var grid = go.AddComponent<TileGridCollider2D>();
        grid.IsTrigger = trigger;
        // Width comes from the first row: a shorter later row throws on indexing, and extra
        // characters in a longer one are ignored.
        grid.SetGrid(rows[0].Length, rows.Length, Cells(rows));
        return grid;
    }

    public static TileShape[] Cells(string[] rows)
    {
        int w = rows[0].Length, h = rows.Length;
        var cells = new TileShape[w * h];
        // Text runs from the top down but cells are stored from the bottom row up, so the row is
        // flipped. With two rows of width 3, row 0 fills indices 3 to 5 and row 1 fills 0 to 2.
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
                cells[(h - 1 - row) * w + x] = rows[row][x] switch
                {
                    '#' => TileShape.Full,
                    '/' => TileShape.Slope45Up,
                    '\\' => TileShape.Slope45Down,
                    'a' => TileShape.Slope26UpLow,
                    'b' => TileShape.Slope26UpHigh,
                    'c' => TileShape.Slope26DownHigh,
                    'd' => TileShape.Slope26DownLow,
                    _ => TileShape.Empty,
                };
        return cells;
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        // Tolerance applies to the distance between the points, not to each component. A NaN
        // fails, since its comparison is false.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
