namespace Hopscape.Engine.Art;

/// <summary>Where the packer put one image: its page and the top-left pixel of the image itself (inside the padding).</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y);
