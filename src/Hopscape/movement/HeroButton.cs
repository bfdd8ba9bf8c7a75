namespace Hopscape.Movement;

/// <summary>The hero's buttons, as the keyboard, the gamepad and the on-screen controls all press them.</summary>
public enum HeroButton
{
    Left = 0,
    Right = 1,
    Jump = 2,
    Accelerate = 3,
    Down = 4,
    /// <summary>Fires the cannon at the level's end.</summary>
    Fire = 5,
}
