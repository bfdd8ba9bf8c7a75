/*
 * Turns the JSON text of a rig into a RigDefinition, or throws a RigFormatException at the first
 * problem found. Read parses the text, then walks it top down: parts first, because animation
 * tracks refer to parts by name and are stored by part index, then each animation with its tracks,
 * keys and events. Each level checks the JSON kind and the allowed property names before it reads
 * values, and passes down a growing path string that becomes the place in an error message. Small
 * value readers at the end convert single elements, and failures found in the parsed tree leave
 * through Fail. Apart from the source name, an instance holds no state.
 */
using System.Numerics;
using System.Text.Json;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Animation;

/// <summary>Reads the *.rig.json format strictly, so that a typo in a hand-written rig names its place instead of being ignored.</summary>
internal sealed class RigJsonReader
{
    private const string RigExtension = ".rig.json";

    /// <summary>
    /// Comments and trailing commas pass the parser; strictness about names, kinds and ranges is
    /// applied afterwards, on the parsed tree.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// These lists are what ExpectObject accepts, matched by exact case. A new property must be
    /// added here as well as read below, or files that use it are refused as having an unknown
    /// property.
    /// </summary>
    private static readonly string[] RigProperties = ["name", "size", "parts", "animations"];
    private static readonly string[] PartProperties = ["name", "parent", "sprite", "pivot", "pos", "rot", "scale", "z"];
    private static readonly string[] AnimationProperties = ["duration", "tracks", "events"];
    private static readonly string[] KeyProperties = ["t", "v", "ease"];
    private static readonly string[] EventProperties = ["t", "name"];
    /// <summary>
    /// Serves as the allow-list of a track. Each name here needs its own Channel call in ReadTrack,
    /// otherwise the channel would be accepted and its keys dropped without a message.
    /// </summary>
    private static readonly string[] Channels = ["rot", "pos", "scale", "visible", "sprite", "tint"];

    private static readonly Vector2 DefaultPivot = new(0.5f, 0.5f);

    /// <summary>
    /// Used for error messages, for the default rig name and as the definition's SourceName; this
    /// class never opens it as a file.
    /// </summary>
    private readonly string _source;

    public RigJsonReader(string source)
    {
        _source = source;
    }

    public RigDefinition Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new RigFormatException(_source, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}",
                "not valid JSON");
        }

        // JsonElement values are views into the document and unusable once it is disposed, so
        // everything returned must already be copied into strings, numbers and arrays inside this
        // block.
        using (document)
        {
            var root = document.RootElement;
            ExpectObject(root, "(top level)", RigProperties);
            string name = root.TryGetProperty("name", out var nameElement)
                ? ReadString(nameElement, "name")
                : DefaultName();
            var size = root.TryGetProperty("size", out var sizeElement) ? ReadVector(sizeElement, "size") : Vector2.One;

            if (!root.TryGetProperty("parts", out var partsElement))
                Fail("(top level)", "a rig needs a \"parts\" list");
            var parts = ReadParts(partsElement);
            // ToDictionary throws on a repeated key; ReadParts has already refused duplicate
            // names, so that cannot happen here.
            var partIndex = parts.ToDictionary(p => p.Name, p => p.Index, StringComparer.Ordinal);

            var animations = new List<RigAnimationClip>();
            if (root.TryGetProperty("animations", out var animationsElement))
            {
                ExpectKind(animationsElement, JsonValueKind.Object, "animations", "an object of named animations");
                foreach (var animation in animationsElement.EnumerateObject())
                {
                    // EnumerateObject yields repeated property names one by one, so a duplicate
                    // animation does reach this test.
                    if (animations.Any(a => a.Name == animation.Name))
                        Fail($"animations.{animation.Name}", "a second animation of this name");
                    animations.Add(ReadAnimation(animation.Name, animation.Value, partIndex));
                }
            }
            return new RigDefinition(name, size, parts, animations) { SourceName = _source };
        }
    }

    /// <summary>
    /// "rigs/hero.rig.json" gives "hero", whatever the case of the extension; a name with another
    /// ending, such as "hero.json", is kept whole.
    /// </summary>
    private string DefaultName()
    {
        string file = Path.GetFileName(_source);
        return file.EndsWith(RigExtension, StringComparison.OrdinalIgnoreCase) ? file[..^RigExtension.Length] : file;
    }

    /// <summary>
    /// Reads the parts in one forward pass. A parent must already be in indexByName, so a parent's
    /// index is always lower than its child's, and the tree can hold no cycles.
    /// </summary>
    private RigPartDefinition[] ReadParts(JsonElement element)
    {
        ExpectKind(element, JsonValueKind.Array, "parts", "a list of parts");
        var parts = new List<RigPartDefinition>();
        var indexByName = new Dictionary<string, int>(StringComparer.Ordinal);
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            string place = $"parts[{i}]";
            ExpectObject(item, place, PartProperties);
            if (!item.TryGetProperty("name", out var nameElement))
                Fail(place, "a part needs a \"name\"");
            string name = ReadString(nameElement, $"{place}.name");
            // From here on messages carry the name as well as the number, for example "parts[2]
            // ('arm')".
            place = $"parts[{i}] ('{name}')";
            if (indexByName.ContainsKey(name))
                Fail(place, $"a second part named '{name}'");

            // An absent parent and an explicit null both leave -1, which marks a root. A failed
            // lookup below sets parent to 0, but Fail throws before that value can be used.
            int parent = -1;
            if (item.TryGetProperty("parent", out var parentElement) && parentElement.ValueKind != JsonValueKind.Null)
            {
                string parentName = ReadString(parentElement, $"{place}.parent");
                if (!indexByName.TryGetValue(parentName, out parent))
                {
                    // Only picks the clearer message. The scan reaches parts that are not
                    // validated yet, so the kinds are tested first: TryGetProperty and GetString
                    // throw InvalidOperationException on the wrong kind.
                    bool later = element.EnumerateArray().Any(p =>
                        p.ValueKind == JsonValueKind.Object && p.TryGetProperty("name", out var n)
                        && n.ValueKind == JsonValueKind.String && n.GetString() == parentName);
                    Fail($"{place}.parent", later
                        ? $"parent '{parentName}' is listed after this part; list parents before their children"
                        : $"unknown parent '{parentName}'");
                }
            }

            string? sprite = item.TryGetProperty("sprite", out var spriteElement) ? ReadNullableString(spriteElement, $"{place}.sprite") : null;
            var pivot = item.TryGetProperty("pivot", out var pivotElement) ? ReadVector(pivotElement, $"{place}.pivot") : DefaultPivot;
            var pos = item.TryGetProperty("pos", out var posElement) ? ReadVector(posElement, $"{place}.pos") : Vector2.Zero;
            float rot = item.TryGetProperty("rot", out var rotElement) ? ReadNumber(rotElement, $"{place}.rot") : 0f;
            var scale = item.TryGetProperty("scale", out var scaleElement) ? ReadScale(scaleElement, $"{place}.scale") : Vector2.One;
            float z = item.TryGetProperty("z", out var zElement) ? ReadNumber(zElement, $"{place}.z") : 0f;

            // Registered only after the parent lookup, so a part that names itself as parent is
            // refused.
            indexByName[name] = i;
            parts.Add(new RigPartDefinition(i, name, parent, sprite, pivot, pos, rot, scale, z));
            i++;
        }
        if (parts.Count == 0)
            Fail("parts", "a rig needs at least one part");
        return parts.ToArray();
    }

    private RigAnimationClip ReadAnimation(string name, JsonElement element, Dictionary<string, int> partIndex)
    {
        string place = $"animations.{name}";
        ExpectObject(element, place, AnimationProperties);
        if (!element.TryGetProperty("duration", out var durationElement))
            Fail(place, "an animation needs a \"duration\" in seconds");
        float duration = ReadNumber(durationElement, $"{place}.duration");
        // RigPlayer wraps a loop by subtracting the duration, which would make no progress with 0.
        if (!(duration > 0))
            Fail($"{place}.duration", "must be more than 0 seconds");

        var tracks = new List<RigPartTrack>();
        if (element.TryGetProperty("tracks", out var tracksElement))
        {
            // Only the kind is checked, since the property names here are part names, not a fixed
            // set; the lookup below checks them.
            ExpectKind(tracksElement, JsonValueKind.Object, $"{place}.tracks", "an object keyed by part name");
            foreach (var track in tracksElement.EnumerateObject())
            {
                string trackPlace = $"{place}.tracks.{track.Name}";
                if (!partIndex.TryGetValue(track.Name, out int part))
                    Fail(trackPlace, $"unknown part '{track.Name}'");
                if (tracks.Any(t => t.PartIndex == part))
                    Fail(trackPlace, "a second track for this part");
                tracks.Add(ReadTrack(part, track.Value, trackPlace, duration));
            }
        }

        var events = new List<RigEventKey>();
        if (element.TryGetProperty("events", out var eventsElement))
        {
            ExpectKind(eventsElement, JsonValueKind.Array, $"{place}.events", "a list of events");
            int i = 0;
            foreach (var item in eventsElement.EnumerateArray())
            {
                string eventPlace = $"{place}.events[{i++}]";
                ExpectObject(item, eventPlace, EventProperties);
                // An event at exactly the duration is accepted; RigPlayer raises it as the cycle
                // ends.
                float t = ReadTime(item, eventPlace, duration);
                if (!item.TryGetProperty("name", out var eventName))
                    Fail(eventPlace, "an event needs a \"name\"");
                events.Add(new RigEventKey(t, ReadString(eventName, $"{eventPlace}.name")));
            }
        }
        return new RigAnimationClip(name, duration, tracks.ToArray(), events.ToArray());
    }

    private RigPartTrack ReadTrack(int part, JsonElement element, string place, float duration)
    {
        ExpectObject(element, place, Channels);
        // A channel left out gives an empty array, which RigPartTrack defines as keeping the rest
        // value. The reader passed in decides T, so the six channels share the key checks in
        // ReadKeys.
        RigKey<T>[] Channel<T>(string channel, Func<JsonElement, string, T> value) =>
            element.TryGetProperty(channel, out var keys) ? ReadKeys(keys, $"{place}.{channel}", duration, value) : [];

        return new RigPartTrack(part)
        {
            Rotation = Channel("rot", ReadNumber),
            Position = Channel("pos", ReadVector),
            Scale = Channel("scale", ReadScale),
            Visible = Channel("visible", ReadBool),
            Sprite = Channel("sprite", ReadNullableString),
            Tint = Channel("tint", ReadColor),
        };
    }

    private RigKey<T>[] ReadKeys<T>(JsonElement element, string place, float duration, Func<JsonElement, string, T> readValue)
    {
        ExpectKind(element, JsonValueKind.Array, place, "a list of keys");
        var keys = new List<RigKey<T>>();
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            string keyPlace = $"{place}[{i++}]";
            ExpectObject(item, keyPlace, KeyProperties);
            float t = ReadTime(item, keyPlace, duration);
            // Only a step back in time is refused; equal times pass. Times 0, 0.5, 0.5 are
            // accepted, while 0, 0.5, 0.4 fails at the third key.
            if (keys.Count > 0 && t < keys[^1].Time)
                Fail($"{keyPlace}.t", $"keys out of order: {t} comes after {keys[^1].Time}");
            if (!item.TryGetProperty("v", out var valueElement))
                Fail(keyPlace, "a key needs a value \"v\"");
            T value = readValue(valueElement, $"{keyPlace}.v");

            var ease = RigEase.Linear;
            if (item.TryGetProperty("ease", out var easeElement))
            {
                string easeName = ReadString(easeElement, $"{keyPlace}.ease");
                if (!RigEasing.TryParse(easeName, out ease))
                    Fail($"{keyPlace}.ease", $"unknown ease '{easeName}' (one of: {RigEasing.KnownNames})");
            }
            keys.Add(new RigKey<T>(t, value, ease));
        }
        // An empty list would otherwise mean the same as leaving the channel out.
        if (keys.Count == 0)
            Fail(place, "a channel needs at least one key");
        return keys.ToArray();
    }

    private float ReadTime(JsonElement item, string place, float duration)
    {
        if (!item.TryGetProperty("t", out var timeElement))
            Fail(place, "needs a time \"t\" in seconds");
        float t = ReadNumber(timeElement, $"{place}.t");
        // Both ends are allowed. ReadNumber returns only finite values, so no NaN can slip past
        // these comparisons.
        if (t < 0 || t > duration)
            Fail($"{place}.t", $"time {t} is outside the animation's 0 to {duration} seconds");
        return t;
    }

    /// <summary>
    /// Checks the kind and refuses unknown names, but does not look for missing ones; callers test
    /// for the properties they require.
    /// </summary>
    private void ExpectObject(JsonElement element, string place, string[] allowed)
    {
        ExpectKind(element, JsonValueKind.Object, place, "an object");
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
                Fail($"{place}.{property.Name}", $"unknown property (expected one of: {string.Join(", ", allowed)})");
        }
    }

    private void ExpectKind(JsonElement element, JsonValueKind kind, string place, string what)
    {
        if (element.ValueKind != kind)
            Fail(place, $"expected {what}, found {Describe(element)}");
    }

    private float ReadNumber(JsonElement element, string place)
    {
        float value = 0f;
        // The kind is tested first because TryGetSingle throws on a non-number. A literal too
        // large for a float, such as 1e40, can come back as infinity, which IsFinite refuses.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out value) || !float.IsFinite(value))
            Fail(place, $"expected a number, found {Describe(element)}");
        return value;
    }

    private Vector2 ReadVector(JsonElement element, string place)
    {
        // GetArrayLength throws on anything but an array, so the order of the two tests matters. A
        // bad element is reported by its own place, for example "parts[0].pos[1]".
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2)
            Fail(place, $"expected [x, y], found {Describe(element)}");
        return new Vector2(ReadNumber(element[0], $"{place}[0]"), ReadNumber(element[1], $"{place}[1]"));
    }

    // A single number is a uniform scale, the common case for a part that only grows or shrinks.
    private Vector2 ReadScale(JsonElement element, string place) =>
        element.ValueKind == JsonValueKind.Number ? new Vector2(ReadNumber(element, place)) : ReadVector(element, place);

    private bool ReadBool(JsonElement element, string place)
    {
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            Fail(place, $"expected true or false, found {Describe(element)}");
        return element.GetBoolean();
    }

    /// <summary>
    /// Null is refused here, so GetString cannot return null; an empty string passes.
    /// </summary>
    private string ReadString(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.String)
            Fail(place, $"expected a string, found {Describe(element)}");
        return element.GetString()!;
    }

    /// <summary>
    /// Lets a sprite be null explicitly, which for a part means a bone with no picture.
    /// </summary>
    private string? ReadNullableString(JsonElement element, string place) =>
        element.ValueKind == JsonValueKind.Null ? null : ReadString(element, place);

    private Color ReadColor(JsonElement element, string place)
    {
        string text = ReadString(element, place);
        if (!Color.TryParseHex(text, out var color))
            Fail(place, $"expected a colour \"#rrggbb\" or \"#rrggbbaa\", found \"{text}\"");
        return color;
    }

    /// <summary>
    /// Numbers and booleans fall through to their raw text, so the message shows them as written in
    /// the file.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{element.GetString()}\"",
        JsonValueKind.Null => "null",
        _ => element.GetRawText(),
    };

    /// <summary>
    /// Callers go on as if their check had passed, so this must always throw; the attribute tells
    /// the compiler's null analysis the same.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string place, string problem) => throw new RigFormatException(_source, place, problem);
}
