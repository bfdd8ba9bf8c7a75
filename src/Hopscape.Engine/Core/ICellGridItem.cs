namespace Hopscape.Engine.Core;

/// <summary>Something a <see cref="CellGrid{T}"/> files: it carries its own slot.</summary>
internal interface ICellGridItem
{
    ref CellGridSlot GridSlot { get; }
}
