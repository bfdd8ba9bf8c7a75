namespace Hopscape.Engine.Tiled;

/// <summary>What every kind of layer has; offsets are in pixels, y down, as Tiled writes them.</summary>
public abstract class TiledLayer
{
    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>The layer's class ("class" in Tiled 1.9 and later; empty otherwise).</summary>
    public string Class { get; internal set; } = "";

    public bool Visible { get; internal set; } = true;

    public float Opacity { get; internal set; } = 1f;

    public float OffsetX { get; internal set; }

    public float OffsetY { get; internal set; }

    public TiledColor? TintColor { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>1-based line of the layer in its file.</summary>
    public int Line { get; internal set; }

    /// <summary>The group that holds this layer, or null at the top level.</summary>
    public GroupLayer? Parent { get; internal set; }

    /// <summary>The offset including those of the enclosing groups, in pixels.</summary>
    public float TotalOffsetX => OffsetX + (Parent?.TotalOffsetX ?? 0f);

    public float TotalOffsetY => OffsetY + (Parent?.TotalOffsetY ?? 0f);

    /// <summary>Visible only when every enclosing group is visible too.</summary>
    public bool IsVisibleInHierarchy => Visible && (Parent?.IsVisibleInHierarchy ?? true);

    public float TotalOpacity => Opacity * (Parent?.TotalOpacity ?? 1f);

    public override string ToString() => $"layer '{Name}'";
}
