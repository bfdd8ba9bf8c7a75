namespace Hopscape.Enemies;

/// <summary>What a thrower throws: an axe ("fuzi") or a boomerang ("huixuanbiao").</summary>
public enum WeaponType { Fuzi = 0, Huixuanbiao = 1 }
