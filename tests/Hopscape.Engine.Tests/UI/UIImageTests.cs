/*
 * Checks what a UI image hands to the renderer: which part of the texture it takes, which world
 * rectangle it covers, its colour and its place in the draw order. A test builds images on a
 * UIFixture canvas, steps a frame and reads the draw items from DrawUI. Covered turns an item back
 * into a world rectangle and Same compares two of those with a small tolerance. The sprite and its
 * atlas are static and shared by the tests.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.UI;

public class UIImageTests
{
    // A 200 × 50 texel bar art in a larger atlas, so source offsets show.
    private static readonly Texture Atlas = new("atlas", 512, 256);
    /// <summary>
    /// The art spans texels x 100 to 300 and y 40 to 90, a 4:1 shape.
    /// </summary>
    private static readonly Sprite Bar = new("bar", Atlas, new Rect(100, 40, 200, 50), UIAnchor.Center, 100f);

    /// <summary>The world rectangle a sprite item covers, as the backend draws it (unrotated).</summary>
    private static Rect Covered(DrawItem item)
    {
        float left = item.Position.X - item.Origin.X * item.Scale.X;
        // Origin is measured down from the top of the source while world y grows upwards, so the
        // top edge is found by adding it, and the bottom by taking the height off again.
        float top = item.Position.Y + item.Origin.Y * item.Scale.Y;
        float w = item.Source.Width * item.Scale.X, h = item.Source.Height * item.Scale.Y;
        return new Rect(left, top - h, w, h);
    }

    private static void Same(Rect expected, Rect actual)
    {
        const int digits = 2;
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }

    /// <summary>
    /// The amount is 0.25, so a horizontal fill takes 200 * 0.25 = 50 texels and covers 400 * 0.25
    /// = 100 units. Source y runs downwards: the bottom quarter of the art starts at 40 + 50 - 12.5
    /// = 77.5, and the top quarter, used when filling from the end, starts at 40 but covers the
    /// units from 75 up.
    /// </summary>
    public static TheoryData<ImageFill, bool, Rect, Rect> Fills => new()
    {
        // fill, from end, source rectangle, covered rectangle relative to the image's bottom-left (image 400 × 100)
        { ImageFill.Horizontal, false, new Rect(100, 40, 50, 50), new Rect(0, 0, 100, 100) },
        { ImageFill.Horizontal, true, new Rect(250, 40, 50, 50), new Rect(300, 0, 100, 100) },
        { ImageFill.Vertical, false, new Rect(100, 77.5f, 200, 12.5f), new Rect(0, 0, 400, 25) },
        { ImageFill.Vertical, true, new Rect(100, 40, 200, 12.5f), new Rect(0, 75, 400, 25) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_amount_crops_the_source_and_the_drawn_rectangle_alike(ImageFill fill, bool fromEnd, Rect source, Rect covered)
    {
        using var ui = new UIFixture();
        // An off-centre pivot checks that the origin is measured from the pivot, not the corner.
        var image = UIBuilder.Image(ui.Root, "bar", new UIPlace(UIAnchor.Center, new Vector2(100, -50), new Vector2(400, 100)) { Pivot = new Vector2(0.3f, 0.8f) });
        image.Sprite = Bar;
        image.Fill = fill;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0.25f;
        ui.Step();

        var item = Assert.Single(ui.DrawUI().Items);
        Assert.Equal(source, item.Source);
        // The expected rectangles are relative to the image's corner, so they are shifted by its
        // world position before comparing.
        var bottomLeft = image.Rect.WorldPoint(UIAnchor.BottomLeft);
        Same(covered with { X = covered.X + bottomLeft.X, Y = covered.Y + bottomLeft.Y }, Covered(item));
    }

    [Fact]
    public void A_flat_image_fills_by_shrinking_not_by_cropping_its_single_texel()
    {
        using var ui = new UIFixture();
        var image = UIBuilder.Image(ui.Root, "flat", UIPlace.Centered(400, 100), null, Color.Red);
        image.Fill = ImageFill.Horizontal;
        image.FillAmount = 0.3f;
        ui.Step();
        var item = Assert.Single(ui.DrawUI().Items);
        // With no sprite the source is one texel, which cannot be cropped; the width shrinks
        // instead, to 400 * 0.3 = 120, with the left edge staying in place.
        Assert.Equal(new Rect(0, 0, 1, 1), item.Source);
        Same(new Rect(Canvas.Origin.X - 200, Canvas.Origin.Y - 50, 120, 100), Covered(item));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Empty_fill_draws_nothing_and_full_fill_draws_the_whole_sprite(float amount, bool drawn)
    {
        using var ui = new UIFixture();
        var image = UIBuilder.Image(ui.Root, "bar", UIPlace.Centered(400, 100));
        image.Sprite = Bar;
        image.Fill = ImageFill.Horizontal;
        image.FillAmount = amount;
        ui.Step();
        var items = ui.DrawUI().Items;
        // An amount of 0 must give no draw item at all, not an item of zero width.
        Assert.Equal(drawn ? 1 : 0, items.Count);
        if (drawn) Assert.Equal(Bar.Source, items[0].Source);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred_in_its_rectangle()
    {
        using var ui = new UIFixture();
        var image = UIBuilder.Image(ui.Root, "icon", UIPlace.Centered(400, 400));
        image.Sprite = Bar;                 // 4:1
        image.PreserveAspect = true;
        ui.Step();
        var item = Assert.Single(ui.DrawUI().Items);
        // The 4:1 art is limited by the 400 width, which gives it a height of 100, so it reaches
        // 50 units above and below the centre.
        Same(new Rect(Canvas.Origin.X - 200, Canvas.Origin.Y - 50, 400, 100), Covered(item));
    }

    [Fact]
    public void Group_alpha_fades_images_and_labels_below_it_and_nested_groups_multiply()
    {
        using var ui = new UIFixture();
        var modal = UIBuilder.Modal(ui.Root, "panel", new Vector2(600, 400), null);
        modal.Group.Alpha = 0.5f;
        var inner = UIBuilder.Rect(modal.Window.Transform, "inner", UIPlace.Fill()).GameObject.AddComponent<UIGroup>();
        inner.Alpha = 0.5f;
        var label = UIBuilder.Label(inner.Transform, "title", UIPlace.Centered(300, 60), "Paused");
        ui.Step();

        var items = ui.DrawUI().Items;
        var text = items.Single(i => i.Kind == DrawKind.Text);
        // The label sits under both groups, so its alpha is 0.5 * 0.5 = 0.25, while the mask below
        // is faded by the outer group alone.
        Assert.Equal(0.25f, text.Color.A, 4);
        // Taking the first sprite item relies on the modal's mask being drawn before its other
        // images.
        var mask = items.First(i => i.Kind == DrawKind.Sprite);
        Assert.Equal(UIBuilder.DimAlpha * 0.5f, mask.Color.A, 4);

        // At alpha 0 the items are left out of the draw list instead of being drawn transparent,
        // and the label keeps its text.
        modal.Group.Alpha = 0f;
        ui.Step();
        Assert.Empty(ui.DrawUI().Items);
        Assert.Equal("Paused", label.Text);
    }

    [Fact]
    public void Ui_draw_order_follows_the_hierarchy_not_the_order_things_were_enabled()
    {
        using var ui = new UIFixture();
        var back = UIBuilder.Image(ui.Root, "back", UIPlace.Centered(500, 500));
        var front = UIBuilder.Image(ui.Root, "front", UIPlace.Centered(100, 100));
        back.GameObject.SetActive(false);
        back.GameObject.SetActive(true);            // registered with the renderer list after "front" now
        ui.Step();
        var items = ui.DrawUI().Items;
        // A flat image stretches a one texel source, so Scale.X equals its width and tells the two
        // images apart: back (500) is drawn before front (100).
        Assert.Equal([500f, 100f], items.Select(i => i.Scale.X));

        // Moving "back" to the end of its siblings must put it on top, so the widths come out
        // reversed.
        back.Transform.SetAsLastSibling();
        ui.Step();
        Assert.Equal([100f, 500f], ui.DrawUI().Items.Select(i => i.Scale.X));
    }

    [Fact]
    public void A_missing_sprite_draws_a_flat_rectangle_and_is_logged_once()
    {
        using var ui = new UIFixture();
        var messages = new List<string>();
        // Logging is switched on and listened to before the buttons are built, so a message sent
        // during building is caught.
        ui.Runtime.Log.Enabled = true;
        ui.Runtime.Log.MessageReceived += (_, m) => messages.Add(m);
        var present = new Sprite("ok", Atlas, new Rect(0, 0, 64, 64), UIAnchor.Center, 100f);
        ui.Runtime.Resources.Register("Sprites/ui/button_normal", present);

        var a = UIBuilder.Button(ui.Root, "a", UIPlace.Centered(100, 100), "ui/nothing_here");
        var b = UIBuilder.Button(ui.Root, "b", UIPlace.Centered(100, 100), "ui/nothing_here");
        var c = UIBuilder.Button(ui.Root, "c", UIPlace.Centered(100, 100), "ui/button_normal");
        ui.Step();

        Assert.Null(a.GetComponent<UIImage>()!.Sprite);
        Assert.Equal(UIBuilder.MissingSpriteColor, b.GetComponent<UIImage>()!.Color);
        Assert.Same(present, c.GetComponent<UIImage>()!.Sprite);
        // Buttons "a" and "b" ask for the same missing sprite, yet one message is expected. The
        // lookup adds "Sprites/" to the name given to the button.
        Assert.Single(messages, m => m.Contains("Sprites/ui/nothing_here"));
        Assert.Equal(3, ui.DrawUI().Items.Count);
    }
}
