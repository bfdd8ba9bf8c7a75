using System.Numerics;
using Hopscape.Engine;
using Hopscape.Engine.Localization;

namespace Hopscape;

/// <summary>
/// The game's entry point: the host makes a runtime and calls <see cref="Boot"/>, which registers the game's
/// scenes and loads the first one. For now the first scene is a plain title hall.
/// </summary>
public static class GameBootstrap
{
    public const string HallScene = "Hall";

    private static readonly Color SkyColor = new(0.45f, 0.75f, 0.95f);
    private static readonly Color TitleColor = new(1f, 0.85f, 0.2f);
    private static readonly Color TitleOutline = new(0.15f, 0.2f, 0.45f);
    private static readonly Color SubtitleColor = new(0.1f, 0.15f, 0.35f);
    private const float TitleSize = 2.2f;
    private const float TitleOutlineWidth = 0.06f;
    private const float TitleY = 1.2f;
    private const float SubtitleSize = 0.7f;
    private const float SubtitleY = -0.9f;
    // A table with no terms: every text then shows its term name, which is still readable.
    private const string EmptyTable = "term\ten\tzh-CN\tzh-TW\tru\n";

    /// <summary>Registers the scenes and loads the hall (or the level the options ask for, once levels exist).</summary>
    public static void Boot(Runtime runtime, GameOptions options)
    {
        runtime.MakeCurrent();
        var localize = LoadTexts(runtime, options.ContentDir);
        runtime.Singletons.Set(localize);
        runtime.Scenes.Register(HallScene, _ => BuildHall(localize));
        runtime.Scenes.LoadScene(HallScene);
        if (options.Level is { } level) runtime.Log.Error($"Level {level} cannot be started yet: no levels are built; showing the hall.");
    }

    private static Localize LoadTexts(Runtime runtime, string? contentDir)
    {
        var language = DeviceLanguage.FromSystem();
        TermTable table;
        try
        {
            table = contentDir is null
                ? TermTable.Parse(EmptyTable, "(no content folder)")
                : TermTable.Load(Path.Combine(contentDir, "i18n", "terms.tsv"));
        }
        catch (TermTableException e)
        {
            runtime.Log.Error(e.Message);
            table = TermTable.Parse(EmptyTable, "(empty)");
        }
        return new Localize(table, runtime.Log.Warning, language);
    }

    private static void BuildHall(Localize localize)
    {
        var cameraObject = new GameObject("HallCamera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = SkyColor;

        var language = localize.CurrentLanguage;
        AddLabel("Title", localize.Translate("Game_Title"), TitleSize, TitleY, TitleColor,
            LanguageFonts.PathFor(language, FontWeight.Bold), TitleOutline, TitleOutlineWidth);
        AddLabel("Subtitle", localize.Translate("Game_Subtitle"), SubtitleSize, SubtitleY, SubtitleColor,
            LanguageFonts.PathFor(language), Color.Clear, 0f);
    }

    private static void AddLabel(string name, string text, float size, float y, Color color, string fontKey, Color outline, float outlineWidth)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector2(0, y);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FontKey = fontKey;
        label.OutlineColor = outline;
        label.OutlineWidth = outlineWidth;
    }
}
