using System.Text.Json;
using Hopscape.Engine.Files;

namespace Hopscape.Desktop;

/// <summary>
/// The desktop's settings file, <c>settings.json</c> in the data folder: one JSON object of switches a player or
/// developer sets by hand, such as <c>{"debug": true}</c>. A missing file means every default; a file that cannot be
/// read, or a value of the wrong kind, is reported naming the file and place and leaves the default.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    /// <summary>A settings file is a few lines; anything larger is not one.</summary>
    private const long MaxBytes = 64 * 1024;
    private const string DebugKey = "debug";

    private static readonly string[] KnownKeys = [DebugKey];

    /// <summary>Debug mode, as <c>--debug</c> turns it on.</summary>
    public bool Debug { get; private init; }

    /// <summary>Reads the settings from <paramref name="path"/>; every problem goes to <paramref name="report"/> as "file: message".</summary>
    public static DesktopSettings Load(string path, Action<string> report)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return new DesktopSettings();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(InputFile.ReadAllText(path, MaxBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            report($"{path}:{(e.LineNumber ?? 0) + 1}: not valid JSON ({FirstSentence(e.Message)}); the settings keep their defaults");
            return new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputFileException)
        {
            report($"{path}: cannot be read ({e.Message}); the settings keep their defaults");
            return new DesktopSettings();
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                report($"{path}: holds {root.ValueKind} where an object of settings was expected; the settings keep their defaults");
                return new DesktopSettings();
            }
            foreach (var property in root.EnumerateObject())
                if (Array.IndexOf(KnownKeys, property.Name) < 0)
                    report($"{path}: unknown setting \"{property.Name}\" is ignored (known: {string.Join(", ", KnownKeys)})");
            return new DesktopSettings { Debug = Bool(root, DebugKey, path, report) };
        }
    }

    private static bool Bool(JsonElement root, string key, string path, Action<string> report)
    {
        if (!root.TryGetProperty(key, out var value)) return false;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        report($"{path}: \"{key}\" should be true or false, not {value.GetRawText()}; it stays off");
        return false;
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
