/*
 * Builds text level sources into Tiled maps inside temporary folders and inspects the result. Most
 * tests go through Build, which copies the shared tilesets, writes the source, runs
 * LevelSources.WriteAll and loads the map it produced; the others write sources themselves to look
 * at reported problems or at which files get written. The Source text is the common fixture, and
 * tests vary it with string replacement, so changing its lines also changes expected coordinates,
 * line numbers and replacement patterns. Rows are drawn top to bottom, while world coordinates
 * have y pointing up.
 */
using Hopscape.Flow.Authoring;

namespace Hopscape.Tests.Level;

/// <summary>Level sources built into maps: where cells land, what the composer adds, what it refuses, and keeping maps in step.</summary>
public class LevelSourceTests
{
    // A slope up onto a step, a pit, a ledge, blocks, an enemy and a travelling platform of its own legend, and the level's end.
    private const string Source = """
        title: Fixture
        theme: ground
        legend: a Enemy_Duck winged=true flyY=3
        legend: p MovingPlatform speed=1.5 @center @path=4,0/4,-2
        legend: h ObstacleOnTouch @size=1x1 @tile=oneway
        map:
        ............p.............
        ....o..2..................
        ......=h=.................
        ....?...a...3.............
        .S.1.K/###.....P....F....E
        ##########...#############
        ##########...#############
        """;

    /// <summary>
    /// Expected positions follow from the drawing. S sits in column 1 on the third row from the
    /// bottom, so its middle is (1.5, 2.5). Each path offset is taken from the object's own cell,
    /// not from the previous point: p starts at (12.5, 6.5), and 4,-2 leads to (16.5, 4.5).
    /// </summary>
    [Fact]
    public void A_source_builds_a_map_that_passes_the_level_check_with_every_cell_where_it_was_drawn()
    {
        using var dir = new TempFolder();
        var map = Build(dir, "level_007", Source);

        Assert.Equal((26, 7), (map.Width, map.Height));
        var ground = (TileLayer)map.FindLayer(LevelComposer.GroundLayer)!;
        // Layers count rows from the top, so the row is flipped: row 1 from the bottom of this
        // 7-row map is layer row 5. A cell without a tile yields an empty name instead of failing.
        string Sprite(TileLayer layer, int column, int rowFromBottom) =>
            Path.GetFileName(map.GetTile(layer.GetGid(column, map.Height - 1 - rowFromBottom))?.Properties.GetString("sprite", "") ?? "");
        // Ground takes its edges from its neighbours; the slope's cell has its fill under it; blanks stay empty.
        Assert.Equal(["top", "slope45_up", "slope45_up_fill", "top", "top_right", "right", "right", "top_left", ""],
            [Sprite(ground, 0, 1), Sprite(ground, 6, 2), Sprite(ground, 6, 1), Sprite(ground, 7, 2), Sprite(ground, 9, 2), Sprite(ground, 9, 1), Sprite(ground, 9, 0), Sprite(ground, 13, 1), Sprite(ground, 10, 1)]);
        var oneway = (TileLayer)map.FindLayer(LevelComposer.OneWayLayer)!;
        // The ledge's middle cell holds a hazard zone and, as its legend says, its ledge tile under it.
        Assert.Equal(["oneway_left", "oneway_middle", "oneway_right"], [Sprite(oneway, 6, 4), Sprite(oneway, 7, 4), Sprite(oneway, 8, 4)]);
        Assert.Equal("OneWayPlatforms", oneway.Properties.GetString("physicsLayer"));

        (string Name, float X, float Y) At(TiledObject o) { var b = map.GetWorldBounds(o); return (o.Name, b.X, b.Y); }
        // Bounds are turned into a tuple with the name, so one comparison covers both what an
        // object is called and where it stands.
        var objects = map.AllObjects().ToList();
        TiledObject One(string type) => Assert.Single(objects, o => o.Type == type);
        Assert.Equal(("start", 1.5f, 2.5f), At(objects.Single(o => o.Type == ReviveTrigger.TypeName && o.Name == "start")));
        Assert.Equal(("checkpoint_1", 5.5f, 2.5f), At(objects.Single(o => o.Name == "checkpoint_1")));
        Assert.Equal(("", 4.5f, 5.5f), At(One(Item.CoinType)));
        Assert.Equal(["1", "2", "3"], objects.Where(o => o.Type == Item.StarType).Select(o => o.Name).Order());
        // A block fills its cell; an enemy stands on its cell's floor, on the enemies' layer, with its legend's properties.
        var block = map.GetWorldBounds(One(BlockObjectTypes.QuestionBlockType));
        // The question mark is in column 4, three rows above the bottom one, and the bounds start
        // at the cell's lower left corner.
        Assert.Equal((4f, 3f, 1f, 1f), (block.X, block.Y, block.Width, block.Height));
        var duck = One("Enemy_Duck");
        // The x is the middle of column 8, but y is 3, the bottom of the cell, and not 3.5: an
        // enemy centred in its cell would hang in the air.
        Assert.Equal((LevelManager.MonsterName, 8.5f, 3f), (duck.Layer!.Name, map.GetWorldBounds(duck).X, map.GetWorldBounds(duck).Y));
        Assert.Equal((true, 3f), (duck.Properties.GetBool("winged"), duck.Properties.GetFloat("flyY")));
        var zone = map.GetWorldBounds(One(ObstacleOnTouch.TypeName));
        Assert.Equal((7f, 4f, 1f, 1f), (zone.X, zone.Y, zone.Width, zone.Height));
        // A path starts at the cell's middle and runs through its offsets, y up as in the source.
        Assert.Equal([new(12.5f, 6.5f), new(16.5f, 6.5f), new(16.5f, 4.5f)], map.GetWorldPoints(One(MovingPlatform.TypeName)));
        // What every level needs and no one draws: the victory point at the cannon, the end at the right edge on the ground.
        Assert.Equal(At(One(Pao.TypeName)) with { Name = "" }, At(One(VictoryTrigger.TypeName)));
        // The map is 26 columns wide and its last column has two rows of ground, which puts the
        // end at x = 26, y = 2.
        Assert.Equal(("", 26f, 2f), At(One(EndTrigger.TypeName)));
        Assert.Equal(0, One(BGItem.TypeName).Properties.GetInt("bgType"));
        // Joining the problems and comparing with an empty string makes a failure print each of
        // them.
        Assert.Equal("", string.Join("\n", LevelTemplates.CheckAll(dir.Path)));
    }

    [Fact]
    public void A_snow_source_gets_the_slippery_ground_and_the_snow_castle()
    {
        using var dir = new TempFolder();
        // Only the theme line differs from the ground fixture, so the land type, castle and
        // tileset checked below come from the theme alone.
        var map = Build(dir, "level_008", Source.Replace("theme: ground", "theme: snow", StringComparison.Ordinal));

        var objects = map.AllObjects().ToList();
        Assert.Equal((int)LandType.Snow, objects.Single(o => o.Type == LandItem.TypeName).Properties.GetInt("type"));
        Assert.Equal((int)CastleType.Snow, objects.Single(o => o.Type == Castle.TypeName).Properties.GetInt("cType"));
        Assert.Equal("tilesets/snow.tsj", map.Tilesets[0].Source);
    }

    [Fact]
    public void A_fireball_drawn_in_lava_leaves_the_pool_whole()
    {
        using var dir = new TempFolder();
        var map = Build(dir, "level_009", """
            title: Pool
            theme: yanjiang
            map:
            .S.........P....F....E
            #####~~~~#############
            #####~j~~#############
            """);

        var lava = (TileLayer)map.FindLayer(LevelComposer.HazardLayer)!;
        // The fireball's cell holds the same lava as its neighbours in the pool's lower row; nothing outside the pool.
        uint Gid(int column, int rowFromBottom) => lava.GetGid(column, map.Height - 1 - rowFromBottom);
        // Columns 5 to 8 of the bottom row are the pool and column 6 holds the fireball. Column 9
        // is ground, so the hazard layer must be empty there.
        Assert.Equal([Gid(5, 0), Gid(5, 0), Gid(5, 0), 0u], [Gid(6, 0), Gid(7, 0), Gid(8, 0), Gid(9, 0)]);
        // Without this check, a pool with no lava at all would pass the comparison above, since
        // its cells would all be equal.
        Assert.NotEqual(0u, Gid(5, 0));
        Assert.Single(map.AllObjects(), o => o.Type == ObstacleFireball.TypeName);
    }

    [Theory]
    [InlineData("theme: ground", "theme: lava", 2, "unknown theme 'lava'")]
    [InlineData("....?...a...3.............", "....?...a...3....Q........", 10, "column 17: 'Q' is not in the legend")]
    [InlineData("legend: a Enemy_Duck winged=true flyY=3", "legend: a Enemy_Dock", 3, "'Enemy_Dock' is not a level object type")]
    [InlineData("legend: a Enemy_Duck winged=true flyY=3", "legend: a Enemy_Duck winged=yes", 3, "Enemy_Duck.winged: 'yes' is not a bool")]
    [InlineData("legend: a Enemy_Duck winged=true flyY=3", "legend: a Enemy_Duck wings=true", 3, "Enemy_Duck has no property 'wings'")]
    [InlineData("map:", "mop:", 6, "unknown header key 'mop'")]
    [InlineData("@path=4,0/4,-2", "@path=4,0/4", 4, "a path is offsets in tiles from the object")]
    [InlineData("@path=4,0/4,-2", "@path=4,0/4,-1e39", 4, "a path is offsets in tiles from the object")]
    [InlineData("flyY=3", "flyY=1e39", 3, "Enemy_Duck.flyY: '1e39' is not a float")]
    // Damage, not drawing: one problem for a row past the widest, one for a row of unknown symbols.
    [InlineData("....?...a...3.............", "....?...a...3.............<wide>", 10, "the row is 5026 columns wide; at most 4096")]
    [InlineData("....?...a...3.............", "QQQQQQQQQQQQQQQQQQQQ\u0001QQQQ", 10, "column 0: 'Q' is not in the legend")]
    public void A_broken_source_is_reported_with_its_file_and_line_and_builds_nothing(string line, string broken, int lineNumber, string message)
    {
        using var dir = new TempFolder();
        CopyTilesets(dir);
        // The marker is expanded here because an attribute argument must be a constant. The row's
        // own 26 columns plus 5000 dots give the 5026 in the expected message.
        string file = dir.Write("source/level_009.txt", Source.Replace(line, broken.Replace("<wide>", new string('.', 5000)), StringComparison.Ordinal));

        var problems = LevelTemplates.CheckAll(dir.Path);

        var problem = Assert.Single(problems, p => p.Message.Contains(message, StringComparison.Ordinal));
        // No second problem may point at the same line, so one mistake cannot flood the report
        // with a message per symbol.
        Assert.Single(problems, p => p.Line == problem.Line);
        if (lineNumber > 0) Assert.Equal((file, lineNumber), (problem.File, problem.Line));
    }

    [Fact]
    public void A_map_out_of_step_with_its_source_is_reported_until_rebuilt_and_a_rebuild_of_an_unchanged_source_writes_nothing()
    {
        using var dir = new TempFolder();
        Build(dir, "level_010", Source);
        var schema = LevelTemplates.CreateRegistry().Schema;
        // The source changes after the map was built and nothing rebuilds it yet, which leaves the
        // two out of step.
        dir.Write("source/level_010.txt", Source.Replace("....?...a", "....M...a", StringComparison.Ordinal));

        var stale = Assert.Single(LevelSources.Check(dir.Path, schema));
        Assert.Equal(Path.Combine(dir.Path, "level_010.tmj"), stale.File);
        // The report has to name the command that rebuilds the maps, so that whoever reads it
        // knows what to run.
        Assert.Contains(LevelSources.Command, stale.Message, StringComparison.Ordinal);

        var problems = new List<LevelProblem>();
        Assert.Single(LevelSources.WriteAll(dir.Path, schema, problems));
        // WriteAll returns the paths it wrote. The first call returned the stale map, and an empty
        // second result shows that an up-to-date map is left alone.
        Assert.Empty(LevelSources.WriteAll(dir.Path, schema, problems));
        Assert.Empty(problems);
        Assert.Empty(LevelSources.Check(dir.Path, schema));
    }

    [Fact]
    public void A_room_source_builds_into_the_rooms_folder_beside_the_shared_tilesets()
    {
        using var dir = new TempFolder();
        CopyTilesets(dir);
        Directory.CreateDirectory(Path.Combine(dir.Path, LevelTemplates.RoomFolder));
        // This room has no cannon, pole or end symbol, only a start, three coins and a G cell, and
        // its theme is reward.
        dir.Write("source/Reward_9.txt", "theme: reward\nmap:\n..........\n.S..ooo.G.\n##########\n");
        var problems = new List<LevelProblem>();

        var written = Assert.Single(LevelSources.WriteAll(dir.Path, LevelTemplates.CreateRegistry().Schema, problems));

        Assert.Empty(problems);
        Assert.Equal(Path.Combine(dir.Path, LevelTemplates.RoomFolder, "Reward_9.tmj"), written);
        var map = TiledLoader.LoadMap(written);
        // The room's map lies one folder deeper than a level's, so its tileset path has to climb
        // out first; a level refers to tilesets/ directly.
        Assert.Equal("../tilesets/reward.tsj", map.Tilesets[0].Source);
        // The end trigger that levels receive without drawing it must not be added to a room.
        Assert.DoesNotContain(map.AllObjects(), o => o.Type == EndTrigger.TypeName);
        Assert.Equal("", string.Join("\n", LevelTemplates.CheckAll(dir.Path)));
    }

    /// <summary>
    /// Expects a source without problems: any problem fails the test here, with its text, before
    /// the map is loaded. The name decides both the source file and the map file, and the map is
    /// read from the top of the folder, so this does not suit rooms.
    /// </summary>
    private static TiledMap Build(TempFolder dir, string name, string text)
    {
        // The tilesets have to be in place first, because the built map refers to them by relative
        // path.
        CopyTilesets(dir);
        dir.Write($"source/{name}.txt", text);
        var problems = new List<LevelProblem>();
        LevelSources.WriteAll(dir.Path, LevelTemplates.CreateRegistry().Schema, problems);
        Assert.Equal("", string.Join("\n", problems));
        return TiledLoader.LoadMap(Path.Combine(dir.Path, name + ".tmj"));
    }

    /// <summary>
    /// Copies the game's real tilesets, so the tests see the same tiles as the shipped levels. Only
    /// files directly in the folder are taken, and overwriting lets a test call this twice on one
    /// folder.
    /// </summary>
    private static void CopyTilesets(TempFolder dir)
    {
        string from = ContentPaths.Combine(LevelTemplates.Folder, "tilesets");
        Directory.CreateDirectory(Path.Combine(dir.Path, "tilesets"));
        foreach (string file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(dir.Path, "tilesets", Path.GetFileName(file)), overwrite: true);
    }
}
