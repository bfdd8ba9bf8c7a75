/*
 * Checks that stepping and building frames allocates nothing once warmed up, with 50 drifting
 * objects that each carry a sprite and a label.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Rendering;

public class FrameAllocationTests
{
    private sealed class Drifter : Component
    {
        protected internal override void Update() => Transform.Position += new Vector2(0.01f, 0);
    }

    [Fact]
    public void A_warm_frame_with_moving_sprites_and_text_allocates_nothing()
    {
        using var rt = new Runtime();
        new GameObject("Camera").AddComponent<Camera>();
        var sprite = Sprite.Whole(new Texture("t", 4, 4, new byte[64]), 4f);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("mover");
            go.Transform.Position = new Vector2(i * 0.1f - 2.5f, 0);
            go.AddComponent<Drifter>();
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<TextLabel>().Text = "label";
        }
        var frame = new FrameDrawData();
        // Warms up with the same FrameDrawData that is measured later, so its storage has already
        // grown.
        for (int i = 0; i < 30; i++) { rt.Step(); rt.Rendering.BuildFrame(frame); }

        long quietest = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 60; i++) { rt.Step(); rt.Rendering.BuildFrame(frame); }
        });

        // 50 sprites and 50 labels: shows that the measured frames really drew everything.
        Assert.Equal(100, frame.ItemCount);
        Assert.Equal(0, quietest);
    }
}
