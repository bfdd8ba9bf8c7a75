/*
 * Builds a tile grid with a one-row rise, holds the right key and checks that the hero ends up on
 * the higher ground. HeroWorld's own floor is left out, so the grid is the ground walked on.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

/// <summary>The hero walks up every slope the ground tileset has.</summary>
public class SlopeClimbTests
{
    /// <summary>
    /// The second value is the number of columns the slope takes, not its height: the climb is one
    /// row either way.
    /// </summary>
    [Theory]
    [InlineData(TileShape.Slope45Up, 1)]
    [InlineData(TileShape.Slope26UpLow, 2)]
    public void The_hero_walks_up_the_tilesets_slopes(TileShape first, int rise)
    {
        using var world = new HeroWorld(floor: false);
        var go = new GameObject("tiles") { Layer = Layers.Platforms };
        // Puts the lower ground's top at y = -4 + 3 = -1, the slope's foot at x = -5 + 8 = 3 and
        // the raised ground's top at y = 0.
        go.Transform.Position = new Vector2(-5f, -4f);
        var grid = go.AddComponent<TileGridCollider2D>();
        const int w = 20, h = 4;
        var cells = new TileShape[w * h];
        // Ground rows 0-2 full; from x = 8 a slope climbs one row.
        for (int y = 0; y < 3; y++) for (int x = 0; x < w; x++) cells[y * w + x] = TileShape.Full;
        if (rise == 1) cells[3 * w + 8] = first;
        else { cells[3 * w + 8] = TileShape.Slope26UpLow; cells[3 * w + 9] = TileShape.Slope26UpHigh; }
        for (int x = 8 + rise; x < w; x++) cells[3 * w + x] = TileShape.Full;
        grid.SetGrid(w, h, cells);

        var hero = world.Hero(new Vector2(0f, -1f));
        world.Keys.Press(Key.Right);
        world.StepSeconds(2.5f);
        var c = hero.Character;
        // Well past the slope, which ends at x = 4 or 5, so the hero was not stopped on it.
        Assert.True(c.Transform.Position.X > 8f, $"stopped at x = {c.Transform.Position.X}");
        Assert.True(c.Controller!.BoundsBottom.Y >= -0.05f, $"feet at {c.Controller.BoundsBottom.Y}: did not climb");
    }
}
