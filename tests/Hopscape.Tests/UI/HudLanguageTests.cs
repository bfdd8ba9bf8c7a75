using Hopscape.Tests.Hall;

namespace Hopscape.Tests.UI;

/// <summary>The HUD is built once with the hall; a language chosen afterwards must reach its labels' fonts too.</summary>
public class HudLanguageTests
{
    [Theory]
    [InlineData(1, LanguageType.CN)]
    [InlineData(2, LanguageType.TW)]
    [InlineData(3, LanguageType.Ru)]
    public void The_hud_draws_in_the_font_of_the_language_chosen_in_the_hall(int presses, LanguageType chosen)
    {
        using var hall = new HallFixture();
        for (int i = 0; i < presses; i++) hall.Screen.NextLanguage();
        var ui = UIManager.instance!;
        ui.Panels.GameRoot!.SetActive(true); // as entering a level shows it
        ui.Hud.readyObj!.SetActive(true); // and the ready count its sign
        hall.Step();

        string expected = LanguageFonts.PathFor((Language)(int)chosen, FontWeight.Bold);
        var labels = new[] { ui.Hud.lvText, ui.Hud.timeText, ui.Hud.rewardText, ui.Hud.scoreText, ui.Hud.coinText, ui.Hud.ReadyLabel };
        var wrong = labels.Where(l => l!.FontKey != expected).Select(l => $"{l!.GameObject.Name}: {l.FontKey}").ToList();
        Assert.Empty(wrong);
    }
}
