using System.Collections.Concurrent;
using Hopscape.Engine.Input;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Resources;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Storage;
using Hopscape.Engine.Tweening;

namespace Hopscape.Engine.Core;

/// <summary>
/// Owns one running game: clock, scenes, objects, schedulers, physics, tweens, input, log, random source and
/// the registrations that game code reaches statically (<see cref="Current"/>). Several runtimes may exist at
/// once, one per thread, so tests run in parallel without sharing any state.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? t_current;

    private readonly ConcurrentQueue<Action> _posted = new();
    private bool _disposed;
    private volatile bool _quitRequested;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Clock = new FrameClock();
        Random = new GameRandom(Options.Seed);
        Wall = new WallClock(() => Clock.UnscaledTime);
        Log = new Logger();
        Singletons = new SingletonRegistry();
        Lifecycle = new Lifecycle(this);
        Invoker = new Invoker(this);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        Input = new InputManager();
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight);
        Rendering = new RenderWorld(Screen);
        Gui = new Gui.GuiContext(Input, Screen, Clock, Rendering.ScreenItems);
        MakeCurrent();
    }

    /// <summary>The runtime of the calling thread.</summary>
    public static Runtime Current => t_current ?? throw new InvalidOperationException("No runtime is current on this thread.");
    public static bool HasCurrent => t_current != null;

    public RuntimeOptions Options { get; }
    public FrameClock Clock { get; }
    public GameRandom Random { get; }
    public WallClock Wall { get; }
    public Logger Log { get; }
    public SingletonRegistry Singletons { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public InputManager Input { get; }
    public RenderWorld Rendering { get; }
    public ScreenInfo Screen { get; }
    /// <summary>The cost of the frames shown lately, recorded by the host.</summary>
    public Hosting.FrameTimeHistory FrameTimes { get; } = new();
    /// <summary>The immediate-mode GUI pass that components draw into from <see cref="Component.OnGUI"/>.</summary>
    public Gui.GuiContext Gui { get; }
    /// <summary>The preference store; in memory until the host opens the player's file. Committed at the end of every frame.</summary>
    public PreferenceStore Prefs { get; set; } = PreferenceStore.InMemory();
    /// <summary>The sound output; silent until the host opens a device.</summary>
    public Audio.IAudioDevice Audio { get; set; } = new Audio.SilentAudioDevice();
    internal Lifecycle Lifecycle { get; }
    internal Invoker Invoker { get; }
    internal CoroutineRunner Coroutines { get; }

    /// <summary>Set when the game asked to close; the host ends its loop after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to end the run; safe from any thread (Ctrl+C arrives on its own).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Raised at the very end of every frame, after destructions.</summary>
    public event Action? FrameEnded;

    public void MakeCurrent() => t_current = this;

    /// <summary>Queues an action for the main thread's next frame; safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Runs <paramref name="frames"/> whole frames of the fixed step.</summary>
    public void Step(int frames = 1)
    {
        MakeCurrent();
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Feeds real elapsed time and runs the frames that are due; returns how many ran.</summary>
    public int Tick(double realSeconds)
    {
        int frames = Clock.AccumulateReal(realSeconds);
        Step(frames);
        return frames;
    }

    private void RunFrame()
    {
        Clock.BeginFrame();
        Input.BeginFrame();
        while (_posted.TryDequeue(out var action)) Guard(action, "posted action");
        Scenes.Update();
        Lifecycle.FlushStarts();
        while (Clock.TryTakePhysicsStep())
        {
            Clock.InPhysicsStep = true;
            Lifecycle.RunFixedUpdate();
            Physics.Step(FrameClock.PhysicsStep);
            Clock.InPhysicsStep = false;
        }
        Lifecycle.RunUpdate();
        Invoker.Run();
        Coroutines.Run();
        Tweens.Update(Clock.DeltaTime, FrameClock.FrameStep);
        Lifecycle.RunLateUpdate();
        Lifecycle.RunOnGUI(Gui);
        Input.EndFrame();
        Lifecycle.FlushDestroys();
        // A silent device has no hardware playing its sounds to an end: the frames are its clock.
        if (Audio is Audio.SilentAudioDevice silent) silent.Advance(FrameClock.FrameStep);
        FrameEnded?.Invoke();
        // Everything this frame stored goes to disk as one write, so a kill never keeps half of it.
        Prefs.Commit();
    }

    private void Guard(Action action, string where)
    {
        try { action(); }
        catch (Exception ex) { ReportException(ex, where); }
    }

    /// <summary>Logs an exception from game code; rethrows when the options ask for it.</summary>
    internal void ReportException(Exception ex, string where)
    {
        if (Options.ThrowOnCallbackException) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex);
        Log.Error($"Exception in {where}: {ex}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        MakeCurrent();
        Scenes.UnloadAll();
        Lifecycle.FlushDestroys();
        if (t_current == this) t_current = null;
    }
}
