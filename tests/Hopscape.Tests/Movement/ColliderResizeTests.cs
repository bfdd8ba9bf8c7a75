/*
 * Checks that a controller can change the height of its box collider with the feet kept in place,
 * and go back afterwards. ResizeCollider changes the box, CanGoBackToOriginalSize only answers
 * whether there is head room, and ResetColliderSize restores size and offset.
 */
using System.Numerics;

namespace Hopscape.Tests.Movement;

public class ColliderResizeTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.1f, 0.2f, 0.6f)]
    [InlineData(-0.2f, -0.3f, 1.5f)]
    public void Resize_keeps_the_bottom_edge_and_zeroes_the_x_offset_and_reset_restores_both(float offsetX, float offsetY, float newHeight)
    {
        using var world = new ControllerWorld();
        var actor = world.Actor(new Vector2(0f, 10f), size: new Vector2(0.8f, 1.2f));
        var box = actor.GetComponent<BoxCollider2D>()!;
        box.Offset = new Vector2(offsetX, offsetY);
        // Runs after the offset is set, because the reset further down has to return to this
        // offset.
        actor.Initialization();
        float bottom = actor.BoundsBottom.Y;

        actor.ResizeCollider(new Vector2(0.8f, newHeight));

        Assert.Equal(bottom, actor.BoundsBottom.Y, 5);
        Assert.Equal(0f, box.Offset.X);
        Assert.Equal(newHeight, actor.Height(), 5);
        Assert.True(actor.State.ColliderResized);

        actor.ResetColliderSize();

        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.Equal(new Vector2(0.8f, 1.2f), box.Size);
        Assert.Equal(1.2f, actor.Height(), 5);
        Assert.False(actor.State.ColliderResized);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(Layers.Platforms, false)]
    [InlineData(Layers.OneWayPlatforms, true)]
    public void Standing_up_needs_head_room_free_of_solid_ground(int? ceilingLayer, bool canStand)
    {
        using var world = new ControllerWorld();
        world.Tiles(Layers.Platforms, "#####");
        // Room to stand, but the head-room test asks for a whole standing height above the crouched head.
        if (ceilingLayer is { } layer) world.Box(new Vector2(0f, 2.3f), new Vector2(5f, 3f), layer);
        // The feet are at 1 and the crouched head at 1.6, so a standing height of 1.2 above it
        // reaches 2.8 and meets the ceiling at 2.3, although standing up would only reach 2.2.
        var actor = world.Actor(new Vector2(2.5f, 1f), size: new Vector2(0.8f, 1.2f));
        world.Step(3);

        actor.ResizeCollider(new Vector2(0.8f, 0.6f));
        world.Step(3);

        Assert.Equal(1f, actor.Feet().Y, 3);
        Assert.Equal(canStand, actor.CanGoBackToOriginalSize());
    }

    [Fact]
    public void Full_size_can_always_go_back()
    {
        using var world = new ControllerWorld();
        // The ceiling is just 0.05 above the head at y = 2, yet the answer is true because the
        // collider was never resized.
        world.Box(new Vector2(0f, 2.05f), new Vector2(5f, 3f));
        world.Tiles(Layers.Platforms, "#####");
        var actor = world.Actor(new Vector2(2.5f, 1f));
        world.Step(3);

        Assert.True(actor.CanGoBackToOriginalSize());
    }
}
