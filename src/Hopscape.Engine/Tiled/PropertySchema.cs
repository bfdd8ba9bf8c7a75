namespace Hopscape.Engine.Tiled;

/// <summary>One property an object type may or must carry, and the type its value must have.</summary>
public sealed record PropertySchema(string Name, TiledPropertyType Type, bool Required);
