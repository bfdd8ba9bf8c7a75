/*
 * Tests property descriptors, each holding a name, type, default and description, in the places
 * that use them. The same static descriptors read values from a parsed object, declare a type in a
 * LevelSchema for LevelChecker, and feed the Tiled project and the document page written from that
 * schema. MapWith builds a map around a single Walker object, so a test supplies only the
 * properties it cares about.
 */
using System.Text.Json;

namespace Hopscape.Engine.Tests.Tiled;

public class ObjectPropertyTests
{
    /// <summary>
    /// Public because it appears in the signature of a public theory and its data. Its values run
    /// 0, 1, which ObjectProperties.Enum demands.
    /// </summary>
    public enum Ground { Normal, Snow }
    /// <summary>
    /// Skips 1 on purpose: B is second in the list but has the value 2, so position and value
    /// disagree.
    /// </summary>
    private enum Gapped { A = 0, B = 2 }

    private static readonly ObjectProperty<float> Speed = ObjectProperties.Float("speed", 1.6f, "units per second");
    private static readonly ObjectProperty<bool> Winged = ObjectProperties.Bool("winged", false, "flies");
    private static readonly ObjectProperty<Ground> Kind = ObjectProperties.Enum("kind", Ground.Normal, "the ground");
    /// <summary>
    /// The default of 0 does not stand in for a missing value, because the property is required.
    /// </summary>
    private static readonly ObjectProperty<int> Theme = ObjectProperties.Int("theme", 0, "the look", required: true);

    /// <summary>One object of type "Walker" carrying <paramref name="properties"/> (JSON array items), as Tiled writes it.</summary>
    private static TiledMap MapWith(string properties) => TiledLoader.ParseMap($$"""
        {"type":"map","version":"1.10","orientation":"orthogonal","renderorder":"right-down","width":2,"height":2,
         "tilewidth":64,"tileheight":64,"infinite":false,"nextlayerid":2,"nextobjectid":2,"tilesets":[],
         "layers":[{"id":1,"name":"Objects","type":"objectgroup","opacity":1,"visible":true,"x":0,"y":0,
           "objects":[{"id":1,"name":"w","type":"Walker","x":10,"y":10,"width":0,"height":0,"rotation":0,"visible":true,"point":true,
             "properties":[{{properties}}]}]}]}
        """, "walker.tmj");

    /// <summary>
    /// Single relies on MapWith placing exactly one object in the map.
    /// </summary>
    private static TiledObject Walker(string properties) => MapWith(properties).AllObjects().Single();

    /// <summary>
    /// Each row gives the properties set on the object, then the expected speed, winged and kind.
    /// The empty first row expects the three defaults.
    /// </summary>
    public static TheoryData<string, float, bool, Ground> Reads => new()
    {
        { "", 1.6f, false, Ground.Normal },
        { """{"name":"speed","type":"float","value":2.5},{"name":"winged","type":"bool","value":true}""", 2.5f, true, Ground.Normal },
        // Tiled writes an enum value as an int naming its enum.
        { """{"name":"kind","propertytype":"Ground","type":"int","value":1}""", 1.6f, false, Ground.Snow },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void AnObjectReadsWhatItSetsAndTheDefaultsForTheRest(string properties, float speed, bool winged, Ground kind)
    {
        var p = Walker(properties).Properties;

        Assert.Equal((speed, winged, kind), (Speed.Read(p), Winged.Read(p), Kind.Read(p)));
    }

    [Fact]
    public void AMissingRequiredPropertyFailsTheBuilderInsteadOfDefaulting()
    {
        // Accepts any exception type, so only the failure is fixed here, not its kind.
        Assert.ThrowsAny<Exception>(() => Theme.Read(Walker("").Properties));
    }

    [Fact]
    public void AnEnumWhoseValuesAreNotZeroOneTwoIsRefused()
    {
        // The refusal comes when the descriptor is created, before any object is read.
        Assert.Throws<ArgumentException>(() => ObjectProperties.Enum("g", Gapped.A, ""));
    }

    [Fact]
    public void TheCheckerAcceptsTheEnumValuesTiledWritesAndReportsUndeclaredOnes()
    {
        var schema = new LevelSchema();
        schema.Define("Walker").With(Speed, Winged, Kind);

        // Speed and winged are left unset in both maps, so the results also show that descriptors
        // with defaults are optional to the checker.
        var clean = MapWith("""{"name":"kind","propertytype":"Ground","type":"int","value":1}""");
        var misspelt = MapWith("""{"name":"kinds","propertytype":"Ground","type":"int","value":1}""");

        Assert.Empty(LevelChecker.CheckMap(clean, schema));
        // Unlike a misspelt required property, this gives a single problem: kind has a default, so
        // its absence is not reported.
        Assert.Contains("'kinds' is not a property of Walker", Assert.Single(LevelChecker.CheckMap(misspelt, schema)).ToString());
    }

    [Fact]
    public void TheTiledProjectHasAClassPerTypeWithItsDefaultsAndAnEnumPerEnum()
    {
        var schema = new LevelSchema();
        schema.Define("Walker").Describe("walks").With(Speed, Winged, Kind);
        // A type with no properties still has to appear in the output, with an empty member list.
        schema.Define("Flag");

        // The elements taken from the document are valid only until it is disposed, so it stays
        // open to the end of the test.
        using var project = JsonDocument.Parse(TiledProjectWriter.Write(schema));
        var types = project.RootElement.GetProperty("propertyTypes").EnumerateArray().ToList();

        var ground = types.Single(t => t.GetProperty("name").GetString() == "Ground");
        Assert.Equal(("enum", "int"), (ground.GetProperty("type").GetString(), ground.GetProperty("storageType").GetString()));
        Assert.Equal(["Normal", "Snow"], ground.GetProperty("values").EnumerateArray().Select(v => v.GetString()));
        var walker = types.Single(t => t.GetProperty("name").GetString() == "Walker");
        Assert.Equal(["object"], walker.GetProperty("useAs").EnumerateArray().Select(v => v.GetString()));
        var members = walker.GetProperty("members").EnumerateArray().ToDictionary(m => m.GetProperty("name").GetString()!);
        // Compares the raw JSON text because 1.6f widened to double would be written as
        // 1.600000023841858.
        Assert.Equal("1.6", members["speed"].GetProperty("value").GetRawText());
        Assert.False(members["winged"].GetProperty("value").GetBoolean());
        // The enum member is stored as an int that names its enum, the same form the checker
        // accepts in a map; 0 stands for Normal.
        Assert.Equal(("int", "Ground", 0), (members["kind"].GetProperty("type").GetString(),
            members["kind"].GetProperty("propertyType").GetString(), members["kind"].GetProperty("value").GetInt32()));
        Assert.Empty(types.Single(t => t.GetProperty("name").GetString() == "Flag").GetProperty("members").EnumerateArray());
        // Enums and classes share one id range, so ids must differ across the whole list.
        Assert.Equal(types.Count, types.Select(t => t.GetProperty("id").GetInt32()).Distinct().Count());
    }

    [Fact]
    public void TheDocumentListsEachPropertyWithItsDefaultOrRequired()
    {
        var schema = new LevelSchema();
        schema.Define("Walker").Describe("walks").With(Speed, Kind, Theme);
        schema.Define("Flag");

        string page = LevelSchemaDocument.Write(schema, "Objects", "All of them.");

        // The page must use bare "\n" line ends on every platform for this to match.
        Assert.Contains("## Walker\n\nwalks\n\n", page);
        Assert.Contains("| `speed` | float | 1.6 | units per second |", page);
        Assert.Contains("| `kind` | Ground (int: 0 Normal, 1 Snow) | 0 (Normal) | the ground |", page);
        // Theme was created with a default of 0, but the default column says required instead of
        // that number.
        Assert.Contains("| `theme` | int | required | the look |", page);
        Assert.Contains("## Flag\n\nNo properties.", page);
    }
}
