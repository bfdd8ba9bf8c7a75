namespace Hopscape.Tests.Level;

/// <summary>A level played by its committed replay (tests/replays/), headless, through the game's own start.</summary>
public sealed class LevelReplay : IDisposable
{
    public LevelReplay(string script, int level) : this(script, new GameOptions { Level = level, Headless = true }) { }

    public LevelReplay(string script, GameOptions options)
    {
        Runtime = new Runtime();
        Script = new ScriptedInput(InputScript.Load(ReplayPath(script)));
        Runtime.Input.AddSource(Script);
        GameBootstrap.Boot(Runtime, options);
    }

    public Runtime Runtime { get; }

    /// <summary>The replay's input (a test may take it away to drive the hero itself).</summary>
    public ScriptedInput Script { get; }

    /// <summary>Frames of the replay played so far, counted from the level's first frame.</summary>
    public long LevelFrame => Runtime.Input.Frame;

    /// <summary>The committed replays' folder, tests/replays/ of the checkout these tests were built from.</summary>
    public static string Folder { get; } = FindFolder();

    public static string ReplayPath(string name) => Path.Combine(Folder, name);

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "replays");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"tests/replays/ not found above {AppContext.BaseDirectory}");
    }

    public void Dispose() => Runtime.Dispose();
}
