namespace Hopscape.Combat;

/// <summary>How a touch's knockback is given to the touched controller.</summary>
public enum KnockbackType
{
    NoKnockBack = 0,
    SetForce = 1,
    AddForce = 2,
}
