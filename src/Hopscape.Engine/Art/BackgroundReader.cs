using System.Text.Json;

namespace Hopscape.Engine.Art;

/// <summary>
/// Reads a background folder: its layers come from <c>background.json</c> when there is one
/// (<c>{ "layers": [ { "sprite": "sky", "parallax": 0 }, ... ] }</c>, back to front, sprite names relative to the
/// folder), otherwise every sprite of the folder in name order with parallax 0.
/// </summary>
internal static class BackgroundReader
{
    public const string LayersFileName = "background.json";

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The background of <paramref name="folder"/>, or null (with <paramref name="error"/> naming the file and place) when it cannot be used.</summary>
    /// <param name="spritePrefix">The folder's sprite name prefix, "bg/caodi/".</param>
    public static BackgroundArt? Read(string name, string folder, string spritePrefix, AtlasSpriteLibrary library,
        IReadOnlyCollection<string> folderSprites, out string error)
    {
        string file = Path.Combine(folder, LayersFileName);
        error = "";
        if (!File.Exists(file))
        {
            if (folderSprites.Count == 0)
            {
                error = $"{folder}: a background folder with no .svg layers";
                return null;
            }
            var layers = folderSprites.Order(StringComparer.Ordinal)
                .Select(s => new BackgroundLayer(s[spritePrefix.Length..], library.Get(s), 0f))
                .ToList();
            return new BackgroundArt(name, layers);
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("layers", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail(file, "layers", "needs a \"layers\" array", out error);
            var layers = new List<BackgroundLayer>();
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                string place = $"layers[{i++}]";
                if (item.ValueKind != JsonValueKind.Object)
                    return Fail(file, place, "a layer is an object", out error);
                foreach (var property in item.EnumerateObject())
                {
                    if (property.Name is not ("sprite" or "parallax"))
                        return Fail(file, $"{place}.{property.Name}", "unknown property", out error);
                }
                if (!item.TryGetProperty("sprite", out var spriteElement) || spriteElement.ValueKind != JsonValueKind.String)
                    return Fail(file, $"{place}.sprite", "needs the layer's sprite name", out error);
                string layerName = spriteElement.GetString()!;
                string sprite = spritePrefix + layerName;
                if (!library.Contains(sprite))
                    return Fail(file, $"{place}.sprite", $"no art '{sprite}.svg'", out error);
                float parallax = 0f;
                if (item.TryGetProperty("parallax", out var parallaxElement))
                {
                    if (parallaxElement.ValueKind != JsonValueKind.Number)
                        return Fail(file, $"{place}.parallax", "a number from 0 to 1", out error);
                    parallax = parallaxElement.GetSingle();
                    if (parallax is < 0 or > 1)
                        return Fail(file, $"{place}.parallax", $"{parallax} is outside 0..1", out error);
                }
                layers.Add(new BackgroundLayer(layerName, library.Get(sprite), parallax));
            }
            if (layers.Count == 0)
                return Fail(file, "layers", "lists no layer", out error);
            return new BackgroundArt(name, layers);
        }
        catch (JsonException e)
        {
            return Fail(file, $"line {e.LineNumber + 1}", e.Message, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(file, "file", $"cannot read: {e.Message}", out error);
        }
    }

    private static BackgroundArt? Fail(string file, string place, string problem, out string error)
    {
        error = $"{file}: {place}: {problem}";
        return null;
    }
}
