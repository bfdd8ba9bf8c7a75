namespace Hopscape.Tools.LoaderFuzz;

/// <summary>What a fuzz run saw: outcomes by mutation kind, and every case that broke a promise.</summary>
public sealed class FuzzResult
{
    /// <summary>Cases refused with a message naming the damaged file, by mutation kind.</summary>
    public SortedDictionary<string, int> Refused { get; } = new(StringComparer.Ordinal);
    /// <summary>Cases the loader took without a message (the damage left a valid file), by mutation kind.</summary>
    public SortedDictionary<string, int> Taken { get; } = new(StringComparer.Ordinal);
    public int Cases { get; set; }
    public double SlowestSeconds { get; set; }
    public string SlowestCase { get; set; } = "";
    public long MostBytes { get; set; }
    public string MostBytesCase { get; set; } = "";
    /// <summary>A crash, a hang, a message without the file's name, or a case over the time or memory bound.</summary>
    public List<string> Faults { get; } = new();
}
