namespace Hopscape.Engine.Tiled;

/// <summary>The geometry of an object; a tile object (one with a gid) is a <see cref="Rectangle"/>.</summary>
public enum TiledObjectShape
{
    Rectangle,
    Point,
    Ellipse,
    Polygon,
    Polyline,
    Text,
}
