/*
 * Checks that culling never loses a renderer that has come into view, and that equal renderers
 * keep their draw order. Both tests set up one camera at the origin and read the result through
 * Drawn, which steps the runtime, builds a frame and returns the items of the first pass.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Rendering;

/// <summary>A pass visits only renderers filed near its view: every change that brings one into view must be seen.</summary>
public class RendererCullingTests
{
    private static readonly Sprite Small = new("small", Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
    /// <summary>
    /// 60 units wide around its centre, so at x = 40 it starts at x = 10, where Small starts at
    /// 39.5.
    /// </summary>
    private static readonly Sprite Wide = new("wide", Texture.White, new Rect(0, 0, 60, 1), new Vector2(0.5f, 0.5f), 1f);

    [Theory]
    [InlineData("moved into view")]
    [InlineData("parent moved into view")]
    [InlineData("parent scaled so it reaches the view")]
    [InlineData("sprite swapped for one reaching the view")]
    [InlineData("stretched to reach the view")]
    [InlineData("text lengthened to reach the view")]
    [InlineData("enabled again in view")]
    public void A_renderer_out_of_view_is_drawn_once_a_change_brings_it_in(string change)
    {
        using var rt = new Runtime();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        var parent = new GameObject("parent");
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Small;
        sprite.Transform.SetParent(parent.Transform);
        // Set after SetParent; the parent is at the origin with scale 1, so the local offset is 40
        // too. Moving the parent by -39 puts the sprite at 1, scaling it by 0.1 puts it at 4.
        sprite.Transform.Position = new Vector2(40, 0);
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "ab";
        label.Transform.Position = new Vector2(40, 0);
        if (change == "enabled again in view") sprite.Enabled = false;
        // Builds a frame with both renderers out of view, so that the change has to correct an
        // already settled state.
        Assert.Empty(Drawn(rt));

        switch (change)
        {
            case "moved into view": sprite.Transform.Position = new Vector2(1, 0); break;
            case "parent moved into view": parent.Transform.Position = new Vector2(-39, 0); break;
            case "parent scaled so it reaches the view": parent.Transform.LocalScale = new Vector2(0.1f, 1f); break;
            case "sprite swapped for one reaching the view": sprite.Sprite = Wide; break;
            case "stretched to reach the view": sprite.Size = new Vector2(70, 1); break;
            case "text lengthened to reach the view": label.Text = new string('x', 90); break;
            // Moved while still disabled: enabling must use the new position and not the one from
            // before.
            case "enabled again in view": sprite.Transform.Position = new Vector2(1, 0); sprite.Enabled = true; break;
        }
        Assert.Single(Drawn(rt));
    }

    // Ties in the sort are broken by registration order, which removing an earlier renderer must keep.
    [Fact]
    public void Equal_renderers_draw_in_registration_order_after_one_leaves()
    {
        using var rt = new Runtime();
        new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5f;
        var renderers = Enumerable.Range(0, 4).Select(i =>
        {
            var r = new GameObject($"r{i}").AddComponent<SpriteRenderer>();
            r.Sprite = Small;
            // The red channel marks each renderer, so the drawn order can be read back from the
            // items.
            r.Color = new Color(i / 10f, 0, 0, 1);
            // Places them at x = -3.6, -1.2, 1.2 and 3.6, all in view.
            r.Transform.Position = new Vector2(i * 12 - 18, 0) * 0.2f;
            return r;
        }).ToList();
        // Removes the second of four, so that the later ones must keep their order across the gap.
        SceneObjects.DestroyImmediate(renderers[1].GameObject);

        Assert.Equal([0f, 0.2f, 0.3f], Drawn(rt).Select(i => MathF.Round(i.Color.R, 2)));
    }

    private static List<DrawItem> Drawn(Runtime rt)
    {
        rt.Step();
        var frame = new FrameDrawData();
        rt.Rendering.BuildFrame(frame);
        return [.. frame.Passes[0].Items];
    }
}
