/*
 * Makes one damaged copy of a file per call, in memory; the caller writes it to disk. Apply picks
 * the damage by name: some kinds cut or splice the raw bytes, some edit the decoded text, and the
 * rest go through Json, which parses the text, lets a callback change one node and writes the tree
 * back. A null result means the file offers nothing to damage in that way. All choices come from
 * the caller's Random, so the same seed repeats a run only while the order and number of draws
 * stay the same.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;

namespace Hopscape.Tools.LoaderFuzz;

/// <summary>
/// The structured damage done to a file: each kind makes a new file from the original (or null when it does not
/// apply, as a wrong JSON type to a text format), chosen by the random source so a run can be repeated by its seed.
/// </summary>
public static class Mutation
{
    /// <summary>
    /// FuzzRun walks this list in order, sharing one Random across it, so reordering or inserting a
    /// name changes the damage later cases get. Each name needs an arm in Apply, which throws on
    /// one it does not know.
    /// </summary>
    public static readonly string[] Kinds =
        ["truncated", "invalid UTF-8", "binary", "huge number", "negative number", "wrong type", "missing key",
         "missing reference", "deep nesting", "long line", "zlib bomb"];

    /// <summary>
    /// Values at the edges of number types: 2147483648 is one above the largest int, 3.4e39 fits a
    /// double but not a float, the first overflows even a ulong, and NaN is no JSON number.
    /// </summary>
    private static readonly string[] HugeNumbers = ["99999999999999999999", "2147483648", "1e308", "3.4e39", "NaN"];
    private static readonly string[] NegativeNumbers = ["-1", "-2147483649", "-1e308", "-0.0001"];
    private const int NestingDepth = 100_000;
    private const int LongLineChars = 4_000_000;
    /// <summary>What the bomb's few kilobytes inflate to: far past any layer a level has.</summary>
    private const int BombBytes = 1 << 28;
    /// <summary>
    /// Built on first use and then shared, since each bomb means compressing 256 MB.
    /// </summary>
    private static readonly Lazy<string> s_bomb = new(MakeBomb);

    public static byte[]? Apply(string kind, byte[] original, Random random)
    {
        // Only the text kinds use this; bytes that are not valid UTF-8 decode to replacement
        // characters, so the byte kinds work on the original array instead.
        string text = Encoding.UTF8.GetString(original);
        return kind switch
        {
            "truncated" => original[..random.Next(original.Length)],
            "invalid UTF-8" => Insert(original, random.Next(original.Length + 1), [0xC3, 0x28, 0xFF, 0xFE]),
            "binary" => Binary(random, original.Length),
            "huge number" => ReplaceNumber(text, random, HugeNumbers),
            "negative number" => ReplaceNumber(text, random, NegativeNumbers),
            "wrong type" => Json(text, random, WrongType),
            "missing key" => Json(text, random, RemoveKey) ?? DropLine(text, random),
            "missing reference" => Json(text, random, MissingReference) ?? ReplaceWord(text, random),
            "deep nesting" => Bytes(text.Insert(ValueStart(text, random), new string('[', NestingDepth) + new string(']', NestingDepth) + (IsJson(text) ? "," : "\n"))),
            "long line" => Bytes(text.Insert(LineStart(text, random), new string('7', LongLineChars) + "\n")),
            "zlib bomb" => Json(text, random, ZlibBomb),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such mutation"),
        };
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Insert(byte[] original, int at, byte[] bytes) => [.. original[..at], .. bytes, .. original[at..]];

    /// <summary>
    /// At least 16 bytes come back, so even an empty file turns into noise.
    /// </summary>
    private static byte[] Binary(Random random, int length)
    {
        var bytes = new byte[Math.Max(16, length)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static bool IsJson(string text) => text.TrimStart().StartsWith('{');

    private static byte[]? ReplaceNumber(string text, Random random, string[] choices)
    {
        var numbers = new List<(int Start, int Length)>();
        for (int i = 0; i < text.Length; i++)
        {
            // A number starts only where no letter, digit or underscore comes before it: the 12 in
            // "lv12" is left alone, while in "x = 12.5" all of "12.5" is one match. A minus sign
            // is not part of the match and stays in the text.
            if (!char.IsAsciiDigit(text[i]) || (i > 0 && (char.IsAsciiLetterOrDigit(text[i - 1]) || text[i - 1] == '_'))) continue;
            int end = i;
            while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
            numbers.Add((i, end - i));
            i = end;
        }
        if (numbers.Count == 0) return null;
        var (start, length) = numbers[random.Next(numbers.Count)];
        return Bytes(text[..start] + choices[random.Next(choices.Length)] + text[(start + length)..]);
    }

    private static byte[]? DropLine(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        // A text without a line break splits into one line, and dropping that would only empty the
        // file.
        if (lines.Count < 2) return null;
        lines.RemoveAt(random.Next(lines.Count));
        return Bytes(string.Join('\n', lines));
    }

    private static byte[]? ReplaceWord(string text, Random random)
    {
        var words = System.Text.RegularExpressions.Regex.Matches(text, @"[A-Za-z_][A-Za-z0-9_]{2,}");
        if (words.Count == 0) return null;
        var word = words[random.Next(words.Count)];
        return Bytes(text[..word.Index] + "nope_missing" + text[(word.Index + word.Length)..]);
    }

    private static int LineStart(string text, Random random)
    {
        int at = random.Next(text.Length + 1);
        // Searching back from at - 1 finds the break that ends the previous line. In "ab\ncd" with
        // at = 4 the break is at 2, so the result is 3; the Max keeps the search index valid when
        // at is 0.
        int line = text.LastIndexOf('\n', Math.Max(0, at - 1));
        return at == 0 || line < 0 ? 0 : line + 1;
    }

    /// <summary>Just after a '[' or ':' in JSON (where a value may stand), or a line start in text.</summary>
    private static int ValueStart(string text, Random random)
    {
        if (!IsJson(text)) return LineStart(text, random);
        var spots = new List<int>();
        // Only '[' is collected, so the nested arrays land as a first element, with the comma
        // Apply adds separating them from what follows. Without any '[' the spot is just after the
        // first '{'.
        for (int i = 0; i < text.Length; i++) if (text[i] == '[') spots.Add(i + 1);
        return spots.Count == 0 ? text.IndexOf('{') + 1 : spots[random.Next(spots.Count)];
    }

    /// <summary>
    /// Null when the text does not start with '{', does not parse, or the callback finds nothing to
    /// change; Apply then falls back to a text edit for two kinds. The output is rewritten
    /// compactly, without the comments the parser skipped.
    /// </summary>
    private static byte[]? Json(string text, Random random, Func<JsonNode, Random, bool> change)
    {
        if (!IsJson(text)) return null;
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: new() { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip }); }
        catch (System.Text.Json.JsonException) { return null; }
        return root is not null && change(root, random) ? Bytes(root.ToJsonString()) : null;
    }

    /// <summary>
    /// Collects the tree with its own stack rather than recursion and returns a finished list, so
    /// callers can change the tree afterwards. JSON nulls have no node and are left out.
    /// </summary>
    private static List<JsonNode> Nodes(JsonNode root)
    {
        var all = new List<JsonNode>();
        var stack = new Stack<JsonNode>([root]);
        while (stack.TryPop(out var node))
        {
            all.Add(node);
            IEnumerable<JsonNode?> children = node switch { JsonObject o => o.Select(p => p.Value), JsonArray a => a, _ => [] };
            foreach (var child in children) if (child is not null) stack.Push(child);
        }
        return all;
    }

    private static bool WrongType(JsonNode root, Random random)
    {
        // The root has no parent to be replaced in, so it is excluded.
        var nodes = Nodes(root).Where(n => n.Parent is not null).ToList();
        if (nodes.Count == 0) return false;
        var node = nodes[random.Next(nodes.Count)];
        JsonNode? other = node switch
        {
            JsonValue v when v.TryGetValue(out string? _) => JsonValue.Create(7),
            JsonValue => JsonValue.Create("seven"),
            JsonArray => new JsonObject(),
            _ => new JsonArray(),
        };
        // One time in three the value becomes null instead of the other type.
        return Replace(node, random.Next(3) == 0 ? null : other);
    }

    private static bool RemoveKey(JsonNode root, Random random)
    {
        var owners = Nodes(root).OfType<JsonObject>().Where(o => o.Count > 0).ToList();
        if (owners.Count == 0) return false;
        var owner = owners[random.Next(owners.Count)];
        owner.Remove(owner.ElementAt(random.Next(owner.Count)).Key);
        return true;
    }

    private static bool MissingReference(JsonNode root, Random random)
    {
        var strings = Nodes(root).OfType<JsonValue>().Where(v => v.TryGetValue(out string? s) && s.Length > 0).ToList();
        if (strings.Count == 0) return false;
        var node = strings[random.Next(strings.Count)];
        string old = node.GetValue<string>();
        // A name with a dot keeps its extension, so "tiles/a.png" becomes "missing/nope.png" and
        // still looks like the same sort of file.
        return Replace(node, JsonValue.Create(old.Contains('.') ? "missing/nope" + Path.GetExtension(old) : "nope_missing"));
    }

    private static bool ZlibBomb(JsonNode root, Random random)
    {
        var layers = Nodes(root).OfType<JsonObject>().Where(o => o["data"] is not null && (string?)o["type"] == "tilelayer").ToList();
        if (layers.Count == 0) return false;
        var layer = layers[random.Next(layers.Count)];
        // Encoding and compression are set along with the data, so the layer declares the format
        // the bomb is really in, whatever it used before.
        layer["encoding"] = "base64";
        layer["compression"] = "zlib";
        layer["data"] = s_bomb.Value;
        return true;
    }

    private static bool Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = with; return true;
            case JsonArray a: a[node.GetElementIndex()] = with; return true;
            default: return false;
        }
    }

    private static string MakeBomb()
    {
        var packed = new MemoryStream();
        // The inner block disposes the compressor before ToArray, because the end of the stream is
        // written only then. The loop writes 256 blocks of 1 MB.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int written = 0; written < BombBytes; written += zeros.Length) zlib.Write(zeros);
        }
        return Convert.ToBase64String(packed.ToArray());
    }
}
