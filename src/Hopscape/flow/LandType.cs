namespace Hopscape.Flow;

/// <summary>Kind of ground under the hero; selects the per-ground movement multipliers.</summary>
public enum LandType { Normal = 0, Snow = 1 }
