/*
 * Builds Tiled maps into GameObject trees and checks the colliders, renderers, placed objects and
 * reported problems. Registry supplies simple factories by object type, and Build loads the map
 * file and builds it under a "Level" object. The runtime is not passed to the builder, yet
 * rt.Physics finds the colliders, so a Runtime must be created before the objects are. Map errors
 * do not stop a build: they collect in builder.Problems, which the cases read afterwards.
 */
using System.Numerics;
using Hopscape.Engine.Tests.Tiled;
using static Hopscape.Engine.Tests.Physics.PhysicsFixture;

namespace Hopscape.Engine.Tests.Levels;

public class TiledMapBuilderTests
{
    private static readonly string MapFile = TiledFixture.PathOf("map.tmj");

    /// <summary>A registry whose factories make a plain object named after the type at the given position.</summary>
    private static MapObjectRegistry Registry(params string[] types)
    {
        var registry = new MapObjectRegistry();
        // The same factory serves each type. It adds a child under the layer's transform and sets
        // its world position, but no components, so any component found on the object later was
        // put there by the builder.
        foreach (var type in types)
            registry.Register(type, (obj, position, parent) =>
            {
                var go = parent.GameObject.CreateChild(obj.Name);
                go.Transform.Position = position;
                return go;
            });
        return registry;
    }

    private static (GameObject Root, TiledMapBuilder Builder) Build(MapObjectRegistry registry, Vector2 at = default)
    {
        var level = new GameObject("Level");
        level.Transform.Position = at;
        // The lookup finds no sprite for any gid. Colliders do not depend on it, so these cases
        // can test shapes without loading textures.
        var builder = new TiledMapBuilder(registry, gid => null);
        return (builder.Build(TiledLoader.LoadMap(MapFile), level.Transform), builder);
    }

    [Fact]
    public void Tile_layers_become_colliders_in_world_units_with_y_up_and_their_slopes()
    {
        using var rt = new Runtime();
        // With no types registered, the map's objects are all reported as unknown. The last
        // assertion lets those problems through and fails on any other.
        var (root, builder) = Build(Registry());
        var ground = root.FindChild("terrain/ground")!.GetComponent<TileGridCollider2D>()!;
        Assert.Equal(Layers.Platforms, ground.GameObject.Layer);
        Assert.False(ground.IsTrigger);
        Assert.Equal(TileShape.Full, ground.GetCell(0, 1));   // a mirrored full tile is still full
        Assert.Equal(TileShape.Full, ground.GetCell(19, 0));  // so is one flipped and turned
        Assert.Equal(TileShape.Empty, ground.GetCell(10, 0)); // the pit
        Assert.Equal(TileShape.Slope45Up, ground.GetCell(3, 2));   // from the tile's drawn collision triangle
        Assert.Equal(TileShape.Slope45Down, ground.GetCell(4, 2)); // the same tile mirrored
        Assert.Equal(new Rect(0, 0, 20, 3), ground.Bounds);

        // The ray falls into cell (3, 2), whose slope rises from y = 2 at x = 3 to y = 3 at x = 4.
        // At x = 3.25 the surface is therefore at 2.25.
        var onSlope = rt.Physics.Raycast(new Vector2(3.25f, 7), -Vector2.UnitY, 10, AllLayers);
        Assert.Same(ground, onSlope.Collider);
        AssertNear(new Vector2(3.25f, 2.25f), onSlope.Point);
        // Column 10 is the pit. The ray runs from y = 7 down to y = -3, through the whole height
        // of the ground, and must meet nothing.
        Assert.False(rt.Physics.Raycast(new Vector2(10.5f, 7), -Vector2.UnitY, 10, AllLayers));
        Assert.DoesNotContain(builder.Problems, p => !p.Message.Contains("unknown type")); // no type is registered here
    }

    [Fact]
    public void Group_and_layer_offsets_place_the_layers()
    {
        using var rt = new Runtime();
        // An uneven level position shows that it is added as it is and not rounded to pixels or
        // cells.
        var (root, _) = Build(Registry(), at: new Vector2(0.0131f, 0));
        var hidden = root.FindChild("terrain/deco/hidden")!;
        // Group offset (8, -8) px and layer offset (8, 0) px at 16 px per tile.
        AssertNear(new Vector2(1.0131f, 0.5f), hidden.Transform.Position);
        // The offsets add up to x = (8 + 8) / 16 = 1. Tiled counts y downwards, so -8 px becomes
        // +0.5. The collider's bounds cover the filled cells, not the whole layer: they start 16
        // cells right of and 2 above the layer's origin and measure 2 by 1.
        var grid = hidden.GetComponent<TileGridCollider2D>()!;
        AssertNear(new Vector2(17.0131f, 2.5f), grid.Bounds.Min);
        AssertNear(new Vector2(2, 1), grid.Bounds.Size);
    }

    [Fact]
    public void Objects_are_made_by_their_type_at_their_world_position_under_their_layer()
    {
        using var rt = new Runtime();
        // Names the types that the map uses except Cloud, so that exactly one object is left
        // without a factory.
        var registry = Registry("SpawnPoint", "DownTrigger", "Coin", "SecretOut", "MovingPlatform", "DeathZone", "BGItem");
        var (root, builder) = Build(registry, at: new Vector2(-1.298f, 0));
        var objects = root.FindChild("objects")!;

        // The expected values are the position within the map plus the level's -1.298, so the
        // factory is handed world positions, not local ones.
        AssertNear(new Vector2(1.5f - 1.298f, 2.5f), objects.FindChild("spawn")!.Transform.Position);
        AssertNear(new Vector2(11 - 1.298f, 3), objects.FindChild("pipe")!.Transform.Position);
        AssertNear(new Vector2(6.5f - 1.298f, 5.5f), objects.FindChild("coin")!.Transform.Position); // a tile object, anchored bottom-left

        // The builder attaches this component, with the object's properties and the map's file
        // name, so game code can read them after the build.
        var pipe = objects.FindChild("pipe")!.GetComponent<MapObjectData>()!;
        Assert.Equal("Secret_1", pipe.Properties.GetString("secretLVName"));
        Assert.Equal(MapFile, pipe.File);
        Assert.Equal(20, objects.FindChild("coin")!.GetComponent<MapObjectData>()!.Properties.GetInt("value"));
        Assert.Equal(10, objects.FindChild("coinFlipped")!.GetComponent<MapObjectData>()!.Properties.GetInt("value")); // from its tile

        var problem = Assert.Single(builder.Problems);
        Assert.Equal(MapFile, problem.File);
        Assert.Contains("object 6 'cloud': unknown type 'Cloud'; skipped", problem.Message);
        Assert.Null(objects.FindChild("cloud"));
    }

    [Fact]
    public void A_failing_factory_is_reported_with_its_object_and_the_rest_is_built()
    {
        using var rt = new Runtime();
        var errors = new List<string>();
        // The handler is added before the build, as problems are also written to the log while
        // building.
        rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var registry = Registry("SpawnPoint", "DownTrigger", "Coin", "SecretOut", "MovingPlatform", "DeathZone", "Cloud");
        // The map's BGItem has no property called "missing", so making the object fails. Require
        // also enters the property in the registry's schema, which the last assertion looks up.
        registry.Register("BGItem", (obj, position, parent) => new GameObject($"bg {obj.Properties.GetInt("missing")}"))
                .Require("missing", TiledPropertyType.Int);
        var (root, builder) = Build(registry);

        var problem = Assert.Single(builder.Problems);
        Assert.Contains("object 9 'bg'", problem.Message);
        Assert.Contains("'missing'", problem.Message);
        // The same failure reaches both places once, with the same text: in Problems for the
        // caller and as one error in the log.
        Assert.Equal(problem.ToString(), Assert.Single(errors));
        Assert.NotNull(root.FindChild("objects/cloud"));
        Assert.NotNull(registry.Schema.Find("BGItem")?.Find("missing"));
    }

    [Fact]
    public void Layer_properties_choose_the_physics_layer_trigger_and_collision()
    {
        using var rt = new Runtime();
        // Tile data runs from the top row down, while world y goes up. In these 4 by 2 layers the
        // first four numbers are row y = 1 and the last four are row y = 0.
        var map = TiledLoader.ParseMap(InlineMaps.Map(extraLayers: """
            {"id": 3, "name": "planks", "type": "tilelayer", "width": 4, "height": 2, "data": [0,0,0,0,1,1,0,0],
             "properties": [{"name": "physicsLayer", "type": "string", "value": "OneWayPlatforms"}]},
            {"id": 4, "name": "SecretTrigger", "type": "tilelayer", "width": 4, "height": 2, "data": [0,0,1,1,0,0,0,0]},
            {"id": 5, "name": "flowers", "type": "tilelayer", "width": 4, "height": 2, "data": [1,0,0,0,0,0,0,0],
             "properties": [{"name": "collides", "type": "bool", "value": false}]},
            {"id": 6, "name": "odd", "type": "tilelayer", "width": 4, "height": 2, "data": [1,0,0,0,0,0,0,0], "visible": false,
             "properties": [{"name": "physicsLayer", "type": "string", "value": "Lava"}]}
            """), "inline.tmj");
        var level = new GameObject("Level");
        var builder = new TiledMapBuilder(new MapObjectRegistry(), gid => null);
        var root = builder.Build(map, level.Transform);

        // The root takes the file name without its extension.
        Assert.Equal("inline", root.Name);
        Assert.Equal(Layers.Platforms, root.FindChild("ground")!.Layer);
        Assert.Equal(Layers.OneWayPlatforms, root.FindChild("planks")!.Layer);
        // This layer has no physicsLayer property: its name alone selects the physics layer, and
        // makes the collider a trigger. Its tiles are the third and fourth of the top row, hence
        // the bounds at (2, 1), 2 wide and 1 high.
        var secret = root.FindChild("SecretTrigger")!;
        Assert.Equal(Layers.SecretTrigger, secret.Layer);
        Assert.True(secret.GetComponent<TileGridCollider2D>()!.IsTrigger);
        Assert.Equal(new Rect(2, 1, 2, 1), secret.GetComponent<TileGridCollider2D>()!.Bounds);
        // Setting collides to false removes only the collider; the layer is still drawn.
        Assert.Null(root.FindChild("flowers")!.GetComponent<TileGridCollider2D>());
        Assert.NotNull(root.FindChild("flowers")!.GetComponent<TilemapRenderer>());
        Assert.Null(root.FindChild("odd")!.GetComponent<TilemapRenderer>()); // hidden in Tiled: collides, is not drawn
        // An unknown physicsLayer is reported and the layer falls back to Platforms, so a misspelt
        // name still leaves solid ground.
        Assert.Equal(Layers.Platforms, root.FindChild("odd")!.Layer);
        var problem = Assert.Single(builder.Problems);
        Assert.Equal("inline.tmj", problem.File);
        Assert.Contains("unknown physicsLayer 'Lava'", problem.Message);
    }

    [Fact]
    public void A_map_built_into_a_template_collides_once_instantiated()
    {
        using var rt = new Runtime();
        var template = GameObject.CreateTemplate("Level_1");
        var sprite = Sprite.WhiteSquare;
        new TiledMapBuilder(Registry(), gid => sprite).Build(TiledLoader.LoadMap(MapFile), template.Transform);
        // Colliders under a template must not register with physics, or the template itself would
        // block things in the level.
        Assert.Equal(0, rt.Physics.ColliderCount);
        var level = SceneObjects.Instantiate(template);
        // The copy is moved after it was made, so the ray below also shows that the colliders
        // follow their transform.
        level.Transform.Position = new Vector2(100, 0);
        Assert.Equal(3, rt.Physics.ColliderCount);
        var hit = rt.Physics.Raycast(new Vector2(100.5f, 7), -Vector2.UnitY, 10, AllLayers);
        AssertNear(2f, hit.Point.Y);
        // The view spans x 100 to 120 and y 0 to 8, which is the full width of the moved copy, so
        // no column is culled from the count.
        var pass = new CameraPass { Center = new Vector2(110, 4), HalfWidth = 10, HalfHeight = 4 };
        level.GetComponentInChildren<TilemapRenderer>()!.Emit(pass, 0);
        Assert.Equal(38, pass.Items.Count); // the ground's 40 cells less the pit's 2, drawn with the template's lookup
        SceneObjects.Instantiate(template); // a second copy has its own cells and registration
        // Three colliders for each copy and none for the template give 2 × 3 = 6.
        Assert.Equal(6, rt.Physics.ColliderCount);
    }
}
