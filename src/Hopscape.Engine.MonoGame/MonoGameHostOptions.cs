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
    /// <summary>Textures uploaded before the first frame (the art atlas's pages); their pixels are let go then.</summary>
    public IReadOnlyList<Texture> Preload { get; init; } = [];
    /// <summary>Receives the host's own notes (no sound device, screenshot written), whatever the engine log's switch says.</summary>
    public Action<string> Log { get; init; } = static _ => { };
}
