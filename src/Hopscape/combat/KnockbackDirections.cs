namespace Hopscape.Combat;

/// <summary>Which way a knockback points: away from the owner, or against the touched actor's motion.</summary>
public enum KnockbackDirections
{
    BasedOnOwnerPosition = 0,
    BasedOnSpeed = 1,
}
