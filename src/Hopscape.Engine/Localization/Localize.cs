using System.Globalization;

namespace Hopscape.Engine.Localization;

/// <summary>
/// The localisation service: holds the current language and translates terms from a <see cref="TermTable"/>.
/// A missing text never fails: it falls back to the English text, then to the term itself, and is logged once.
/// </summary>
public sealed class Localize
{
    private const string NumberPlaceholder = "{0}";

    private readonly TermTable _table;
    private readonly Action<string> _log;
    private readonly HashSet<(string Term, Language Language)> _reported = [];

    /// <param name="table">The texts.</param>
    /// <param name="log">Receives one line per missing term or translation, and per rejected language name.</param>
    /// <param name="language">The starting language.</param>
    public Localize(TermTable table, Action<string>? log = null, Language language = Language.English)
    {
        _table = table;
        _log = log ?? (_ => { });
        CurrentLanguage = language;
    }

    /// <summary>Raised after the current language has changed, with the new language.</summary>
    public event Action<Language>? LanguageChanged;

    /// <summary>The language texts are translated into.</summary>
    public Language CurrentLanguage { get; private set; }

    /// <summary>The current language by name, e.g. "Chinese (Simplified)".</summary>
    public string CurrentLanguageName => Languages.NameOf(CurrentLanguage);

    /// <summary>Makes <paramref name="language"/> current; raises <see cref="LanguageChanged"/> only when it differs.</summary>
    public void SetLanguage(Language language)
    {
        if (!Enum.IsDefined(language))
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "Not one of the game's languages.");
        }

        if (language == CurrentLanguage)
        {
            return;
        }

        CurrentLanguage = language;
        LanguageChanged?.Invoke(language);
    }

    /// <summary>
    /// Selects a language by name ("Russian") or code ("ru"). An unknown name leaves the language unchanged,
    /// is logged and returns false.
    /// </summary>
    public bool SetLanguage(string nameOrCode)
    {
        if (!Languages.TryParse(nameOrCode, out var language))
        {
            _log($"Localize: unknown language '{nameOrCode}', staying with {CurrentLanguageName}");
            return false;
        }

        SetLanguage(language);
        return true;
    }

    /// <summary>The text of <paramref name="term"/> in the current language, or its visible fallback.</summary>
    public string Translate(string term)
    {
        var text = _table.Get(term, CurrentLanguage);
        if (text is not null)
        {
            return text;
        }

        if (!_table.Contains(term))
        {
            // Absent in every language alike, so one line whatever the language.
            ReportOnce(term, Language.English, $"Localize: unknown term '{term}'");
            return term;
        }

        var english = _table.Get(term, Language.English);
        ReportOnce(term, CurrentLanguage,
            $"Localize: term '{term}' has no {Languages.CodeOf(CurrentLanguage)} text, showing "
            + (english is null ? "the term" : "the English text"));
        return english ?? term;
    }

    /// <summary>The translation of <paramref name="term"/> with "{0}" replaced by <paramref name="number"/>.</summary>
    public string Format(string term, int number) =>
        Format(term, number.ToString(CultureInfo.InvariantCulture));

    /// <summary>The translation of <paramref name="term"/> with "{0}" replaced by <paramref name="value"/>.</summary>
    public string Format(string term, string value)
    {
        var text = Translate(term);
        return text.Contains(NumberPlaceholder, StringComparison.Ordinal)
            ? text.Replace(NumberPlaceholder, value, StringComparison.Ordinal)
            : text;
    }

    // Per term and language: a label redrawn every frame must not flood the log, but a gap found after a
    // language switch is still worth one line.
    private void ReportOnce(string term, Language language, string message)
    {
        if (_reported.Add((term, language)))
        {
            _log(message);
        }
    }
}
