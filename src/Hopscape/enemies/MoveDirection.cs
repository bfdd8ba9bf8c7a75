namespace Hopscape.Enemies;

/// <summary>Which way the storm cloud boss flies or rams.</summary>
public enum MoveDirection { Left = 0, Right = 1 }
