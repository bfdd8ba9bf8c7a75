/*
 * Builds the colliders of a benchmark scene: a tile grid, and loose boxes scattered over its
 * width. Both methods draw from the caller's Random, so the same seed gives the same scene only
 * while the order and number of draws stay as they are.
 */
using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Tools.PhysicsBench;

/// <summary>A level-like scene: a tile layer 14 high with ground, gaps, slopes and platforms, and boxes over it.</summary>
internal static class BenchLevel
{
    public const int Height = 14;

    public static TileGridCollider2D Tiles(int width, Random random)
    {
        var cells = new TileShape[width * Height];
        // Cells lie row by row from y 0: at width 100, x 3 and y 2 is cell 203.
        void Set(int x, int y, TileShape s) { if (x >= 0 && x < width && y >= 0 && y < Height) cells[y * width + x] = s; }
        for (int x = 0; x < width; x++)
        {
            // Two columns without ground in every 37: 20 and 21, then 57 and 58.
            bool gap = x % 37 is 20 or 21;
            if (!gap) { Set(x, 0, TileShape.Full); Set(x, 1, TileShape.Full); }
        }
        for (int x = 8; x < width - 8; x += 11)
        {
            int y = 4 + random.Next(6);
            for (int i = 0; i < 4; i++) Set(x + i, y, TileShape.Full);
            if (random.Next(3) == 0) { Set(x + 6, 2, TileShape.Slope45Up); Set(x + 7, 2, TileShape.Full); Set(x + 8, 2, TileShape.Slope45Down); }
            // Drawn apart from the hump above and written after it: when both come up, this slope
            // replaces the hump's rising tile at x + 6.
            if (random.Next(3) == 0) { Set(x + 5, 2, TileShape.Slope26UpLow); Set(x + 6, 2, TileShape.Slope26UpHigh); }
        }
        var go = new GameObject("ground") { Layer = Layers.Platforms };
        go.Transform.Position = new Vector2(0.0131f, 0);
        var grid = go.AddComponent<TileGridCollider2D>();
        grid.SetGrid(width, Height, cells);
        return grid;
    }

    public static List<BoxCollider2D> Boxes(int count, int width, Random random, int layer, bool triggers)
    {
        var boxes = new List<BoxCollider2D>(count);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("box") { Layer = layer };
            go.Transform.Position = new Vector2((float)random.NextDouble() * width, 2 + (float)random.NextDouble() * (Height - 3));
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble());
            // With triggers on, even indexes become triggers: 3 of 5 boxes.
            box.IsTrigger = triggers && i % 2 == 0;
            boxes.Add(box);
        }
        return boxes;
    }
}
