using Hopscape.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hopscape.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Draws a <see cref="FrameDrawData"/>: per camera pass, set the viewport, clear when asked, then one SpriteBatch
/// run over the pass's items in their (back to front) order. Items are mapped to pixels on the CPU, so sprites
/// and text share one batch and text is rasterised at its on-screen size.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>Debug lines are this many pixels thick whatever the zoom.</summary>
    private const float DebugLineThickness = 2f;
    private const float DegreesToRadians = MathF.PI / 180f;
    /// <summary>
    /// Pixels of textures wanted ahead sent to the GPU per frame: two strips, a few milliseconds under a software
    /// renderer, so a theme's pages go up during the loading screen without a long frame.
    /// </summary>
    private const int UploadAheadBytesPerFrame = 2 * TextureCache.StripBytes;
    private static readonly RasterizerState NoCulling = RasterizerState.CullNone;

    // The 8 compass offsets an outline is stamped at, behind the fill.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly Texture2D _white;
    private SamplerState? _sampler;
    private bool _batchOpen;

    /// <summary>Quads the last <see cref="Draw"/> sent (a glyph is one).</summary>
    public int Sprites { get; private set; }
    /// <summary>Pixels the last <see cref="Draw"/> covered, clipped to each pass's viewport, overdraw counted.</summary>
    public double Pixels { get; private set; }

    /// <param name="log">Told about textures whose pixels could not be read as expected.</param>
    public FrameRenderer(GraphicsDevice device, IFontProvider fonts, Action<string>? log = null)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device, log);
        _fonts = new FontCache(fonts);
        TextMeasure = new FontTextMeasure(_fonts);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
    }

    /// <summary>Uploads textures ahead of their first draw (see <see cref="TextureCache.Preload"/>).</summary>
    public void Preload(IEnumerable<Hopscape.Engine.Rendering.Texture> textures) => _textures.Preload(textures);
    /// <summary>Text widths in the fonts this renderer draws with, for the GUI's caret.</summary>
    public Gui.ITextMeasure TextMeasure { get; }

    /// <summary>Draws every pass of <paramref name="frame"/> into the current render target of the given size.</summary>
    public void Draw(FrameDrawData frame, int width, int height)
    {
        _textures.FreeReleased();
        _textures.UploadAhead(UploadAheadBytesPerFrame);
        Sprites = 0;
        Pixels = 0;
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(ToOpaque(frame.ScreenClear));
        foreach (var pass in frame.Passes)
        {
            var map = new ViewMapping(pass, width, height);
            _device.Viewport = new Viewport(map.Viewport.X, map.Viewport.Y, map.Viewport.Width, map.Viewport.Height);
            if (pass.ClearColor && map.FullScreen) _device.Clear(ToOpaque(pass.Background));
            else if (pass.ClearColor) FillViewport(map, ToOpaque(pass.Background));
            var items = pass.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                switch (item.Kind)
                {
                    case DrawKind.Sprite: DrawSprite(in item, in map); break;
                    case DrawKind.Text: DrawText(in item, in map); break;
                    case DrawKind.Line: DrawLine(in item, in map); break;
                }
            }
            EndBatch();
        }
        _device.Viewport = new Viewport(0, 0, width, height);
    }

    private void FillViewport(in ViewMapping map, XnaColor color)
    {
        Begin(SamplerState.PointClamp);
        _batch.Draw(_white, new Rectangle(0, 0, map.Viewport.Width, map.Viewport.Height), color);
        Count(map.Viewport.Width * (double)map.Viewport.Height);
    }

    private void Count(double pixels)
    {
        Sprites++;
        Pixels += pixels;
    }

    /// <summary>Counts a quad by its on-screen box (rotation ignored), clipped to the pass's viewport.</summary>
    private void Count(in ViewMapping map, Vector2 at, Vector2 origin, Vector2 size)
    {
        float left = at.X - origin.X, top = at.Y - origin.Y;
        float w = MathF.Min(left + size.X, map.Viewport.Width) - MathF.Max(left, 0);
        float h = MathF.Min(top + size.Y, map.Viewport.Height) - MathF.Max(top, 0);
        Count(w > 0 && h > 0 ? w * (double)h : 0);
    }

    private void DrawSprite(in DrawItem item, in ViewMapping map)
    {
        if (item.Texture is not { } texture || _textures.Get(texture) is not { } gpu) return;
        Begin(texture.Wrap ? SamplerState.LinearWrap : SamplerState.LinearClamp);
        var src = item.Source;
        var source = new Rectangle(
            (int)MathF.Round(src.X + item.UvOffset.X * texture.Width),
            (int)MathF.Round(src.Y - item.UvOffset.Y * texture.Height),
            (int)MathF.Round(src.Width),
            (int)MathF.Round(src.Height));
        var origin = new Vector2(item.Origin.X, item.Origin.Y);
        var scale = new Vector2(item.Scale.X, item.Scale.Y) * map.PixelsPerUnit;
        var effects = SpriteEffects.None;
        // A mirrored sprite flips about its pivot: flip the texels and measure the origin from the other edge.
        if (scale.X < 0) { scale.X = -scale.X; origin.X = source.Width - origin.X; effects |= SpriteEffects.FlipHorizontally; }
        if (scale.Y < 0) { scale.Y = -scale.Y; origin.Y = source.Height - origin.Y; effects |= SpriteEffects.FlipVertically; }
        // Counter-clockwise in the y-up world is clockwise-negative on the y-down screen.
        float rotation = -item.Rotation * DegreesToRadians;
        var at = map.ToPixels(item.Position);
        _batch.Draw(gpu, at, source, ToPremultiplied(item.Color), rotation, origin, scale, effects, 0f);
        Count(map, at, origin * scale, new Vector2(source.Width, source.Height) * scale);
    }

    private void DrawText(in DrawItem item, in ViewMapping map)
    {
        var builder = item.Text is null ? item.TextBuilder : null;
        if (string.IsNullOrEmpty(item.Text) && (builder is null || builder.Length == 0)) return;
        var font = _fonts.Get(item.FontKey, item.FontSize * map.PixelsPerUnit);
        if (font is null) return;
        Begin(SamplerState.LinearClamp);
        var size = builder is null ? font.MeasureString(item.Text) : font.MeasureString(builder);
        float alignX = item.Align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
        // The position is the middle of the text's height, at the left, centre or right as aligned.
        var origin = new Vector2(size.X * alignX, size.Y * 0.5f);
        var at = map.ToPixels(item.Position);
        float rotation = -item.Rotation * DegreesToRadians;
        float outline = item.OutlineWidth * map.PixelsPerUnit;
        if (outline >= 0.5f && item.OutlineColor.A > 0)
        {
            var outlineColor = ToPremultiplied(item.OutlineColor);
            foreach (var dir in OutlineDirections)
            {
                if (builder is null) font.DrawText(_batch, item.Text, at + dir * outline, outlineColor, rotation, origin);
                else font.DrawText(_batch, builder, at + dir * outline, outlineColor, rotation, origin);
                CountText(map, builder?.Length ?? item.Text!.Length, at, origin, size);
            }
        }
        if (builder is null) font.DrawText(_batch, item.Text, at, ToPremultiplied(item.Color), rotation, origin);
        else font.DrawText(_batch, builder, at, ToPremultiplied(item.Color), rotation, origin);
        CountText(map, builder?.Length ?? item.Text!.Length, at, origin, size);
    }

    // A line of text as one box and one quad per character: close enough to what the glyphs cover.
    private void CountText(in ViewMapping map, int length, Vector2 at, Vector2 origin, Vector2 size)
    {
        Count(map, at, origin, size);
        Sprites += length - 1;
    }

    private void DrawLine(in DrawItem item, in ViewMapping map)
    {
        Begin(SamplerState.PointClamp);
        var from = map.ToPixels(item.Position);
        var delta = map.ToPixels(item.End) - from;
        float length = delta.Length();
        if (length < 1e-3f) return;
        float angle = MathF.Atan2(delta.Y, delta.X);
        _batch.Draw(_white, from, null, ToPremultiplied(item.Color), angle, new Vector2(0, 0.5f),
            new Vector2(length, DebugLineThickness), SpriteEffects.None, 0f);
    }

    // Sprites, text and lines keep one batch while the sampler stays the same; a change starts a new batch.
    private void Begin(SamplerState sampler)
    {
        if (_batchOpen && ReferenceEquals(sampler, _sampler)) return;
        EndBatch();
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, NoCulling);
        _sampler = sampler;
        _batchOpen = true;
    }

    private void EndBatch()
    {
        if (!_batchOpen) return;
        _batch.End();
        _batchOpen = false;
    }

    /// <summary>Engine colours are straight alpha; the blend state wants colour already multiplied by alpha.</summary>
    public static XnaColor ToPremultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static XnaColor ToOpaque(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)255);

    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _white.Dispose();
    }
}
