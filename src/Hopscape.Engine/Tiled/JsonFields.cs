/*
 * Reads the members of one parsed JSON object as typed values and turns each mismatch into a
 * TiledLoadException that carries a file, a line and the object's description. The typed readers
 * fetch a member through Get, which treats an absent member and a JSON null alike, then convert it
 * or throw. Overloads without a fallback throw when nothing is there, while the others return the
 * fallback. A value that is present but of the wrong kind throws in both, so a fallback never
 * hides a mistyped member.
 */
using System.Globalization;
using System.Text.Json;

namespace Hopscape.Engine.Tiled;

/// <summary>Typed reads of one JSON object's members; every failure names the file, the line and what the
/// object is ("layer 'ground'").</summary>
internal readonly struct JsonFields
{
    public JsonFields(JsonNode node, string file, string context)
    {
        // Checking the kind here lets the readers index Node without testing it again; for an
        // array or a number, Node[key] would find nothing and each member would look absent.
        if (node.Kind != JsonValueKind.Object)
        {
            throw new TiledLoadException(file, node.Line, $"{context} must be an object, not {JsonNode.Describe(node.Kind)}");
        }

        Node = node;
        File = file;
        Context = context;
    }

    public JsonNode Node { get; }

    public string File { get; }

    public string Context { get; }

    public int Line => Node.Line;

    /// <summary>
    /// The line comes from the offending value when one is passed, otherwise from where the object
    /// starts, which is the best place for a missing member.
    /// </summary>
    public TiledLoadException Error(string message, JsonNode? at = null) => new(File, (at ?? Node).Line, $"{Context}: {message}");

    /// <summary>The member, or null when it is absent or JSON null.</summary>
    public JsonNode? Get(string key) => Node[key] is { IsNull: false } value ? value : null;

    /// <summary>
    /// Steps into a nested value under the same file name; the constructor runs again, so a value
    /// that is not an object throws here.
    /// </summary>
    public JsonFields With(JsonNode node, string context) => new(node, File, context);

    public int Int(string key) => Get(key) is { } value ? AsInt(key, value) : throw Missing(key, "an integer");

    public int Int(string key, int fallback) => Get(key) is { } value ? AsInt(key, value) : fallback;

    public uint UInt(string key, uint fallback)
    {
        if (Get(key) is not { } value)
        {
            return fallback;
        }

        // Integer is a long, so the range test happens before the cast and the upper half of uint
        // gets through: 4294967295 is accepted, while -1 and 4294967296 are refused instead of
        // wrapping.
        if (value.Integer is not { } whole || whole < 0 || whole > uint.MaxValue)
        {
            throw Error($"'{key}' must be an integer from 0 to {uint.MaxValue}, not {Show(value)}", value);
        }

        return (uint)whole;
    }

    public float Float(string key) => Get(key) is { } value ? AsFloat(key, value) : throw Missing(key, "a number");

    public float Float(string key, float fallback) => Get(key) is { } value ? AsFloat(key, value) : fallback;

    public string String(string key) => Get(key) is { } value ? AsString(key, value) : throw Missing(key, "a string");

    public string String(string key, string fallback) => Get(key) is { } value ? AsString(key, value) : fallback;

    public bool Bool(string key, bool fallback)
    {
        if (Get(key) is not { } value)
        {
            return fallback;
        }

        return value.Kind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"'{key}' must be true or false, not {Show(value)}", value),
        };
    }

    public TiledColor? Color(string key)
    {
        // An absent member, a null and an empty string all end as no colour; a value that is not a
        // string already throws inside String.
        var text = String(key, "");
        if (text.Length == 0)
        {
            return null;
        }

        return TiledColor.TryParse(text, out var color)
            ? color
            : throw Error($"'{key}' must be a colour \"#AARRGGBB\" or \"#RRGGBB\", not \"{text}\"", Get(key));
    }

    /// <summary>The items of an array member; an absent member is an empty array.</summary>
    public List<JsonNode> Array(string key)
    {
        if (Get(key) is not { } value)
        {
            return [];
        }

        // Hands out the node's own list, not a copy, so changing it would change the parsed tree.
        return value.Kind == JsonValueKind.Array
            ? value.Items
            : throw Error($"'{key}' must be an array, not {JsonNode.Describe(value.Kind)}", value);
    }

    /// <summary>
    /// Numbers appear as the file spelled them, so 1e400 is quoted as written; objects and arrays
    /// are only named by kind, which keeps their contents out of the message.
    /// </summary>
    public static string Show(JsonNode value) => value.Kind switch
    {
        JsonValueKind.String => $"\"{value.String}\"",
        JsonValueKind.Number => value.Raw ?? value.Number.ToString(CultureInfo.InvariantCulture),
        _ => JsonNode.Describe(value.Kind),
    };

    private TiledLoadException Missing(string key, string what) => Error($"'{key}' is missing (expected {what})");

    /// <summary>
    /// Integer is null for a number with a fraction such as 1.5, and the range test stops
    /// 3000000000 from wrapping in the cast.
    /// </summary>
    private int AsInt(string key, JsonNode value) =>
        value.Integer is { } whole && whole is >= int.MinValue and <= int.MaxValue
            ? (int)whole
            : throw Error($"'{key}' must be an integer, not {Show(value)}", value);

    /// <summary>
    /// Rejects the non-finite value that a number too large for a double is stored as.
    /// </summary>
    private float AsFloat(string key, JsonNode value) =>
        value.Kind == JsonValueKind.Number && double.IsFinite(value.Number)
            ? (float)value.Number
            : throw Error($"'{key}' must be a number, not {Show(value)}", value);

    private string AsString(string key, JsonNode value) =>
        value.Kind == JsonValueKind.String
            ? value.String!
            : throw Error($"'{key}' must be a string, not {Show(value)}", value);
}
