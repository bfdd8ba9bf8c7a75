/*
 * Checks that colour is multiplied by alpha exactly once on its way to the GPU, for texture pixels
 * and for tint colours alike.
 */
using Hopscape.Engine.MonoGame;

namespace Hopscape.Desktop.Tests.Backend;

public class PremultiplyTests
{
    /// <summary>
    /// Each channel becomes channel * alpha / 255: with alpha 51, a fifth, 200, 100 and 50 become
    /// 40, 20 and 10.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0)]
    [InlineData(255, 128, 0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 128, 128, 128, 128)]
    [InlineData(200, 100, 50, 51, 40, 20, 10)]
    public void Colour_is_scaled_by_alpha_and_alpha_kept(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        // The opaque second pixel must come through unchanged, which shows that each pixel uses
        // its own alpha.
        var result = TextureCache.Premultiply([r, g, b, a, 1, 2, 3, 255]);
        Assert.Equal([pr, pg, pb, a, 1, 2, 3, 255], result);
    }

    [Theory]
    [InlineData(false, 64)]  // straight alpha: colour scaled on upload
    [InlineData(true, 128)]  // atlas pages: already premultiplied, multiplying again would darken every edge
    public void Pixels_are_premultiplied_once(bool premultiplied, byte expectedRed)
    {
        byte[] pixels = [128, 0, 0, 128];
        var texture = new Hopscape.Engine.Rendering.Texture("t", 1, 1, pixels) { Premultiplied = premultiplied };

        Assert.Equal(expectedRed, TextureCache.PixelsForUpload(texture, pixels)[0]);
    }

    [Fact]
    public void Tint_colours_are_premultiplied_too()
    {
        // Green is 0.5 * 0.5 * 255 = 63.75, rounded to 64; alpha itself is 127.5, rounded to 128.
        var c = FrameRenderer.ToPremultiplied(new Hopscape.Engine.Core.Color(1f, 0.5f, 0f, 0.5f));
        Assert.Equal(128, c.R);
        Assert.Equal(64, c.G);
        Assert.Equal(0, c.B);
        Assert.Equal(128, c.A);
    }
}
