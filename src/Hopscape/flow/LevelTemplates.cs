using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Flow;

/// <summary>
/// Makes the level templates "Prefabs/Level/Level_" + n out of the maps content/levels/level_NNN.tmj: each is
/// loaded, checked and built on its first use. A map that does not load or lacks what a level needs is reported
/// (file and place) and yields no template, so the level manager says the level cannot be built.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Pixels per tile in every level map (one tile is one world unit).</summary>
    public const int TilePixels = 64;
    /// <summary>
    /// The map's left edge sits this far left of the level object's origin: with the camera at its leftmost
    /// (<see cref="CameraFollow.LevelMinX"/>) the view's left edge then meets the map's on a 16:9 screen, and
    /// <see cref="LevelManager.GetX()"/> keeps it so on wider ones.
    /// </summary>
    public const float MapLeftEdge = LevelManager.DesignHalfWidth - CameraFollow.LevelMinX;
    /// <summary>Folder of the level maps below the content root.</summary>
    public const string Folder = "levels";
    public const string FilePrefix = "level_";
    public const string ScoreTextTemplate = Unility.PrefabPathPrefix + LevelManager.ScoreTextName;
    public const float ScoreTextSize = 0.6f;
    /// <summary>Names of the invisible walls just outside the map's left and right edges.</summary>
    public const string LeftEdgeWallName = "LeftEdgeWall", RightEdgeWallName = "RightEdgeWall";
    /// <summary>How far the edge walls rise above the map's top, so that no jump clears them.</summary>
    public const float EdgeWallHeadroom = 10f;

    /// <summary>The object types of levels (and their schema for the level checker).</summary>
    public static MapObjectRegistry CreateRegistry() => LevelObjectRegistrants.CreateRegistry();

    /// <summary>Registers a template for every level map in <paramref name="levelsDir"/>; returns the level numbers found.</summary>
    public static IReadOnlyList<int> Register(Runtime runtime, string levelsDir)
    {
        var numbers = new List<int>();
        RegisterScoreText(runtime);
        if (!Directory.Exists(levelsDir))
        {
            runtime.Log.Error($"{levelsDir}: no levels folder; no level can be built.");
            return numbers;
        }
        RegisterRooms(runtime, Path.Combine(levelsDir, RoomFolder));
        foreach (var (file, n) in MapsIn(levelsDir))
        {
            RegisterMap(runtime, file, n);
            numbers.Add(n);
        }
        return numbers;
    }

    /// <summary>The level numbers that have a map in <paramref name="levelsDir"/> (none when the folder is missing).</summary>
    public static IReadOnlyList<int> NumbersIn(string levelsDir) =>
        Directory.Exists(levelsDir) ? MapsIn(levelsDir).Select(m => m.Number).ToList() : [];

    private static IEnumerable<(string File, int Number)> MapsIn(string levelsDir)
    {
        foreach (var file in Directory.EnumerateFiles(levelsDir, FilePrefix + "*.tmj").Order(StringComparer.Ordinal))
            if (LevelNumberOf(file) is { } n) yield return (file, n);
    }

    /// <summary>Folder of the secret rooms below the levels folder: each map is the room named as its file.</summary>
    public const string RoomFolder = "rooms";

    /// <summary>Registers every room map in <paramref name="roomsDir"/> as "Prefabs/Level/Level_" + its file name.</summary>
    public static void RegisterRooms(Runtime runtime, string roomsDir)
    {
        if (!Directory.Exists(roomsDir)) return;
        foreach (var file in Directory.EnumerateFiles(roomsDir, "*.tmj").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            runtime.Resources.RegisterTemplate(Unility.LevelPathPrefix + name, () => BuildRoom(file, name)!);
        }
    }

    /// <summary>Loads and builds a room map as a template; null (with the problem logged) when it does not load.</summary>
    public static GameObject? BuildRoom(string file, string name)
    {
        if (TiledLoader.TryLoadMap(file, out var problem) is not { } map)
        {
            Runtime.Current.Log.Error((problem ?? new LevelProblem(file, null, "the room map does not load")).ToString());
            return null;
        }
        var root = GameObject.CreateTemplate("Level_" + name);
        root.AddComponent<LevelArt>().groups = TileGroups(map);
        var built = new TiledMapBuilder(CreateRegistry(), gid => TileSprite(map, gid)).Build(map, root.Transform);
        built.Transform.LocalPosition = new Vector2(-MapLeftEdge, 0f);
        AddEdgeWalls(built, map.Width, map.Height);
        SecretTrigger.AddToLayers(built);
        return root;
    }

    /// <summary>Makes the map <paramref name="file"/> level <paramref name="number"/>'s template, in place of any other.</summary>
    public static void RegisterMap(Runtime runtime, string file, int number)
    {
        RegisterScoreText(runtime);
        runtime.Resources.RegisterTemplate(Unility.LevelPath(number), () => Build(file, number)!);
        MapReads.Of(runtime).Files[number] = file;
    }

    /// <summary>
    /// Starts reading and checking level <paramref name="number"/>'s map on a worker, so that building its template
    /// later (on the game's thread) does not wait for the file. A template already built needs no read. Returns the
    /// read, done at once when none was needed.
    /// </summary>
    public static Task StartReading(int number)
    {
        var runtime = Runtime.Current;
        var reads = MapReads.Of(runtime);
        if (!reads.Files.TryGetValue(number, out var file) || runtime.Resources.IsLoaded(Unility.LevelPath(number))) return Task.CompletedTask;
        if (!reads.Reading.TryGetValue(file, out var read)) reads.Reading[file] = read = Task.Run(() => MapRead.Of(file));
        return read;
    }

    /// <summary>
    /// One runtime's level number → map file and the maps being read ahead of their build. Kept per runtime, not per
    /// process: runtimes on other threads (tests, the level bot) register other files under the same numbers.
    /// </summary>
    private sealed class MapReads
    {
        public readonly Dictionary<int, string> Files = new();
        public readonly Dictionary<string, Task<MapRead>> Reading = new(StringComparer.Ordinal);

        public static MapReads Of(Runtime runtime)
        {
            var reads = runtime.Singletons.Get<MapReads>();
            if (reads is null) runtime.Singletons.Set(reads = new MapReads());
            return reads;
        }
    }

    /// <summary>A map read and checked on a worker, with the file's stamp from before the read.</summary>
    private sealed record MapRead(TiledMap? Map, List<LevelProblem> Problems, (DateTime, long) Stamp)
    {
        public static MapRead Of(string file)
        {
            var stamp = StampOf(file);
            return new MapRead(LoadChecked(file, out var problems), problems, stamp);
        }

        /// <summary>The read still shows the file: it has not been written since (a map saved again under --watch).</summary>
        public bool IsCurrent(string file) => Stamp == StampOf(file);

        private static (DateTime, long) StampOf(string file)
        {
            var info = new FileInfo(file);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
    }

    /// <summary>The level number a map is played as: the one asked for, else the one in its name, else 1.</summary>
    public static int NumberForMap(string file, int? asked) => asked ?? LevelNumberOf(file) ?? 1;

    /// <summary>
    /// Loads a level map and checks that it holds what a level needs; null and the problems when it cannot be
    /// a level (the same test <see cref="Build"/> makes, so a tool can refuse a map before the game starts).
    /// </summary>
    public static TiledMap? LoadChecked(string file, out List<LevelProblem> problems)
    {
        problems = [];
        var map = TiledLoader.TryLoadMap(file, out var loadProblem);
        if (map is null)
        {
            problems.Add(loadProblem ?? new LevelProblem(file, null, "the level map does not load"));
            return null;
        }
        problems.AddRange(LevelChecks.Check(map));
        return problems.Count == 0 ? map : null;
    }

    /// <summary>"level_012.tmj" → 12; null for a name without a number.</summary>
    public static int? LevelNumberOf(string file)
    {
        string stem = Path.GetFileNameWithoutExtension(file);
        if (!stem.StartsWith(FilePrefix, StringComparison.Ordinal)) return null;
        return int.TryParse(stem.AsSpan(FilePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
    }

    /// <summary>Loads, checks and builds one level map as a template; null (with the problems logged) when it cannot be a level.</summary>
    public static GameObject? Build(string file, int number)
    {
        var log = Runtime.Current.Log;
        var reading = MapReads.Of(Runtime.Current).Reading;
        var early = reading.Remove(file, out var task) ? task.Result : null;
        var (read, problems) = early is not null && early.IsCurrent(file) ? (early.Map, early.Problems) : (LoadChecked(file, out var found), found);
        if (read is not { } map)
        {
            foreach (var problem in problems) log.Error(problem.ToString());
            return null;
        }
        // Tiles without art still collide: the level plays, and the checker shows where the art is missing. A
        // runtime without the art (no checker registered, as in logic tests) has nothing to check against.
        var resources = Runtime.Current.Resources;
        if (resources.Contains(RigAnimator.MissingSpriteKey))
            foreach (var p in TilesetChecks.SpriteProblems(map, name => resources.Contains(GameArt.SpriteKey(name))))
                log.Error(p.ToString());
        var root = GameObject.CreateTemplate("Level_" + NumberText.Of(number));
        root.AddComponent<LevelArt>().groups = TileGroups(map);
        var builder = new TiledMapBuilder(CreateRegistry(), gid => TileSprite(map, gid));
        var built = builder.Build(map, root.Transform);
        built.Transform.LocalPosition = new Vector2(-MapLeftEdge, 0f);
        AddEdgeWalls(built, map.Width, map.Height);
        SecretTrigger.AddToLayers(built);
        return root;
    }

    /// <summary>
    /// Solid walls one tile thick just outside both ends of the map: the camera never shows beyond them, so without
    /// them a hero walking past an end would leave the view and fall to his death.
    /// </summary>
    private static void AddEdgeWalls(GameObject map, int width, int height)
    {
        float wallHeight = height + EdgeWallHeadroom;
        foreach (var (name, x) in new[] { (LeftEdgeWallName, -0.5f), (RightEdgeWallName, width + 0.5f) })
        {
            var wall = map.CreateChild(name, new Vector2(x, wallHeight * 0.5f));
            wall.Layer = Layers.Platforms;
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, wallHeight);
        }
    }

    /// <summary>Every problem of every level map in <paramref name="directory"/>: the schema's and what a level must hold.</summary>
    public static List<LevelProblem> CheckAll(string directory)
    {
        var problems = new List<LevelProblem>(LevelChecker.Check(directory, CreateRegistry().Schema));
        // Maps share tilesets: each tileset problem is listed once.
        var tileProblems = new HashSet<LevelProblem>();
        string artFolder = ContentPaths.Combine(GameArt.ContentFolder);
        bool ArtExists(string name) => File.Exists(Path.Combine(artFolder, name + ".svg"));
        foreach (var file in Directory.EnumerateFiles(directory, "*.tmj", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (TiledLoader.TryLoadMap(file, out _) is not { } map) continue;
            // A tileset reached as "sandbox/../tilesets/x.tsj" is the same file as "tilesets/x.tsj".
            problems.AddRange(TilesetChecks.SpriteProblems(map, ArtExists).Concat(TilesetChecks.ShapeProblems(map))
                .Where(p => tileProblems.Add(p with { File = Path.GetFullPath(p.File) })));
            if (LevelNumberOf(file) is not null) problems.AddRange(LevelChecks.Check(map));
        }
        string mapFile = Path.Combine(directory, LevelMap.FileName);
        if (File.Exists(mapFile))
        {
            var terms = Engine.Localization.TermTable.LoadLenient(ContentPaths.Combine(GameText.TableFile), out _);
            problems.AddRange(LevelMap.Load(mapFile, terms.Contains).Problems);
        }
        problems.AddRange(Authoring.LevelSources.Check(directory, CreateRegistry().Schema));
        return problems;
    }

    /// <summary>The art groups the map's tiles are drawn from.</summary>
    public static string[] TileGroups(TiledMap map) =>
        map.Tilesets.SelectMany(t => t.Tiles.Values)
            .Select(t => t.Properties.GetString(TilesetChecks.SpriteProperty, ""))
            .Where(name => name.Length > 0)
            .Select(AtlasGroups.Of)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToArray();

    private static Sprite? TileSprite(TiledMap map, int gid)
    {
        if (map.GetTile((uint)gid) is not { } tile) return null;
        string name = tile.Properties.GetString(TilesetChecks.SpriteProperty, "");
        if (name.Length == 0) return null;
        return MapObjects.LoadSprite(name) ?? Runtime.Current.Resources.LoadIfPresent<Sprite>(RigAnimator.MissingSpriteKey);
    }

    /// <summary>The floating score number the level manager takes from the pool.</summary>
    public static void RegisterScoreText(Runtime runtime)
    {
        if (runtime.Resources.Contains(ScoreTextTemplate)) return;
        runtime.Resources.RegisterTemplate(ScoreTextTemplate, () =>
        {
            var go = GameObject.CreateTemplate(LevelManager.ScoreTextName);
            var label = go.AddComponent<TextLabel>();
            label.FontSize = ScoreTextSize;
            label.Color = new Color(1f, 0.95f, 0.85f);
            label.OutlineColor = new Color(0.23f, 0.14f, 0.25f);
            label.OutlineWidth = 0.05f;
            label.SortingLayer = SortingLayers.Foreground;
            go.AddComponent<AutoRecycle>().canRecycle = true;
            return go;
        });
    }
}
