using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>
/// The game's texts: the term table under content/i18n translated into the current language. Loaded once per
/// runtime; a broken row is reported and its term shows the English text, or the term itself, rather than stopping.
/// </summary>
public sealed class GameText : SingletonMgr<GameText>
{
    public const string TableFile = "i18n/terms.tsv";

    private GameText() { }

    public Localize Localize { get; private set; } = null!;

    protected override void init()
    {
        var log = Runtime.Current.Log;
        Localize = new Localize(LoadTable(log.Error), log.Warning);
    }

    /// <summary>
    /// The shipped term table: every row that reads, so one bad row costs only its own texts. Each problem goes to
    /// <paramref name="error"/>; an unreadable file gives an empty table (texts show their terms).
    /// </summary>
    public static TermTable LoadTable(Action<string> error)
    {
        var table = TermTable.LoadLenient(ContentPaths.Combine(TableFile), out var problems);
        foreach (var problem in problems) error(problem.ToString());
        return table;
    }

    public static string Get(string term) => instance.Localize.Translate(term);
    public static string Format(string term, int number) => instance.Localize.Format(term, number);
    public static Language Current => instance.Localize.CurrentLanguage;

    /// <summary>Makes a stored language value the current language.</summary>
    public static void SetLanguage(LanguageType language) => instance.Localize.SetLanguage((Language)(int)language);
}
