namespace Hopscape.Engine.Physics;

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
