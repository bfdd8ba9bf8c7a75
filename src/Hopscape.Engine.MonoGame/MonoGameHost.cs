using System.Diagnostics;
using Hopscape.Engine.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// The desktop window: feeds real time to the session's fixed-step runtime, draws the latest frame, reads the
/// devices, toggles fullscreen on F11 or Alt+Enter and writes the last frame as PNG on exit when asked.
/// The MonoGame loop itself runs at a variable step with vsync; the simulation never sees that step.
/// Sound plays through the runtime's device as the caller set it up (<see cref="MonoGameAudioDevice.CreateOrSilent"/>),
/// so clips it readied at load stay ready; the host closes that device with the window.
/// </summary>
public sealed class MonoGameHost : Game
{
    private readonly HostSession _session;
    private readonly MonoGameHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private FrameRenderer? _renderer;
    private RenderTarget2D? _capture;
    private SpriteBatch? _blit;
    private readonly FullscreenKeyWatch _fullscreenKey = new();
    private DeviceInput? _devices;
    private IReadOnlyList<Hopscape.Engine.Rendering.Texture> _preload = [];
    private bool _drewOnce;
    /// <summary>When this frame's update began, to time the frame through to its present.</summary>
    private long _frameStart;
    private bool _fullScreen;
    private int _appliedRequest;
    /// <summary>The window's place and size when fullscreen began, to come back to: the player may have moved or resized it since it opened.</summary>
    private Rectangle _windowed;

    public MonoGameHost(HostSession session, MonoGameHostOptions options)
    {
        _session = session;
        _session.StartupAtPresent = true;
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    protected override void Initialize()
    {
        _options.Opened();
        _preload = _options.Ready.GetAwaiter().GetResult();
        _session.Runtime.MakeCurrent();
        base.Initialize();
        Window.Title = _options.Title;
        _devices = new DeviceInput(Window, _options.Log);
        _session.Runtime.Input.AddSource(_devices);
        // Last, so it sees what every source before it set.
        _session.Runtime.Input.AddSource(_fullscreenKey);
        SyncScreenSize();
    }

    protected override void LoadContent()
    {
        _renderer = new FrameRenderer(GraphicsDevice, _options.Fonts, _options.Log);
        if (_preload.Count > 0)
        {
            _renderer.Preload(_preload);
            // What loading left behind is garbage now: give its memory back to the system before play.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        _session.Runtime.Gui.TextMeasure = _renderer.TextMeasure;
        _blit = new SpriteBatch(GraphicsDevice);
    }

    protected override void Update(GameTime gameTime)
    {
        _frameStart = Stopwatch.GetTimestamp();
        SyncScreenSize();
        _session.Runtime.Input.HasFocus = IsActive;
        if (!_session.Finished) _session.Tick(gameTime.ElapsedGameTime.TotalSeconds);
        if (_fullscreenKey.TakeRequest()) ToggleFullScreen();
        ApplyWindowRequest();
        _session.Runtime.Screen.IsFullScreen = _fullScreen;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        long start = Stopwatch.GetTimestamp();
        var frame = _session.BuildFrame();
        var pp = GraphicsDevice.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        if (_options.ScreenshotPath is null)
        {
            _renderer!.Draw(frame, width, height);
        }
        else
        {
            // The frame goes through a render target that outlives the back buffer, so it can still be saved at exit.
            EnsureCapture(width, height);
            GraphicsDevice.SetRenderTarget(_capture);
            _renderer!.Draw(frame, width, height);
            GraphicsDevice.SetRenderTarget(null);
            _blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
            _blit.Draw(_capture, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
            _blit.End();
        }
        _session.FrameShown(Stopwatch.GetTimestamp() - start);
        _drewOnce = true;
        base.Draw(gameTime);
        if (_session.Finished) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_frameStart == 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        double screen = Math.Max(1.0, pp.BackBufferWidth * (double)pp.BackBufferHeight);
        _session.FrameShown(Stopwatch.GetTimestamp() - _frameStart, _renderer!.Sprites, _renderer.Pixels / screen);
        _frameStart = 0;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        SaveScreenshot();
        _session.Runtime.Prefs.Flush();
        base.OnExiting(sender, args);
    }

    /// <summary>A window sent away may never come back (the player logs out): what was stored is made durable now.</summary>
    protected override void OnDeactivated(object sender, EventArgs args)
    {
        _session.Runtime.Prefs.Flush();
        base.OnDeactivated(sender, args);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _capture?.Dispose();
        _blit?.Dispose();
        _session.Runtime.Audio.Dispose();
        _devices?.Dispose();
        base.UnloadContent();
    }

    private void EnsureCapture(int width, int height)
    {
        if (_capture is { } c && c.Width == width && c.Height == height) return;
        _capture?.Dispose();
        _capture = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
    }

    private void SaveScreenshot()
    {
        if (_options.ScreenshotPath is not { } path || _capture is null || !_drewOnce) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = File.Create(path);
            _capture.SaveAsPng(file, _capture.Width, _capture.Height);
            _options.Log($"Screenshot written to {path} ({_capture.Width}x{_capture.Height}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _options.Log($"{path}: cannot write the screenshot: {e.Message}");
        }
    }

    // The back buffer follows the window's new size; the runtime's screen follows the back buffer next frame.
    /// <summary>The settings' fullscreen switch and window size, applied once per request.</summary>
    private void ApplyWindowRequest()
    {
        var screen = _session.Runtime.Screen;
        if (screen.WindowRequest == _appliedRequest) return;
        _appliedRequest = screen.WindowRequest;
        if (screen.FullScreenWanted != _fullScreen) ToggleFullScreen();
        if (_fullScreen)
        {
            _windowed = new Rectangle(_windowed.Location, new Point(screen.WidthWanted, screen.HeightWanted));
            return;
        }
        if (screen.WidthWanted != _graphics.PreferredBackBufferWidth || screen.HeightWanted != _graphics.PreferredBackBufferHeight)
            Resize(screen.WidthWanted, screen.HeightWanted);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    private void SyncScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var screen = _session.Runtime.Screen;
        if (screen.Width != pp.BackBufferWidth || screen.Height != pp.BackBufferHeight)
            screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>
    /// Fullscreen is a borderless window laid over the whole display, not a request to the window manager: without
    /// one (a bare X server, a kiosk) such a request changes nothing while the back buffer grows to the display,
    /// and only its lower-left part is seen. A window the game sizes itself always matches its back buffer, and a
    /// window manager that moves or clips it reports the size it gave, which the back buffer then follows.
    /// </summary>
    private void ToggleFullScreen()
    {
        if (_fullScreen)
        {
            _fullScreen = false;
            Window.IsBorderless = false;
            Resize(_windowed.Width, _windowed.Height);
            Window.Position = _windowed.Location;
            return;
        }
        var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
        var display = SdlDisplayBounds.Of(Window.Handle) ?? new Rectangle(0, 0, mode.Width, mode.Height);
        _windowed = new Rectangle(Window.Position, new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight));
        _fullScreen = true;
        Window.IsBorderless = true;
        Resize(display.Width, display.Height);
        Window.Position = display.Location;
    }

    private void Resize(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }
}
