/*
 * Runs LevelChecker over scratch copies of the Tiled fixture and compares the problems it returns.
 * Most tests take a copy, damage one thing in it, check the folder against FixtureSchema and
 * expect the exact file, line and message. KeepOnly cuts the copy down to one level where a
 * problem would otherwise come back once per level. Expected line numbers are looked up in the
 * edited text with LineOf, so they follow the fixture when it moves. The last tests need no
 * folder: they cover how a LevelProblem prints and how a schema refuses duplicates.
 */
namespace Hopscape.Engine.Tests.Tiled;

public class LevelCheckerTests
{
    /// <summary>
    /// Has to match the level files in the fixture folder: a level missing here would survive
    /// KeepOnly, and its problems would be absent from the expected lists.
    /// </summary>
    private static readonly string[] AllMaps = ["map.tmj", "map_base64.tmj", "map_gzip.tmj", "map_zlib.tmj"];

    /// <summary>Every type the fixture uses, with the properties it carries.</summary>
    private static LevelSchema FixtureSchema(string? leaveOut = null)
    {
        var schema = new LevelSchema();
        void Define(string name, Action<ObjectTypeSchema> properties)
        {
            // With null nothing is skipped, since no name equals null. A left-out type stays
            // undefined, so its objects turn up as unknown. A misspelt leaveOut skips nothing.
            if (name != leaveOut)
            {
                properties(schema.Define(name));
            }
        }

        // An empty callback still defines the type, because schema.Define runs to produce its
        // argument.
        Define("SpawnPoint", _ => { });
        Define("SecretOut", _ => { });
        Define("DeathZone", _ => { });
        Define("DownTrigger", t => t.Require("gType", TiledPropertyType.Int).Require("secretLVName", TiledPropertyType.String)
            .Optional("outPos", TiledPropertyType.Object).Optional("enabled", TiledPropertyType.Bool));
        Define("Coin", t => t.Optional("value", TiledPropertyType.Int));
        Define("Cloud", t => t.Require("speed", TiledPropertyType.Float).Optional("tint", TiledPropertyType.Color)
            .Optional("sound", TiledPropertyType.File).Optional("label", TiledPropertyType.String));
        Define("MovingPlatform", t => t.Require("range", TiledPropertyType.Class));
        Define("BGItem", t => t.Require("bgType", TiledPropertyType.Int));
        return schema;
    }

    [Fact]
    public void FixtureLevelsAreClean()
    {
        using var fixture = TiledFixture.Copy();

        // Baseline for the other tests: the untouched copy gives no problems, so whatever they
        // find comes from their own change.
        Assert.Empty(LevelChecker.Check(fixture.Directory, FixtureSchema()));
    }

    [Fact]
    public void UnknownTypeIsFoundInEveryLevelIncludingSubfolders()
    {
        using var fixture = TiledFixture.Copy();
        // The copy sits one folder deeper, so its tileset reference has to climb with "../" or it
        // would not reach tiles.tsj. The slash is written as "\/", a valid JSON escape.
        var nested = fixture.Write(Path.Combine("world1", "level.tmj"),
            TiledFixture.ReplaceOnce(TiledFixture.Text("map.tmj"), "\"source\":\"tiles.tsj\"", "\"source\":\"..\\/tiles.tsj\""));

        var problems = LevelChecker.Check(fixture.Directory, FixtureSchema(leaveOut: "Cloud"));

        // An object's line is that of its "{", just above its first key ("ellipse" sorts first for the cloud).
        var expected = AllMaps.Select(m => Path.Combine(fixture.Directory, m)).Append(nested).Order(StringComparer.Ordinal)
            .Select(f => $"{f}:{TiledFixture.LineOf(File.ReadAllText(f), "\"ellipse\":true") - 1}: object 6 'cloud': unknown type 'Cloud'");
        // Order counts here: ordinal sorting puts map.tmj before map_base64.tmj because '.' is
        // below '_', and world1 comes last.
        Assert.Equal(expected, problems.Select(p => p.ToString()));
    }

    [Fact]
    public void MisspeltPropertyIsBothMissingAndUndeclared()
    {
        using var fixture = TiledFixture.Copy();
        KeepOnly(fixture, "map.tmj");
        // The quotes in the pattern limit the edit to the key itself, so the value "Secret_1"
        // stays and can be used to find the line.
        var text = TiledFixture.ReplaceOnce(TiledFixture.Text("map.tmj"), "\"secretLVName\"", "\"secretLvName\"");
        var path = fixture.Write("map.tmj", text);

        var problems = LevelChecker.Check(fixture.Directory, FixtureSchema());

        // One rename gives two problems in this order. The missing property has no line of its own
        // and is put at the object's "{", three lines above its name; the undeclared one is put at
        // its value.
        Assert.Equal(
        [
            new LevelProblem(path, TiledFixture.LineOf(text, "\"name\":\"pipe\"") - 3,
                "object 2 'pipe' (DownTrigger): missing required string property 'secretLVName'"),
            new LevelProblem(path, TiledFixture.LineOf(text, "\"value\":\"Secret_1\""),
                "object 2 'pipe' (DownTrigger): 'secretLvName' is not a property of DownTrigger"),
        ], problems);
    }

    [Fact]
    public void UndeclaredPropertiesPassWhenTheSchemaAllowsThem()
    {
        using var fixture = TiledFixture.Copy();
        KeepOnly(fixture, "map.tmj");
        var schema = new LevelSchema { AllowUndeclaredProperties = true };
        // The types are defined without properties, so whatever the level's objects carry is
        // undeclared and only the flag lets it pass. A type missing from this list would be
        // reported as unknown.
        foreach (var type in new[] { "SpawnPoint", "SecretOut", "DeathZone", "DownTrigger", "Coin", "Cloud", "MovingPlatform", "BGItem" })
        {
            schema.Define(type);
        }

        Assert.Empty(LevelChecker.Check(fixture.Directory, schema));
    }

    /// <summary>
    /// Each row swaps one piece of the pipe's properties; lineOf is searched in the edited text, so
    /// it must be the new value. The patterns span line breaks and exact indentation, so
    /// reformatting the fixture makes ReplaceOnce fail. The last row keeps the right type but
    /// points at an id that no object has.
    /// </summary>
    [Theory]
    [InlineData("\"type\":\"int\",\n                         \"value\":1\n", "\"type\":\"string\",\n                         \"value\":\"1\"\n", "\"value\":\"1\"", "property 'gType' is string, expected int")]
    [InlineData("\"type\":\"object\",\n                         \"value\":3", "\"type\":\"int\",\n                         \"value\":3", "\"value\":3", "property 'outPos' is int, expected object")]
    [InlineData("\"type\":\"object\",\n                         \"value\":3", "\"type\":\"object\",\n                         \"value\":42", "\"value\":42", "property 'outPos' refers to object 42, which is not in the map")]
    public void WrongPropertyValueIsFound(string from, string to, string lineOf, string message)
    {
        using var fixture = TiledFixture.Copy();
        KeepOnly(fixture, "map.tmj");
        var text = TiledFixture.ReplaceOnce(TiledFixture.Text("map.tmj"), from, to);
        var path = fixture.Write("map.tmj", text);

        // Single also shows that one wrong value does not set off a second problem, such as a
        // missing property.
        var problem = Assert.Single(LevelChecker.Check(fixture.Directory, FixtureSchema()));

        Assert.Equal(new LevelProblem(path, TiledFixture.LineOf(text, lineOf), $"object 2 'pipe' (DownTrigger): {message}"), problem);
    }

    [Fact]
    public void MissingTilesetImageIsReportedOnceForAllLevelsSharingIt()
    {
        using var fixture = TiledFixture.Copy();
        fixture.Delete("tiles.png");

        var problem = Assert.Single(LevelChecker.Check(fixture.Directory, FixtureSchema()));

        var tileset = Path.Combine(fixture.Directory, "tiles.tsj");
        Assert.Equal($"{tileset}:1: tileset 'tiles': image not found: {Path.Combine(fixture.Directory, "tiles.png")}", problem.ToString());
    }

    /// <summary>
    /// The first value picks the damage in the switch. The second is the whole end of the message,
    /// not just a part of it, because the assertion compares the full string.
    /// </summary>
    [Theory]
    [InlineData("not a png", "is not a readable PNG")]
    [InlineData("zero width", "is not a readable PNG (it claims 0 x 18 pixels)")]
    [InlineData("cut short", "is not a readable PNG")]
    [InlineData("folder", "is a folder")]
    public void An_unreadable_tileset_image_is_reported_at_its_tileset(string damage, string fragment)
    {
        using var fixture = TiledFixture.Copy();
        string image = Path.Combine(fixture.Directory, "tiles.png");
        // The bytes are read before the delete because two cases rebuild the image from them. The
        // delete itself is needed for the folder case: a directory cannot be created where a file
        // has the same name.
        byte[] png = File.ReadAllBytes(image);
        fixture.Delete("tiles.png");
        switch (damage)
        {
            case "not a png": File.WriteAllText(image, "GIF89a"); break;
            // In a PNG the width is the four bytes at offset 16, after the 8-byte signature and
            // the length and name of the header chunk. Only these are zeroed, so the height of 18
            // still shows in the message.
            case "zero width": png.AsSpan(16, 4).Clear(); File.WriteAllBytes(image, png); break;
            // Twelve bytes hold the signature and the first chunk's length, and end before the
            // chunk's name and the image size.
            case "cut short": File.WriteAllBytes(image, png[..12]); break;
            default: Directory.CreateDirectory(image); break;
        }

        var problem = Assert.Single(LevelChecker.Check(fixture.Directory, FixtureSchema()));

        Assert.Equal($"{Path.Combine(fixture.Directory, "tiles.tsj")}:1: tileset 'tiles': image {image} {fragment}", problem.ToString());
    }

    [Fact]
    public void BrokenLevelIsReportedAndTheOthersAreStillChecked()
    {
        using var fixture = TiledFixture.Copy();
        // Cutting the text at 2000 characters leaves the JSON unclosed. The slice throws if the
        // fixture ever gets shorter than that.
        var broken = fixture.Write("map_gzip.tmj", TiledFixture.Text("map_gzip.tmj")[..2000]);

        // Leaving BGItem out gives the intact levels a problem to report, which proves they were
        // checked: four levels less the broken one makes 3.
        var problems = LevelChecker.Check(fixture.Directory, FixtureSchema(leaveOut: "BGItem"));

        var load = Assert.Single(problems, p => p.File == broken);
        Assert.Contains("invalid JSON", load.Message);
        Assert.Equal(3, problems.Count(p => p.Message.Contains("unknown type 'BGItem'")));
    }

    [Fact]
    public void ObjectWithoutATypeIsReported()
    {
        using var fixture = TiledFixture.Copy();
        KeepOnly(fixture, "map.tmj");
        var text = TiledFixture.ReplaceOnce(TiledFixture.Text("map.tmj"), "\"type\":\"DeathZone\"", "\"type\":\"\"");
        var path = fixture.Write("map.tmj", text);

        var problem = Assert.Single(LevelChecker.Check(fixture.Directory, FixtureSchema()));

        // Compares only the file and message; the line is left open.
        Assert.Equal((path, "object 8 'pit' has no type (set its class in Tiled)"), (problem.File, problem.Message));
    }

    [Fact]
    public void MissingOrEmptyFolderIsAProblemNotASilentPass()
    {
        using var fixture = TiledFixture.Copy();
        var empty = Path.Combine(fixture.Directory, "empty");
        Directory.CreateDirectory(empty);
        var missing = Path.Combine(fixture.Directory, "missing");

        // Both cases carry a null line, as there is no file to point into. The levels in the
        // parent folder do not count for the empty one.
        Assert.Equal([new LevelProblem(empty, null, "no level files (.tmj) found")], LevelChecker.Check(empty, FixtureSchema()));
        Assert.Equal([new LevelProblem(missing, null, "folder not found")], LevelChecker.Check(missing, FixtureSchema()));
    }

    /// <summary>
    /// A null line prints as 1, and control characters come out as escapes, so a problem stays on
    /// one line. The last row uses placeholders that the body expands.
    /// </summary>
    [Theory]
    [InlineData("levels/level_001.tmj", 17, "layer 'ground': data has 120 cells, expected 3000", "levels/level_001.tmj:17: layer 'ground': data has 120 cells, expected 3000")]
    [InlineData("levels/level_001.tmj", null, "file not found", "levels/level_001.tmj:1: file not found")]
    [InlineData("a.tmj", 3, "unknown type 'x\ny\r\0'", "a.tmj:3: unknown type 'x\\ny\\r\\u0000'")]
    [InlineData("a.tmj", 3, "<long>", "a.tmj:3: <cut>")]
    public void ProblemFormatsAsFileLineMessage(string file, int? line, string message, string expected)
    {
        // Must be longer than MaxMessageLength, or the cut would not happen and the slice below
        // could throw. The other rows contain no placeholder, so Replace leaves them alone.
        string longText = new('v', 10_000);
        message = message.Replace("<long>", longText);
        expected = expected.Replace("<cut>", longText[..LevelProblem.MaxMessageLength] + "...");
        Assert.Equal(expected, new LevelProblem(file, line, message).ToString());
    }

    [Fact]
    public void SchemaRejectsDuplicateDefinitions()
    {
        var schema = new LevelSchema();
        schema.Define("Coin").Require("value", TiledPropertyType.Int);

        Assert.Throws<ArgumentException>(() => schema.Define("Coin"));
        // Required and optional properties share one set of names: "value" is already required, so
        // adding it as optional throws even with the same type.
        Assert.Throws<ArgumentException>(() => schema.Find("Coin")!.Optional("value", TiledPropertyType.Int));
    }

    /// <summary>
    /// Deletes the other levels and leaves the tileset and image in place, so the remaining level
    /// still loads. A name not in AllMaps would delete all four.
    /// </summary>
    private static void KeepOnly(TiledFixture fixture, string map)
    {
        foreach (var other in AllMaps.Where(m => m != map))
        {
            fixture.Delete(other);
        }
    }
}
