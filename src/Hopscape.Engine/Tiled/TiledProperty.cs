namespace Hopscape.Engine.Tiled;

/// <summary>One custom property with where it was written, so a wrong value can be pointed at.</summary>
public sealed class TiledProperty
{
    public TiledProperty(string name, TiledPropertyType type, object? value, string file, int line, string? customType = null, bool isInferred = false)
    {
        Name = name;
        Type = type;
        Value = value;
        File = file;
        Line = line;
        CustomType = customType;
        IsInferred = isInferred;
    }

    public string Name { get; }

    public TiledPropertyType Type { get; }

    /// <summary>string (String, File), int (Int, Object), float, bool, <see cref="TiledColor"/> or null for an unset
    /// colour, or <see cref="TiledProperties"/> (Class).</summary>
    public object? Value { get; }

    /// <summary>The custom type name ("propertytype"): the class of a class value, or the enum of an enum value.</summary>
    public string? CustomType { get; }

    /// <summary>True for the members of a class value: Tiled writes them without types, so the type is read off
    /// the JSON value and a string may stand for a colour or a file, an integer for a float or an object.</summary>
    public bool IsInferred { get; }

    public string File { get; }

    public int Line { get; }

    /// <summary>Whether this value can be read as <paramref name="wanted"/>.</summary>
    public bool Fits(TiledPropertyType wanted)
    {
        if (wanted == Type)
        {
            return true;
        }

        return (wanted, Type) switch
        {
            (TiledPropertyType.Float, TiledPropertyType.Int) => true,
            (TiledPropertyType.String, TiledPropertyType.File) => true,
            (TiledPropertyType.File, TiledPropertyType.String) => true,
            (TiledPropertyType.Object, TiledPropertyType.Int) => IsInferred,
            (TiledPropertyType.Color, TiledPropertyType.String) =>
                IsInferred && (Value is "" || TiledColor.TryParse(Value as string, out _)),
            _ => false,
        };
    }

    public static string Describe(TiledPropertyType type) => type.ToString().ToLowerInvariant();
}
