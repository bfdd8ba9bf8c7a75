using Hopscape.Engine.Core;

namespace Hopscape.Flow;

/// <summary>
/// How a theme shows a background it shares with another: a tint over its layers and a layer of its own in front
/// (the underground waterways show the meadow's background dimmed, seen through their vaults).
/// </summary>
/// <param name="Overlay">A background name whose layers are drawn over the shared one; empty for none.</param>
public sealed record BackgroundLook(Color Tint, string Overlay)
{
    public static readonly BackgroundLook Plain = new(Color.White, "");
}
