namespace Hopscape.Engine.Rendering;

/// <summary>Named draw layers, drawn in this order; within a layer by order, then by registration.</summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Default = 1;
    public const int Foreground = 2;
    public const int UI = 3;

    public static int FromName(string name) => name switch
    {
        "Background" or "BG" => Background,
        "Foreground" => Foreground,
        "UI" => UI,
        _ => Default,
    };
}
