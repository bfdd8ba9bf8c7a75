using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>
/// Keeps a label in the current language: the translation of <see cref="Term"/> (formatted with
/// <see cref="Number"/> when one is set) in the language's own font, redrawn the moment the language changes.
/// With no term it keeps only the font, for labels whose text the game writes itself (numbers, "Level n").
/// </summary>
public sealed class LocalizedText : Component
{
    private readonly Action<Language> _onLanguageChanged;
    private TextLabel? _label;
    private Localize? _subscribed;
    private string _term = "";
    private int? _number;
    private FontWeight _weight;
    private float _fitWidth, _fullSize;

    public LocalizedText() => _onLanguageChanged = _ => Refresh();

    public TextLabel Label => _label ??= GetComponent<TextLabel>() ?? GameObject.AddComponent<TextLabel>();

    public string Term
    {
        get => _term;
        set { _term = value; Refresh(); }
    }

    /// <summary>Fills the translation's "{0}"; null shows the translation as it stands.</summary>
    public int? Number
    {
        get => _number;
        set { _number = value; Refresh(); }
    }

    public FontWeight Weight
    {
        get => _weight;
        set { _weight = value; Refresh(); }
    }

    /// <summary>
    /// A width the translation must fit: a longer one is drawn smaller (never larger than the size it was made
    /// with), for boxes that one language's words outgrow. Zero lets the text run as long as it is.
    /// </summary>
    public float FitWidth
    {
        get => _fitWidth;
        set { _fitWidth = value; Refresh(); }
    }

    protected override void OnEnable()
    {
        _subscribed = GameText.instance.Localize;
        _subscribed.LanguageChanged += _onLanguageChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.LanguageChanged -= _onLanguageChanged;
        _subscribed = null;
    }

    /// <summary>Puts the current font, and the current translation when there is a term, on the label.</summary>
    public void Refresh()
    {
        var label = Label;
        label.FontKey = LanguageFonts.PathFor(GameText.Current, _weight);
        if (_term.Length == 0) return;
        label.Text = _number is { } n ? GameText.Format(_term, n) : GameText.Get(_term);
        if (_fitWidth > 0f) Fit(label);
    }

    private void Fit(TextLabel label)
    {
        if (_fullSize == 0f) _fullSize = label.FontSize;
        float measured = Runtime.Current.Gui.TextMeasure.Width(label.Text, label.Text.Length, _fullSize, label.FontKey);
        label.FontSize = measured > _fitWidth ? _fullSize * _fitWidth / measured : _fullSize;
    }
}
