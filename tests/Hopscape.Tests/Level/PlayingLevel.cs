namespace Hopscape.Tests.Level;

/// <summary>Level 1 through the game's own boot, headless, entered directly (<see cref="DirectLevel"/>): in play at once.</summary>
internal sealed class PlayingLevel : IDisposable
{
    private readonly DirectLevel _level;

    public Runtime Runtime => _level.Runtime;
    public FakeDevices Devices => _level.Devices;

    public PlayingLevel(bool debug = false) => _level = new DirectLevel(1, debug);

    /// <summary>Holds a key for one frame and lets it go.</summary>
    public void Press(Key key) => _level.Press(key);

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

    public void Dispose() => _level.Dispose();
}
