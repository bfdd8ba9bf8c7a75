namespace Hopscape.Engine.Localization;

/// <summary>The two weights the game ships: bold for titles and buttons, regular for running text.</summary>
public enum FontWeight
{
    Regular = 0,
    Bold = 1,
}
