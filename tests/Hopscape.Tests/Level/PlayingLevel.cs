namespace Hopscape.Tests.Level;

/// <summary>Level 1 through the game's own boot, headless, stepped through the loading scene and the ready count into play.</summary>
internal sealed class PlayingLevel : IDisposable
{
    public Runtime Runtime { get; } = new();
    public FakeDevices Devices { get; } = new();

    public PlayingLevel(bool debug = false)
    {
        Runtime.Input.AddSource(Devices);
        GameBootstrap.Boot(Runtime, new GameOptions { Level = 1, Headless = true, Debug = debug });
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

    /// <summary>World x of the map's left edge.</summary>
    public static float MapLeft => LevelManager.instance!.levelObj!.Transform.Position.X - LevelTemplates.MapLeftEdge;

    /// <summary>
    /// Holds Left for <paramref name="frames"/> frames, jumping along so that he does not simply stand against a
    /// step's foot, then lets go and gives him a second to settle; <paramref name="eachFrame"/> sees every held frame.
    /// </summary>
    public void WalkLeftJumping(int frames, Action<int>? eachFrame = null)
    {
        Devices.Press(Key.Left);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step();
            if (i % 40 == 0) Devices.Press(Key.Space);
            if (i % 40 == 30) Devices.Release(Key.Space);
            eachFrame?.Invoke(i);
        }
        Devices.ReleaseAll();
        Runtime.Step(60);
    }

    public void Dispose() => Runtime.Dispose();
}
