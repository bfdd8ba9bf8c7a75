using System.Text;
using Hopscape.Engine.Gui;

namespace Hopscape.Engine.MonoGame;

/// <summary>Measures text in the fonts the window draws with, so a text field's caret stands between the right glyphs.</summary>
public sealed class FontTextMeasure : ITextMeasure
{
    private readonly FontCache _fonts;
    private readonly StringBuilder _prefix = new();

    public FontTextMeasure(FontCache fonts) => _fonts = fonts;

    public float Width(string text, int length, float fontSize, string? fontKey)
    {
        int n = Math.Clamp(length, 0, text.Length);
        if (n == 0 || _fonts.Get(fontKey, fontSize) is not { } font) return 0f;
        _prefix.Clear().Append(text, 0, n);
        return font.MeasureString(_prefix).X;
    }
}
