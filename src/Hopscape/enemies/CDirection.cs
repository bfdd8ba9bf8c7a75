namespace Hopscape.Enemies;

/// <summary>The bean eater's heading in its maze.</summary>
public enum CDirection { Left = 0, Right = 1, Up = 2, Down = 3 }
