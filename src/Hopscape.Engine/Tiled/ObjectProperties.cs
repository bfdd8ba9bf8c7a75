namespace Hopscape.Engine.Tiled;

/// <summary>Declares the properties of map object types, each with its default and a one-line meaning.</summary>
public static class ObjectProperties
{
    /// <summary>An int; a <paramref name="required"/> one has no default in play (reading it from an object without it
    /// throws, so its builder fails and the object is reported), <paramref name="fallback"/> only seeds the Tiled
    /// project.</summary>
    public static ObjectProperty<int> Int(string name, int fallback, string description, bool required = false) =>
        new(new PropertySchema(name, TiledPropertyType.Int, required, fallback, description), fallback,
            required ? (p, n, _) => p.GetInt(n) : (p, n, f) => p.GetInt(n, f));

    public static ObjectProperty<float> Float(string name, float fallback, string description) =>
        new(new PropertySchema(name, TiledPropertyType.Float, false, fallback, description), fallback, (p, n, f) => p.GetFloat(n, f));

    public static ObjectProperty<bool> Bool(string name, bool fallback, string description) =>
        new(new PropertySchema(name, TiledPropertyType.Bool, false, fallback, description), fallback, (p, n, f) => p.GetBool(n, f));

    public static ObjectProperty<string> String(string name, string fallback, string description) =>
        new(new PropertySchema(name, TiledPropertyType.String, false, fallback, description), fallback, (p, n, f) => p.GetString(n, f));

    /// <summary>
    /// An enum stored as an int: Tiled offers its names in a menu. Its values must be 0, 1, 2 ... A stored number
    /// outside the enum reads as that number cast to <typeparamref name="TEnum"/>; the builder decides what it means.
    /// A <paramref name="required"/> one reads as <see cref="Int"/> does.
    /// </summary>
    public static ObjectProperty<TEnum> Enum<TEnum>(string name, TEnum fallback, string description, bool required = false)
        where TEnum : struct, Enum
    {
        var values = System.Enum.GetValues<TEnum>();
        for (int i = 0; i < values.Length; i++)
        {
            if (Convert.ToInt32(values[i], System.Globalization.CultureInfo.InvariantCulture) != i)
            {
                throw new ArgumentException($"{typeof(TEnum).Name}: Tiled enums are stored as 0, 1, 2 ...; {values[i]} is not {i}", nameof(TEnum));
            }
        }

        int stored = Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture);
        var schema = new PropertySchema(name, TiledPropertyType.Int, required, stored, description)
        {
            EnumName = typeof(TEnum).Name,
            EnumValues = System.Enum.GetNames<TEnum>(),
        };
        return new(schema, fallback, required
            ? (p, n, _) => (TEnum)(object)p.GetInt(n)
            : (p, n, _) => (TEnum)(object)p.GetInt(n, stored));
    }
}
