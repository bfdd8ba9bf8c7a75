/*
 * Builds the level for the controller benchmark and fills it with walkers. Build writes tile
 * shapes into one flat array, hands it to the grid collider in a single call, and then adds the
 * ledges as separate box colliders. AddWalkers spaces its walkers evenly between the end walls.
 * Both create GameObjects, so a Runtime must exist first.
 */
using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Tools.ControllerBench;

/// <summary>A long tile level with walls at both ends, slopes, bumps and one-way ledges, and walkers on it.</summary>
internal static class BenchLevel
{
    public const int Width = 200;
    public const int Height = 12;
    /// <summary>
    /// Rows 0 and 1 are solid, so the floor surface is at y = 2.
    /// </summary>
    private const int GroundTop = 2;

    public static void Build()
    {
        var ground = new GameObject("ground") { Layer = Layers.Platforms };
        var grid = ground.AddComponent<TileGridCollider2D>();
        var cells = new TileShape[Width * Height];
        // Cells are stored row by row from the bottom: (3, 2) is index 2 × 200 + 3 = 403.
        void Set(int x, int y, TileShape shape) => cells[y * Width + x] = shape;
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < GroundTop; y++) Set(x, y, TileShape.Full);
        for (int y = GroundTop; y < Height; y++)
        {
            Set(0, y, TileShape.Full);
            Set(Width - 1, y, TileShape.Full);
        }
        // Gentle hills every 20 cells: up a 26.6° pair, across a plateau, down again.
        for (int x = 10; x + 6 < Width - 1; x += 20)
        {
            // A 26.6° slope rises half a tile per column, so a low and a high piece together climb
            // the one tile to the plateau. Hills start at 10, 30 and so on up to 190, which ends
            // at column 195, clear of the wall at 199.
            Set(x, GroundTop, TileShape.Slope26UpLow);
            Set(x + 1, GroundTop, TileShape.Slope26UpHigh);
            Set(x + 2, GroundTop, TileShape.Full);
            Set(x + 3, GroundTop, TileShape.Full);
            Set(x + 4, GroundTop, TileShape.Slope26DownHigh);
            Set(x + 5, GroundTop, TileShape.Slope26DownLow);
        }
        grid.SetGrid(Width, Height, cells);

        for (int x = 5; x + 4 < Width; x += 25)
        {
            var ledge = new GameObject("ledge") { Layer = Layers.OneWayPlatforms };
            // The position is the box's centre, so the ledge spans x to x + 4. Its underside at
            // 4.5 leaves 1.5 above a plateau, enough for a walker 0.9 high.
            ledge.Transform.Position = new Vector2(x + 2f, GroundTop + 2.6f);
            ledge.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.2f);
        }
    }

    public static void AddWalkers(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Puts each walker in the middle of an equal slice: a single one stands at 100, while
            // 200 stand 0.98 apart, more than their width of 0.8.
            float x = 2f + (Width - 4f) * (i + 0.5f) / count;
            var go = new GameObject("walker") { Layer = Layers.Enemies };
            // The box's bottom starts at 3.05, just above the plateaus at 3, so no walker begins
            // inside a hill.
            go.Transform.Position = new Vector2(x, GroundTop + 1.5f);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.9f);
            go.AddComponent<Character>().CharacterType = Character.CharacterTypes.AI;
            var controller = go.AddComponent<AgentController>();
            controller.UseLevelLayers();
            controller.StickToSlopes = true;
            // Walker looks up the AgentController on its own object when it starts, so the
            // controller has to be there by then.
            go.AddComponent<Walker>();
        }
    }
}
