using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.TestSupport;

/// <summary>
/// A level entered directly for a scenario test: the game's own boot, headless, on level <see cref="Number"/>, with
/// the loading screen's hold and the ready count cut short, so the hero is in play a few dozen frames after start
/// instead of some three hundred. Keys are pressed on <see cref="Devices"/>.
/// </summary>
public sealed class DirectLevel : IDisposable
{
    /// <summary>Frames the boot may take before the level is in play; a level that cannot be built never gets there.</summary>
    public const int StartBudget = 60 * 10;
    /// <summary>The loading scene's object, as the game's scenes name it.</summary>
    private const string LoadingObject = "Loading";

    public DirectLevel(int number = 1, bool debug = false)
        : this(new GameOptions { Level = number, Headless = true, Debug = debug }, $"level {number}") { }

    /// <summary>The level file <paramref name="mapFile"/> (a sandbox, say) played as the current level.</summary>
    public DirectLevel(string mapFile)
        : this(new GameOptions { MapFile = mapFile, Headless = true }, mapFile) { }

    private DirectLevel(GameOptions options, string what)
    {
        Number = options.Level ?? 1;
        Runtime.Input.AddSource(Devices);
        GameBootstrap.Boot(Runtime, options);
        Frames.Until(Runtime, InPlay, $"{what} in play", StartBudget);
    }

    public int Number { get; }

    public Runtime Runtime { get; } = new();

    public FakeDevices Devices { get; } = new();

    public LevelManager Level => LevelManager.instance!;

    /// <summary>Holds <paramref name="key"/> for one frame and lets it go.</summary>
    public void Press(Key key)
    {
        Devices.Press(key);
        Runtime.Step();
        Devices.Release(key);
    }

    public void Dispose() => Runtime.Dispose();

    /// <summary>One frame's look at the start: cuts the loading hold and the ready count short; true once the hero plays.</summary>
    private bool InPlay()
    {
        if (GameObject.Find(LoadingObject)?.GetComponent<LoadingScene>() is { } loading) loading.loadTime = 0f;
        if (LevelManager.instance is { curCharacter: not null } level) level.EndReadyCount();
        return LevelManager.instance?.curCharacter != null && GameManager.instance?.curGameState == GameState.Playing;
    }
}
