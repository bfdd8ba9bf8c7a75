namespace Hopscape.Engine.Core;

/// <summary>Where a <see cref="CellGrid{T}"/> has filed an item: kept on the item, so filing it looks nothing up.</summary>
internal struct CellGridSlot
{
    public bool InGrid;
    /// <summary>Filed in the list every query returns rather than in cells.</summary>
    public bool Oversized;
    public int MinX, MinY, MaxX, MaxY;
    /// <summary>The query that last returned the item, so a query returns it once however many cells it spans.</summary>
    public int Stamp;
}
