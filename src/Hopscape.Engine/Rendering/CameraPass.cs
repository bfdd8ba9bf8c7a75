using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>The view of one camera for one frame: where it looks and what it draws, sorted back to front.</summary>
public sealed class CameraPass
{
    public Vector2 Center;
    public float HalfHeight;
    public float HalfWidth;
    public Rect Viewport = new(0, 0, 1, 1);
    public bool ClearColor;
    public Color Background;
    public readonly List<DrawItem> Items = new(1024);
    public Rect WorldBounds => new(Center.X - HalfWidth, Center.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);
}
