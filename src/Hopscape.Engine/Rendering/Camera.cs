using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Rendering;

/// <summary>
/// An orthographic camera at its object's position. Screen points are pixels with y down from the
/// window's top-left, as the mouse reports them.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5.9f;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.75f, 0.95f);
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;
    public int Depth { get; set; }
    /// <summary>Bit per object layer that this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>Normalised part of the screen this camera draws into.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    private ScreenInfo Screen => GameObject.Runtime?.Screen ?? Runtime.Current.Screen;

    public float Aspect => Screen.Aspect * (Viewport.Width / Math.Max(1e-6f, Viewport.Height));
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>The world rectangle this camera sees.</summary>
    public Rect ViewBounds
    {
        get
        {
            var c = Transform.Position;
            return new Rect(c.X - HalfWidth, c.Y - OrthographicSize, HalfWidth * 2, OrthographicSize * 2);
        }
    }

    private float PixelsPerUnit => Screen.Height * Viewport.Height / (2 * OrthographicSize);

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = Screen;
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        float cx = s.Width * (Viewport.X + Viewport.Width * 0.5f);
        float cy = s.Height * (1 - (Viewport.Y + Viewport.Height * 0.5f));
        return new Vector2(cx + (world.X - c.X) * ppu, cy - (world.Y - c.Y) * ppu);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var s = Screen;
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        float cx = s.Width * (Viewport.X + Viewport.Width * 0.5f);
        float cy = s.Height * (1 - (Viewport.Y + Viewport.Height * 0.5f));
        return new Vector2(c.X + (screen.X - cx) / ppu, c.Y - (screen.Y - cy) / ppu);
    }

    protected internal override void OnEnable() => GameObject.Runtime!.Rendering.Add(this);
    protected internal override void OnDisable() => GameObject.Runtime!.Rendering.Remove(this);
}
