using System.Text.Json;

namespace Hopscape.Engine.Tiled;

/// <summary>One value of a parsed JSON file, with the line it starts on, so later checks can point at it.</summary>
internal sealed class JsonNode
{
    private static readonly List<KeyValuePair<string, JsonNode>> NoMembers = [];
    private static readonly List<JsonNode> NoItems = [];

    private JsonNode(JsonValueKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public JsonValueKind Kind { get; }

    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }

    public string? String { get; private init; }

    public double Number { get; private init; }

    /// <summary>The number as an integer when it has no fraction and fits in 64 bits.</summary>
    public long? Integer { get; private init; }

    /// <summary>A number as the file wrote it ("1e400", "64.0"), for messages.</summary>
    public string? Raw { get; private init; }

    public List<KeyValuePair<string, JsonNode>> Members { get; private init; } = NoMembers;

    public List<JsonNode> Items { get; private init; } = NoItems;

    public bool IsNull => Kind == JsonValueKind.Null;

    public JsonNode? this[string key]
    {
        get
        {
            foreach (var member in Members)
            {
                if (member.Key == key)
                {
                    return member.Value;
                }
            }

            return null;
        }
    }

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Parses a whole file; syntax errors surface as <see cref="JsonException"/> with a 0-based line.</summary>
    public static JsonNode Parse(ReadOnlySpan<byte> utf8)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (utf8.StartsWith(bom))
        {
            utf8 = utf8[bom.Length..];
        }

        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 256 });
        var lines = new LineCounter();
        if (!reader.Read())
        {
            throw new JsonException("the file holds no JSON value", null, 0, 0);
        }

        var root = ReadValue(ref reader, utf8, ref lines);
        if (reader.Read())
        {
            throw new JsonException("more than one JSON value in the file", null, lines.LineOf(utf8, reader.TokenStartIndex) - 1, 0);
        }

        return root;
    }

    private static JsonNode ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8, ref LineCounter lines)
    {
        var line = lines.LineOf(utf8, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var members = new List<KeyValuePair<string, JsonNode>>();
                while (Next(ref reader) != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    Next(ref reader);
                    members.Add(new(key, ReadValue(ref reader, utf8, ref lines)));
                }

                return new JsonNode(JsonValueKind.Object, line) { Members = members };
            case JsonTokenType.StartArray:
                var items = new List<JsonNode>();
                while (Next(ref reader) != JsonTokenType.EndArray)
                {
                    items.Add(ReadValue(ref reader, utf8, ref lines));
                }

                return new JsonNode(JsonValueKind.Array, line) { Items = items };
            case JsonTokenType.String:
                return new JsonNode(JsonValueKind.String, line) { String = reader.GetString() };
            case JsonTokenType.Number:
                long? integer = reader.TryGetInt64(out var whole) ? whole : null;
                // A number too big for a double reads as not finite, which every reader of numbers refuses.
                double number = reader.TryGetDouble(out var d) ? d : double.NaN;
                return new JsonNode(JsonValueKind.Number, line) { Number = number, Integer = integer, Raw = System.Text.Encoding.UTF8.GetString(reader.ValueSpan) };
            case JsonTokenType.True:
                return new JsonNode(JsonValueKind.True, line);
            case JsonTokenType.False:
                return new JsonNode(JsonValueKind.False, line);
            default:
                return new JsonNode(JsonValueKind.Null, line);
        }
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        // A file cut short inside an object or array runs out of tokens here; the reader raises
        // its own JsonException at the end of input, so this only guards against a silent stop.
        if (!reader.Read())
        {
            throw new JsonException("the file ends inside an object or array", null, null, null);
        }

        return reader.TokenType;
    }

    /// <summary>Counts newlines up to each token; tokens arrive in order, so the scan is linear overall.</summary>
    private struct LineCounter
    {
        private long _offset;
        private int _line;

        public int LineOf(ReadOnlySpan<byte> utf8, long tokenStart)
        {
            if (_line == 0)
            {
                _line = 1;
            }

            var end = (int)Math.Min(tokenStart, utf8.Length);
            if (end > _offset)
            {
                _line += utf8[(int)_offset..end].Count((byte)'\n');
                _offset = end;
            }

            return _line;
        }
    }
}
