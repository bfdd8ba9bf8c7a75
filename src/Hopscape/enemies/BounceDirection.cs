namespace Hopscape.Enemies;

/// <summary>Which of a thrower's jump-back limits a zone moves.</summary>
public enum BounceDirection { Left = 0, Right = 1 }
