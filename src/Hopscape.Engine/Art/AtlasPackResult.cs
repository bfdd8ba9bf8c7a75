namespace Hopscape.Engine.Art;

/// <summary>The packer's answer: one placement per input image, in input order, and the size of every page.</summary>
public sealed class AtlasPackResult
{
    internal AtlasPackResult(AtlasPlacement[] placements, List<(int Width, int Height)> pageSizes)
    {
        Placements = placements;
        PageSizes = pageSizes;
    }

    public IReadOnlyList<AtlasPlacement> Placements { get; }
    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }
}
