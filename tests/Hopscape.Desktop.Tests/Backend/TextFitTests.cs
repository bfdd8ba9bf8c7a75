using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.MonoGame;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.UI;

namespace Hopscape.Desktop.Tests.Backend;

/// <summary>
/// Every label of the hall, the HUD and the panels, in each language, measured with the shipped font it is drawn
/// in: its text (with its outline) stays inside its rectangle, so no translation spills over a button or a frame.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private const string Canvas = "Canvas_height";
    private static readonly string[] Panels =
        ["PausePanel", "VictoryPanel", "LosePanel", "RatePanel", "RewardGamePanel", "ExitPrompt"];

    /// <summary>Texts the panels show only in some outcomes, put on their labels in turn.</summary>
    private static readonly (string Label, string Term)[] Alternates =
    [];

    /// <summary>The highest level number, the widest "Level n" the hall and the HUD show.</summary>
    private const int WidestLevel = Global.lvNum;
    /// <summary>The widest numbers the HUD is made to hold: a nine-digit coin balance, a seven-digit score.</summary>
    private const int WidestCoinTotal = 999_999_999;
    private const int WidestScore = 9_999_999;
    private const int WidestRunCoins = 9_999;

    private readonly Runtime _runtime = new();
    private readonly FontCache _fonts = new(new FileFontProvider(ContentPaths.Root));

    public TextFitTests()
    {
        GameBootstrap.Boot(_runtime, new GameOptions { Headless = true });
        _runtime.Step();
        var canvas = GameObject.Find(Canvas)!;
        UIManager.instance!.Panels.GameRoot!.SetActive(true);
        foreach (string panel in Panels) canvas.Transform.Find(panel)!.GameObject.SetActive(true);
        GameObject.Find(Canvas + "/Hall/title/level")!.GetComponent<LocalizedText>()!.Number = WidestLevel;
        GameObject.Find(Canvas + "/LosePanel/window/description")!.GetComponent<LocalizedText>()!.Number = WidestLevel;
        GameObject.Find(Canvas + "/VictoryPanel/window/reward/resultPanel/amount")!.GetComponent<LocalizedText>()!.Number = WidestRunCoins * RewardGamePanel.BonusFactor;
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _runtime.Dispose();
    }

    public static TheoryData<Language> AllLanguages() => [.. Languages.All];

    private List<string> Overflows()
    {
        var canvas = GameObject.Find(Canvas)!.GetComponent<Canvas>()!;
        canvas.Refresh();
        var overflows = new List<string>();
        foreach (var label in canvas.GameObject.GetComponentsInChildren<TextLabel>())
        {
            if (!label.GameObject.ActiveInHierarchy || label.Text.Length == 0) continue;
            var font = _fonts.Get(label.FontKey, label.FontSize);
            Assert.NotNull(font);
            float width = font.MeasureString(label.Text).X + 2 * label.OutlineWidth;
            float room = label.GameObject.GetComponent<UIRect>()!.RectSize.X;
            if (width > room) overflows.Add($"{label.GameObject.Name} '{label.Text}': {width:0} wide in {room:0}");
        }
        return overflows;
    }

    /// <summary>The HUD's numbers at their widest, as the level would write them.</summary>
    private static void ShowWidestNumbers()
    {
        var ui = UIManager.instance!;
        ui.Hud.lvText!.Text = GameText.Format(UIManager.LevelNumTerm, WidestLevel);
        ui.Hud.coinText!.Text = NumberText.Of(WidestCoinTotal);
        ui.Hud.scoreText!.Text = NumberText.Of(WidestScore);
        ui.Hud.rewardText!.Text = NumberText.Plus(WidestRunCoins);
        ui.Hud.timeText!.Text = NumberText.Of((int)GameHud.LevelTime);
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_label_fits_its_rectangle(Language language)
    {
        DataManager.instance.CurLanguage = (int)language;
        GameManager.instance!.ChangeLanguage();
        _runtime.Step();
        ShowWidestNumbers();
        var overflows = Overflows();

        foreach (var (path, term) in Alternates)
        {
            GameObject.Find(Canvas + "/" + path)!.GetComponent<LocalizedText>()!.Term = term;
            overflows.AddRange(Overflows());
        }
        Assert.Empty(overflows.Distinct());
    }
}
