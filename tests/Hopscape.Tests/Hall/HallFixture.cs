using System.Numerics;

namespace Hopscape.Tests.Hall;

/// <summary>
/// The game's three scenes with the hall's title and loading screens, in a window of the given size, with a fake
/// mouse and keyboard. The switch art is registered as tiny stand-in sprites, so a test can tell which look shows.
/// </summary>
internal sealed class HallFixture : IDisposable
{
    public static readonly string[] SwitchSprites =
        [HallScreen.MusicOnSprite, HallScreen.MusicOffSprite, HallScreen.SoundOnSprite, HallScreen.SoundOffSprite];

    public readonly Runtime Runtime;
    public readonly FakeDevices Devices = new();

    public HallFixture(int width = 1920, int height = 1080, Action? beforeHall = null)
    {
        Runtime = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        Runtime.MakeCurrent();
        Runtime.Audio = new SilentAudioDevice();
        Runtime.Input.AddSource(Devices);
        Runtime.Resources.Register(SoundManager.ResourcePrefix + "button", new PcmClip("button", new short[441], PcmClip.DefaultSampleRate, false));
        foreach (string name in SwitchSprites)
            Runtime.Resources.Register("Sprites/" + name, new Sprite(name, Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f), 1f));
        DataManager.instance.CurLanguage = (int)LanguageType.EN;
        beforeHall?.Invoke();
        GameScenes.Register(Runtime, () => HallScreen.Build(), () => LoadingScreen.Build());
        Runtime.Scenes.LoadScene(SceneNames.Hall);
        Step();
        Screen = Runtime.Scenes.Find("title")!.GetComponent<HallScreen>()!;
    }

    public HallScreen Screen { get; }
    public GameManager Gm => GameManager.instance!;
    public LoadingScreen? Loading => Runtime.Scenes.Find("LoadingCanvas")?.GetComponent<LoadingScreen>();
    public LoadingScene? LoadingScene => Runtime.Scenes.Find("Loading")?.GetComponent<LoadingScene>();

    public bool Loaded(string scene) => Runtime.Scenes.GetSceneByName(scene) != null;

    public void Step(int frames = 1) => Runtime.Step(frames);

    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    /// <summary>Presses and releases the left button over the middle of a widget, a frame each.</summary>
    public void Click(UISelectable widget)
    {
        Devices.Mouse = widget.Rect.ScreenPoint(UIAnchor.Center);
        Devices.MouseDown = true;
        Step();
        Devices.MouseDown = false;
        Step();
    }

    /// <summary>Holds a key for one frame and lets it go.</summary>
    public void Tap(Key key)
    {
        Devices.Press(key);
        Step();
        Devices.Release(key);
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
