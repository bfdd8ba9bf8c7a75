namespace Hopscape.Objects;

/// <summary>What a block holds or what a collectible is.</summary>
public enum ItemType
{
    Normal = 0,
    Gold = 1,
    Projectile = 2,
    Mushroom = 3,
    Invincible = 4,
    Star = 5,
    Tengman = 6,
    Zhadanren = 7,
}
