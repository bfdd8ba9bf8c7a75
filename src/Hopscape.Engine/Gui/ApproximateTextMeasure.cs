namespace Hopscape.Engine.Gui;

/// <summary>
/// A width estimate without fonts, for headless runs and tests: Latin and Cyrillic characters take about half a
/// line height, full-width (CJK) characters a whole one.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public const float NarrowAdvance = 0.55f;
    public const float WideAdvance = 1f;
    /// <summary>Characters from here up are drawn full width in the shipped fonts (CJK and full-width forms).</summary>
    private const char FirstWide = '\u2E80';

    public float Width(string text, int length, float fontSize, string? fontKey)
    {
        float units = 0;
        int n = Math.Min(length, text.Length);
        for (int i = 0; i < n; i++) units += text[i] >= FirstWide ? WideAdvance : NarrowAdvance;
        return units * fontSize;
    }
}
