using Hopscape.Engine;
using Hopscape.Engine.Localization;

namespace Hopscape;

/// <summary>
/// The game's texts: the term table under content/i18n translated into the current language. Loaded once per
/// runtime; a broken table is reported and the game shows the terms themselves rather than stopping.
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

    /// <summary>The shipped term table, or an empty one when it cannot be read (the problem goes to <paramref name="error"/>).</summary>
    public static TermTable LoadTable(Action<string> error)
    {
        string path = ContentPaths.Combine(TableFile);
        try { return TermTable.Load(path); }
        catch (TermTableException ex)
        {
            error(ex.Message);
            return TermTable.Parse("term\ten\tzh-CN\tzh-TW\tru\n", path);
        }
    }

    public static string Get(string term) => instance.Localize.Translate(term);
    public static string Format(string term, int number) => instance.Localize.Format(term, number);
    public static Language Current => instance.Localize.CurrentLanguage;

    /// <summary>Makes a stored language value the current language.</summary>
    public static void SetLanguage(LanguageType language) => instance.Localize.SetLanguage((Language)(int)language);
}
