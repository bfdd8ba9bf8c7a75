using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;

namespace Hopscape.Engine.Levels;

/// <summary>Put on every object built from a map object: the object as the map has it, properties included.</summary>
public sealed class MapObjectData : Component
{
    public TiledObject Source { get; internal set; } = null!;
    public TiledProperties Properties => Source.Properties;
    /// <summary>The map file, for messages about this object.</summary>
    public string File { get; internal set; } = "";
}
