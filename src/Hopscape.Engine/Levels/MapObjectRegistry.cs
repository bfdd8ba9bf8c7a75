using System.Numerics;
using Hopscape.Engine.Tiled;

namespace Hopscape.Engine.Levels;

/// <summary>
/// Makes the scene object for one map object. <paramref name="worldPosition"/> is the centre of the object's
/// bounds (a point object's point) in world units, y up; the factory places its object there, under
/// <paramref name="parent"/> (the object layer's object), and reads what it needs from the object's properties.
/// Returning null skips the object.
/// </summary>
public delegate GameObject? MapObjectFactory(TiledObject obj, Vector2 worldPosition, Transform parent);

/// <summary>
/// The map object types the game knows: a factory per Tiled type/class name, with the properties each takes.
/// The same registry feeds <see cref="TiledMapBuilder"/> and, through <see cref="Schema"/>, the level checker.
/// </summary>
public sealed class MapObjectRegistry
{
    private readonly Dictionary<string, MapObjectFactory> _factories = new(StringComparer.Ordinal);

    public MapObjectRegistry(bool allowUndeclaredProperties = false) =>
        Schema = new LevelSchema { AllowUndeclaredProperties = allowUndeclaredProperties };

    /// <summary>The types and their property schema, for <see cref="LevelChecker"/>.</summary>
    public LevelSchema Schema { get; }

    /// <summary>Registers a type; declare its properties on the returned schema (<c>.Require(...)</c>, <c>.Optional(...)</c>).</summary>
    public ObjectTypeSchema Register(string typeName, MapObjectFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var schema = Schema.Define(typeName);
        _factories[typeName] = factory;
        return schema;
    }

    public MapObjectFactory? Find(string typeName) => _factories.GetValueOrDefault(typeName);

    public bool Contains(string typeName) => _factories.ContainsKey(typeName);
}
