using Hopscape.Engine.Rendering;
using Microsoft.Xna.Framework;
using NVector2 = System.Numerics.Vector2;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// The world-to-pixel mapping of one camera pass: world y points up, pixel y points down, and the pass's half
/// height fills the viewport's height. Pixel positions are relative to the viewport's top-left corner, which is
/// what SpriteBatch draws in once the device's viewport is set.
/// </summary>
public readonly struct ViewMapping
{
    public ViewMapping(CameraPass pass, int screenWidth, int screenHeight)
    {
        var vp = pass.Viewport;
        // The pass's viewport is normalised with y measured from the bottom; the device's from the top.
        int left = (int)MathF.Round(vp.X * screenWidth);
        int top = (int)MathF.Round((1 - vp.Y - vp.Height) * screenHeight);
        int right = (int)MathF.Round((vp.X + vp.Width) * screenWidth);
        int bottom = (int)MathF.Round((1 - vp.Y) * screenHeight);
        Viewport = new Rectangle(left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
        Center = pass.Center;
        PixelsPerUnit = Viewport.Height / (2 * MathF.Max(1e-6f, pass.HalfHeight));
        FullScreen = left == 0 && top == 0 && right == screenWidth && bottom == screenHeight;
    }

    /// <summary>The viewport in window pixels.</summary>
    public Rectangle Viewport { get; }
    public NVector2 Center { get; }
    public float PixelsPerUnit { get; }
    /// <summary>True when the viewport covers the whole target, so a plain clear serves.</summary>
    public bool FullScreen { get; }

    /// <summary>A world point in pixels from the viewport's top-left.</summary>
    public Vector2 ToPixels(NVector2 world) => new(
        Viewport.Width * 0.5f + (world.X - Center.X) * PixelsPerUnit,
        Viewport.Height * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);
}
