using Hopscape.Engine.Tiled;

namespace Hopscape.Engine.Levels;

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
