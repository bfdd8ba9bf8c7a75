namespace Hopscape.Engine.Tiled;

/// <summary>A declared property of a map object type, whatever its value type: what a type's schema lists.</summary>
public interface IObjectProperty
{
    PropertySchema Schema { get; }
}
