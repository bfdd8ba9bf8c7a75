namespace Hopscape.Enemies;

/// <summary>What the storm cloud boss is doing.</summary>
public enum BossState { Null = 0, Flying = 1, MoveDown = 2, MoveUp = 3, MoveHorizontal = 4, Stunned = 5, Shooting = 6, Death = 7 }
