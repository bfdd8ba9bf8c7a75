namespace Hopscape.Engine.Tests.Fixtures;

/// <summary>Where the copied fixture files sit next to the test assembly.</summary>
internal static class FixturePaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Fixtures");
    public static string Art => Path.Combine(Root, "art");
    public static string Rigs => Path.Combine(Root, "rigs");

    /// <summary>A tiny art folder laid out as content/art: parts, rigs (one broken), and two backgrounds.</summary>
    public static string GameArt => Path.Combine(Root, "game_art");
}
