using Hopscape.Engine.Rendering;

namespace Hopscape.Engine.MonoGame;

/// <summary>How the window host opens and what it does on the way out.</summary>
public sealed record MonoGameHostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string Title { get; init; } = "Hopscape";
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Where to write the last drawn frame as PNG on exit; null for none.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Where text fonts come from.</summary>
    public required IFontProvider Fonts { get; init; }
    /// <summary>
    /// The game's own loading, run while the window and its device open: the host waits for it before it first
    /// touches the session, then uploads the textures it gives (the art atlas's pages) before the first frame and
    /// lets go of their pixels. A fault in it comes out of <see cref="MonoGameHost"/>'s run.
    /// </summary>
    public Task<IReadOnlyList<Texture>> Ready { get; init; } = Task.FromResult<IReadOnlyList<Texture>>([]);
    /// <summary>Called once the window and its graphics device are open, before the host waits for <see cref="Ready"/>.</summary>
    public Action Opened { get; init; } = static () => { };
    /// <summary>Receives the host's own notes (no sound device, screenshot written), whatever the engine log's switch says.</summary>
    public Action<string> Log { get; init; } = static _ => { };
}
