namespace Hopscape.Movement;

/// <summary>Every action a key can be bound to, in the order the settings list them.</summary>
public enum GameAction
{
    Left = 0, Right, Jump, Accelerate, Down, Fire, Bomb, Mushroom, Eye, Pause,
}
