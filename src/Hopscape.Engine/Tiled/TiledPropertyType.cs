namespace Hopscape.Engine.Tiled;

/// <summary>The kinds of custom property Tiled stores.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,

    /// <summary>A reference to another object by its id (0 means none).</summary>
    Object,

    /// <summary>A value of a custom class: a nested set of members.</summary>
    Class,
}
