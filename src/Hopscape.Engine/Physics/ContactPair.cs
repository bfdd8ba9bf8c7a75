namespace Hopscape.Engine.Physics;

/// <summary>Two overlapping colliders of which one at least is a trigger, as found in one step.</summary>
internal struct ContactPair
{
    public Collider2D A, B;
    public int HandleA, HandleB;
    /// <summary>Enter was delivered, so exit is owed when the contact ends.</summary>
    public bool Entered;

    public readonly ColliderPairKey Key => new(HandleA, HandleB);
    public readonly bool StillRegistered => A._handle == HandleA && B._handle == HandleB;
}
