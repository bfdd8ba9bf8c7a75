/*
 * Holds the counts and timings GameArt.Load gathers, which it logs as one line and keeps on the
 * GameArt.
 */
namespace Hopscape.Engine.Art;

/// <summary>What loading the game's art found and how long it took.</summary>
public sealed record GameArtLoadReport(
    int Sprites,
    int BrokenSprites,
    int Rigs,
    int BrokenRigs,
    int Backgrounds,
    bool AtlasFromCache,
    double AtlasMilliseconds,
    double RigsMilliseconds,
    double TotalMilliseconds)
{
    /// <summary>
    /// Rigs are read while the atlas builds, so the two times overlap and need not add up to the
    /// total.
    /// </summary>
    public override string ToString() =>
        $"art: {Sprites} sprites ({BrokenSprites} broken), {Rigs} rigs ({BrokenRigs} skipped), {Backgrounds} backgrounds; " +
        $"atlas {AtlasMilliseconds:F0} ms ({(AtlasFromCache ? "cache" : "rasterised")}), rigs {RigsMilliseconds:F0} ms, total {TotalMilliseconds:F0} ms";
}
