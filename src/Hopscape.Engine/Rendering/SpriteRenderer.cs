using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform; a negative scale mirrors it.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Vector2? _size;

    public Sprite? Sprite
    {
        get => _sprite;
        set { _sprite = value; MarkCullDirty(); }
    }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Texture offset in whole-texture units, for wrapping textures (scrolling water).</summary>
    public Vector2 UvOffset { get; set; }
    /// <summary>Draws the sprite stretched to this world size instead of its own (flat rectangles, bars).</summary>
    public Vector2? Size
    {
        get => _size;
        set { _size = value; MarkCullDirty(); }
    }

    // The same circle Emit culls on, as a box: a sprite reaches no further whatever its rotation.
    internal protected override bool TryGetCullBounds(out Rect bounds)
    {
        var t = Transform;
        var pos = t.Position;
        float radius = 0;
        if (_sprite is { } sprite)
        {
            Vector2 scale = t.LossyScale * (_size is { } s
                ? new Vector2(s.X / sprite.Source.Width, s.Y / sprite.Source.Height)
                : new Vector2(1f / sprite.PixelsPerUnit));
            radius = MathF.Max(MathF.Abs(scale.X) * sprite.Source.Width, MathF.Abs(scale.Y) * sprite.Source.Height);
        }
        bounds = new Rect(pos.X - radius, pos.Y - radius, 2 * radius, 2 * radius);
        return true;
    }

    internal protected override void Emit(CameraPass pass, int sequence)
    {
        var sprite = Sprite;
        var color = DrawColor;
        if (sprite is null || color.A <= 0) return;
        var t = Transform;
        Vector2 scale = t.LossyScale;
        Vector2 perTexel = Size is { } s
            ? new Vector2(s.X / sprite.Source.Width, s.Y / sprite.Source.Height)
            : new Vector2(1f / sprite.PixelsPerUnit);
        scale *= perTexel;
        if (FlipX) scale.X = -scale.X;
        if (FlipY) scale.Y = -scale.Y;
        var pos = t.Position;
        // Cheap cull on a circle that contains the sprite whatever its rotation.
        float radius = MathF.Max(MathF.Abs(scale.X) * sprite.Source.Width, MathF.Abs(scale.Y) * sprite.Source.Height);
        var b = pass.WorldBounds;
        if (pos.X + radius < b.X || pos.X - radius > b.XMax || pos.Y + radius < b.Y || pos.Y - radius > b.YMax) return;
        pass.Items.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Texture = sprite.Texture,
            Source = sprite.Source,
            Position = pos,
            Origin = new Vector2(sprite.Pivot.X * sprite.Source.Width, (1 - sprite.Pivot.Y) * sprite.Source.Height),
            Scale = scale,
            Rotation = t.Rotation,
            Color = color,
            UvOffset = UvOffset,
            SortKey = SortKey(sequence),
        });
    }
}
