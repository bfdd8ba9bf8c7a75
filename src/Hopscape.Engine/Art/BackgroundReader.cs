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
                    if (property.Name is not ("sprite" or "parallax" or "density"))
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
                if (item.TryGetProperty("density", out var densityElement) && DensityOf(densityElement) is null)
                    return Fail(file, $"{place}.density", $"texels per unit from {MinDensity} to {MaxDensity}", out error);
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

    /// <summary>
    /// Texels per world unit of each layer of <paramref name="folder"/>: <see cref="DefaultDensity"/>, or the layer's
    /// "density" (a plain gradient needs only a few). Read before the atlas is drawn; a broken file gives the
    /// default here and is reported by <see cref="Read"/>.
    /// </summary>
    public static Dictionary<string, float> Densities(string folder, string spritePrefix)
    {
        var densities = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (string svg in Directory.EnumerateFiles(folder, "*.svg"))
            densities[spritePrefix + Path.GetFileNameWithoutExtension(svg)] = DefaultDensity;
        string file = Path.Combine(folder, LayersFileName);
        if (!File.Exists(file)) return densities;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("layers", out var list) || list.ValueKind != JsonValueKind.Array)
                return densities;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("sprite", out var sprite) && sprite.ValueKind == JsonValueKind.String
                    && item.TryGetProperty("density", out var density) && DensityOf(density) is { } value)
                    densities[spritePrefix + sprite.GetString()] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Read reports it with its place.
        }
        return densities;
    }

    /// <summary>
    /// Texels per world unit of a background layer unless its file says otherwise: a layer is drawn at world scale,
    /// about 61 pixels per unit on a 720-line screen and 92 on a 1080-line one, and is soft far-away shapes.
    /// </summary>
    public const float DefaultDensity = 64f;
    public const float MinDensity = 1f;
    public const float MaxDensity = SvgRasterizer.DefaultPixelsPerUnit;

    private static float? DensityOf(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.GetSingle() is var d and >= MinDensity and <= MaxDensity ? d : null;

    private static BackgroundArt? Fail(string file, string place, string problem, out string error)
    {
        error = $"{file}: {place}: {problem}";
        return null;
    }
}
