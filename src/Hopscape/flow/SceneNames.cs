namespace Hopscape.Flow;

/// <summary>Names of the game's scenes.</summary>
public static class SceneNames
{
    public const string Hall = "Hall";
    public const string Loading = "Loading";
    public const string Game = "Game";
}
