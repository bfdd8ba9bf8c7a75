using Hopscape.Engine;

namespace Hopscape.Tests.Level;

/// <summary>Level 1 through the game's own boot, headless, stepped through the loading scene and the ready count into play.</summary>
internal sealed class PlayingLevel : IDisposable
{
    public Runtime Runtime { get; } = new();
    public FakeDevices Devices { get; } = new();

    public PlayingLevel()
    {
        Runtime.Input.AddSource(Devices);
        GameBootstrap.Boot(Runtime, new GameOptions { Level = 1, Headless = true });
        for (int i = 0; i < 60 * 20; i++)
        {
            Runtime.Step();
            if (LevelManager.instance?.curCharacter != null && GameManager.instance!.curGameState == GameState.Playing) break;
        }
    }

    /// <summary>Holds a key for one frame and lets it go.</summary>
    public void Press(Key key)
    {
        Devices.Press(key);
        Runtime.Step();
        Devices.Release(key);
    }

    public void Dispose() => Runtime.Dispose();
}
