using Hopscape.Debug;
using Hopscape.Desktop.Gallery;
using Hopscape.Engine.Art;
using Hopscape.Engine.Audio;
using Hopscape.Engine.Core;
using Hopscape.Engine.Hosting;
using Hopscape.Engine.Input;
using Hopscape.Engine.Localization;
using Hopscape.Engine.MonoGame;
using Hopscape.Engine.MonoGame.Audio;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Storage;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Authoring;

namespace Hopscape.Desktop;

/// <summary>Entry point of the desktop game: reads the command line, wires the game to a window or the headless host.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var options = CommandLineOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"hopscape: {error}");
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLineOptions.HelpText);
            return ExitOk;
        }

        if (options.CheckLevels is { } levelsDir) return CheckLevels(levelsDir);
        if (options.ComposeLevels is { } sourcesDir) return ComposeLevels(sourcesDir);
        if (options.WriteLevelDocs is { } docsRoot) return WriteLevelDocs(docsRoot);
        if (options.RenderAudio is { } audioDir) return RenderAudio(audioDir);

        if (LaunchChecks.Refusal(options, out var script) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return ExitUsage;
        }

        if (!options.Headless && MissingDisplay() is { } displayProblem)
        {
            Console.Error.WriteLine($"hopscape: {displayProblem}");
            return ExitFailure;
        }

        var dataDir = Path.GetFullPath(options.DataDir ?? DataDirectory.Default(Environment.GetEnvironmentVariable));
        using var log = new DesktopLog(Path.Combine(dataDir, "logs"));
        try
        {
            return Run(options, script, dataDir, log);
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"The game stopped on an error: {e}");
            return ExitFailure;
        }
    }

    private static int Run(CommandLineOptions options, InputScript? script, string dataDir, DesktopLog log)
    {
        var contentDir = ContentPaths.Root;
        if (!Directory.Exists(contentDir)) log.Write(LogLevel.Error, $"{contentDir}: no content folder; texts show their term names.");

        // Opened before the runtime so that it is closed after it: objects destroyed at shutdown may still write.
        using var prefs = PreferenceStore.Open(Path.Combine(dataDir, "prefs.json"), m => log.Write(LogLevel.Error, m), log.Info);
        using var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            ThrowOnCallbackException = false,
            ScreenWidth = options.Window?.Width ?? MonoGameHostOptions.DefaultWidth,
            ScreenHeight = options.Window?.Height ?? MonoGameHostOptions.DefaultHeight,
        });
        bool debug = options.Debug || DesktopSettings.Load(Path.Combine(dataDir, DesktopSettings.FileName), m => log.Write(LogLevel.Error, m)).Debug;
        runtime.Log.Enabled = debug;
        runtime.Log.MessageReceived += log.Write;
        runtime.Rendering.DebugDrawing = debug;
        runtime.Prefs = prefs;
        // The sounds load on a worker beside the art. The sound device opens once the window's graphics device is
        // open: opened beside it, its mixer held that up by 0.4-1 s (measured under llvmpipe).
        var windowOpened = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var device = options.Headless
            ? Task.FromResult<IAudioDevice>(new SilentAudioDevice())
            : windowOpened.Task.ContinueWith(_ => MonoGameAudioDevice.CreateOrSilent(log.Info), TaskScheduler.Default);
        bool plainGame = !options.Gallery && !options.UiDemo && !options.ControllerDemo;
        var sounds = plainGame ? GameAudio.StartLoading(dataDir, m => log.Write(LogLevel.Error, m)) : null;
        if (script is not null) runtime.Input.AddSource(new ScriptedInput(script));

        // The window opens (its GL device alone takes 0.1-1 s) while the art loads and the game boots beside it:
        // the host waits for that before it first touches the runtime.
        IReadOnlyList<Texture> Prepare()
        {
            runtime.MakeCurrent();
            var art = GameArt.Load(runtime, Path.Combine(contentDir, GameArt.ContentFolder), dataDir);
            runtime.Audio = device.Result;
            if (options.Gallery)
                ArtGallery.Boot(runtime, art, GameText.LoadTable(m => log.Write(LogLevel.Error, m)), options.GalleryPage);
            else if (options.UiDemo)
                UIDemoScreen.Boot(runtime);
            else
                GameBootstrap.Boot(runtime, new GameOptions
                {
                    Level = options.Level,
                    Reward = options.Reward,
                    MapFile = options.Map is { } map ? Path.GetFullPath(map) : null,
                    WatchMap = options.Watch,
                    ControllerDemo = options.ControllerDemo,
                    ShowLog = debug,
                    Debug = debug,
                    Headless = options.Headless,
                    DataDir = dataDir,
                    Sounds = sounds,
                });
            return art.SharedTextures;
        }

        // With --level or --map, --frames counts from the level's first frame, as a script does.
        var session = new HostSession(runtime, options.Frames, countFromLevelStart: options.Level is not null || options.Map is not null || options.Reward is not null);
        if (options.Headless)
        {
            Prepare();
            ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; runtime.RequestQuit(); };
            Console.CancelKeyPress += stop;
            HeadlessHost.Run(session);
            Console.CancelKeyPress -= stop;
        }
        else
        {
            // A thread of its own rather than the pool's: the runtime it makes current there goes with it.
            var prepared = Task.Factory.StartNew(Prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            using var host = new MonoGameHost(session, new MonoGameHostOptions
            {
                ScreenshotPath = options.Screenshot,
                Width = options.Window?.Width ?? MonoGameHostOptions.DefaultWidth,
                Height = options.Window?.Height ?? MonoGameHostOptions.DefaultHeight,
                Fonts = new FileFontProvider(contentDir, BodyFontOf(runtime), log.Info),
                Opened = () => windowOpened.TrySetResult(),
                Ready = prepared,
                Log = log.Info,
            });
            host.Run();
        }
        if (session.LevelStartTimedOut)
            log.Write(LogLevel.Warning, $"Level {options.Level?.ToString() ?? options.Map ?? $"reward {options.Reward}"} did not start within {HostSession.LevelStartTimeoutFrames} frames; the run stopped.");
        if (options.Screenshot is not null && options.Headless)
            log.Write(LogLevel.Warning, "--screenshot needs a window; nothing was drawn with --headless.");

        if (options.Report is { } reportPath && session.WriteReport(reportPath) is { } reportError)
        {
            log.Write(LogLevel.Error, reportError);
            return ExitFailure;
        }
        return ExitOk;
    }

    /// <summary>Checks every level map below <paramref name="dir"/> (the content's levels when empty): one line per problem.</summary>
    private static int CheckLevels(string dir)
    {
        string folder = dir.Length > 0 ? dir : ContentPaths.Combine(LevelTemplates.Folder);
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine(File.Exists(folder) ? $"{folder}:1: is a file, not a folder of levels" : $"{folder}:1: no such folder");
            return ExitUsage;
        }
        var problems = LevelTemplates.CheckAll(folder);
        foreach (var p in problems) Console.Out.WriteLine(p.ToString());
        return problems.Count > 0 ? ExitFailure : ExitOk;
    }

    /// <summary>
    /// Builds every level source below <paramref name="dir"/> into its map; by default the levels of the content in
    /// the current folder (the repository's, not the copy beside the executable, which a build overwrites).
    /// </summary>
    private static int ComposeLevels(string dir)
    {
        string folder = dir.Length > 0 ? dir : Path.Combine("content", LevelTemplates.Folder);
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"{folder}:1: no such folder (run in the repository's root, or name the levels folder)");
            return ExitUsage;
        }
        var problems = new List<LevelProblem>();
        foreach (string map in LevelSources.WriteAll(folder, LevelTemplates.CreateRegistry().Schema, problems)) Console.Out.WriteLine($"wrote {map}");
        foreach (var p in problems) Console.Out.WriteLine(p.ToString());
        return problems.Count > 0 ? ExitFailure : ExitOk;
    }

    /// <summary>Writes the level object docs and the Tiled project below <paramref name="root"/>.</summary>
    private static int WriteLevelDocs(string root)
    {
        try
        {
            foreach (string path in LevelObjectDocs.WriteAll(root)) Console.Out.WriteLine($"wrote {path}");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hopscape: --write-level-docs: {root}: cannot write there: {e.Message}");
            return ExitUsage;
        }
    }

    /// <summary>Renders every sound description and writes it as WAV, so the sounds can be heard and measured.</summary>
    private static int RenderAudio(string folder)
    {
        if (File.Exists(folder))
        {
            Console.Error.WriteLine($"hopscape: {folder}: is a file; --render-audio needs a folder to write the sounds into");
            return ExitUsage;
        }
        var library = AudioLibrary.Load(ContentPaths.Combine(GameAudio.Folder), Console.Error.WriteLine);
        int written;
        try { written = library.WriteWavFiles(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hopscape: {folder}: cannot write the sounds there: {e.Message}");
            return ExitUsage;
        }
        Console.Out.WriteLine($"{written} sounds written to {Path.GetFullPath(folder)} ({library.Report.Failed} failed)");
        return library.Report.Failed == 0 ? ExitOk : ExitFailure;
    }

    /// <summary>The body font of the current language; paths are made once so drawing text allocates nothing.</summary>
    private static Func<string> BodyFontOf(Runtime runtime)
    {
        var paths = Languages.All.ToDictionary(l => l, l => LanguageFonts.PathFor(l));
        return () => paths[runtime.Singletons.Get<GameText>()?.Localize.CurrentLanguage ?? Language.English];
    }

    /// <summary>
    /// Without a display MonoGame quietly draws into an off-screen area of the wrong size, so say so up front.
    /// SDL_VIDEODRIVER set from outside means the caller has chosen a driver themselves.
    /// </summary>
    private static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        static bool Set(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));
        if (Set("DISPLAY") || Set("WAYLAND_DISPLAY") || Set("SDL_VIDEODRIVER")) return null;
        return "no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop or xvfb-run, or use --headless";
    }
}
