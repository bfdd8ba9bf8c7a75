using Hopscape.Engine.Core;
namespace Hopscape.Engine.Gui;

/// <summary>How an on-screen GUI control draws its text: size in pixels, colour, and an optional outline for reading over busy scenes.</summary>
public readonly record struct GuiStyle(float FontSize, Color TextColor)
{
    public Color OutlineColor { get; init; } = Color.Clear;
    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth { get; init; }
    /// <summary>Font family key; null picks the current language's body font, which holds every shipped character.</summary>
    public string? FontKey { get; init; }
}
