using System.Text.Json;

namespace Hopscape.Platform;

/// <summary>
/// The attribution service's event tokens, read from "config/attribution.json" in the content: maps "log", "ad",
/// "goldBuy" (id to token) and "victory" (level number to token). A missing or broken file is reported and sends nothing.
/// </summary>
public sealed class AttributionTokens
{
    public const string FilePath = "config/attribution.json";

    public Dictionary<string, string> Log { get; init; } = new();
    public Dictionary<string, string> Ad { get; init; } = new();
    public Dictionary<string, string> GoldBuy { get; init; } = new();
    public Dictionary<string, string> Victory { get; init; } = new();

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public static AttributionTokens Load(string path, Action<string> report)
    {
        try
        {
            return JsonSerializer.Deserialize<AttributionTokens>(File.ReadAllText(path), Json) ?? new AttributionTokens();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            report($"{path}: {e.Message}; attribution events are not sent.");
            return new AttributionTokens();
        }
    }
}
