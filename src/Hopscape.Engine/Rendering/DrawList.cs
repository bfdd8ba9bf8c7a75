using System.Numerics;

namespace Hopscape.Engine;

/// <summary>What one draw item is.</summary>
public enum DrawKind : byte { Sprite, Text, Line }

/// <summary>Horizontal alignment of text around its position.</summary>
public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One thing to draw, in world units. A sprite is its texture's <see cref="Source"/> rectangle, placed so that
/// texel <see cref="Origin"/> lands on <see cref="Position"/>, rotated by <see cref="Rotation"/> degrees and scaled by
/// <see cref="Scale"/> world units per texel (negative to mirror).
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public TextAlign Align;
    public Texture? Texture;
    public Rect Source;
    public Vector2 Position;
    public Vector2 Origin;
    public Vector2 Scale;
    public float Rotation;
    public Color Color;
    public long SortKey;
    // Text
    public string? Text;
    /// <summary>Text read from a builder its owner rewrites in place (figures that change), used when <see cref="Text"/> is null.</summary>
    public System.Text.StringBuilder? TextBuilder;
    public float FontSize;
    public string? FontKey;
    public Color OutlineColor;
    public float OutlineWidth;
    // Line
    public Vector2 End;
    public Vector2 UvOffset;
}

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

/// <summary>Everything drawn in one frame: the camera passes in depth order. Reused from frame to frame.</summary>
public sealed class FrameDrawData
{
    private readonly List<CameraPass> _pool = new();
    public readonly List<CameraPass> Passes = new();
    public Color ScreenClear = Color.Black;

    internal CameraPass NextPass()
    {
        if (Passes.Count == _pool.Count) _pool.Add(new CameraPass());
        var pass = _pool[Passes.Count];
        pass.Items.Clear();
        Passes.Add(pass);
        return pass;
    }

    internal void Reset() => Passes.Clear();

    public int ItemCount
    {
        get
        {
            int n = 0;
            foreach (var p in Passes) n += p.Items.Count;
            return n;
        }
    }
}
