namespace Hopscape.Engine.Gui;

/// <summary>Text widths for the on-screen GUI (where a text field's caret stands); the backend knows its fonts, headless runs estimate.</summary>
public interface ITextMeasure
{
    /// <summary>Width in pixels of the first <paramref name="length"/> characters of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float Width(string text, int length, float fontSize, string? fontKey);
}
