/*
 * Checks that CharacterSlope turns the hero's model to the angle of the ground and back to level
 * after take-off. A single row of tiles holds the slope under test in its middle. The hero drops
 * onto it, the tilt is read, and an upward force then lifts it off for the second reading.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

/// <summary>The slope tilt: the model leans with the ground under the feet and levels out in the air.</summary>
public class SlopeTests
{
    /// <summary>
    /// A 26° slope rises one tile over two, and atan(1/2) is 26.57°. Rising to the right gives a
    /// positive angle, falling a negative one.
    /// </summary>
    [Theory]
    [InlineData(TileShape.Slope26UpLow, TileShape.Slope26UpHigh, 26.57f)]
    [InlineData(TileShape.Slope26DownHigh, TileShape.Slope26DownLow, -26.57f)]
    [InlineData(TileShape.Full, TileShape.Full, 0f)]
    public void The_model_tilts_to_the_ground_under_the_feet(TileShape first, TileShape second, float angle)
    {
        using var world = new HeroWorld(floor: false);
        var go = new GameObject("tiles") { Layer = Layers.Platforms };
        // Cells 5 and 6 cover x = 0 to 2 here, so the hero spawned at x = 1 comes down where the
        // two slope halves meet.
        go.Transform.Position = new Vector2(-5f, -1f);
        var grid = go.AddComponent<TileGridCollider2D>();
        var cells = new TileShape[10];
        Array.Fill(cells, TileShape.Full);
        cells[5] = first;
        cells[6] = second;
        grid.SetGrid(10, 1, cells);

        var character = HeroTemplate.Spawn(new Vector2(1f, 1f));
        // With speed 0 the model is expected at its target without a slow turn, so exactly 0 can
        // be demanded two steps after take-off.
        character.GameObject.AddComponent<CharacterSlope>().CharacterRotationSpeed = 0f;
        world.Step(20);

        Assert.True(character.Controller!.State.IsGrounded);
        Assert.Equal(angle, character.CharacterModel!.Transform.LocalRotation, 0.5f);

        character.Controller.SetVerticalForce(10f);
        world.Step(2);
        Assert.Equal(0f, character.CharacterModel.Transform.LocalRotation);
    }
}
