using Hopscape.Engine.Animation;
using Hopscape.Engine.Audio;
using Hopscape.Engine.Audio.Synth;
using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Storage;
using Hopscape.Flow;
using Hopscape.Flow.Authoring;
using Hopscape.Platform;

namespace Hopscape.Tools.LoaderFuzz;

/// <summary>
/// One shipped file and the loader the game reads it with. <see cref="Load"/> returns the loader's messages (none
/// when it took the file); the refusals each loader promises become messages, anything else it throws escapes.
/// </summary>
/// <param name="Kind">What the file is: "level", "room", "tileset", "rig", "song", "sfx", "terms", "map data", "rewards",
/// "attribution", "level source", or one of the data folder's "preferences", "platform settings".</param>
/// <param name="File">The file mutated (in the scratch copy of the content).</param>
/// <param name="Entry">The file the loader is given: the file itself, or a level that uses the tileset.</param>
public sealed record FuzzTarget(string Kind, string File, string Entry, Func<string, IReadOnlyList<string>> Load)
{
    /// <summary>Every shipped file a loader reads, in the scratch copy <paramref name="content"/> of the content folder.</summary>
    public static List<FuzzTarget> All(string content)
    {
        var targets = new List<FuzzTarget>();
        string levels = Path.Combine(content, LevelTemplates.Folder);
        var maps = Directory.EnumerateFiles(levels, "*.tmj", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        string rooms = Path.Combine(levels, LevelTemplates.RoomFolder) + Path.DirectorySeparatorChar;
        foreach (var map in maps)
            targets.Add(map.StartsWith(rooms, StringComparison.Ordinal) ? new("room", map, map, Room) : new("level", map, map, Level));
        foreach (var tileset in Directory.EnumerateFiles(Path.Combine(levels, "tilesets"), "*.tsj").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(tileset);
            if (targets.FirstOrDefault(t => t.Kind is "level" or "room" && System.IO.File.ReadAllText(t.File).Contains(name, StringComparison.Ordinal)) is { } user)
                targets.Add(new("tileset", tileset, user.File, user.Load));
        }
        foreach (var rig in Directory.EnumerateFiles(Path.Combine(content, "art", "rigs"), "*.json").Order(StringComparer.Ordinal))
            targets.Add(new("rig", rig, rig, Rig));
        foreach (var song in Directory.EnumerateFiles(Path.Combine(content, "audio"), "*.song", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            targets.Add(new("song", song, song, Sound));
        foreach (var sfx in Directory.EnumerateFiles(Path.Combine(content, "audio"), "*.sfx", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            targets.Add(new("sfx", sfx, sfx, Sound));
        foreach (var terms in Directory.EnumerateFiles(Path.Combine(content, "i18n"), "*.tsv").Order(StringComparer.Ordinal))
            targets.Add(new("terms", terms, terms, Terms));
        string mapData = Path.Combine(levels, LevelMap.FileName);
        targets.Add(new("map data", mapData, mapData, path => LevelMap.Load(path).Problems.Select(p => p.ToString()).ToList()));
        string rewards = Path.Combine(content, RewardContents.FilePath);
        targets.Add(new("rewards", rewards, rewards, path => RewardContents.Load(path).Problems.ToList()));
        string attribution = Path.Combine(content, AttributionTokens.FilePath);
        targets.Add(new("attribution", attribution, attribution, Reported(report => AttributionTokens.Load(attribution, report))));
        var schema = LevelTemplates.CreateRegistry().Schema;
        foreach (var source in LevelSources.Find(levels))
            targets.Add(new("level source", source, source, path => ComposedProblems(levels, path, schema)));
        // The files of the data folder are the player's, not shipped: a sample of each as the game writes it.
        string data = Path.Combine(content, SampleDataFolder);
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, PrefsFile);
        WritePreferences(prefs);
        targets.Add(new("preferences", prefs, prefs, Reported(report => PreferenceStore.Open(prefs, report).Dispose())));
        string platform = Path.Combine(data, PlatformSettings.FileName);
        System.IO.File.WriteAllText(platform, "{\n  \"rewardedVideos\": true,\n  \"statistics\": false,\n  \"rateUsUrl\": \"https://example.org/rate\",\n  \"moreGamesUrl\": \"https://example.org/more\"\n}\n");
        targets.Add(new("platform settings", platform, data, Reported(report => PlatformSettings.Load(data, report))));
        return targets;
    }

    /// <summary>Folder of the sample data files in the scratch copy.</summary>
    public const string SampleDataFolder = "fuzz-data";
    private const string PrefsFile = "prefs.json";

    /// <summary>A store holding progress of every kind the game keeps: numbers, stars, dates.</summary>
    private static void WritePreferences(string path)
    {
        using var store = PreferenceStore.Open(path);
        store.SynchronousWrites = true;
        store.SetInt("lvNum", 12);
        store.SetInt("goldNum", 840);
        store.SetString("lv_3", "1,1,0");
        store.SetFloat("musicVolume", 0.8f);
        store.SetString(DataManager.DailyDateKey, "2027-03-01T09:00:00");
        store.Flush();
    }

    /// <summary>A level source read as <c>--compose-levels</c> reads it: parsed, its tileset loaded, composed into a map.</summary>
    private static IReadOnlyList<string> ComposedProblems(string levels, string source, Engine.Tiled.LevelSchema schema)
    {
        var problems = new List<Engine.Tiled.LevelProblem>();
        LevelSources.Compose(levels, source, schema, problems);
        return problems.Select(p => p.ToString()).ToList();
    }

    private static IReadOnlyList<string> Level(string map)
    {
        LevelTemplates.LoadChecked(map, out var problems);
        return problems.Select(p => p.ToString()).ToList();
    }

    /// <summary>A secret room is read as the game builds one: a map that loads, with none of a level's checks.</summary>
    private static IReadOnlyList<string> Room(string map) =>
        Engine.Tiled.TiledLoader.TryLoadMap(map, out var problem) is null ? [(problem?.ToString() ?? $"{map}: the room map does not load")] : [];

    private static IReadOnlyList<string> Rig(string path) => RigDefinition.TryLoad(path, out _, out string error) ? [] : [error];

    private static IReadOnlyList<string> Sound(string path)
    {
        try
        {
            // Parsed and rendered, as the game does when it loads the sounds: a description can be valid and still ask for too much.
            AudioLibrary.Render(Path.GetFileNameWithoutExtension(path), Engine.Files.InputFile.ReadAllText(path), Path.GetExtension(path), path);
            return [];
        }
        catch (AudioFormatException e) { return [e.Message]; }
        catch (Engine.Files.InputFileException e) { return [e.Message]; }
    }

    private static IReadOnlyList<string> Terms(string path)
    {
        try
        {
            TermTable.Load(path);
            return [];
        }
        catch (TermTableException e) { return [e.Message]; }
    }

    private static Func<string, IReadOnlyList<string>> Reported(Action<Action<string>> load) => _ =>
    {
        var messages = new List<string>();
        load(messages.Add);
        return messages;
    };

    /// <summary>A runtime for the calling thread, for loaders that log through it.</summary>
    public static Runtime EnsureRuntime() => Runtime.HasCurrent ? Runtime.Current : new Runtime();
}
