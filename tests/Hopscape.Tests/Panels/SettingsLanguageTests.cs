/*
 * Drives the hall's settings panel through the game's own singletons and checks what a language
 * change does to it. HallFixture supplies a running hall for each test, and its Step must run
 * frames after a panel is opened or a button clicked, before the result is read. One test goes
 * through the buttons and compares the texts with the term table. The other calls the panel's
 * handler directly and compares label widths and fitting.
 */
using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Panels;

public sealed class SettingsLanguageTests : IDisposable
{
    private readonly HallFixture _hall = new();

    public void Dispose() => _hall.Dispose();

    /// <summary>
    /// Keeps only texts that have a term and are active in the hierarchy, so the language page,
    /// closed by the time this runs, adds nothing to the comparison.
    /// </summary>
    private static List<LocalizedText> Terms(GameObject root) =>
        root.GetComponentsInChildren<LocalizedText>().Where(t => t.Term.Length > 0 && t.GameObject.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData(LanguageType.Ru, Language.Russian)]
    [InlineData(LanguageType.CN, Language.ChineseSimplified)]
    [InlineData(LanguageType.TW, Language.ChineseTraditional)]
    public void Choosing_a_language_rewrites_every_shown_text_at_once_and_is_stored(LanguageType type, Language language)
    {
        var settings = HallSettingPanel.instance!;
        settings.ShowPanel();
        _hall.Step(30);
        _hall.Click(settings.LanguageButton);
        _hall.Step(30);
        Assert.True(settings.IsLanguagePageShown);
        // The enum's number is the index of the item here, the value stored in CurLanguage and the
        // index into LanguageNameTerms, so these orders must stay in step.
        _hall.Click(settings.LanguageItems[(int)type].Button);
        Assert.False(settings.IsLanguagePageShown);
        Assert.Equal((int)type, DataManager.instance.CurLanguage);

        var table = TermTable.Load(ContentPaths.Combine(GameText.TableFile));
        var shown = Terms(settings.window);
        Assert.True(shown.Count > 15);
        // A text with a Number has it put in place of "{0}": an entry "Level {0}" with Number 5
        // must show "Level 5".
        Assert.All(shown, t => Assert.Equal(t.Number is { } n ? table.Get(t.Term, language)!.Replace("{0}", n.ToString()) : table.Get(t.Term, language), t.Label.Text));
        Assert.Equal(table.Get(HallSettingPanel.LanguageNameTerms[(int)type], language), settings.curLanguageText.Label.Text);
    }

    [Fact]
    public void Labels_take_their_width_for_the_language_and_Russian_shrinks_to_fit()
    {
        var settings = HallSettingPanel.instance!;
        settings.ShowPanel();
        _hall.Step(30);
        // Collected once and checked after each change, so the same labels must go from shrinking
        // in Russian back to their fixed size.
        var sizes = settings.window.GetComponentsInChildren<WidthSize>();
        Assert.NotEmpty(sizes);
        settings.OnClickLanguageItem(LanguageType.Ru);
        Assert.All(sizes, s => Assert.Equal((s.ruSize, true), (s.GetComponent<UIRect>()!.Size.X, s.BestFit)));
        settings.OnClickLanguageItem(LanguageType.CN);
        Assert.All(sizes, s => Assert.Equal((s.cnSize, false), (s.GetComponent<UIRect>()!.Size.X, s.BestFit)));
        settings.OnClickLanguageItem(LanguageType.EN);
        Assert.All(sizes, s => Assert.Equal((s.enSize, false, WidthSize.Height), (s.GetComponent<UIRect>()!.Size.X, s.BestFit, s.GetComponent<UIRect>()!.Size.Y)));
    }
}
