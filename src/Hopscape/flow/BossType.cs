namespace Hopscape.Flow;

/// <summary>Boss of a level, registered by the level map.</summary>
public enum BossType { Null = 0, Flower = 1, Cloud = 2, Kuba = 3 }
