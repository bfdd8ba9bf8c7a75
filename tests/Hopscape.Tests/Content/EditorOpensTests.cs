/*
 * Sends each .tsj tileset and .tmj sandbox map under the content's levels folder through
 * TiledEditor.Export into a temporary folder, then reads the export back and compares it with the
 * input. The two theory sources list the folders at run time, so a newly added file becomes a test
 * case by itself.
 */
using System.Text.Json;

namespace Hopscape.Tests.Content;

/// <summary>Every shipped tileset and sandbox map opens in the Tiled editor and comes back whole from its export.</summary>
public sealed class EditorOpensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each export gets an empty folder of its own,
    /// and Dispose removes it even when the test fails.
    /// </summary>
    private readonly string _out = Directory.CreateTempSubdirectory("hopscape-tiled-").FullName;

    public void Dispose() => Directory.Delete(_out, recursive: true);

    /// <summary>
    /// Only bare file names are passed on, since the tests join the same name to both the input
    /// folder and the output folder.
    /// </summary>
    public static TheoryData<string> Tilesets() =>
        new(Directory.GetFiles(ContentPaths.Combine("levels", "tilesets"), "*.tsj").Select(Path.GetFileName).Order()!);

    public static TheoryData<string> Sandboxes() =>
        new(Directory.GetFiles(ContentPaths.Combine("levels", "sandbox"), "*.tmj").Select(Path.GetFileName).Order()!);

    [EditorTheory]
    [MemberData(nameof(Tilesets))]
    public void A_tileset_opens_in_the_editor_with_every_tile_and_its_art(string file)
    {
        string input = ContentPaths.Combine("levels", "tilesets", file);
        string output = Path.Combine(_out, file);

        var (code, said) = TiledEditor.Export("tileset", input, output);

        Assert.True(code == 0, said);
        var original = TiledLoader.LoadTileset(input);
        var exported = TiledLoader.LoadTileset(output);
        Assert.Equal(original.TileCount, exported.TileCount);
        // Both lists are sorted, so tile order may change but a lost or altered sprite name fails.
        // A tile without the property counts as an empty string.
        Assert.Equal(original.Tiles.Values.Select(t => t.Properties.GetString(TilesetChecks.SpriteProperty, "")).Order(),
            exported.Tiles.Values.Select(t => t.Properties.GetString(TilesetChecks.SpriteProperty, "")).Order());
    }

    [EditorTheory]
    [MemberData(nameof(Sandboxes))]
    public void A_sandbox_map_opens_in_the_editor_with_its_tileset_and_layers(string file)
    {
        string input = ContentPaths.Combine("levels", "sandbox", file);
        string output = Path.Combine(_out, file);

        var (code, said) = TiledEditor.Export("map", input, output);

        Assert.True(code == 0, said);
        // The editor writes the map even when its tileset failed to load; the path it wrote must lead to the file.
        using var exported = JsonDocument.Parse(File.ReadAllText(output));
        // The source is read from the raw JSON and resolved against the export's folder, because a
        // relative tileset path starts from the map that holds it.
        string source = exported.RootElement.GetProperty("tilesets")[0].GetProperty("source").GetString()!;
        Assert.True(File.Exists(Path.Combine(_out, source)), $"the exported map's tileset '{source}' is not there: {said}");
        var map = TiledLoader.TryLoadMap(output, out var problem);
        Assert.True(map is not null, problem?.ToString());
        Assert.Equal(TiledLoader.TryLoadMap(input, out _)!.Layers.Count, map.Layers.Count);
    }
}
