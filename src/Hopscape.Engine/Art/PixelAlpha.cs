namespace Hopscape.Engine.Art;

/// <summary>How colour channels relate to alpha in a pixel buffer.</summary>
public enum PixelAlpha
{
    /// <summary>Colour already multiplied by alpha (what a premultiplied blend state expects).</summary>
    Premultiplied,

    /// <summary>Colour independent of alpha.</summary>
    Straight,
}
