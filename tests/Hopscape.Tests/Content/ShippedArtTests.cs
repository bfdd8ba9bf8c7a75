/*
 * Checks the rig and tileset files on disk against the sprite files they refer to. Two member-data
 * methods list the files, so a rig or tileset added to its folder becomes a test row without an
 * edit here, and each theory loads its row through the same loader types the game code offers.
 * Faults are gathered into a list of messages before the assert, so one failure names the bad
 * entries of a file together. Rows carry bare file names, and the tests join the folder back on.
 */
namespace Hopscape.Tests.Content;

/// <summary>
/// The shipped art as the game reads it: every rig loads with the strict reader and names only sprites that
/// exist, the hero rigs carry every animation the character plays, and every editor tileset tile points at
/// an existing sprite with a collision shape the level builder knows.
/// </summary>
public class ShippedArtTests
{
    /// <summary>
    /// Each name is looked up in both hero rigs, and the umbrella must be hidden in all of them but
    /// "jump3".
    /// </summary>
    private static readonly string[] HeroAnimations =
        ["standby", "run", "run2", "jump", "jump2", "jump3", "die", "paqi", "huabu", "huaxing"];

    private static readonly HashSet<string> TileShapes =
    [
        "full", "slope45_up", "slope45_down", "slope26_up_low", "slope26_up_high", "slope26_down_high",
        "slope26_down_low", "oneway", "none",
    ];

    private static string Art => ContentPaths.Combine("art");

    /// <summary>
    /// Sprite names are relative to the art folder and carry no extension, so one that already
    /// ended in ".svg" would be looked up as ".svg.svg".
    /// </summary>
    private static bool SpriteExists(string name) => File.Exists(Path.Combine(Art, name + ".svg"));

    /// <summary>
    /// xUnit fails a theory that has no rows, so an empty rigs folder does not pass silently.
    /// </summary>
    public static TheoryData<string> Rigs()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Path.Combine(Art, "rigs"), "*.rig.json"))
            data.Add(Path.GetFileName(path));
        return data;
    }

    public static TheoryData<string> Tilesets()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(ContentPaths.Combine("levels", "tilesets"), "*.tsj"))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Rig_loads_and_names_only_existing_sprites(string file)
    {
        var rig = RigDefinition.Load(Path.Combine(Art, "rigs", file));

        // A null sprite is allowed both on a part and on a track key; the rest must exist,
        // including those an animation swaps in halfway.
        var missing = rig.Parts.Where(p => p.Sprite is not null && !SpriteExists(p.Sprite))
            .Select(p => $"part {p.Name}: {p.Sprite}")
            .Concat(rig.Animations.Values.SelectMany(a => a.Tracks.SelectMany(t => t.Sprite
                .Where(k => k.Value is not null && !SpriteExists(k.Value))
                .Select(k => $"animation {a.Name}: {k.Value}"))))
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("hero_small")]
    [InlineData("hero_big")]
    public void Hero_rig_has_every_animation_and_hides_the_umbrella_outside_the_descent(string name)
    {
        var rig = RigDefinition.Load(Path.Combine(Art, "rigs", name + ".rig.json"));
        var absent = HeroAnimations.Where(a => rig.FindAnimation(a) is null).ToList();
        Assert.True(absent.Count == 0, "missing animations: " + string.Join(", ", absent));

        // FindPart gives an index into the pose's parts, negative when the name is absent, so it
        // is checked before being used below.
        int san = rig.FindPart("san");
        Assert.True(san >= 0, "the hero has no umbrella part \"san\"");
        var player = new RigPlayer(rig);
        foreach (var anim in HeroAnimations)
        {
            // One player runs through the animations in turn and is sampled 0.05 s into each, so
            // visibility left over from the one before is caught: "die" follows "jump3" and must
            // hide the umbrella again.
            player.SetAnimation(anim, loop: false);
            player.Update(0.05f);
            player.Evaluate();
            Assert.True(player.Pose.Parts[san].Visible == (anim == "jump3"), $"umbrella visibility in {anim}");
        }
    }

    [Theory]
    [MemberData(nameof(Tilesets))]
    public void Tileset_tiles_name_existing_sprites_and_known_shapes(string file)
    {
        var tileset = TiledLoader.LoadTileset(ContentPaths.Combine("levels", "tilesets", file));

        // The check below walks the listed tiles, so a tile of the sheet without an entry would
        // escape it if the counts could differ.
        Assert.Equal(tileset.TileCount, tileset.Tiles.Count);
        // Missing properties read as "". In the filter && binds before ||: an empty sprite with
        // shape "none" passes, an empty sprite with "full" goes on to the file lookup, and an
        // unknown or empty shape is reported even when the sprite exists.
        var problems = tileset.Tiles.Values
            .Select(t => (t.Id, Sprite: t.Properties.GetString("sprite", ""), Shape: t.Properties.GetString("shape", "")))
            // A blank cell of the sheet has no art and is not solid.
            .Where(t => !(t.Sprite.Length == 0 && t.Shape == "none") && !SpriteExists(t.Sprite) || !TileShapes.Contains(t.Shape))
            .Select(t => $"tile {t.Id}: sprite \"{t.Sprite}\", shape \"{t.Shape}\"")
            .ToList();
        Assert.Empty(problems);
    }
}
