/*
 * Builds the hall's settings window in code and keeps its value buttons in step with what is
 * stored. Build creates the modal, its rows, the language page and the key bindings page once,
 * then leaves the window hidden until ShowPanel. A click handler changes a value in
 * SoundController or DataManager, applies it where an extra call is needed, and ends in Changed,
 * which has RefreshValues read the values back into the texts. Picking a language takes its own
 * path through GetLanguage and then raises an event. The language items get their handler in
 * ShowPanel, so that has to run before they are used.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The hall's settings: music and sound, the language list, the window (fullscreen, size), the on-screen controls,
/// the key bindings page and the assists (game speed, extra air jumps, no damage; marked and off by default), the
/// version and "rate us". Every change is stored with the progress and takes effect at once.
/// </summary>
public sealed class HallSettingPanel : SingletonComponent<HallSettingPanel>
{
    public const string TitleTerm = "Setting_Title";
    public const string MusicTerm = "Setting_Music", SoundTerm = "Setting_Sound", LanguageTerm = "Setting_Language";
    public const string FullscreenTerm = "Setting_Fullscreen", WindowSizeTerm = "Setting_WindowSize", TouchTerm = "Setting_TouchControls";
    public const string KeysTerm = "Setting_Keys", KeysButtonTerm = "Setting_KeysButton";
    public const string AssistsTerm = "Setting_Assists", AssistNoteTerm = "Setting_AssistNote";
    public const string SpeedTerm = "Setting_GameSpeed", SpeedValueTerm = "Setting_SpeedValue", AirJumpsTerm = "Setting_AirJumps", NoDamageTerm = "Setting_NoDamage";
    public const string OnTerm = "Setting_On", OffTerm = "Setting_Off", RateTerm = "Setting_Rate", CloseTerm = "Common_Close";
    public const string VersionPrefix = "V ";
    /// <summary>The language names, by stored language value, each in its own script.</summary>
    public static readonly string[] LanguageNameTerms = ["LanguageName_EN", "LanguageName_CN", "LanguageName_TW", "LanguageName_Ru"];
    /// <summary>Game speeds the assist steps through, in percent.</summary>
    public static readonly int[] Speeds = [100, 90, 80, 70, 60, 50];
    public static readonly Color AssistColor = Color.FromBytes(0x25, 0xb8, 0xa8);

    private static readonly Vector2 WindowSize = new(1640, 980);
    private static readonly Vector2 ValueSize = new(300, 76);
    private const float RowGap = 96f, LabelSize = 38f, ValueTextSize = 32f;
    /// <summary>
    /// Positions are offsets from the window's centre. A left row's label spans -700 to -300 and
    /// its button -300 to 0; a right row's button spans 440 to 740, inside the window's half width
    /// of 820. Changing ValueOffset or ValueSize means checking these sums again.
    /// </summary>
    private const float LeftX = -700f, RightX = 40f, ValueOffset = 400f, FirstRowY = 270f;

    /// <summary>
    /// These fields are null until Build and Compose fill them. The window is the whole modal
    /// group, ui is the frame inside it, and languageUI sits beside ui under the group.
    /// </summary>
    public GameObject window = null!, ui = null!, languageUI = null!;
    public UIButton MusicButton = null!, SoundButton = null!, LanguageButton = null!, FullscreenButton = null!, WindowSizeButton = null!, TouchButton = null!;
    public UIButton KeysButton = null!, SpeedButton = null!, AirJumpsButton = null!, NoDamageButton = null!, RateButton = null!, CloseButton = null!;
    public LocalizedText MusicText = null!, SoundText = null!, curLanguageText = null!, FullscreenText = null!, WindowSizeText = null!, TouchText = null!;
    public LocalizedText SpeedText = null!, AirJumpsText = null!, NoDamageText = null!;
    public TextLabel versionText = null!;
    /// <summary>
    /// Filled in the order of LanguageNameTerms, so the item at index i stands for the language
    /// with value i.
    /// </summary>
    public readonly List<LanguageItem> LanguageItems = new();
    public KeyBindingsPage KeysPage = null!;

    /// <summary>Raised after the language changed, for the labels whose width follows it.</summary>
    public event Action? method;

    public bool IsShown => window.ActiveSelf;
    /// <summary>
    /// Closing the panel leaves the language page's own flag as it was, so the flag counts only
    /// together with IsShown.
    /// </summary>
    public bool IsLanguagePageShown => IsShown && languageUI.ActiveSelf;

    /// <summary>
    /// The order matters: ui must be set before Compose attaches the focus to it and before the key
    /// bindings page receives it. The window is deactivated last, once everything hangs under it.
    /// </summary>
    public static HallSettingPanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, nameof(HallSettingPanel), WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<HallSettingPanel>();
        panel.window = modal.Group.GameObject;
        panel.ui = modal.Window.GameObject;
        panel.Compose(modal.Window.Transform);
        panel.languageUI = panel.BuildLanguagePage(modal.Group.Transform);
        panel.KeysPage = KeyBindingsPage.Build(modal.Group.Transform, panel.ui);
        panel.window.SetActive(false);
        return panel;
    }

    private void Compose(Transform w)
    {
        GameUIBuilder.PanelTitle(w, TitleTerm);
        (MusicButton, MusicText) = Row(w, "Music", LeftX, 0, MusicTerm);
        (SoundButton, SoundText) = Row(w, "Sound", LeftX, 1, SoundTerm);
        (LanguageButton, curLanguageText) = Row(w, "Language", LeftX, 2, LanguageTerm);
        (FullscreenButton, FullscreenText) = Row(w, "Fullscreen", LeftX, 3, FullscreenTerm);
        (WindowSizeButton, WindowSizeText) = Row(w, "WindowSize", LeftX, 4, WindowSizeTerm);
        (TouchButton, TouchText) = Row(w, "Touch", LeftX, 5, TouchTerm);
        (KeysButton, _) = Row(w, "Keys", RightX, 0, KeysTerm);
        // Row gives its button no term, and RefreshValues does not touch this one, so its fixed
        // caption is set here. The child is looked up by the name "Text"; renaming it would make
        // Build throw.
        KeysButton.Transform.Find("Text")!.GameObject.GetComponent<LocalizedText>()!.Term = KeysButtonTerm;
        // The assists stand apart under their own heading, in their own colour.
        var heading = GameUIBuilder.Text(w, "assists", UIPlace.At(UIAnchor.Center, RightX + 360, FirstRowY - 1.1f * RowGap, 720, 56), AssistsTerm, 42f, color: AssistColor);
        heading.Label.Align = TextAlign.Center;
        // Fractional rows make room for the heading: it lies at 270 - 1.1 × 96 = 164.4, this note
        // at 116.4 and the first assist row (2.3) at 49.2.
        GameUIBuilder.Text(w, "assistNote", UIPlace.At(UIAnchor.Center, RightX + 360, FirstRowY - 1.6f * RowGap, 720, 40), AssistNoteTerm, 26f,
            Engine.Localization.FontWeight.Regular, GameUIBuilder.Ink, outlined: false);
        (SpeedButton, SpeedText) = Row(w, "Speed", RightX, 2.3f, SpeedTerm, AssistColor);
        (AirJumpsButton, AirJumpsText) = Row(w, "AirJumps", RightX, 3.3f, AirJumpsTerm, AssistColor);
        (NoDamageButton, NoDamageText) = Row(w, "NoDamage", RightX, 4.3f, NoDamageTerm, AssistColor);
        (RateButton, _) = PanelParts.Button(w, "btnRate", new Vector2(RightX + 360, FirstRowY - 5.5f * RowGap), new Vector2(360, 84), RateTerm, 34f);
        CloseButton = PanelParts.ExitButton(w, OnClickClose);
        versionText = UIBuilder.Label(w, "version", UIPlace.At(UIAnchor.BottomRight, -80, 60, 300, 36), "", 26f, TextAlign.Right, GameUIBuilder.Ink);

        // Handlers are added once, as Compose runs only from Build. The close button is missing
        // here because it already got its handler when it was created.
        MusicButton.Click += ToggleMusic;
        SoundButton.Click += ToggleSound;
        LanguageButton.Click += OnClickLanguage;
        FullscreenButton.Click += ToggleFullscreen;
        WindowSizeButton.Click += NextWindowSize;
        TouchButton.Click += ToggleTouchControls;
        KeysButton.Click += OnClickKeys;
        SpeedButton.Click += NextSpeed;
        AirJumpsButton.Click += NextAirJumps;
        NoDamageButton.Click += ToggleNoDamage;
        RateButton.Click += OnClickRate;
        // The focus gets the same close handler as the exit button. A button added to the panel
        // must be listed here as well to belong to this focus group.
        PanelFocus.Attach(ui, OnClickClose).Add(MusicButton, SoundButton, LanguageButton, FullscreenButton, WindowSizeButton, TouchButton,
            KeysButton, SpeedButton, AirJumpsButton, NoDamageButton, RateButton, CloseButton);
    }

    /// <summary>A setting's row: its name on the left (its width following the language) and its value on a button.</summary>
    private static (UIButton Button, LocalizedText Value) Row(Transform w, string name, float x, float row, string term, Color? color = null)
    {
        // Rows run downwards: row 0 is at 270, row 5 at 270 - 480 = -210.
        float y = FirstRowY - row * RowGap;
        var label = GameUIBuilder.Text(w, name + "Label", UIPlace.At(UIAnchor.Center, x + 200, y, 400, WidthSize.Height), term, LabelSize,
            color: color ?? Color.White, align: TextAlign.Left);
        label.Label.Align = TextAlign.Left;
        WidthSize.Add(label.Label, 400, 360, 410);
        // The position is the button's centre, hence the added half width: for the left column
        // -700 + 400 + 150 = -150. The text starts empty and is filled by RefreshValues or by the
        // caller.
        var (button, value) = PanelParts.Button(w, "btn" + name, new Vector2(x + ValueOffset + ValueSize.X / 2, y), ValueSize, "", ValueTextSize);
        return (button, value);
    }

    /// <summary>
    /// The page hangs under the modal group rather than the frame, so it covers the whole panel. A
    /// click on its dimmed mask closes it just as its focus handler does.
    /// </summary>
    private GameObject BuildLanguagePage(Transform root)
    {
        var page = UIBuilder.Rect(root, "language", UIPlace.Fill()).GameObject;
        var mask = UIBuilder.Button(page.Transform, "mask", UIPlace.Fill(), null);
        if (mask.GetComponent<UIImage>() is { } dim) dim.Color = new Color(0f, 0f, 0f, 0.45f);
        mask.Click += HideLanguagePage;
        var list = UIBuilder.Image(page.Transform, "content", UIPlace.Centered(620, 640), GameUIBuilder.PanelFrameSprite);
        GameUIBuilder.PanelTitle(list.Transform, LanguageTerm);
        var focus = PanelFocus.Attach(page, HideLanguagePage);
        for (int i = 0; i < LanguageNameTerms.Length; i++)
        {
            // The loop index becomes the language, so LanguageNameTerms must keep the order of
            // LanguageType. Items 92 high every 110 leave gaps of 18; the fourth lies at -170 -
            // 330 = -500 in a list 640 high.
            var item = LanguageItem.Build(list.Transform, (LanguageType)i, UIPlace.At(UIAnchor.Top, 0, -170 - i * 110, 440, 92));
            LanguageItems.Add(item);
            focus.Add(item.Button);
        }
        page.SetActive(false);
        return page;
    }

    /// <summary>Shows the panel on its main page with every value as stored.</summary>
    public void ShowPanel()
    {
        // Both sub-pages may still be open from the last visit, so they are hidden and the main
        // frame is shown again.
        KeysPage.Hide();
        ui.SetActive(true);
        Unility.OpenPanel(window, GameUIBuilder.PanelOpenTime);
        languageUI.SetActive(false);
        versionText.Text = VersionPrefix + Global.android_version;
        GetLanguage((LanguageType)DataManager.instance.CurLanguage);
        // Plain assignment replaces the handler, so opening the panel repeatedly does not stack
        // calls.
        foreach (var item in LanguageItems) item.ChangeLanguage = OnClickLanguageItem;
        RefreshValues();
    }

    /// <summary>Applies <paramref name="type"/> and shows its name; other values change nothing.</summary>
    public void GetLanguage(LanguageType type)
    {
        // This check also keeps the index into LanguageNameTerms in range; a stored value outside
        // it leaves the language and the shown name as they were.
        if (type is < LanguageType.EN or > LanguageType.Ru) return;
        GameText.SetLanguage(type);
        curLanguageText.Term = LanguageNameTerms[(int)type];
    }

    public void OnClickLanguage()
    {
        SoundManager.instance?.playButtonSound();
        Unility.PopIn(languageUI, GameUIBuilder.PanelOpenTime);
    }

    public void HideLanguagePage() => languageUI.SetActive(false);

    /// <summary>
    /// The language is applied before the event is raised, so listeners measure their labels in the
    /// new one.
    /// </summary>
    public void OnClickLanguageItem(LanguageType type)
    {
        GetLanguage(type);
        HideLanguagePage();
        method?.Invoke();
        RefreshValues();
    }

    public void OnClickKeys()
    {
        SoundManager.instance?.playButtonSound();
        KeysPage.Show();
    }

    /// <summary>
    /// Reads everything back from the stores rather than from the click, so it serves both opening
    /// and changing. Both singletons must exist by then.
    /// </summary>
    public void RefreshValues()
    {
        var sound = SoundController.instance;
        var data = DataManager.instance;
        OnOff(MusicText, sound.musicOn);
        OnOff(SoundText, sound.soundOn);
        OnOff(FullscreenText, data.FullScreen);
        // The stored index is used as it is and must lie within WindowSizes.
        var size = DataManager.WindowSizes[data.WindowSizeIndex];
        // Sizes are plain numbers and need no translation: the term is cleared first, then the
        // text is written straight to the label. The air jumps below work the same way.
        WindowSizeText.Term = "";
        WindowSizeText.Label.Text = NumberText.Of(size.Width) + " × " + NumberText.Of(size.Height);
        OnOff(TouchText, data.ShowTouchControls);
        SpeedText.Term = SpeedValueTerm;
        // The percentage goes in as a number beside its term, so the wording around it stays
        // translatable.
        SpeedText.Number = data.AssistSpeed;
        AirJumpsText.Term = "";
        AirJumpsText.Label.Text = NumberText.Of(data.AssistAirJumps);
        OnOff(NoDamageText, data.AssistNoDamage);
    }

    private static void OnOff(LocalizedText text, bool on)
    {
        text.Number = null;
        text.Term = on ? OnTerm : OffTerm;
    }

    /// <summary>
    /// Call this only after the new value is stored, because the refresh shows what the stores
    /// hold.
    /// </summary>
    private void Changed()
    {
        SoundManager.instance?.playButtonSound();
        RefreshValues();
    }

    public void ToggleMusic()
    {
        var sound = SoundController.instance;
        sound.musicOn = !sound.musicOn;
        Changed();
    }

    public void ToggleSound()
    {
        var sound = SoundController.instance;
        sound.soundOn = !sound.soundOn;
        Changed();
    }

    public void ToggleFullscreen()
    {
        var data = DataManager.instance;
        data.FullScreen = !data.FullScreen;
        // The window follows the stored values only through this call, so it comes after the
        // assignment.
        data.ApplyWindow();
        Changed();
    }

    public void NextWindowSize()
    {
        var data = DataManager.instance;
        // The remainder wraps the last size back to index 0.
        data.WindowSizeIndex = (data.WindowSizeIndex + 1) % DataManager.WindowSizes.Length;
        data.ApplyWindow();
        Changed();
    }

    public void ToggleTouchControls()
    {
        var data = DataManager.instance;
        data.ShowTouchControls = !data.ShowTouchControls;
        Changed();
    }

    public void NextSpeed()
    {
        var data = DataManager.instance;
        // A speed missing from the list gives -1, and (-1 + 1) % 6 = 0 picks 100. Otherwise 100
        // steps to 90, and 50 at index 5 wraps to 100.
        int i = Array.IndexOf(Speeds, data.AssistSpeed);
        data.AssistSpeed = Speeds[(i + 1) % Speeds.Length];
        data.ApplyAssistSpeed();
        Changed();
    }

    public void NextAirJumps()
    {
        var data = DataManager.instance;
        // The count runs from 0 up to and including the maximum, hence the + 1; a maximum of 2
        // would give 0, 1, 2, 0.
        data.AssistAirJumps = (data.AssistAirJumps + 1) % (DataManager.MaxAssistAirJumps + 1);
        Changed();
    }

    public void ToggleNoDamage()
    {
        var data = DataManager.instance;
        data.AssistNoDamage = !data.AssistNoDamage;
        Changed();
    }

    public void OnClickRate()
    {
        SoundManager.instance?.playButtonSound();
        OskelloGame.instance.RateUs();
    }

    /// <summary>
    /// Nothing is saved here, since each handler has already stored its own change.
    /// </summary>
    public void OnClickClose()
    {
        Unility.ClosePanel();
        window.SetActive(false);
    }
}
