/*
 * Collects benchmark samples by case and figure, reduces them to medians, and converts the whole
 * set to and from JSON so a saved run can be reported again without measuring.
 */
using System.Text.Json;

namespace Hopscape.Tools.GameBench;

/// <summary>Samples per case and figure, one per round, kept in the order cases were first measured.</summary>
public sealed class BenchResults
{
    public List<string> Cases { get; set; } = new();
    public Dictionary<string, Dictionary<string, List<double>>> Samples { get; set; } = new();
    public string Machine { get; set; } = "";
    public int Runs { get; set; }
    public int Frames { get; set; }

    public void Add(string @case, string figure, double value)
    {
        // NaN and infinities are dropped before the case is registered, so a case with no finite
        // value never enters Cases; the default JSON serializer would also throw on them.
        if (!double.IsFinite(value)) return;
        if (!Samples.TryGetValue(@case, out var figures))
        {
            Samples[@case] = figures = new Dictionary<string, List<double>>();
            Cases.Add(@case);
        }
        if (!figures.TryGetValue(figure, out var list)) figures[figure] = list = new List<double>();
        list.Add(value);
    }

    /// <summary>The median of a figure's samples, or NaN when it was not measured.</summary>
    public double Median(string @case, string figure)
    {
        if (!Samples.TryGetValue(@case, out var figures) || !figures.TryGetValue(figure, out var list) || list.Count == 0)
            return double.NaN;
        var sorted = list.Order().ToArray();
        int n = sorted.Length;
        // Samples 3, 1, 2 give 2; samples 1, 2, 3, 10 average the middle pair to 2.5.
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    public string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// The JSON literal null yields an empty set, while malformed text throws.
    /// </summary>
    public static BenchResults FromJson(string json) => JsonSerializer.Deserialize<BenchResults>(json) ?? new BenchResults();
}
