using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>
/// A label whose width follows the language: <see cref="cnSize"/> for both Chinese scripts, <see cref="ruSize"/>
/// for Russian (whose words run long, so the text also shrinks to fit), <see cref="enSize"/> for English; the
/// height is <see cref="Height"/>. Applied when created and whenever the settings panel changes the language.
/// </summary>
public sealed class WidthSize : Component
{
    public const float Height = 100f;

    public float enSize, cnSize, ruSize;
    /// <summary>Shrink the text to the width (Russian only).</summary>
    public bool BestFit { get; private set; }
    private float _baseFontSize;
    private readonly Action _onLanguage;

    public WidthSize() => _onLanguage = Apply;

    /// <summary>Adds the width rule to <paramref name="label"/>'s object.</summary>
    public static WidthSize Add(TextLabel label, float en, float cn, float ru)
    {
        var size = label.GameObject.AddComponent<WidthSize>();
        size.enSize = en;
        size.cnSize = cn;
        size.ruSize = ru;
        size.Apply();
        return size;
    }

    protected override void OnEnable()
    {
        if (HallSettingPanel.instance is { } panel) panel.method += _onLanguage;
        Apply();
    }

    protected override void OnDisable()
    {
        if (HallSettingPanel.instance is { } panel) panel.method -= _onLanguage;
    }

    public void Apply()
    {
        var rect = GetComponent<UIRect>();
        var label = GetComponent<TextLabel>();
        if (rect is null) return;
        if (label != null && _baseFontSize == 0f) _baseFontSize = label.FontSize;
        var language = GameText.Current;
        float width = language switch
        {
            Language.ChineseSimplified or Language.ChineseTraditional => cnSize,
            Language.Russian => ruSize,
            _ => enSize,
        };
        BestFit = language == Language.Russian;
        rect.Size = new System.Numerics.Vector2(width, Height);
        if (label is null) return;
        label.FontSize = _baseFontSize;
        if (!BestFit) return;
        // Best fit: the text shrinks (never grows) until it fits the width.
        float measured = Runtime.Current.Gui.TextMeasure.Width(label.Text, label.Text.Length, _baseFontSize, label.FontKey);
        if (measured > width && measured > 0f) label.FontSize = _baseFontSize * width / measured;
    }
}
