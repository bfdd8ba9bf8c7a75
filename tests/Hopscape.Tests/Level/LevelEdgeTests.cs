/*
 * Checks the ends of level 1 in a running level: one test walks the hero against the left edge,
 * the other casts rays at the walls themselves. xUnit makes a new instance, and so a new
 * PlayingLevel, for each case. The static helpers read the current LevelManager, so they need that
 * level to be alive.
 */
using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The ends of a level: the hero cannot walk or jump out of the map, where the camera never follows.</summary>
public sealed class LevelEdgeTests : IDisposable
{
    private readonly PlayingLevel _level = new();

    public void Dispose() => _level.Dispose();

    private static LevelManager Lm => LevelManager.instance!;
    private static Vector2 Hero => Lm.curCharacter!.Position;
    private static float MapLeft => PlayingLevel.MapLeft;

    [Fact]
    public void Holding_left_from_the_start_stops_the_hero_at_the_maps_left_edge_in_view()
    {
        _level.WalkLeftJumping(60 * 5);

        Assert.Equal(LevelResult.None, Lm.result);
        Assert.InRange(Hero.X, MapLeft, MapLeft + 1f);
        float camera = Lm.gameCamera!.Transform.Position.X;
        float halfWidth = GameScenes.LevelCameraHalfHeight * _level.Runtime.Screen.Aspect;
        Assert.InRange(Hero.X, camera - halfWidth, camera + halfWidth);
    }

    [Theory]
    [InlineData(-1f, 3f)]
    [InlineData(-1f, 20f)]
    [InlineData(1f, 3f)]
    [InlineData(1f, 20f)]
    public void A_solid_wall_stands_just_outside_each_end_of_the_map_higher_than_any_jump(float side, float height)
    {
        const int level1Width = 178;
        float edge = side < 0f ? MapLeft : MapLeft + level1Width;
        // The ray starts half a unit inside the edge and ends half a unit outside: on the right,
        // from MapLeft + 177.5 to MapLeft + 178.5.
        var from = new Vector2(edge - side * 0.5f, height);
        var hit = _level.Runtime.Physics.Raycast(from, new Vector2(side, 0f), 1f, LayerMask.Of(Layers.Platforms));
        Assert.NotNull(hit.Collider);
        Assert.Equal(edge, hit.Point.X, 3);
    }
}
