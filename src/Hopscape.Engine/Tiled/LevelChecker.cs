/*
 * Checks level files against a schema and gathers what is wrong as a list of LevelProblem instead
 * of stopping at the first fault. Check finds the files, loads each one and passes the loaded map
 * to CheckMap, which looks at images first and then at objects. A file that fails to load
 * contributes just its load problem. The private checks append to a list their caller owns, and an
 * empty result means nothing was found.
 */
namespace Hopscape.Engine.Tiled;

/// <summary>Validates level files: that they load, that their tilesets' images are readable, and that every object is
/// of a known type with its properties present and of the right type.</summary>
public static class LevelChecker
{
    /// <summary>Checks every .tmj under <paramref name="directory"/> (recursively, in name order). Each problem
    /// is reported once even when several maps share the file at fault (a tileset, say).</summary>
    public static IReadOnlyList<LevelProblem> Check(string directory, LevelSchema schema)
    {
        if (!Directory.Exists(directory))
        {
            return [new LevelProblem(directory, null, "folder not found")];
        }

        List<string> files;
        // The spread runs the whole enumeration inside the try; a lazy sequence would raise its
        // access errors later, in the loop, where nothing catches them.
        try
        {
            files = [.. Directory.EnumerateFiles(directory, "*.tmj", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new LevelProblem(directory, null, $"cannot be listed: {e.Message}")];
        }

        // An empty folder counts as a problem, so a mistyped path cannot pass as a clean check.
        if (files.Count == 0)
        {
            return [new LevelProblem(directory, null, "no level files (.tmj) found")];
        }

        var problems = new List<LevelProblem>();
        // LevelProblem is a record, so two with equal file, line and message are the same entry.
        // If two maps share a tileset whose image is missing, the second report is equal to the
        // first and is dropped.
        var seen = new HashSet<LevelProblem>();
        foreach (var file in files)
        {
            var map = TiledLoader.TryLoadMap(file, out var loadProblem);
            var found = map is null ? [loadProblem!] : CheckMap(map, schema);
            // Where calls seen.Add for each problem as AddRange walks the sequence, which both
            // filters and records it; the sequence must be walked only once, since a second pass
            // would find everything already seen.
            problems.AddRange(found.Where(seen.Add));
        }

        return problems;
    }

    /// <summary>Checks a loaded map against the schema and the files on disk.</summary>
    public static IReadOnlyList<LevelProblem> CheckMap(TiledMap map, LevelSchema schema)
    {
        var problems = new List<LevelProblem>();
        CheckImages(map, problems);
        // Kept apart from the image problems so that only these are sorted. The sort is stable, so
        // problems on the same line stay in the order they were found, and one without a line
        // comes first in its file.
        var objectProblems = new List<LevelProblem>();
        foreach (var obj in map.AllObjects())
        {
            CheckObject(map, obj, schema, objectProblems);
        }

        // In file order, so that a reader walks down the file once.
        problems.AddRange(objectProblems.OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Line ?? 0));
        return problems;
    }

    private static void CheckImages(TiledMap map, List<LevelProblem> problems)
    {
        foreach (var tileset in map.Tilesets)
        {
            // A null ImagePath means there is no image to check, so the tileset is passed over;
            // its tiles may still name images of their own below.
            if (tileset.ImagePath is { } sheet && ImageFileCheck.Problem(sheet) is { } sheetProblem)
            {
                problems.Add(new LevelProblem(tileset.File, tileset.Line, $"tileset '{tileset.Name}': {sheetProblem}"));
            }

            foreach (var tile in tileset.Tiles.Values)
            {
                if (tile.ImagePath is { } image && ImageFileCheck.Problem(image) is { } tileProblem)
                {
                    // Tiles are defined in the tileset, so the problem points at the tileset's
                    // file and the tile's line there, not at the map.
                    problems.Add(new LevelProblem(tileset.File, tile.Line, $"tileset '{tileset.Name}': tile {tile.Id}: {tileProblem}"));
                }
            }
        }

        foreach (var layer in map.AllLayers().OfType<ImageLayer>())
        {
            if (layer.ImagePath is { } image && ImageFileCheck.Problem(image) is { } layerProblem)
            {
                problems.Add(new LevelProblem(map.File, layer.Line, $"{layer}: {layerProblem}"));
            }
        }
    }

    private static void CheckObject(TiledMap map, TiledObject obj, LevelSchema schema, List<LevelProblem> problems)
    {
        // Without a known type there are no declared properties to compare with, so this case and
        // the unknown type below each report once and stop.
        if (obj.Type.Length == 0)
        {
            problems.Add(new LevelProblem(obj.File, obj.Line, $"{obj} has no type (set its class in Tiled)"));
            return;
        }

        var type = schema.Find(obj.Type);
        if (type is null)
        {
            problems.Add(new LevelProblem(obj.File, obj.Line, $"{obj}: unknown type '{obj.Type}'"));
            return;
        }

        var owner = $"{obj} ({type.Name})";
        foreach (var expected in type.Properties)
        {
            var property = obj.Properties.Find(expected.Name);
            var wanted = TiledProperty.Describe(expected.Type);
            if (property is null)
            {
                // An absent optional property is fine, because the builder has a default for it.
                if (expected.Required)
                {
                    problems.Add(new LevelProblem(obj.File, obj.Line, $"{owner}: missing required {wanted} property '{expected.Name}'"));
                }
            }
            else if (!property.Fits(expected.Type))
            {
                // Points at the property's own file and line, which can differ from the object's.
                problems.Add(new LevelProblem(property.File, property.Line,
                    $"{owner}: property '{expected.Name}' is {TiledProperty.Describe(property.Type)}, expected {wanted}"));
            }
            else if (expected.Type == TiledPropertyType.Object && property.Value is int id and not 0 && map.FindObject(id) is null)
            {
                // Reached only when the value's type already fits, so a property gets at most one
                // report from this chain. Id 0 is not looked up; an id of 7 is reported when the
                // map has no object 7.
                problems.Add(new LevelProblem(property.File, property.Line,
                    $"{owner}: property '{expected.Name}' refers to object {id}, which is not in the map"));
            }
        }

        if (!schema.AllowUndeclaredProperties)
        {
            // Only the object's own values: those it inherits from its tile are the tileset's business.
            foreach (var property in obj.Properties.Own)
            {
                // Compares in the other direction: the loop above finds declared properties that
                // are missing or wrong, this one finds names the type does not declare.
                if (type.Find(property.Name) is null)
                {
                    problems.Add(new LevelProblem(property.File, property.Line, $"{owner}: '{property.Name}' is not a property of {type.Name}"));
                }
            }
        }
    }
}
