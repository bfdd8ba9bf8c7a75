namespace Hopscape.Engine.Tiled;

/// <summary>The object types level files may use, with their properties: what <see cref="LevelChecker"/> checks
/// levels against.</summary>
public sealed class LevelSchema
{
    private readonly Dictionary<string, ObjectTypeSchema> _types = new(StringComparer.Ordinal);

    /// <summary>When false (the default), a property the type does not declare is reported, which catches
    /// misspelt names that would otherwise silently fall back to defaults.</summary>
    public bool AllowUndeclaredProperties { get; init; }

    public IReadOnlyCollection<ObjectTypeSchema> Types => _types.Values;

    /// <summary>Registers a type and returns it, to declare its properties.</summary>
    public ObjectTypeSchema Define(string typeName)
    {
        var type = new ObjectTypeSchema(typeName);
        if (!_types.TryAdd(typeName, type))
        {
            throw new ArgumentException($"object type '{typeName}' is defined twice", nameof(typeName));
        }

        return type;
    }

    public ObjectTypeSchema? Find(string typeName) => _types.GetValueOrDefault(typeName);
}
