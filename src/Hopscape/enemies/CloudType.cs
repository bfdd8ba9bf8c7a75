namespace Hopscape.Enemies;

/// <summary>What a small cloud drops: stones or lightning.</summary>
public enum CloudType { Stone = 0, Lightning = 1 }
