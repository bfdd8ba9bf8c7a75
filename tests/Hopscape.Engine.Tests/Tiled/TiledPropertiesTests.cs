/*
 * Checks how properties are read from loaded maps through typed getters, and how colours are
 * parsed. The tests share one loaded Map, which they only read, and Of picks an object's
 * properties by its name. A getter must match the property's type, a fallback covers a missing
 * value but not a wrong type, and errors point to the file and line where the property was
 * written. Class values follow looser rules, because their members carry no declared type.
 */
namespace Hopscape.Engine.Tests.Tiled;

public class TiledPropertiesTests
{
    private static readonly TiledMap Map = TiledLoader.LoadMap(TiledFixture.PathOf("map.tmj"));

    /// <summary>
    /// Single throws if the name is missing or used twice, so a renamed object in the sample map
    /// breaks these tests at once.
    /// </summary>
    private static TiledProperties Of(string name) => Map.AllObjects().Single(o => o.Name == name).Properties;

    [Fact]
    public void EveryPropertyTypeReadsItsValue()
    {
        var pipe = Of("pipe");
        var cloud = Of("cloud");

        Assert.Equal("Secret_1", pipe.GetString("secretLVName"));
        Assert.Equal(1, pipe.GetInt("gType"));
        Assert.True(pipe.GetBool("enabled"));
        Assert.Equal(3, pipe.GetObjectId("outPos"));
        // An object property holds just the id of its target, and FindObject turns that into the
        // object.
        Assert.Equal("exit", Map.FindObject(pipe.GetObjectId("outPos"))!.Name);
        Assert.Equal(1.5f, cloud.GetFloat("speed"));
        Assert.Equal(new TiledColor(0xFF, 0x80, 0xC0, 0xFF), cloud.GetColor("tint"));
        Assert.Equal("cloud.sfx", cloud.GetFile("sound"));
        // GetFile gives the path as written, while ResolveFile joins it to the folder of the file
        // that holds the property.
        Assert.Equal(Path.Combine(TiledFixture.Source, "cloud.sfx"), cloud.ResolveFile("sound"));
        Assert.Equal("Ünïcode ☁", cloud.GetString("label"));
    }

    [Fact]
    public void ClassValueIsANestedMapWithTypesReadOffItsValues()
    {
        var range = Of("lift").GetClass("range");

        Assert.Equal(1, range.GetInt("min"));
        // Members of a class value have no declared type, so it is worked out from the JSON value.
        // A whole number such as 1 can then be read as an int or as a float.
        Assert.Equal(1f, range.GetFloat("min"));
        Assert.Equal(4.5f, range.GetFloat("max"));
        Assert.True(range.GetBool("loop"));
        Assert.Equal(2, range.GetClass("inner").GetInt("k"));
        Assert.All(range, p => Assert.True(p.IsInferred));
    }

    [Fact]
    public void FallbacksApplyOnlyWhenThePropertyIsMissing()
    {
        var pipe = Of("pipe");

        Assert.Equal(7, pipe.GetInt("absent", 7));
        // The stored 1 must win over the fallback 7; the other calls ask for a name that does not
        // exist.
        Assert.Equal(1, pipe.GetInt("gType", 7));
        Assert.Equal("x", pipe.GetString("absent", "x"));
        Assert.False(pipe.GetBool("absent", false));
        Assert.Equal(0.25f, pipe.GetFloat("absent", 0.25f));
    }

    /// <summary>
    /// A getter does not convert: "outPos" holds the number 3, yet reading it as a float fails
    /// because it is declared as an object.
    /// </summary>
    [Theory]
    [InlineData("secretLVName", "string", "int")]
    [InlineData("gType", "int", "bool")]
    [InlineData("enabled", "bool", "string")]
    [InlineData("outPos", "object", "float")]
    public void WrongTypeNamesFileLineOwnerAndBothTypes(string name, string actual, string wanted)
    {
        var pipe = Of("pipe");
        var text = TiledFixture.Text("map.tmj");
        var line = TiledFixture.LineOf(text, $"\"name\":\"{name}\"") + 2; // the value line follows name and type

        // The cast in the first arm gives the switch a common type, as its arms return different
        // ones. Only the exception matters, so the value is discarded.
        var error = Assert.Throws<TiledLoadException>(() => _ = wanted switch
        {
            "int" => (object)pipe.GetInt(name),
            "bool" => pipe.GetBool(name),
            "string" => pipe.GetString(name),
            _ => pipe.GetFloat(name),
        });

        Assert.Equal($"{TiledFixture.PathOf("map.tmj")}:{line}: object 2 'pipe': property '{name}' is {actual}, expected {wanted}", error.Message);
    }

    [Fact]
    public void WrongTypeIsReportedEvenWithAFallback()
    {
        // A fallback that hid a wrong type would turn a mistake in the level into a silent
        // default.
        Assert.Throws<TiledLoadException>(() => Of("pipe").GetInt("secretLVName", 0));
    }

    [Fact]
    public void MissingPropertyNamesTheOwnerAndTheWantedType()
    {
        var error = Assert.Throws<TiledLoadException>(() => Of("pipe").GetFloat("speed"));

        Assert.EndsWith("object 2 'pipe': missing float property 'speed'", error.Message);
        // A missing property has no line of its own, so the error points to where its object
        // opens, three lines above the object's name in the fixture.
        Assert.Equal(TiledFixture.LineOf(TiledFixture.Text("map.tmj"), "\"name\":\"pipe\"") - 3, error.Line);
    }

    [Fact]
    public void InheritedWrongTypeIsBlamedOnTheTileset()
    {
        // The flipped coin gets "value" from its tile, so the place to correct is in tiles.tsj and
        // the error has to name that file, not the map.
        var error = Assert.Throws<TiledLoadException>(() => Of("coinFlipped").GetString("value"));

        Assert.Equal(TiledFixture.PathOf("tiles.tsj"), error.File);
        Assert.Equal(TiledFixture.LineOf(TiledFixture.Text("tiles.tsj"), "\"name\":\"value\"") + 2, error.Line);
    }

    /// <summary>
    /// Eight digits are read as alpha, red, green, blue. Six digits have no alpha and give an
    /// opaque 0xFF. The leading # may be left out, and the case of the digits does not matter.
    /// </summary>
    [Theory]
    [InlineData("#ff80c0ff", 0xFF, 0x80, 0xC0, 0xFF)]
    [InlineData("#8012345a", 0x80, 0x12, 0x34, 0x5A)]
    [InlineData("#6495ed", 0xFF, 0x64, 0x95, 0xED)]
    [InlineData("6495ED", 0xFF, 0x64, 0x95, 0xED)]
    public void ColourParsesArgbAndRgb(string text, int a, int r, int g, int b)
    {
        Assert.True(TiledColor.TryParse(text, out var color));
        Assert.Equal(new TiledColor((byte)a, (byte)r, (byte)g, (byte)b), color);
    }

    /// <summary>
    /// Only six or eight digits will do, so five and seven fail. "#+12345" has the right length,
    /// but the sign is not a hex digit and must not be accepted as part of a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#gg0000")]
    [InlineData("#+12345")]
    public void MalformedColourDoesNotParse(string text)
    {
        Assert.False(TiledColor.TryParse(text, out _));
    }

    [Fact]
    public void ColourRoundTripsThroughArgb()
    {
        var color = TiledColor.FromArgb(0x8012345A);

        Assert.Equal(0x8012345Au, color.ToArgb());
        Assert.Equal("#8012345a", color.ToString());
    }

    [Fact]
    public void UnsetColourFallsBackAndCannotBeRequired()
    {
        var map = TiledLoader.ParseMap(InlineMaps.Map(objects: """
            {"id":1,"type":"Cloud","x":0,"y":0,"properties":[{"name":"tint","type":"color","value":""}]}
            """), "inline.tmj");
        var properties = Assert.Single(map.AllObjects()).Properties;

        // The property is present with the right type but holds no colour. Here the fallback does
        // apply, and a call without one throws.
        Assert.Equal(new TiledColor(1, 2, 3, 4), properties.GetColor("tint", new TiledColor(1, 2, 3, 4)));
        var error = Assert.Throws<TiledLoadException>(() => properties.GetColor("tint"));
        Assert.Contains("colour property 'tint' is unset", error.Message);
    }

    [Fact]
    public void ClassMemberStringsCanBeReadAsColoursAndFiles()
    {
        var map = TiledLoader.ParseMap(InlineMaps.Map(objects: """
            {"id":1,"type":"Lamp","x":0,"y":0,"properties":[{"name":"look","type":"class","propertytype":"Look",
              "value":{"glow":"#ff102030","icon":"lamp.png","target":4,"word":"hi"}}]}
            """), "inline.tmj");
        var look = Assert.Single(map.AllObjects()).Properties.GetClass("look");

        Assert.Equal(new TiledColor(0xFF, 0x10, 0x20, 0x30), look.GetColor("glow"));
        Assert.Equal("lamp.png", look.GetFile("icon"));
        Assert.Equal(4, look.GetObjectId("target"));
        // A string in a class value may be read as a colour, but it still has to parse as one, and
        // "hi" does not.
        Assert.Throws<TiledLoadException>(() => look.GetColor("word"));
        Assert.Equal("Look", Assert.Single(map.AllObjects()).Properties.Find("look")!.CustomType);
    }
}
