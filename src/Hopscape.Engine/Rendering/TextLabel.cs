using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

/// <summary>A line of text in the world (or on the UI canvas), drawn in the font of the current language.</summary>
public sealed class TextLabel : Renderer
{
    private string _text = "";
    private float _fontSize = 0.5f;

    public string Text
    {
        get => _text;
        set { _text = value; MarkCullDirty(); }
    }

    /// <summary>Height of a line in world units (canvas pixels on the UI).</summary>
    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = value; MarkCullDirty(); }
    }

    // The same generous box Emit culls on: a line height per character each side.
    internal protected override bool TryGetCullBounds(out Rect bounds)
    {
        var t = Transform;
        float size = _fontSize * MathF.Abs(t.LossyScale.Y);
        float reach = size * ((_text?.Length ?? 0) + 1);
        var p = t.Position;
        bounds = new Rect(p.X - reach, p.Y - size, 2 * reach, 2 * size);
        return true;
    }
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
