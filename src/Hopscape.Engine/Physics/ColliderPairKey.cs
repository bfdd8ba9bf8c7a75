namespace Hopscape.Engine;

/// <summary>An unordered pair of collider registrations; a collider that re-registers makes new pairs.</summary>
internal readonly struct ColliderPairKey : IEquatable<ColliderPairKey>
{
    public readonly int Low, High;

    public ColliderPairKey(int a, int b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public bool Equals(ColliderPairKey other) => Low == other.Low && High == other.High;
    public override bool Equals(object? obj) => obj is ColliderPairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(Low, High);
}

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
