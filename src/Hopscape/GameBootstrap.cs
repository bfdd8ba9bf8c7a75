using System.Numerics;
using Hopscape.Engine;
using Hopscape.Engine.Art;
using Hopscape.Engine.Hosting;
using Hopscape.Engine.Localization;

namespace Hopscape;

/// <summary>
/// The game's entry point: the host makes a runtime and calls <see cref="Boot"/>, which registers the game's
/// scenes and loads the hall. For now the hall's screen is the title and subtitle on the sky.
/// </summary>
public static class GameBootstrap
{
    private static readonly Color SkyColor = new(0.45f, 0.75f, 0.95f);
    private static readonly Color TitleColor = new(1f, 0.85f, 0.2f);
    private static readonly Color TitleOutline = new(0.15f, 0.2f, 0.45f);
    private static readonly Color SubtitleColor = new(0.1f, 0.15f, 0.35f);
    private const float TitleSize = 2.2f;
    private const float TitleOutlineWidth = 0.06f;
    private const float TitleY = 1.2f;
    private const float SubtitleSize = 0.7f;
    private const float SubtitleY = -0.9f;

    /// <summary>Registers the scenes and loads the hall (or the level the options ask for, once levels exist).</summary>
    public static void Boot(Runtime runtime, GameOptions options)
    {
        runtime.MakeCurrent();
        GameAudio.Load(runtime, options.DataDir);
        // Art is only drawn; a headless run simulates without it.
        if (!options.Headless) GameArt.Load(runtime, ContentPaths.Combine("art"), options.DataDir);
        EffectTemplates.Register(runtime);
        HeroTemplate.Register(runtime);
        var levels = LevelTemplates.Register(runtime, ContentPaths.Combine("levels"));
        runtime.Singletons.Set<IGameReport>(new LevelReport());
        GameScenes.Register(runtime, buildHallScreen: BuildTitle);
        runtime.Scenes.LoadScene(SceneNames.Hall);
        if (options.Level is { } level) StartLevel(runtime, level, levels);
    }

    /// <summary>Straight into a level through the game's own start, as the level map would.</summary>
    private static void StartLevel(Runtime runtime, int level, IReadOnlyList<int> levels)
    {
        if (!levels.Contains(level))
        {
            runtime.Log.Error($"Level {level} has no map in {ContentPaths.Combine("levels")}; showing the hall.");
            return;
        }
        if (GameManager.instance is not { } gm) return;
        gm.curLvNum = level;
        gm.curLvType = LvType.Normal;
        gm.StartGame();
    }

    private static void BuildTitle(Scene hall)
    {
        if (GameObject.Find("MainCamera")?.GetComponent<Camera>() is { } camera) camera.BackgroundColor = SkyColor;
        var language = GameText.Current;
        AddLabel("Title", GameText.Get("Game_Title"), TitleSize, TitleY, TitleColor,
            LanguageFonts.PathFor(language, FontWeight.Bold), TitleOutline, TitleOutlineWidth);
        AddLabel("Subtitle", GameText.Get("Game_Subtitle"), SubtitleSize, SubtitleY, SubtitleColor,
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
