namespace Hopscape.Engine.Physics;

/// <summary>
/// The solid part of one tile cell. Every shape is solid from the cell's bottom up to a straight top edge.
/// "Up" rises to the right. The 26° slopes come in pairs of two cells that rise one unit together:
/// <see cref="Slope26UpLow"/> then <see cref="Slope26UpHigh"/> going right, <see cref="Slope26DownHigh"/> then
/// <see cref="Slope26DownLow"/>.
/// </summary>
public enum TileShape : byte { Empty, Full, Slope45Up, Slope45Down, Slope26UpLow, Slope26UpHigh, Slope26DownHigh, Slope26DownLow }
