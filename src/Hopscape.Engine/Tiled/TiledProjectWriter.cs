/*
 * Serialises a LevelSchema to indented JSON text, with one "propertyTypes" entry per enum and per
 * object type. Write sorts the entries and their members by ordinal name, so the output does not
 * depend on the culture of the machine. It hands each property to WriteMember, which writes the
 * default or, where there is none, lets WriteZero choose an empty value for the type. The result
 * is returned as a string, and saving it is up to the caller.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hopscape.Engine.Tiled;

/// <summary>
/// Writes a Tiled project file (.tiled-project) whose custom types are the object types of a <see cref="LevelSchema"/>:
/// a class per object type with a member per property set to its default, and an enum per enum property, so a
/// designer picks types and values from Tiled's menus and a map stores only what differs from the defaults.
/// </summary>
public static class TiledProjectWriter
{
    /// <summary>Tiled's file version of the project format written here.</summary>
    public const int CompatibilityVersion = 1100;
    /// <summary>
    /// Goes on each class entry alike; no colour is taken from the schema.
    /// </summary>
    public const string ClassColor = "#ffa0a0a4";

    public static string Write(LevelSchema schema)
    {
        // Made a list because it is walked twice, for the enums and for the classes.
        var types = schema.Types.OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
        // Several properties may share an enum, which must be written once. The first property in
        // type order supplies the values: if "Coin" and "Spring" both use it, those of "Coin" are
        // written.
        var enums = types.SelectMany(t => t.Properties).Where(p => p.EnumName is not null)
            .GroupBy(p => p.EnumName!, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => g.First()).ToList();

        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since disposing flushes what it
        // still holds; otherwise the end of the JSON would be missing.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("automappingRulesFile", "");
            json.WriteStartArray("commands");
            json.WriteEndArray();
            json.WriteNumber("compatibilityVersion", CompatibilityVersion);
            json.WriteString("extensionsPath", "extensions");
            json.WriteStartArray("folders");
            json.WriteStringValue(".");
            json.WriteEndArray();
            json.WriteStartArray("properties");
            json.WriteEndArray();
            json.WriteStartArray("propertyTypes");
            // Enums and classes share one run of ids: with two enums, the first class gets id 3.
            // Adding an enum therefore shifts the ids of the classes.
            int id = 1;
            foreach (var e in enums)
            {
                json.WriteStartObject();
                json.WriteNumber("id", id++);
                json.WriteString("name", e.EnumName);
                // With int storage Tiled saves a value as its position in the list below, so
                // reordering EnumValues changes what saved maps mean.
                json.WriteString("storageType", "int");
                json.WriteString("type", "enum");
                json.WriteStartArray("values");
                foreach (string value in e.EnumValues)
                {
                    json.WriteStringValue(value);
                }

                json.WriteEndArray();
                json.WriteBoolean("valuesAsFlags", false);
                json.WriteEndObject();
            }

            foreach (var type in types)
            {
                json.WriteStartObject();
                json.WriteString("color", ClassColor);
                json.WriteBoolean("drawFill", true);
                json.WriteNumber("id", id++);
                json.WriteStartArray("members");
                foreach (var p in type.Properties.OrderBy(p => p.Name, StringComparer.Ordinal))
                {
                    WriteMember(json, p);
                }

                json.WriteEndArray();
                json.WriteString("name", type.Name);
                json.WriteString("type", "class");
                json.WriteStartArray("useAs");
                json.WriteStringValue("object");
                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        // The indented writer may use the platform's line ending, so it is brought to "\n" to give
        // the same text everywhere. Line breaks inside values are escaped in JSON and are not
        // touched.
        return Encoding.UTF8.GetString(buffer.ToArray()).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    /// <summary>Tiled's name for a property type.</summary>
    public static string TypeName(TiledPropertyType type) => type switch
    {
        TiledPropertyType.String => "string",
        TiledPropertyType.Int => "int",
        TiledPropertyType.Float => "float",
        TiledPropertyType.Bool => "bool",
        TiledPropertyType.Color => "color",
        TiledPropertyType.File => "file",
        TiledPropertyType.Object => "object",
        TiledPropertyType.Class => "class",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>
    /// The JSON kind of the value follows the runtime type of Default, not the declared property
    /// type, which is consulted only when there is no default.
    /// </summary>
    private static void WriteMember(Utf8JsonWriter json, PropertySchema p)
    {
        json.WriteStartObject();
        json.WriteString("name", p.Name);
        // Ties the member to its enum entry by name, so the name must match the one Write gave
        // that entry.
        if (p.EnumName is not null)
        {
            json.WriteString("propertyType", p.EnumName);
        }

        json.WriteString("type", TypeName(p.Type));
        // Each branch below must write exactly one value, or the writer rejects the JSON.
        json.WritePropertyName("value");
        switch (p.Default)
        {
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int i:
                json.WriteNumberValue(i);
                break;
            // The default must be finite and within decimal's range, or the cast throws an
            // OverflowException.
            case float f:
                // Through decimal so that 1.6f is written 1.6, not 1.600000023841858.
                json.WriteNumberValue((decimal)f);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case null:
                WriteZero(json, p.Type);
                break;
            // Formatted with the invariant culture, so that the text does not vary with the
            // machine's locale.
            default:
                json.WriteStringValue(Convert.ToString(p.Default, CultureInfo.InvariantCulture));
                break;
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Keeps the JSON kind in line with the declared type when the schema gives no default.
    /// </summary>
    private static void WriteZero(Utf8JsonWriter json, TiledPropertyType type)
    {
        switch (type)
        {
            // For an object reference, 0 means that none is set.
            case TiledPropertyType.Int or TiledPropertyType.Float or TiledPropertyType.Object:
                json.WriteNumberValue(0);
                break;
            case TiledPropertyType.Bool:
                json.WriteBooleanValue(false);
                break;
            case TiledPropertyType.Class:
                json.WriteStartObject();
                json.WriteEndObject();
                break;
            // Strings, files and colours end here; an empty string is how Tiled writes an unset
            // colour.
            default:
                json.WriteStringValue("");
                break;
        }
    }
}
