namespace Hopscape.Flow;

/// <summary>The one global state every moving thing in a level consults; world logic runs only in Playing.</summary>
public enum GameState
{
    Hall = 0,
    /// <summary>Declared, never entered.</summary>
    Game = 1,
    Playing = 2,
    Paused = 3,
    /// <summary>Declared, never entered.</summary>
    Continue = 4,
    GameOver = 5,
    Prepare = 6,
    /// <summary>Transient: set and replaced by Playing within the revive step.</summary>
    Revive = 7,
}
