using System.Text;
using System.Text.Json;
using Hopscape.Engine.Files;

namespace Hopscape.Engine.Tiled;

/// <summary>Loads Tiled JSON maps (.tmj) and tilesets (.tsj). Bad input of any kind surfaces as a
/// <see cref="TiledLoadException"/> naming the file and, where known, the line; nothing else is thrown for it.</summary>
public static class TiledLoader
{
    /// <summary>Far above any real map or tileset; a name that points at a device or a huge file is refused, not read.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>Loads a map; external tilesets are resolved relative to the map's file.</summary>
    public static TiledMap LoadMap(string path) => ParseMap(ReadFile(path, path, null), path);

    /// <summary>Parses map JSON given as text; <paramref name="file"/> names it in messages and anchors the
    /// relative paths of external tilesets and images.</summary>
    public static TiledMap ParseMap(string json, string file) => ParseMap(Encoding.UTF8.GetBytes(json), file);

    public static TiledMap ParseMap(ReadOnlySpan<byte> utf8, string file)
    {
        var root = ParseJson(utf8, file);
        return Guard(file, () => TiledMapReader.Read(new JsonFields(root, file, "map"), Path.GetDirectoryName(file) ?? "", LoadExternalTileset));
    }

    /// <summary>The map, or null and the problem that stopped it; for callers that collect problems.</summary>
    public static TiledMap? TryLoadMap(string path, out LevelProblem? problem)
    {
        try
        {
            problem = null;
            return LoadMap(path);
        }
        catch (TiledLoadException e)
        {
            problem = e.ToProblem();
            return null;
        }
    }

    /// <summary>Loads a tileset file on its own, numbering its tiles from <paramref name="firstGid"/>.</summary>
    public static Tileset LoadTileset(string path, uint firstGid = 1) => ParseTileset(ReadFile(path, path, null), path, firstGid, path);

    private static Tileset LoadExternalTileset(string mapFile, int line, string path, uint firstGid, string source) =>
        ParseTileset(ReadFile(path, mapFile, line), path, firstGid, source);

    private static Tileset ParseTileset(byte[] utf8, string file, uint firstGid, string source)
    {
        var trimmed = utf8.AsSpan().TrimStart(" \t\r\n\uFEFF"u8);
        if (trimmed.StartsWith("<"u8))
        {
            throw new TiledLoadException(file, 1, "this tileset is in Tiled's XML form; export it as JSON (.tsj)");
        }

        var root = ParseJson(utf8, file);
        return Guard(file, () =>
        {
            var fields = new JsonFields(root, file, "tileset");
            if (fields.String("type", "tileset") is not "tileset" and var type)
            {
                throw fields.Error($"this is a {type}, not a tileset", fields.Get("type"));
            }

            return TilesetReader.Read(fields, Path.GetDirectoryName(file) ?? "", firstGid, source);
        });
    }

    /// <summary>Reads a file; a missing file is blamed on whoever referred to it (a map naming its tileset).</summary>
    private static byte[] ReadFile(string path, string referrer, int? referrerLine)
    {
        try
        {
            return InputFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (InputFileException e)
        {
            throw referrer == path
                ? new TiledLoadException(path, null, e.Reason, e)
                : new TiledLoadException(referrer, referrerLine, $"tileset file {path} {e.Reason}", e);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw referrer == path
                ? new TiledLoadException(path, null, "file not found", e)
                : new TiledLoadException(referrer, referrerLine, $"tileset file not found: {path}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TiledLoadException(path, null, $"cannot be read: {e.Message}", e);
        }
    }

    private static JsonNode ParseJson(ReadOnlySpan<byte> utf8, string file)
    {
        try
        {
            return JsonNode.Parse(utf8);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } zeroBased ? (int)zeroBased + 1 : (int?)null;
            throw new TiledLoadException(file, line, $"invalid JSON: {TrimPlace(e.Message)}", e);
        }
        catch (InvalidOperationException e)
        {
            // Utf8JsonReader reports strings that are not valid UTF-8 this way.
            throw new TiledLoadException(file, null, $"invalid JSON: {e.Message}", e);
        }
    }

    /// <summary>Runs a reader, turning the few library failures it can meet into load errors of the file.</summary>
    private static T Guard<T>(string file, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is OverflowException or ArgumentException or IOException)
        {
            throw new TiledLoadException(file, null, e.Message, e);
        }
    }

    /// <summary>JsonException messages end in "LineNumber: 3 | BytePositionInLine: 4."; the line is reported
    /// in front already.</summary>
    private static string TrimPlace(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at >= 0 ? message[..at] : message).TrimEnd();
    }
}
