namespace Hopscape.Flow.Authoring;

/// <summary>The tile kinds a cell of a level source can hold; the composer picks the theme's tile for each.</summary>
public enum CellTile
{
    None,
    /// <summary>Solid ground, its edges and corners picked from its neighbours.</summary>
    Ground,
    /// <summary>A 45-degree slope up to the right (or down).</summary>
    SlopeUp,
    SlopeDown,
    /// <summary>A 26-degree slope: cells of a run alternate low and high.</summary>
    GentleUp,
    GentleDown,
    OneWay,
    Cloud,
    Ice,
    /// <summary>The theme's liquid, drawn over a pit; it does not hold the hero up.</summary>
    Liquid,
    /// <summary>One of the theme's decorations, behind everything; it does not collide.</summary>
    Decoration,
    /// <summary>The wall a bomb carrier blows open.</summary>
    BombWall,
}
