using System.Numerics;

namespace Hopscape.Engine;

/// <summary>Base of everything drawn: registers with the render world while active and enabled.</summary>
public abstract class Renderer : Component
{
    private int _sortingLayer = SortingLayers.Default;

    public int SortingLayer { get => _sortingLayer; set => _sortingLayer = value; }
    public string SortingLayerName { set => _sortingLayer = SortingLayers.FromName(value); }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    // Set every frame by the UI canvas that holds this renderer: the sort key that replaces its own in the UI pass
    // (canvas order, own order, hierarchy position; the lowest byte left free) and the alpha of the panels above
    // it. Renderers outside a canvas keep the defaults.
    internal long _uiSortKey = -1;
    internal float _uiAlpha = 1f;

    /// <summary>The colour to draw with: <see cref="Color"/> faded by any UI group above this renderer.</summary>
    protected Color DrawColor => _uiAlpha >= 1f ? Color : Color.WithAlpha(Color.A * _uiAlpha);

    protected internal override void OnEnable() => GameObject.Runtime!.Rendering.Add(this);
    protected internal override void OnDisable() => GameObject.Runtime!.Rendering.Remove(this);

    /// <summary>Adds this renderer's items to a camera pass; <paramref name="sequence"/> keeps ties in a stable order.</summary>
    internal protected abstract void Emit(CameraPass pass, int sequence);

    /// <summary>How many items one renderer can emit in a guaranteed order (<see cref="SortKey(int, int)"/>).</summary>
    public const int MaxSubItems = 256;

    protected long SortKey(int sequence) => SortKey(sequence, 0);

    /// <summary>
    /// The key of the <paramref name="subItem"/>-th item of a renderer that emits several (a rig's parts): the pass
    /// sort is not stable, so items of one renderer need keys of their own to keep their order. On a canvas the
    /// canvas's own draw order is the key.
    /// </summary>
    protected long SortKey(int sequence, int subItem) => _uiSortKey >= 0 ? _uiSortKey :
        ((long)(_sortingLayer & 0xFF) << 48) | ((long)(SortingOrder + 32768 & 0xFFFF) << 32)
        | ((uint)sequence << 8) | (uint)Math.Clamp(subItem, 0, MaxSubItems - 1);
}

/// <summary>Draws a sprite at its object's transform; a negative scale mirrors it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Texture offset in whole-texture units, for wrapping textures (scrolling water).</summary>
    public Vector2 UvOffset { get; set; }
    /// <summary>Draws the sprite stretched to this world size instead of its own (flat rectangles, bars).</summary>
    public Vector2? Size { get; set; }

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

/// <summary>A line of text in the world (or on the UI canvas), drawn in the font of the current language.</summary>
public sealed class TextLabel : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units (canvas pixels on the UI).</summary>
    public float FontSize { get; set; } = 0.5f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Font family key; null picks the current language's body font.</summary>
    public string? FontKey { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    internal protected override void Emit(CameraPass pass, int sequence)
    {
        var color = DrawColor;
        if (string.IsNullOrEmpty(Text) || color.A <= 0) return;
        var t = Transform;
        float size = FontSize * MathF.Abs(t.LossyScale.Y);
        var p = t.Position;
        // The backend knows the real text width; a generous guess (a line height per character) is enough to skip
        // text nowhere near this camera, such as a canvas label seen by a world camera.
        float reach = size * (Text.Length + 1);
        var b = pass.WorldBounds;
        if (p.X + reach < b.X || p.X - reach > b.XMax || p.Y + size < b.Y || p.Y - size > b.YMax) return;
        pass.Items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = Text,
            FontSize = size,
            FontKey = FontKey,
            Align = Align,
            Position = p,
            Color = color,
            OutlineColor = _uiAlpha >= 1f ? OutlineColor : OutlineColor.WithAlpha(OutlineColor.A * _uiAlpha),
            OutlineWidth = OutlineWidth,
            SortKey = SortKey(sequence),
        });
    }
}
