namespace Hopscape.Tools.StoreTorture;

/// <summary>What a torture run saw: how often the writer was killed and what the file held each time.</summary>
public sealed class TortureResult
{
    public int Kills { get; set; }
    /// <summary>Writes the child said were on disk, over all kills.</summary>
    public long Writes { get; set; }
    /// <summary>Kills after which the file held the last write the child reported (it died before the next landed).</summary>
    public int HeldLast { get; set; }
    /// <summary>Kills after which the file held one write more than reported (it landed, the child died before saying so).</summary>
    public int HeldNext { get; set; }
    /// <summary>Every kill after which the file was not a whole, expected state; empty when the store held.</summary>
    public List<string> Faults { get; } = new();
}
