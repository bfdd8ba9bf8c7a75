using System.Text.Json;

namespace Hopscape.Platform;

/// <summary>
/// The desktop ads plugin's settings, read from "platform.json" in the data folder: whether rewarded videos are
/// available, whether statistics are written, and the https addresses "rate us" and "more games" open. A missing
/// file gives the defaults; a broken one is reported and gives the defaults.
/// </summary>
public sealed record PlatformSettings
{
    public const string FileName = "platform.json";

    public bool RewardedVideos { get; init; } = true;
    public bool Statistics { get; init; } = true;
    public string RateUsUrl { get; init; } = "";
    public string MoreGamesUrl { get; init; } = "";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings in <paramref name="dataDir"/>; problems go to <paramref name="report"/>.</summary>
    public static PlatformSettings Load(string? dataDir, Action<string> report)
    {
        if (dataDir is null) return new PlatformSettings();
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new PlatformSettings();
        try
        {
            return JsonSerializer.Deserialize<PlatformSettings>(File.ReadAllText(path), Json) ?? new PlatformSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            report($"{path}: {e.Message}; the ads plugin uses its defaults.");
            return new PlatformSettings();
        }
    }
}
