namespace Hopscape.Combat;

/// <summary>How <see cref="DamageOnT"/> gives its knockbacks.</summary>
public enum KnockbackStyles
{
    NoKnockback = 0,
    SetForce = 1,
    AddForce = 2,
}
