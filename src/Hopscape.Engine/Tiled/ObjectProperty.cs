namespace Hopscape.Engine.Tiled;

/// <summary>
/// A property of a map object type and how its value is read: the builder reads it with <see cref="Read"/>, and the
/// same declaration gives the checker, the level docs and the Tiled project its type and default, so the default
/// is written once. Made by <see cref="ObjectProperties"/>.
/// </summary>
public sealed class ObjectProperty<T> : IObjectProperty
{
    private readonly Func<TiledProperties, string, T, T> _read;

    internal ObjectProperty(PropertySchema schema, T fallback, Func<TiledProperties, string, T, T> read)
    {
        Schema = schema;
        Default = fallback;
        _read = read;
    }

    public PropertySchema Schema { get; }

    public string Name => Schema.Name;

    /// <summary>The value an object that does not set the property gets.</summary>
    public T Default { get; }

    /// <summary>The object's value, or <see cref="Default"/> when it has none.</summary>
    public T Read(TiledProperties properties) => _read(properties, Schema.Name, Default);
}
