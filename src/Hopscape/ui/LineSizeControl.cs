using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>Sizes a label's box to its text: the text's width in its font and size, plus <see cref="Padding"/>; the height stays.</summary>
public sealed class LineSizeControl : Component
{
    public const float Padding = 20f;

    public TextLabel? text;

    protected override void Start() => Fit();

    public void Fit()
    {
        var label = text ?? GetComponent<TextLabel>();
        if (label is null || GetComponent<UIRect>() is not { } rect) return;
        float width = Runtime.Current.Gui.TextMeasure.Width(label.Text, label.Text.Length, label.FontSize, label.FontKey);
        rect.Size = new System.Numerics.Vector2(width + Padding, rect.Size.Y);
    }
}
