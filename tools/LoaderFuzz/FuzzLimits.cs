namespace Hopscape.Tools.LoaderFuzz;

/// <summary>What one load of a damaged file may cost: a second, 200 MB allocated; past <see cref="Hang"/> it counts as hung.</summary>
public sealed record FuzzLimits(double Seconds, long Bytes, TimeSpan Hang)
{
    public static readonly FuzzLimits Default = new(1.0, 200L << 20, TimeSpan.FromSeconds(20));
}
