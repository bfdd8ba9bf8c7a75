namespace Hopscape.Engine.Tiled;

/// <summary>A known object type (a Tiled type/class name) with the properties it takes.</summary>
public sealed class ObjectTypeSchema
{
    private readonly List<PropertySchema> _properties = [];

    public ObjectTypeSchema(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>What an object of this type is in the level, in a line (for the level docs and the Tiled project).</summary>
    public string Description { get; private set; } = "";

    public IReadOnlyList<PropertySchema> Properties => _properties;

    /// <summary>Declares a property every object of this type must carry.</summary>
    public ObjectTypeSchema Require(string property, TiledPropertyType type) => Add(new PropertySchema(property, type, Required: true));

    /// <summary>Declares a property an object of this type may carry (the builder has a default).</summary>
    public ObjectTypeSchema Optional(string property, TiledPropertyType type) => Add(new PropertySchema(property, type, Required: false));

    /// <summary>Says in a line what an object of this type is.</summary>
    public ObjectTypeSchema Describe(string description)
    {
        Description = description;
        return this;
    }

    /// <summary>Declares <paramref name="properties"/>, each with its type, default and meaning.</summary>
    public ObjectTypeSchema With(params IObjectProperty[] properties)
    {
        foreach (var property in properties)
        {
            Add(property.Schema);
        }

        return this;
    }

    public PropertySchema? Find(string property) => _properties.Find(p => p.Name == property);

    private ObjectTypeSchema Add(PropertySchema property)
    {
        if (Find(property.Name) is not null)
        {
            throw new ArgumentException($"{Name} declares property '{property.Name}' twice", nameof(property));
        }

        _properties.Add(property);
        return this;
    }
}
