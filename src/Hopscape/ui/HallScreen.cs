using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Input;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The hall's title screen: the meadow scrolling by behind the logo while the hero runs along the ground, a large
/// Play button (Enter or Space presses it) and the music, sound and language switches in the top corner.
/// </summary>
/// <remarks>Play opens the level map (<see cref="LevelMapScreen"/>), built beside this screen.</remarks>
public sealed class HallScreen : Component
{
    public const string PlayTerm = "Common_Play";
    public const string LevelTerm = "LevelNum";
    public const string SubtitleTerm = "Game_Subtitle";
    public const string MusicTerm = "Setting_Music";
    public const string SoundTerm = "Setting_Sound";
    public const string LogoSprite = "ui/logo";
    public const string MusicOnSprite = "ui/btn_music";
    public const string MusicOffSprite = "ui/btn_music_off";
    public const string SoundOnSprite = "ui/btn_sound";
    public const string SoundOffSprite = "ui/btn_sound_off";
    public const string LanguageSprite = "ui/btn_language";
    public const string SettingsSprite = "ui/btn_settings";
    public const string BackgroundName = "caodi";
    private const string SkyLayer = "sky";
    private const string SkySprite = "bg/" + BackgroundName + "/" + SkyLayer;
    public const string HeroRig = "hero_big";
    public const string HeroAnimation = "run";

    /// <summary>The language names, by stored language value, each shown in its own script.</summary>
    private static readonly string[] LanguageNameTerms =
        ["LanguageName_EN", "LanguageName_CN", "LanguageName_TW", "LanguageName_Ru"];
    private const int LanguageCount = 4;

    // The world on the title: one scale for the hero and the ground so its feet keep pace with the grass.
    private const float WorldPixelsPerUnit = 150f;
    /// <summary>World units per second the ground slides by: an easy jog, slower than a level's run.</summary>
    private const float GroundSpeedUnits = 2.4f;
    private const float GroundSpeed = GroundSpeedUnits * WorldPixelsPerUnit;
    /// <summary>The run cycle slowed to the jog, so the feet do not skate.</summary>
    private const float HeroRunTimeScale = 0.7f;
    private const float GroundBottom = -40f;
    /// <summary>Height of the grass surface in a ground tile, in tiles from its bottom: the walk surface is the top edge.</summary>
    private const float GrassLine = 1f;
    private const float HeroOffsetFromCentre = -600f;
    private const float BackgroundHeight = 1100f;
    private const string GroundTop = "tiles/ground/top";

    private const float LogoHeight = 313f;
    private const float LogoTop = -54f;
    private const float LogoBob = 10f;
    private const float LogoBobPeriod = 3.2f;
    private const float SubtitleY = -384f;
    private const float SubtitleSize = 46f;

    private static readonly Vector2 PlaySize = new(470, 183);
    private const float PlayY = -30f;
    private const float PlayLabelSize = 78f;
    /// <summary>The label sits a little above the pill's middle, over its lit face rather than its shadow.</summary>
    private const float PlayLabelRaise = 8f;
    private const float PlayPulse = 0.035f;
    private const float PlayPulsePeriod = 1.6f;
    private const float LevelLabelY = -178f;
    private const float LevelLabelSize = 42f;

    private const float SwitchSize = 112f;
    private const float SwitchMargin = 40f;
    /// <summary>Wide enough that each caption's slot holds the longest language name ("Русский") with room to spare.</summary>
    private const float SwitchGap = 44f;
    private const float CaptionWidth = SwitchSize + SwitchGap;
    /// <summary>The row of switches with the captions' overhang on the left.</summary>
    private const float SwitchRowWidth = SwitchMargin + 3 * SwitchSize + 2 * SwitchGap + (CaptionWidth - SwitchSize) / 2;
    private const float CaptionGap = 6f;
    private const float CaptionSize = 30f;
    private const float VersionSize = 24f;
    private const float VersionMargin = 22f;

    private readonly Action<Language> _onLanguageChanged;
    private Localize? _subscribed;
    private Sprite? _musicOn, _musicOff, _soundOn, _soundOff;

    public HallScreen() => _onLanguageChanged = _ => RefreshLanguageName();

    public UIButton PlayButton { get; private set; } = null!;
    public UIButton MusicButton { get; private set; } = null!;
    public UIButton SoundButton { get; private set; } = null!;
    public UIButton LanguageButton { get; private set; } = null!;
    /// <summary>The settings, in the corner facing the switches (the same panel as the map bar's).</summary>
    public UIButton SettingsButton { get; private set; } = null!;
    public LocalizedText PlayLabel { get; private set; } = null!;
    /// <summary>"Level n" under Play: the level it starts.</summary>
    public LocalizedText LevelLabel { get; private set; } = null!;
    /// <summary>The current language's name under the language switch.</summary>
    public LocalizedText LanguageLabel { get; private set; } = null!;
    public RigAnimator Hero { get; private set; } = null!;

    /// <summary>Builds the screen into the hall's root ("Hall" under the UI manager's canvas).</summary>
    public static HallScreen Build()
    {
        if (GameObject.Find("MainCamera")?.GetComponent<Camera>() is { } camera) camera.BackgroundColor = GameUIBuilder.Sky;
        var hall = UIManager.instance?.Panels.HallRoot?.Transform ?? UIBuilder.Canvas("Hall").Transform;
        var root = UIBuilder.Rect(hall, "title", UIPlace.Fill()).GameObject;
        // Built while inactive, so that the screen first wakes with all its widgets in place.
        root.SetActive(false);
        var screen = root.AddComponent<HallScreen>();
        screen.Compose(root.Transform);
        LevelMapScreen.Build(root);
        root.SetActive(true);
        return screen;
    }

    private void Compose(Transform root)
    {
        // The sky's gradient stretched over the whole screen, so a window taller than 16:10 shows no seam above the
        // layers; a flat sky where the art is missing.
        var sky = UIBuilder.Image(root, "sky", UIPlace.Fill(), SkySprite);
        if (sky.Sprite is null) sky.Color = GameUIBuilder.Sky;
        GameUIBuilder.Background(root, BackgroundName, BackgroundHeight, GroundSpeed, include: layer => layer.Name != SkyLayer);
        var groundTile = new Vector2(WorldPixelsPerUnit, WorldPixelsPerUnit);
        UIScrollingStrip.Build(root, "ground", GroundTop, groundTile, GroundBottom, GroundSpeed);

        float feet = GroundBottom + WorldPixelsPerUnit * GrassLine;
        Hero = GameUIBuilder.Rig(root, "hero", UIPlace.At(UIAnchor.Bottom, HeroOffsetFromCentre, feet, 0, 0), HeroRig, HeroAnimation, WorldPixelsPerUnit);
        Hero.TimeScale = HeroRunTimeScale;

        // Across the top between the corners kept for the switches, so a narrow window shrinks the logo instead.
        var logo = UIBuilder.Image(root, "logo", UIPlace.At(UIAnchor.Top, 0, LogoTop, 0, LogoHeight), LogoSprite);
        logo.Rect.AnchorMin = UIAnchor.TopLeft;
        logo.Rect.AnchorMax = UIAnchor.TopRight;
        logo.Rect.Size = new Vector2(-2 * SwitchRowWidth, LogoHeight);
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        var logoMotion = logo.GameObject.AddComponent<UIIdleMotion>();
        logoMotion.BobHeight = LogoBob;
        logoMotion.BobPeriod = LogoBobPeriod;
        GameUIBuilder.Text(root, "subtitle", UIPlace.At(UIAnchor.Top, 0, SubtitleY, 1400, SubtitleSize * 1.4f), SubtitleTerm,
            SubtitleSize, color: GameUIBuilder.Cream);

        BuildPlay(root);
        BuildSwitches(root);
        UIBuilder.Label(root, "version", UIPlace.At(UIAnchor.BottomRight, -VersionMargin, VersionMargin, 300, VersionSize * 1.4f),
            "V " + Global.android_version, VersionSize, TextAlign.Right, GameUIBuilder.Cream);
    }

    private void BuildPlay(Transform root)
    {
        var pulse = UIBuilder.Rect(root, "play", UIPlace.At(UIAnchor.Center, 0, PlayY, PlaySize.X, PlaySize.Y));
        var motion = pulse.GameObject.AddComponent<UIIdleMotion>();
        motion.PulseScale = PlayPulse;
        motion.PulsePeriod = PlayPulsePeriod;
        PlayButton = UIBuilder.Button(pulse.Transform, "btnPlay", UIPlace.Fill(), "ui/button_normal");
        PlayButton.PressedSprite = UIBuilder.LoadSprite("ui/button_pressed");
        PlayButton.Click += Play;
        PlayLabel = GameUIBuilder.Text(PlayButton.Transform, "Text", UIPlace.At(UIAnchor.Center, 0, PlayLabelRaise, PlaySize.X, PlaySize.Y), PlayTerm, PlayLabelSize);
        LevelLabel = GameUIBuilder.Text(root, "level", UIPlace.At(UIAnchor.Center, 0, LevelLabelY, 600, LevelLabelSize * 1.4f),
            LevelTerm, LevelLabelSize, color: GameUIBuilder.Cream);
    }

    private void BuildSwitches(Transform root)
    {
        _musicOn = UIBuilder.LoadSprite(MusicOnSprite);
        _musicOff = UIBuilder.LoadSprite(MusicOffSprite);
        _soundOn = UIBuilder.LoadSprite(SoundOnSprite);
        _soundOff = UIBuilder.LoadSprite(SoundOffSprite);
        LanguageButton = Switch(root, "btnLanguage", 0, LanguageSprite, out var languageCaption);
        SoundButton = Switch(root, "btnSound", 1, SoundOnSprite, out var soundCaption);
        MusicButton = Switch(root, "btnMusic", 2, MusicOnSprite, out var musicCaption);
        LanguageLabel = languageCaption;
        soundCaption.Term = SoundTerm;
        musicCaption.Term = MusicTerm;
        MusicButton.Click += ToggleMusic;
        SoundButton.Click += ToggleSound;
        LanguageButton.Click += NextLanguage;

        SettingsButton = UIBuilder.Button(root, "btnSettings", UIPlace.At(UIAnchor.TopLeft, SwitchMargin, -SwitchMargin, SwitchSize, SwitchSize), SettingsSprite);
        GameUIBuilder.Text(root, "btnSettingsCaption",
            new UIPlace(UIAnchor.TopLeft, new Vector2(SwitchMargin - (CaptionWidth - SwitchSize) / 2, -SwitchMargin - SwitchSize - CaptionGap),
                new Vector2(CaptionWidth, CaptionSize * 1.4f)), HallButtons.SettingsTerm, CaptionSize);
        SettingsButton.Click += HallButtons.OpenSettings;
    }

    // Switches line up from the top-right corner leftwards, each with its caption beneath.
    private static UIButton Switch(Transform root, string name, int slot, string sprite, out LocalizedText caption)
    {
        float x = -SwitchMargin - slot * (SwitchSize + SwitchGap);
        var button = UIBuilder.Button(root, name, UIPlace.At(UIAnchor.TopRight, x, -SwitchMargin, SwitchSize, SwitchSize), sprite);
        caption = GameUIBuilder.Text(root, name + "Caption",
            new UIPlace(UIAnchor.TopRight, new Vector2(x + (CaptionWidth - SwitchSize) / 2, -SwitchMargin - SwitchSize - CaptionGap),
                new Vector2(CaptionWidth, CaptionSize * 1.4f)), "", CaptionSize);
        return button;
    }

    protected override void OnEnable()
    {
        _subscribed = GameText.instance.Localize;
        _subscribed.LanguageChanged += _onLanguageChanged;
        RefreshLanguageName();
        RefreshSwitches();
        // The frontier rises while levels are played: show where the map will open.
        LevelLabel.Number = FrontierLevel();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.LanguageChanged -= _onLanguageChanged;
        _subscribed = null;
    }

    protected override void Update()
    {
        // Those answer their own keys.
        if (ExitPrompt.instance is { IsShown: true } || HallSettingPanel.instance is { IsShown: true }) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Play();
    }

    /// <summary>The title's tap: on to the level map (the very first play goes straight into level 1).</summary>
    public void Play()
    {
        if (GameManager.instance is not { curGameState: GameState.Hall }) return;
        if (LevelMapScreen.instance is { } map) map.OnClickToChooseUI(true);
    }

    /// <summary>The player's frontier, shown under Play: the highest unlocked level within 1..85.</summary>
    public static int FrontierLevel() => Math.Clamp(DataManager.instance.MaxLvNum, 1, Global.lvNum);

    public void ToggleMusic()
    {
        var sound = SoundController.instance;
        sound.musicOn = !sound.musicOn;
        SoundManager.instance?.playButtonSound();
        RefreshSwitches();
    }

    public void ToggleSound()
    {
        var sound = SoundController.instance;
        sound.soundOn = !sound.soundOn;
        // Silent when sound has just gone off; switching it on, the click confirms it is back.
        SoundManager.instance?.playButtonSound();
        RefreshSwitches();
    }

    /// <summary>Moves to the next of the four languages (English after Russian) and applies it at once.</summary>
    public void NextLanguage()
    {
        var data = DataManager.instance;
        int current = data.CurLanguage;
        data.CurLanguage = current is >= 0 and < LanguageCount ? (current + 1) % LanguageCount : 0;
        GameManager.instance?.ChangeLanguage();
        SoundManager.instance?.playButtonSound();
    }

    private void RefreshSwitches()
    {
        var sound = SoundController.instance;
        ShowSwitch(MusicButton, sound.musicOn ? _musicOn : _musicOff);
        ShowSwitch(SoundButton, sound.soundOn ? _soundOn : _soundOff);
    }

    private static void ShowSwitch(UIButton button, Sprite? sprite)
    {
        button.NormalSprite = sprite;
        // The button's own image: on the first enable the button has not woken yet to take it as its target.
        if (button.GetComponent<UIImage>() is { } image) image.Sprite = sprite;
    }

    private void RefreshLanguageName()
    {
        int language = (int)GameText.Current;
        LanguageLabel.Term = LanguageNameTerms[language];
    }
}
