namespace Hopscape.Engine.Physics;

/// <summary>Builds bit masks of layers for queries.</summary>
public static class LayerMask
{
    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the given layer indices.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
            if ((uint)layer < 32u) mask |= 1 << layer;
        return mask;
    }

    /// <summary>Whether a mask holds a layer.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;
}
