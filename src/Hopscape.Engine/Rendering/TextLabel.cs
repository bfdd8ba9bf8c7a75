using Hopscape.Engine.Core;

namespace Hopscape.Engine.Rendering;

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
