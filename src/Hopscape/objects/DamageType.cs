namespace Hopscape.Objects;

/// <summary>How an obstacle's touch hurts the hero.</summary>
public enum DamageType
{
    /// <summary>It does not hurt.</summary>
    NULL = 0,
    /// <summary>It kills outright where it is a dead line (and a hero protected every way at once).</summary>
    AUTO_KILL = 1,
    /// <summary>It takes a hit point, again each time his invulnerability has run out while he stays in it.</summary>
    BLOODING = 2,
}
